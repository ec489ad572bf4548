/*
 * Checks the geometry of RingGraphic without drawing it: the points along a partly filled ring,
 * and the quads that cover a rectangle outside its inscribed circle. Both methods write into spans
 * that the caller provides and return how many points or pieces they wrote, so the tests read no
 * further than that count. Arc points are checked by their distance from the centre, and the
 * outside pieces by their corners and their summed area, for which Triangle is the helper.
 */
using System.Numerics;
using Engine.Maths;
using Engine.UI;

namespace Engine.Tests;

public class UIRingGraphicTests
{
    /// <summary>
    /// Half the absolute cross product of two edges. Dropping the sign makes the result independent
    /// of winding, so pieces cannot cancel each other in a sum.
    /// </summary>
    private static float Triangle(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;

    /// <summary>
    /// An arc of k segments needs k + 1 points: a quarter of 64 is 16 segments and 17 points. An
    /// empty fill gives 0 points, not a single one.
    /// </summary>
    [Theory]
    [InlineData(1f, 64, 65)]
    [InlineData(0.25f, 64, 17)]
    [InlineData(0f, 64, 0)]
    public void TheArcStartsAtTheTopAndRunsClockwiseOverTheFill(float fill, int segments, int points)
    {
        var rect = new Rect(0f, 0f, 200f, 200f);
        Span<Vector2> outer = stackalloc Vector2[RingGraphic.MaxSegments + 1];
        Span<Vector2> inner = stackalloc Vector2[RingGraphic.MaxSegments + 1];
        int n = RingGraphic.Arc(rect, 20f, fill, segments, outer, inner);
        Assert.Equal(points, n);
        if (n == 0)
        {
            return;
        }
        // Y grows upward, so the top of the 200 x 200 rectangle is (100, 200); with a band of 20
        // the inner edge starts at (100, 180).
        Assert.True(Vector2.Distance(new Vector2(100f, 200f), outer[0]) < 1e-3f, $"the arc starts at {outer[0]}");
        Assert.True(Vector2.Distance(new Vector2(100f, 180f), inner[0]) < 1e-3f, $"the band starts at {inner[0]}");
        // Clockwise: the second point lies right of the top.
        Assert.True(outer[1].X > 100f);
        for (int i = 0; i < n; i++)
        {
            Assert.Equal(100f, Vector2.Distance(outer[i], new Vector2(100f, 100f)), 2);
            Assert.Equal(80f, Vector2.Distance(inner[i], new Vector2(100f, 100f)), 2);
        }
    }

    /// <summary>
    /// The cases cover a square, a wide and a tall rectangle, and a coarse circle of 12 segments.
    /// The rectangle is placed off the origin so that a result ignoring its position would fail.
    /// </summary>
    [Theory]
    [InlineData(200f, 200f, 128)]
    [InlineData(300f, 200f, 64)]
    [InlineData(200f, 260f, 64)]
    [InlineData(200f, 200f, 12)]
    public void TheOutsidePiecesCoverTheRectangleOutsideTheCircleOnce(float w, float h, int segments)
    {
        var rect = new Rect(10f, 20f, w, h);
        Span<Vector2> quads = stackalloc Vector2[4 * RingGraphic.MaxOutsidePieces];
        int pieces = RingGraphic.OutsidePieces(rect, segments, quads);
        Assert.True(pieces > 0);
        float area = 0f;
        float r = MathF.Min(w, h) * 0.5f;
        var centre = new Vector2(10f + w * 0.5f, 20f + h * 0.5f);
        for (int i = 0; i < pieces; i++)
        {
            Vector2 a = quads[4 * i], b = quads[4 * i + 1], c = quads[4 * i + 2], d = quads[4 * i + 3];
            // The quad is split along its diagonal from a to c; for a convex quad the two
            // triangles add up to its area.
            area += Triangle(a, b, c) + Triangle(a, c, d);
            // Every corner on the rim or beyond it, and inside the rectangle.
            for (int k = 0; k < 4; k++)
            {
                Vector2 p = quads[4 * i + k];
                Assert.True(Vector2.Distance(p, centre) >= r - 1e-3f, $"piece {i} reaches into the circle at {p}");
                Assert.InRange(p.X, rect.X - 1e-3f, rect.XMax + 1e-3f);
                Assert.InRange(p.Y, rect.Y - 1e-3f, rect.YMax + 1e-3f);
            }
        }
        // The pieces meet the rim's straight pieces: together with the inscribed polygon they fill the rectangle,
        // so any overlap or gap would show in the sum.
        int sides = 4 * Math.Max(2, segments / 4);
        // Area of a regular polygon inscribed in the circle. For 12 sides and a radius of 100 it
        // is 0.5 * 12 * 10000 * sin(30°) = 30000, which leaves 10000 of the 200 x 200 square to
        // the pieces. The circle's own area would be too large, since the rim is made of chords.
        float polygon = 0.5f * sides * r * r * MathF.Sin(2f * MathF.PI / sides);
        Assert.Equal(w * h - polygon, area, w * h * 1e-4f);
    }
}
