/*
 * Gives a SpriteRenderer pictures of different drawn widths and checks the scale SpriteSizeFix
 * puts on the object. The scale is 0.98 times the scale set, divided by the picture's drawn width,
 * so the width on screen stays the same. The component works as frames run, so each check comes
 * after the host has advanced.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Rendering;
using Game.Screens.Lobby;

namespace Game.Tests.Screens;

/// <summary>A sprite kept at one width whatever its picture, checked at most once a second of game time.</summary>
public class SpriteSizeFixTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Wires the renderer and the scale by hand before a frame has run, so the first check already
    /// sees both.
    /// </summary>
    private static SpriteSizeFix Fix(Sprite sprite, float scaleAtDefaultWidth)
    {
        var go = new SceneObject("avatar");
        var render = go.AddComponent<SpriteRenderer>();
        render.Sprite = sprite;
        var fix = go.AddComponent<SpriteSizeFix>();
        fix.render = render;
        fix.scaleAtDefautWidth = scaleAtDefaultWidth;
        return fix;
    }

    // A whole picture is drawn one unit wide; a region at its pixels per unit.
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(200f, 100f, 2f)]
    [InlineData(64f, 128f, 0.5f)]
    public void TheScaleBringsThePicturesWidthToTheDefaultWidthTimesTheScaleSet(float regionWidth, float pixelsPerUnit, float drawnWidth)
    {
        var sprite = new Sprite("textures/ui-coin", new Rect(0f, 0f, regionWidth, regionWidth), pixelsPerUnit: pixelsPerUnit);
        SpriteSizeFix fix = Fix(sprite, 0.5f);

        host.Frames(1);

        // A region 200 wide at 100 pixels per unit is drawn 2 units wide, so the scale is 0.98 *
        // 0.5 / 2 = 0.245 and the width on screen 2 * 0.245 = 0.49. The other rows reach 0.49 too,
        // with scales 0.49 and 0.98.
        float expected = 0.98f * 0.5f / drawnWidth;
        Assert.Equal(new Vector3(expected), fix.Transform.LocalScale);
        Assert.Equal(0.49f, fix.render!.Bounds.Size.X, 3);
    }

    [Fact]
    public void ANewPictureIsSizedAtTheNextCheckASecondLater()
    {
        SpriteSizeFix fix = Fix(new Sprite("textures/ui-coin"), 1f);
        host.Frames(1);
        fix.render!.Sprite = new Sprite("textures/ui-coin", new Rect(0f, 0f, 300f, 300f), pixelsPerUnit: 100f);

        // Two frames are far less than a second, so the scale still suits the old picture, which
        // is one unit wide.
        host.Frames(2);
        Assert.Equal(new Vector3(0.98f), fix.Transform.LocalScale);

        host.Seconds(1.1f);
        // The new picture is 300 / 100 = 3 units wide, so the next check brings the scale to 0.98
        // / 3, about 0.327.
        Assert.Equal(0.98f / 3f, fix.Transform.LocalScale.X, 4);
    }
}
