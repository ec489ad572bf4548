/*
 * Checks the pure geometry behind image drawing: fitting an aspect ratio, cutting a linear fill
 * and building the points of a radial fill. The tests share one 100 x 50 box, whose sides differ
 * so that mixed-up axes show, and need no host or scene.
 */
using System.Numerics;
using Engine.Maths;
using Engine.UI;

namespace Engine.Tests;

public class UIImageGeometryTests
{
    private static readonly Rect Box = new(0f, 0f, 100f, 50f);

    /// <summary>
    /// The box has an aspect of 2. A narrower 1 keeps the height and is centred at x = 25, while a
    /// wider 4 keeps the width and is 100 / 4 = 25 high.
    /// </summary>
    [Theory]
    [InlineData(1f, 25f, 0f, 50f, 50f)]
    [InlineData(4f, 0f, 12.5f, 100f, 25f)]
    [InlineData(2f, 0f, 0f, 100f, 50f)]
    public void FitAspectCentresTheLargestFittingRect(float aspect, float x, float y, float w, float h)
    {
        UIRectTransformTests.AssertRect(new Rect(x, y, w, h), ImageGeometry.FitAspect(Box, aspect));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f, 25f, 50f)]
    [InlineData(FillMethod.Horizontal, 1, 75f, 0f, 25f, 50f)]
    [InlineData(FillMethod.Vertical, 0, 0f, 0f, 100f, 12.5f)]
    [InlineData(FillMethod.Vertical, 1, 0f, 37.5f, 100f, 12.5f)]
    public void LinearFillCutsRectAndTextureAlike(FillMethod method, int origin, float x, float y, float w, float h)
    {
        var (rect, uv) = ImageGeometry.LinearFill(Box, new Rect(0f, 0f, 1f, 1f), method, origin, 0.25f);
        UIRectTransformTests.AssertRect(new Rect(x, y, w, h), rect);
        // The texture rectangle is cut by the same fractions as the box, so the picture is cropped
        // and not squeezed.
        UIRectTransformTests.AssertRect(new Rect(x / 100f, y / 50f, w / 100f, h / 50f), uv);
    }

    [Fact]
    public void RadialQuarterFromBottomClockwiseReachesTheLeftEdge()
    {
        Span<Vector2> pts = stackalloc Vector2[ImageGeometry.MaxRadialPoints];
        int n = ImageGeometry.RadialFill(Box, 0.25f, (int)Origin360.Bottom, true, pts);
        Assert.Equal(4, n);
        AssertPoint(new Vector2(50f, 25f), pts[0]);
        AssertPoint(new Vector2(50f, 0f), pts[1]);
        AssertPoint(new Vector2(0f, 0f), pts[2]);
        AssertPoint(new Vector2(0f, 25f), pts[3]);
    }

    [Fact]
    public void RadialCounterClockwiseFromTopGoesLeft()
    {
        Span<Vector2> pts = stackalloc Vector2[ImageGeometry.MaxRadialPoints];
        // An eighth of a turn ends exactly in the corner, though a true 45 degrees would meet the
        // top edge at x = 25. The sweep is therefore measured as if the box were square.
        int n = ImageGeometry.RadialFill(Box, 0.125f, (int)Origin360.Top, false, pts);
        Assert.Equal(3, n);
        AssertPoint(new Vector2(50f, 50f), pts[1]);
        AssertPoint(new Vector2(0f, 50f), pts[2]);
    }

    /// <summary>
    /// A full turn has the centre, the start, four corners and the end, so 7. At 0.6 the corners at
    /// 0.125 and 0.375 are passed but not the one at 0.625, so 2 + 3 = 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 7)]
    [InlineData(0.6f, 5)]
    public void RadialPointCounts(float amount, int expected)
    {
        Span<Vector2> pts = stackalloc Vector2[ImageGeometry.MaxRadialPoints];
        Assert.Equal(expected, ImageGeometry.RadialFill(Box, amount, (int)Origin360.Right, true, pts));
    }

    private static void AssertPoint(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
