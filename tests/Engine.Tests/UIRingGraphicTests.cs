using System.Numerics;
using Engine.Maths;
using Engine.UI;

namespace Engine.Tests;

public class UIRingGraphicTests
{
    private static float Triangle(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;

    [Theory]
    [InlineData(1f, 64, 65)]
    [InlineData(0.25f, 64, 17)]
    [InlineData(0f, 64, 0)]
    public void The_arc_starts_at_the_top_and_runs_clockwise_over_the_fill(float fill, int segments, int points)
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

    [Theory]
    [InlineData(200f, 200f)]
    [InlineData(300f, 200f)]
    [InlineData(200f, 260f)]
    public void The_corner_fans_cover_the_rectangle_outside_the_circle(float w, float h)
    {
        var rect = new Rect(10f, 20f, w, h);
        Span<Vector2> rim = stackalloc Vector2[4 * (RingGraphic.MaxSegments / 4 + 1)];
        int per = RingGraphic.QuarterRims(rect, 128, rim);
        float area = 0f;
        for (int q = 0; q < 4; q++)
        {
            Vector2 corner = RingGraphic.Corner(rect, q);
            for (int i = q * per; i < q * per + per - 1; i++)
            {
                area += Triangle(corner, rim[i], rim[i + 1]);
            }
            area += Triangle(corner, RingGraphic.EdgePoint(rect, q), rim[q * per]);
            area += Triangle(corner, rim[q * per + per - 1], RingGraphic.EdgePoint(rect, q + 1));
        }
        float r = MathF.Min(w, h) * 0.5f;
        Assert.Equal(w * h - MathF.PI * r * r, area, w * h * 0.002f);
    }
}
