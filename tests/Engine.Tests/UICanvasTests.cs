/*
 * Checks how a canvas derives its scale from the window and how that scale carries over to its
 * size, its content and point conversion. The constructor makes a new host for each case, and the
 * tests then change the screen size through World.Current. The expected numbers follow from a 768
 * x 1360 reference area and a starting window of 540 x 960.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests;

public class UICanvasTests
{
    private readonly HeadlessHost host;

    public UICanvasTests()
    {
        host = new HeadlessHost();
    }

    /// <summary>
    /// The scale is the smaller of width / 768 and height / 1360, and the canvas size is the window
    /// divided by it. For 1920 x 1080 that is min(2.5, 0.794) = 0.794, which gives 1080 / 0.794 =
    /// 1360 high and about 2418 wide.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.703125f, 768f, 1365.333f)]
    [InlineData(1080, 1920, 1.40625f, 768f, 1365.333f)]
    [InlineData(768, 1360, 1f, 768f, 1360f)]
    [InlineData(1920, 1080, 0.794118f, 2417.778f, 1360f)]
    public void ExpandFitsTheReferenceAreaIntoTheWindow(int w, int h, float scale, float cw, float ch)
    {
        World.Current.Screen.Width = w;
        World.Current.Screen.Height = h;
        var canvas = UITestScene.Canvas();
        Assert.Equal(scale, canvas.ScaleFactor, 3);
        Assert.Equal(cw, canvas.Size.X, 1);
        Assert.Equal(ch, canvas.Size.Y, 1);
        UIRectTransformTests.AssertRect(new Rect(0f, 0f, w, h), canvas.SceneObject.RectTransform!.WorldRect);
    }

    [Fact]
    public void MatchWidthOrHeightBlendsBetweenTheAxes()
    {
        var canvas = UITestScene.Canvas();
        canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        var screen = new Vector2(1080f, 1360f);
        canvas.MatchWidthOrHeight = 0f;
        Assert.Equal(1080f / 768f, canvas.ComputeScale(screen), 4);
        canvas.MatchWidthOrHeight = 1f;
        Assert.Equal(1f, canvas.ComputeScale(screen), 4);
        // The halfway blend is the geometric mean of the two ratios, sqrt(1.40625 x 1) = 1.186,
        // where a plain average would give 1.203.
        canvas.MatchWidthOrHeight = 0.5f;
        Assert.Equal(MathF.Sqrt(1080f / 768f), canvas.ComputeScale(screen), 4);
    }

    [Fact]
    public void WindowResizeRelaysOutTheCanvasContent()
    {
        var canvas = UITestScene.Canvas();
        var bar = new SceneObject("bar", canvas.Transform, rectTransform: true).RectTransform!;
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.SizeDelta = new Vector2(0f, 136f);
        // The canvas follows the screen size when a frame runs, so each layout is read after one.
        // The bar hangs from the top edge: 136 x 0.703125 = 95.6 pixels high, from y = 864.4 up to
        // 960.
        host.Frames(1);
        UIRectTransformTests.AssertRect(new Rect(0f, 960f - 136f * 0.703125f, 540f, 136f * 0.703125f), bar.WorldRect);

        World.Current.Screen.Width = 1080;
        World.Current.Screen.Height = 1920;
        host.Frames(1);
        UIRectTransformTests.AssertRect(new Rect(0f, 1920f - 136f * 1.40625f, 1080f, 136f * 1.40625f), bar.WorldRect);
    }

    [Fact]
    public void ScreenAndCanvasPointsConvertBothWays()
    {
        var canvas = UITestScene.Canvas();
        Vector2 canvasPoint = canvas.ScreenToCanvasPoint(new Vector2(270f, 480f));
        Assert.Equal(384f, canvasPoint.X, 2);
        Assert.Equal(682.67f, canvasPoint.Y, 1);
        Assert.Equal(new Vector2(270f, 480f), canvas.CanvasToScreenPoint(canvasPoint));

        var child = new SceneObject("c", canvas.Transform, rectTransform: true).RectTransform!;
        // The child sits at the canvas centre, so 7.03125 pixels to its right are 7.03125 /
        // 0.703125 = 10 local units.
        Vector2 local = RectTransformUtility.ScreenPointToLocalPoint(child, new Vector2(270f + 7.03125f, 480f));
        Assert.Equal(10f, local.X, 2);
        Assert.Equal(0f, local.Y, 2);
        Assert.Equal(270f + 7.03125f, RectTransformUtility.LocalPointToScreenPoint(child, local).X, 2);
    }
}
