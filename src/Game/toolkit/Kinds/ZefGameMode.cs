namespace Game;

/// <summary>Weapon mode.</summary>
public enum ZefGameMode
{
    Rifle = 0,
    Pistol = 1,
}
