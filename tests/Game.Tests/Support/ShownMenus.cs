using Engine.Core;
using Game.UI.Menus;

namespace Game.Tests.Support;

/// <summary>The one-use menu copies that are showing.</summary>
public static class ShownMenus
{
    /// <summary>The newest shown copy of the menu template with a <typeparamref name="T"/> on it.</summary>
    public static T? Newest<T>(string template) where T : Component
    {
        IReadOnlyList<Transform> active = MenuProvider.menuActiveList;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            if (active[i] && active[i].SceneObject.ActiveInHierarchy && active[i].SceneObject.Name.StartsWith(template, StringComparison.Ordinal)
                && active[i].SceneObject.GetComponent<T>() is { } c)
            {
                return c;
            }
        }
        return null;
    }
}
