/*
 * Checks ImageGeometry.Slice, which fills four spans with the cut positions of a nine-part image:
 * x and y in the target rectangle, u and v in the texture.
 */
using System.Numerics;
using Engine.Maths;
using Engine.UI;

namespace Engine.Tests;

public class UISlicedImageTests
{
    [Fact]
    public void CornersKeepTheirSizeAndTheMiddleStretches()
    {
        Span<float> xs = stackalloc float[4], ys = stackalloc float[4], us = stackalloc float[4], vs = stackalloc float[4];
        ImageGeometry.Slice(new Rect(0f, 0f, 300f, 100f), new Rect(0f, 0f, 1f, 1f), new Vector4(8f, 4f, 8f, 12f),
            new Vector2(32f, 32f), 2f, xs, ys, us, vs);
        // The borders are left, bottom, right, top in texture pixels. The scale of 2 applies to
        // positions alone: the left 8 becomes 16 here, but stays 8 / 32 = 0.25 in u.
        Assert.Equal(new[] { 0f, 16f, 284f, 300f }, xs.ToArray());
        Assert.Equal(new[] { 0f, 8f, 76f, 100f }, ys.ToArray());
        Assert.Equal(new[] { 0f, 0.25f, 0.75f, 1f }, us.ToArray());
        Assert.Equal(new[] { 0f, 0.125f, 0.625f, 1f }, vs.ToArray());
    }

    [Fact]
    public void ARectangleSmallerThanItsBordersSharesItBetweenThem()
    {
        Span<float> xs = stackalloc float[4], ys = stackalloc float[4], us = stackalloc float[4], vs = stackalloc float[4];
        ImageGeometry.Slice(new Rect(10f, 0f, 20f, 100f), new Rect(0f, 0f, 1f, 1f), new Vector4(30f, 0f, 10f, 0f),
            new Vector2(64f, 64f), 1f, xs, ys, us, vs);
        // Borders of 30 and 10 do not fit into a width of 20, so both are halved to 15 and 5. The
        // inner cuts meet at 25 and the middle has no width, rather than crossing over.
        Assert.Equal(new[] { 10f, 25f, 25f, 30f }, xs.ToArray());
    }
}
