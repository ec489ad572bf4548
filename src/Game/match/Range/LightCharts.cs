using Engine.Maths;
using Engine.Rendering;

namespace Game.Match.Range;

/// <summary>
/// The charts of the backgrounds' lightmaps, one picture each (tools/textures/range_lightmaps.py bakes them in this
/// layout): the ground seen from above, then the upright surfaces that catch the light and shadows of their place, each
/// seen on its own plane, two rows apart so that smoothing does not mix them.
/// </summary>
internal static class LightCharts
{
    /// <summary>The picture's width and height in texels.</summary>
    public const int Columns = 128;
    public const int Rows = 256;

    /// <summary>The ground around and under the range.</summary>
    public static readonly LightChart Ground = new("ground", LightPlane.Ground, new Rect(-16f, -6f, 32f, 56f), 0, 128);

    /// <summary>The backstop's timber face, toward the shooters.</summary>
    public static readonly LightChart Backstop = new("backstop", LightPlane.Front, new Rect(-12.5f, 0f, 25f, 5f), 130, 32);

    /// <summary>The firing shed's back wall, toward the range.</summary>
    public static readonly LightChart ShedWall = new("shed", LightPlane.Front, new Rect(-9f, 0f, 18f, 3.2f), 164, 16);

    /// <summary>The panels between the lanes at the firing line.</summary>
    public static readonly LightChart Dividers = new("dividers", LightPlane.Side, new Rect(-0.6f, 0f, 1.8f, 2.4f), 182, 16);

    /// <summary>The indoor hall's side walls with their columns and panels (the hall and its lamps are the same either side).</summary>
    public static readonly LightChart HallSides = new("hallSides", LightPlane.Side, new Rect(-5.5f, 0f, 53.5f, 8f), 200, 16);

    /// <summary>The indoor hall's far wall.</summary>
    public static readonly LightChart HallBack = new("hallBack", LightPlane.Front, new Rect(-13.5f, 0f, 27f, 8f), 218, 16);

    public static readonly LightChart[] All = { Ground, Backstop, ShedWall, Dividers, HallSides, HallBack };
}
