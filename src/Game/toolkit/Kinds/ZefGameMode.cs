/*
 * Tells two weapon modes apart; an unset value reads as Rifle.
 */
namespace Game.Toolkit.Kinds;

/// <summary>Weapon mode.</summary>
public enum ZefGameMode
{
    Rifle = 0,
    Pistol = 1,
}
