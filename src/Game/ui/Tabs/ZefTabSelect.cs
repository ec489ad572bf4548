using Engine.Core;

namespace Game.UI.Tabs;

/// <summary>A tab group of objects: the selected one is active, the others inactive; gone objects are skipped.</summary>
public sealed class ZefTabSelect : ZefTab
{
    public SceneObject?[] tabs = Array.Empty<SceneObject?>();

    public override int GetTabLength() => tabLength = tabs.Length;

    public override SceneObject? GetCurrentTabObject() =>
        currentTabs >= 0 && currentTabs < tabs.Length ? EngineObject.AliveOrNull(tabs[currentTabs]) : null;

    public override void ActivateEntity(int num) => SetActive(num, true);

    public override void DeactivateEntity(int num) => SetActive(num, false);

    private void SetActive(int num, bool active)
    {
        if (num >= 0 && num < tabs.Length && tabs[num] is { } t && t)
        {
            t.SetActive(active);
        }
    }
}
