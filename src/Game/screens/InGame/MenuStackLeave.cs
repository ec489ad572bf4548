using Engine.Core;
using Game.UI.Menus;

namespace Game.Screens.InGame;

/// <summary>Takes a pooled copy off the active menu stack when it is switched off (given back to its pool).</summary>
public sealed class MenuStackLeave : Behaviour
{
    protected override void OnDisable() => MenuProvider.RemoveMenuFromActiveList(Transform);
}
