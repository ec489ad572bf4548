using Engine.Core;
using Engine.Resources;

namespace Game;

/// <summary>
/// Copies under "UIAnchor": one outside the menu stack comes from the pool "popup" and goes back to it when its
/// time is up; one on the stack is a fresh copy, removed when its time is up.
/// </summary>
public sealed class MenuProviderCopies : IMenuCopies
{
    public const string AnchorName = "UIAnchor";
    public const string PopupPool = "popup";

    public SceneObject? Copy(string name, bool joinStack)
    {
        if (joinStack)
        {
            SceneObject? copy = MenuProvider.InstanceMenu(name, AnchorName)?.SceneObject;
            if (copy?.GetComponent<ZefSimpleDespawn>() is { destroyTime: > 0f } life)
            {
                EngineObject.Destroy(copy, life.destroyTime);
            }
            return copy;
        }
        Template? template = MenuProvider.FindTemplate(name);
        if (template is null)
        {
            ZefLog.Log("menu prefab failed : " + name);
            return null;
        }
        SceneObject? pop = PoolUtility.Spawn(PopupPool, template, UIAnchor.GetUIAnchorTranform(AnchorName))?.SceneObject;
        pop?.GetComponent<IMenu>()?.Open();
        return pop;
    }
}
