using System.Numerics;
using Engine.Maths;

namespace Engine.UI;

/// <summary>
/// An opaque ring drawn as geometry, inscribed in its rectangle (centred, outer diameter the shorter side): a band
/// <see cref="Thickness"/> wide, of which <see cref="FillAmount"/> shows, from the top, clockwise. With
/// <see cref="Outside"/> it draws the rest of the rectangle outside the circle instead (the corners of a round view).
/// No texture and no mostly-clear square to blend: only the pixels it covers are drawn.
/// </summary>
public sealed class RingGraphic : Graphic
{
    public const int MaxSegments = 128;

    private int segments = 64;
    private float fillAmount = 1f;

    /// <summary>Straight pieces of the whole circle.</summary>
    public int Segments { get => segments; set => segments = Math.Clamp(value, 8, MaxSegments); }

    /// <summary>Width of the band in local units.</summary>
    public float Thickness { get; set; } = 10f;

    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); }

    /// <summary>Draws the rectangle outside the circle instead of the band.</summary>
    public bool Outside { get; set; }

    public RingGraphic() => RaycastTarget = false;

    /// <summary>
    /// The shown arc of a ring: <paramref name="outer"/> and <paramref name="inner"/> get the same number of points,
    /// from the top clockwise over the fill; returns how many (0 for an empty fill).
    /// </summary>
    public static int Arc(Rect local, float thickness, float fill, int segments, Span<Vector2> outer, Span<Vector2> inner)
    {
        float r = CircleMask.Radius(local);
        if (r <= 0f || fill <= 0f)
        {
            return 0;
        }
        Vector2 c = CircleMask.Centre(local);
        float ri = MathF.Max(0f, r - thickness);
        int steps = Math.Max(1, (int)MathF.Ceiling(Math.Clamp(segments, 8, MaxSegments) * fill));
        int n = Math.Min(steps + 1, Math.Min(outer.Length, inner.Length));
        for (int i = 0; i < n; i++)
        {
            float a = MathF.PI * 0.5f - 2f * MathF.PI * fill * i / steps;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            outer[i] = c + d * r;
            inner[i] = c + d * ri;
        }
        return n;
    }

    /// <summary>
    /// The rim of the circle split by quadrant for the corner fans: <paramref name="rim"/> gets, per quadrant q
    /// (0 upper right, 1 upper left, 2 lower left, 3 lower right), points q * (n + 1) .. q * (n + 1) + n along the
    /// quarter circle; returns n + 1, the points per quadrant.
    /// </summary>
    public static int QuarterRims(Rect local, int segments, Span<Vector2> rim)
    {
        int quarter = Math.Max(2, Math.Clamp(segments, 8, MaxSegments) / 4);
        int per = quarter + 1;
        if (rim.Length < 4 * per)
        {
            return 0;
        }
        Vector2 c = CircleMask.Centre(local);
        float r = CircleMask.Radius(local);
        for (int q = 0; q < 4; q++)
        {
            for (int i = 0; i <= quarter; i++)
            {
                float a = MathF.PI * 0.5f * (q + i / (float)quarter);
                rim[q * per + i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
        }
        return per;
    }

    /// <summary>
    /// Where the ray from the centre along axis k (0 right, 1 up, 2 left, 3 down) leaves the rectangle: with the rim
    /// point on that axis and the corner it closes the gap of a rectangle that is not square.
    /// </summary>
    public static Vector2 EdgePoint(Rect local, int k)
    {
        Vector2 c = CircleMask.Centre(local);
        return (k & 3) switch
        {
            0 => new Vector2(local.XMax, c.Y),
            1 => new Vector2(c.X, local.YMax),
            2 => new Vector2(local.X, c.Y),
            _ => new Vector2(c.X, local.Y),
        };
    }

    /// <summary>The corner of the rectangle beside quadrant q.</summary>
    public static Vector2 Corner(Rect local, int q) => q switch
    {
        0 => new Vector2(local.XMax, local.YMax),
        1 => new Vector2(local.X, local.YMax),
        2 => new Vector2(local.X, local.Y),
        _ => new Vector2(local.XMax, local.Y),
    };
}
