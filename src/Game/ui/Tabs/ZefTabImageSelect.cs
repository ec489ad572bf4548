using Engine.Rendering;
using Engine.UI;

namespace Game.UI.Tabs;

/// <summary>A tab group of UI images showing one sprite when selected and another when not.</summary>
public sealed class ZefTabImageSelect : ZefTab
{
    public Image?[] tabs = Array.Empty<Image?>();
    public Sprite? activeSprite;
    public Sprite? deactieSprite;

    public override int GetTabLength() => tabLength = tabs.Length;

    public override void ActivateEntity(int num) => Show(num, activeSprite);

    public override void DeactivateEntity(int num) => Show(num, deactieSprite);

    private void Show(int num, Sprite? sprite)
    {
        if (num >= 0 && num < tabs.Length && tabs[num] is { } g && g)
        {
            g.Sprite = sprite;
        }
    }
}
