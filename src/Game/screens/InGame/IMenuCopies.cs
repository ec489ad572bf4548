using Engine.Core;

namespace Game.Screens.InGame;

/// <summary>One-use copies of menus, for the pop-ups of a shot.</summary>
[ServiceDefault(typeof(MenuProviderCopies))]
public interface IMenuCopies
{
    /// <summary>Makes a copy of the menu under the anchor: on the active menu stack or outside it.</summary>
    SceneObject? Copy(string name, bool joinStack);
}
