using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Game.Match.Range;

/// <summary>
/// A part of a background's baked lightmap: the plane its surfaces are seen on, the rectangle of that plane it covers
/// (metres) and the rows of the picture it takes (<see cref="LightCharts.Rows"/> in all, the first row at the bottom of
/// the area).
/// </summary>
internal readonly record struct LightChart(string Name, LightPlane Plane, Rect Area, int FirstRow, int RowCount)
{
    /// <summary>The scale and offset that put the chart's 0..1 on its rows of the picture.</summary>
    public Vector4 ScaleOffset => new(1f, (float)RowCount / LightCharts.Rows, 0f, (float)FirstRow / LightCharts.Rows);
}
