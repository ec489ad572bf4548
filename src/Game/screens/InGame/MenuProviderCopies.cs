using Engine.Core;
using Engine.Resources;
using Game.Toolkit.Events;
using Game.Toolkit.Pooling;
using Game.UI.Menus;

namespace Game.Screens.InGame;

/// <summary>
/// Copies under "UIAnchor" from the pool "popup", given back to it when their time is up. A copy that joins the
/// menu stack is pushed on the active stack and leaves it when it goes back to the pool.
/// </summary>
public sealed class MenuProviderCopies : IMenuCopies
{
    public const string AnchorName = "UIAnchor";
    public const string PopupPool = "popup";

    // Found once by name: looking one up builds its path.
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    public SceneObject? Copy(string name, bool joinStack)
    {
        if (!templates.TryGetValue(name, out Template? template) && (template = MenuProvider.FindTemplate(name)) is not null)
        {
            templates[name] = template;
        }
        if (template is null)
        {
            ZefLog.Log("menu prefab failed : " + name);
            return null;
        }
        SceneObject? pop = PoolUtility.Spawn(PopupPool, template, UIAnchor.GetUIAnchorTranform(AnchorName))?.SceneObject;
        if (pop is null)
        {
            return null;
        }
        if (joinStack)
        {
            MenuProvider.InsertMenuToActiveList(pop.Transform);
            if (pop.GetComponent<MenuStackLeave>() is null)
            {
                pop.AddComponent<MenuStackLeave>();
            }
        }
        pop.GetComponent<IMenu>()?.Open();
        return pop;
    }
}
