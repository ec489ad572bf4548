/*
 * Sorts weapon modes, items, aiming styles and costs into enums with explicit numbers, so
 * reordering members changes no value.
 */
namespace Game;

/// <summary>Weapon mode.</summary>
public enum ZefGameMode
{
    Rifle = 0,
    Pistol = 1,
}

public enum ZefItemType
{
    Rifle = 0,
    Pistol = 1,
    Shotgun = 2,
    Scope = 10,
    Goggle = 11,
    Bullet = 12,
    Glove = 20,
    License = 30,
}

/// <summary>Aiming style of the gun.</summary>
public enum ZefGameStyle
{
    Rifle = 0,
    Bonus = 1,
    /// <summary>
    /// ZefGameMode.Pistol is 1, so casting a mode to this enum yields Bonus.
    /// </summary>
    Pistol = 2,
}

public enum ZefCostType
{
    Coin = 0,
    Bucks = 1,
    findGem = 2,
    free = 200,
    notAvailable = 201,
}
