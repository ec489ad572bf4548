namespace Game.Data.Record;

/// <summary>Aiming style of the gun.</summary>
public enum ZefGameStyle
{
    Rifle = 0,
    Bonus = 1,
    Pistol = 2,
}
