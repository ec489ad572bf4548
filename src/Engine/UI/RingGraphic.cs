using System.Numerics;
using Engine.Maths;

namespace Engine.UI;

/// <summary>
/// An opaque ring drawn as geometry, inscribed in its rectangle (centred, outer diameter the shorter side): a band
/// <see cref="Thickness"/> wide, of which <see cref="FillAmount"/> shows, from the top, clockwise. No texture and no
/// mostly-clear square to blend: only the pixels it covers are drawn. <see cref="OutsidePieces"/> gives the rest of a
/// rectangle outside its circle (the corners of a round view).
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

    /// <summary>The most pieces <see cref="OutsidePieces"/> makes: per quadrant one for each straight piece and the corner.</summary>
    public const int MaxOutsidePieces = 4 * (MaxSegments / 4 + 1);

    /// <summary>
    /// The rectangle outside the circle as four-cornered pieces with axis-aligned sides (no long thin wedges, which a
    /// software renderer shades block by block): per quadrant, each straight piece of the rim joined to the nearer
    /// edge of the rectangle (across near the sides, up or down near the top and bottom), and the corner rectangle
    /// between the two halves. <paramref name="quads"/> gets four points a piece, in order around it; returns the
    /// number of pieces (0 when it does not fit).
    /// </summary>
    public static int OutsidePieces(Rect local, int segments, Span<Vector2> quads)
    {
        int quarter = Math.Max(2, Math.Clamp(segments, 8, MaxSegments) / 4);
        int split = quarter / 2;
        if (quads.Length < 4 * 4 * (quarter + 1))
        {
            return 0;
        }
        Vector2 c = CircleMask.Centre(local);
        float r = CircleMask.Radius(local);
        int n = 0;
        for (int q = 0; q < 4; q++)
        {
            Vector2 corner = Corner(local, q);
            Vector2 prev = Rim(c, r, q, 0, quarter);
            for (int i = 0; i < quarter; i++)
            {
                Vector2 next = Rim(c, r, q, i + 1, quarter);
                // Even quadrants start on the horizontal axis, odd ones on the vertical one.
                bool across = (i < split) == (q % 2 == 0);
                quads[n++] = prev;
                quads[n++] = next;
                quads[n++] = across ? new Vector2(corner.X, next.Y) : new Vector2(next.X, corner.Y);
                quads[n++] = across ? new Vector2(corner.X, prev.Y) : new Vector2(prev.X, corner.Y);
                prev = next;
            }
            Vector2 middle = Rim(c, r, q, split, quarter);
            quads[n++] = middle;
            quads[n++] = new Vector2(corner.X, middle.Y);
            quads[n++] = corner;
            quads[n++] = new Vector2(middle.X, corner.Y);
        }
        return n / 4;
    }

    private static Vector2 Rim(Vector2 c, float r, int q, int i, int quarter)
    {
        float a = MathF.PI * 0.5f * (q + i / (float)quarter);
        return c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
    }

    // The corner of the rectangle beside quadrant q (0 upper right, 1 upper left, 2 lower left, 3 lower right).
    private static Vector2 Corner(Rect local, int q) => q switch
    {
        0 => new Vector2(local.XMax, local.YMax),
        1 => new Vector2(local.X, local.YMax),
        2 => new Vector2(local.X, local.Y),
        _ => new Vector2(local.XMax, local.Y),
    };
}
