namespace Game;

/// <summary>The gun styles of <see cref="IGun.GameStyle"/>.</summary>
public static class GunStyles
{
    public const int Rifle = 0;
    public const int Bonus = 1;
    public const int Pistol = 2;
}
