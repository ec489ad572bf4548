using Engine.Maths;

namespace Engine.Platform;

/// <summary>The window's drawable size in pixels, its dpi and safe area.</summary>
public static class Screen
{
    public static int Width { get; set; } = 540;

    public static int Height { get; set; } = 960;

    public static float Dpi { get; set; } = 96f;

    public static Rect SafeArea => new(0f, 0f, Width, Height);

    /// <summary>Whether the screen may sleep; kept for the game's setting, no effect on the desktop.</summary>
    public static bool NeverSleep { get; set; }
}
