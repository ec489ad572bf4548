using Engine.Core;
using Engine.Maths;

namespace Engine.Platform;

/// <summary>The window's drawable size in pixels, its dpi and safe area: a view of the current world's <see cref="ScreenState"/>.</summary>
public static class Screen
{
    public static int Width => World.Current.Screen.Width;

    public static int Height => World.Current.Screen.Height;

    public static float Dpi => World.Current.Screen.Dpi;

    public static Rect SafeArea => new(0f, 0f, Width, Height);

    /// <summary>Whether the screen may sleep; kept for the game's setting, no effect on the desktop.</summary>
    public static bool NeverSleep => World.Current.Screen.NeverSleep;
}
