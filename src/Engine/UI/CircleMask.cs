using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.UI;

/// <summary>
/// Cuts the raw image of its object down to the circle inscribed in its rectangle: centred,
/// with a diameter of the shorter side. The picture keeps its place; only what lies outside the circle is left out.
/// An edge of <see cref="Feather"/> local units fades out toward the rim.
/// </summary>
public sealed class CircleMask : Behaviour
{
    public const int MaxSegments = 256;

    private int segments = 64;

    /// <summary>Straight pieces of the rim.</summary>
    public int Segments { get => segments; set => segments = Math.Clamp(value, 8, MaxSegments); }

    /// <summary>Width in local units of the fading edge inside the rim; 0 for a hard edge.</summary>
    public float Feather { get; set; } = 2f;

    public static Vector2 Centre(Rect local) => new(local.X + local.Width * 0.5f, local.Y + local.Height * 0.5f);

    public static float Radius(Rect local) => MathF.Max(0f, MathF.Min(local.Width, local.Height) * 0.5f);

    /// <summary>Whether a local point falls inside the circle of the rectangle (the rim included).</summary>
    public static bool Contains(Rect local, Vector2 point)
    {
        float r = Radius(local);
        return Vector2.DistanceSquared(point, Centre(local)) <= r * r;
    }

    /// <summary>
    /// Writes <paramref name="count"/> + 1 points (the first repeated at the end) of a circle of
    /// <paramref name="radius"/> around the rectangle's centre, counter-clockwise from the right; returns how many
    /// it wrote (fewer when the span is short).
    /// </summary>
    public static int Rim(Rect local, float radius, int count, Span<Vector2> points)
    {
        count = Math.Clamp(count, 3, MaxSegments);
        int n = Math.Min(count + 1, points.Length);
        Vector2 c = Centre(local);
        float step = 2f * MathF.PI / count;
        for (int i = 0; i < n; i++)
        {
            float a = i == count ? 0f : i * step;
            points[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return n;
    }
}
