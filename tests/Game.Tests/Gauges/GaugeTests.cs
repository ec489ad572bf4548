/*
 * Checks the circle gauges, the two transform animations and the sprite fitting on a headless
 * host. The tests set public fields on a component, let the host run frames or seconds, and read
 * what was written to the image, sprite, material or transform. Components that need their fields
 * before they start are built inside a lifecycle batch. The fitting arithmetic is also checked
 * directly through the static Fit, without a scene.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Game.UI.Gauges;

namespace Game.Tests.Gauges;

public class GaugeTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Builds an image gauge that fades from opaque green to transparent red. The fields are
    /// assigned inside the batch so that the gauge starts with its image and colours in place; the
    /// batch closes as the method returns, before the caller sets any amounts.
    /// </summary>
    private static (ImageCircleGauge Gauge, Image Image) MakeImageGauge()
    {
        var go = new SceneObject("gauge", null, rectTransform: true);
        var image = go.AddComponent<Image>();
        image.FillMethod = FillMethod.Radial360;
        using (Lifecycle.Batch())
        {
            var gauge = go.AddComponent<ImageCircleGauge>();
            gauge.circleGaugeImg = image;
            gauge.colorStart = new Color(0f, 1f, 0f, 1f);
            gauge.colorEnd = new Color(1f, 0f, 0f, 0f);
            return (gauge, image);
        }
    }

    [Fact]
    public void FillAndColourSetInOneFrameAreBothDrawn()
    {
        var (gauge, image) = MakeImageGauge();
        gauge.fillAmt = 0.25f;
        gauge.colorAmt = 0.25f;
        host.Frames(1);

        Assert.Equal(0.25f, image.FillAmount);
        // A quarter of the way from (0, 1, 0, 1) to (1, 0, 0, 0): red rises to 0.25 while green
        // and alpha drop to 0.75.
        Assert.Equal(new Color(0.25f, 0.75f, 0f, 0.75f), image.Color);
    }

    [Fact]
    public void AColourAmountBeyondOneIsClampedBetweenTheTwoColours()
    {
        var (gauge, image) = MakeImageGauge();
        gauge.colorAmt = 3f;
        host.Frames(1);
        Assert.Equal(gauge.colorEnd, image.Color);
    }

    [Fact]
    public void AGaugeEnabledAgainRedrawsValuesThatDidNotChange()
    {
        var (gauge, image) = MakeImageGauge();
        gauge.fillAmt = 0.5f;
        host.Frames(1);
        // Overwrites the drawn values from outside, so that a redraw by the gauge can be told from
        // no redraw.
        image.FillAmount = 1f;
        image.Color = Color.Black;

        // The amounts have not changed since the last draw, so this frame leaves the foreign fill
        // of 1 alone.
        host.Frames(1);
        Assert.Equal(1f, image.FillAmount);

        // Enabling again must make the gauge forget what it last drew; otherwise the unchanged 0.5
        // would be skipped as in the frame before.
        gauge.Enabled = false;
        gauge.Enabled = true;
        host.Frames(1);
        Assert.Equal(0.5f, image.FillAmount);
        Assert.Equal(gauge.colorEnd, image.Color);
    }

    [Fact]
    public void TheSpriteGaugeWritesItsFillIntoItsRenderersOwnMaterial()
    {
        var shared = new Material { Name = "shared" };
        var go = new SceneObject("gauge");
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.SharedMaterial = shared;
        SpriteCircleGauge gauge;
        using (Lifecycle.Batch())
        {
            gauge = go.AddComponent<SpriteCircleGauge>();
            gauge.circleGaugeRanderer = sprite;
            // Only the end colour is set. The expected result below shows the start is white:
            // green goes from 1 to 0, and a quarter of the way is 0.75.
            gauge.colorEnd = new Color(1f, 0f, 0f, 0f);
        }
        gauge.fillAmt = 0.25f;
        gauge.colorAmt = 0.25f;
        host.Frames(1);
        Assert.Equal(0.25f, gauge.mat!.GetFloat(SpriteCircleGauge.FillProperty));
        Assert.Equal(0.25f, sprite.Fill);
        Assert.Equal(new Color(1f, 0.75f, 0.75f, 0.75f), sprite.Color);
        // The renderer's own copy: the shared material is left as it was.
        Assert.NotSame(shared, gauge.mat);
        Assert.False(shared.HasFloat(SpriteCircleGauge.FillProperty));

        // A fill beyond the whole shows the whole sprite.
        gauge.fillAmt = 4.4f;
        host.Frames(1);
        Assert.Equal(1f, sprite.Fill);
    }

    [Fact]
    public void ASpriteGaugeWithoutARendererDrawsNothing()
    {
        var go = new SceneObject("gauge");
        var gauge = go.AddComponent<SpriteCircleGauge>();
        gauge.fillAmt = 0.5f;
        host.Frames(1);
        Assert.Null(gauge.mat);
        // The remembered fill keeps its -1, so the 0.5 that could not be drawn is not recorded as
        // drawn.
        Assert.Equal(-1f, gauge.oldfill);
    }

    [Fact]
    public void AScaleCurveOnOneAxisLeavesTheOthersAlone()
    {
        var go = new SceneObject("pulse");
        go.Transform.LocalScale = new Vector3(3f, 1f, 5f);
        using (Lifecycle.Batch())
        {
            var anim = go.AddComponent<LocalScaleAnim>();
            // The curve runs from 1 at 0 s to 2 at 1 s and is doubled by the multiplier: Y is 1 x
            // 2 = 2 at the start and 1.5 x 2 = 3 after half a second.
            anim.animCurve = Curve.Linear(0f, 1f, 1f, 2f);
            anim.y = true;
            anim.multiplier = 2f;
        }
        // No frame has run yet: the first scale is already applied when the batch closes.
        Assert.Equal(new Vector3(3f, 2f, 5f), go.Transform.LocalScale);
        host.Seconds(0.5f);
        Vector3 s = go.Transform.LocalScale;
        Assert.Equal(3f, s.X);
        Assert.Equal(5f, s.Z);
        Assert.InRange(s.Y, 2.9f, 3.1f);
    }

    [Fact]
    public void TheHoverDrawsAClosedPathThatDiffersAtEachEnable()
    {
        var go = new SceneObject("hover");
        go.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        HoverAnim hover;
        using (Lifecycle.Batch())
        {
            hover = go.AddComponent<HoverAnim>();
            hover.range = new Vector3(1f, 1f, 0f);
            hover.speed = 1f;
        }
        // A copy is kept because the path is compared with a later one, and the component could
        // refill the same array.
        Vector3[] first = (Vector3[])hover._path.Clone();
        // The path has ten points, of which the first and last are the object's own position, so
        // the loop closes without a jump.
        Assert.Equal(new Vector3(1f, 2f, 3f), first[0]);
        Assert.Equal(first[0], first[9]);
        for (int i = 1; i < 9; i++)
        {
            // X may stray by the range of 1 around the start of 1, giving 0 to 2; the Z range is
            // 0, so Z stays at 3.
            Assert.InRange(first[i].X, 0f, 2f);
            Assert.Equal(3f, first[i].Z);
        }

        host.Seconds(1f);
        Assert.True(Vector3.Distance(go.Transform.LocalPosition, first[0]) < 0.1f);

        go.SetActive(false);
        go.SetActive(true);
        // Point 1 is compared because point 0 is the object's position and not a random one.
        Assert.NotEqual(first[1], hover._path[1]);
    }

    /// <summary>
    /// The reference is 480 x 854. A screen of 1080 x 2340 is narrower in shape, so the height
    /// stretches to 480 x 2340 / 1080 = 1040; one of 1080 x 1440 is wider, so the width stretches
    /// to 854 x 1080 / 1440 = 640.5. The axis that does not stretch reports 0, and a Fixed size
    /// ignores the stretch.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, SpriteRectSize.SizeType.Fixed, 480.375f, 0f, 480f, 854f)]
    [InlineData(1080, 2340, SpriteRectSize.SizeType.Relative, 0f, 1040f, 480f, 1040f)]
    [InlineData(1080, 2340, SpriteRectSize.SizeType.RelativeSub, 0f, 1040f, 480f, 1040f)]
    [InlineData(1080, 1440, SpriteRectSize.SizeType.Relative, 640.5f, 0f, 640.5f, 854f)]
    public void FittingFollowsTheStretchedAxis(int w, int h, SpriteRectSize.SizeType rule, float extendX, float extendY,
        float sizeX, float sizeY)
    {
        var reference = new Vector2(480f, 854f);
        SpriteRectSize.FitResult fit = SpriteRectSize.Fit(reference, reference, new Vector2(240f, 427f), new Vector2(w, h), rule, rule);
        Assert.Equal(extendX, fit.ExtendX, 3);
        Assert.Equal(extendY, fit.ExtendY, 3);
        Assert.Equal(sizeX, fit.SlicedSize.X, 3);
        Assert.Equal(sizeY, fit.SlicedSize.Y, 3);
    }

    [Fact]
    public void AScaledRelativeFitKeepsTheShareOfTheReferenceScreen()
    {
        var reference = new Vector2(480f, 854f);
        SpriteRectSize.FitResult fit = SpriteRectSize.Fit(reference, new Vector2(240f, 427f), new Vector2(120f, 100f),
            new Vector2(1080f, 2340f), SpriteRectSize.SizeType.Fixed, SpriteRectSize.SizeType.Relative);
        Assert.Equal(2f, fit.Scale.X, 4);
        // The wanted height of 427 is half the reference's 854, so it becomes half of 1040, or
        // 520; over a sprite height of 100 that is a scale of 5.2. The fixed width is simply 240 /
        // 120 = 2.
        Assert.Equal(1040f / 854f * 4.27f, fit.Scale.Y, 3);
    }

    // A sliced sprite on a tall screen: its height follows the screen, its scale is its pixels per unit; a turn of
    // the screen while it stays enabled changes nothing until it is enabled again.
    [Fact]
    public void ASlicedSpriteIsSizedOncePerEnable()
    {
        host.World.Screen.Width = 1080;
        host.World.Screen.Height = 2340;
        var go = new SceneObject("bar");
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite("textures/ui-panel", new Engine.Maths.Rect(0f, 0f, 64f, 64f), pixelsPerUnit: 100f);
        sprite.DrawMode = SpriteDrawMode.Sliced;
        var fit = go.AddComponent<SpriteRectSize>();
        fit.sprRender = sprite;
        fit.y = SpriteRectSize.SizeType.Relative;
        host.Frames(1);
        Assert.True(fit.isSlicedMode);
        Assert.Equal(new Vector3(100f, 100f, 100f), go.Transform.LocalScale);
        Assert.Equal(480f, sprite.Size.X * 100f, 2);
        Assert.Equal(1040f, sprite.Size.Y * 100f, 2);

        host.World.Screen.Width = 2340;
        host.World.Screen.Height = 1080;
        host.Frames(1);
        Assert.Equal(1040f, sprite.Size.Y * 100f, 2);

        go.SetActive(false);
        go.SetActive(true);
        host.Frames(1);
        // On the wide screen the height no longer stretches, so the new enable brings it back to
        // the reference's 854.
        Assert.Equal(854f, sprite.Size.Y * 100f, 2);
    }
}
