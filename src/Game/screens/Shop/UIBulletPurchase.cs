using Engine.Core;

namespace Game.Screens.Shop;

/// <summary>The marker of the bullet panel "MenuBulletPurchase" (the special-bullet slots); while it is shown in a match the game is paused.</summary>
public sealed class UIBulletPurchase : Behaviour
{
    public const string MenuName = "MenuBulletPurchase";
}
