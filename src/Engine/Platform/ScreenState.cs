namespace Engine.Platform;

/// <summary>The drawable size in pixels, dpi and sleep setting of one world's screen (<see cref="Core.World.Screen"/>); the host sets the size.</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    public float Dpi { get; set; } = 96f;

    /// <summary>Whether the screen may sleep; kept for the game's setting, no effect on the desktop.</summary>
    public bool NeverSleep { get; set; }
}
