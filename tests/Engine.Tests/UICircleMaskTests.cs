/*
 * Checks the geometry of a circular mask: its centre and radius in a rectangle, the test for a
 * point inside it, and the ring of points that outlines it. These are static calls that need no
 * scene; the last test alone builds a host, because it adds the mask as a component to check its
 * segment limits.
 */
using System.Numerics;
using Engine.Maths;
using Engine.UI;

namespace Engine.Tests;

public class UICircleMaskTests
{
    /// <summary>
    /// The radius is half the shorter side, so 40 x 300 gives 20, and a rectangle with no width
    /// gives a radius of zero, not an error.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 200f, 200f, 100f, 100f, 100f)]
    [InlineData(-150f, -100f, 300f, 200f, 0f, 0f, 100f)]
    [InlineData(10f, 20f, 40f, 300f, 30f, 170f, 20f)]
    [InlineData(0f, 0f, 0f, 50f, 0f, 25f, 0f)]
    public void TheCircleIsCentredWithTheShorterSideAsDiameter(float x, float y, float w, float h, float cx, float cy, float r)
    {
        var rect = new Rect(x, y, w, h);
        Assert.Equal(new Vector2(cx, cy), CircleMask.Centre(rect));
        Assert.Equal(r, CircleMask.Radius(rect));
    }

    /// <summary>
    /// The rim itself counts as inside. On the diagonal (70, 70) lies 98.99 from the centre and
    /// (71, 71) lies 100.41, either side of the radius of 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(100f, 0f, true)]
    [InlineData(70f, 70f, true)]
    [InlineData(71f, 71f, false)]
    [InlineData(-100.5f, 0f, false)]
    [InlineData(0f, 140f, false)]
    public void ContainsOnlyPointsInsideTheRim(float px, float py, bool inside)
    {
        // A 300 x 200 rectangle round the origin: radius 100.
        var rect = new Rect(-150f, -100f, 300f, 200f);
        Assert.Equal(inside, CircleMask.Contains(rect, new Vector2(px, py)));
    }

    [Fact]
    public void TheRimIsAClosedRingOfPointsOnTheCircleCounterClockwiseFromTheRight()
    {
        var rect = new Rect(0f, 0f, 200f, 100f);
        Span<Vector2> pts = stackalloc Vector2[CircleMask.MaxSegments + 1];
        int n = CircleMask.Rim(rect, 40f, 16, pts);

        // Sixteen segments need seventeen points, since the first is repeated at the end to close
        // the ring.
        Assert.Equal(17, n);
        Vector2 c = new(100f, 50f);
        for (int i = 0; i < n; i++)
        {
            Assert.Equal(40f, Vector2.Distance(c, pts[i]), 3);
        }
        Assert.Equal(pts[0], pts[n - 1]);
        Assert.True(Vector2.Distance(new Vector2(140f, 50f), pts[0]) < 1e-3f);
        Assert.True(Vector2.Distance(new Vector2(100f, 90f), pts[4]) < 1e-3f, "a quarter turn on is straight up");
        // The fan of the rim covers nearly the whole disc.
        float area = 0f;
        for (int i = 0; i + 1 < n; i++)
        {
            Vector2 a = pts[i] - c, b = pts[i + 1] - c;
            area += 0.5f * (a.X * b.Y - a.Y * b.X);
        }
        // The sum is positive only for a counter-clockwise ring. A 16-sided polygon fills about
        // 97.4% of its circle, which is just above the lower bound.
        Assert.InRange(area, MathF.PI * 1600f * 0.97f, MathF.PI * 1600f);
    }

    [Fact]
    public void AShortSpanAndOddSegmentCountsAreHeldInBounds()
    {
        var rect = new Rect(0f, 0f, 10f, 10f);
        Span<Vector2> few = stackalloc Vector2[5];
        // The span's length caps the ring: 64 segments are asked for, but no more than the five
        // points that fit are written.
        Assert.Equal(5, CircleMask.Rim(rect, 5f, 64, few));
        Span<Vector2> pts = stackalloc Vector2[CircleMask.MaxSegments + 1];
        // One segment is raised to three, the fewest that enclose an area, plus the closing point.
        Assert.Equal(4, CircleMask.Rim(rect, 5f, 1, pts));

        _ = new Engine.Hosting.HeadlessHost();
        var mask = new Engine.Core.SceneObject("scope").AddComponent<CircleMask>();
        mask.Segments = 100000;
        Assert.Equal(CircleMask.MaxSegments, mask.Segments);
        mask.Segments = 2;
        Assert.Equal(8, mask.Segments);
    }
}
