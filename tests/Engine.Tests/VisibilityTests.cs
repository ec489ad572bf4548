/*
 * Checks when a renderer counts as visible by placing objects at chosen spots and reading
 * IsVisible. The constructor sets up one camera at the origin looking along +Z, and the tests then
 * move, turn, mask or disable it. No frame is run, so visibility and bounds have to follow a
 * changed transform or setting at the next read. The expected values rest on the lens set in the
 * constructor and on the portrait screen shape, and changing either shifts the edge cases.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Rendering;
using Game.Tests.Utility;

namespace Engine.Tests;

/// <summary>A renderer is visible when its bounds meet the view volume of an enabled camera that draws its layer.</summary>
[Collection(Engine.Tests.AllocationCounting.Name)]
public class VisibilityTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists by the time the
    /// camera's object is made.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly Camera cam;

    public VisibilityTests()
    {
        cam = new SceneObject("cam").AddComponent<Camera>();
        // Half the view's height at depth z is z * tan 30°, and its half width is 540/960 of that:
        // about 5.77 and 3.25 at depth 10. A unit cube at x = 4 starts at 3.5, beyond the 3.41
        // seen at its far face (depth 10.5), while one at x = 3.6 starts at 3.1 and is seen.
        cam.FieldOfView = 60f;
        cam.NearClip = 0.3f;
        // A unit cube at z = 100.2 starts at 99.7 and still counts, while one at 101 starts at
        // 100.5, past the far plane.
        cam.FarClip = 100f;
    }

    private static MeshRenderer Cube(Vector3 at, float size = 1f)
    {
        MeshRenderer r = Primitives.Create("cube", PrimitiveType.Cube, Color.White);
        r.Transform.Position = at;
        r.Transform.LocalScale = new Vector3(size);
        return r;
    }

    // The portrait screen (540x960) sees about 18 degrees to each side and 30 up and down.
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(0f, 0f, 101f, false)]
    [InlineData(0f, 0f, 100.2f, true)]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0f, 0f, -0.6f, false)]
    [InlineData(4f, 0f, 10f, false)]
    [InlineData(3.6f, 0f, 10f, true)]
    [InlineData(0f, 6f, 10f, true)]
    [InlineData(0f, 6.7f, 10f, false)]
    [InlineData(-4f, 0f, 10f, false)]
    public void ABoxIsVisibleWhileSomeOfItIsInsideTheViewVolume(float x, float y, float z, bool visible) =>
        Assert.Equal(visible, Cube(new Vector3(x, y, z)).IsVisible);

    [Fact]
    public void TheViewFollowsTheCamerasPositionAndTurn()
    {
        MeshRenderer behind = Cube(new Vector3(0f, 0f, -10f));
        Assert.False(behind.IsVisible);

        cam.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        Assert.True(behind.IsVisible);

        // The camera still faces -Z, so from z = -20 the cube at -10 is behind it.
        cam.Transform.Position = new Vector3(0f, 0f, -20f);
        Assert.False(behind.IsVisible);
    }

    [Fact]
    public void AScaledOrTurnedBoxReachesAsFarAsItsCorners()
    {
        // A long bar just outside the right edge reaches in when it is turned across the view.
        MeshRenderer bar = Cube(new Vector3(5f, 0f, 10f));
        // Unturned, the bar spans x 4.9 to 5.1 and z 8 to 12, where the view is at most about 3.9
        // wide to that side.
        bar.Transform.LocalScale = new Vector3(0.2f, 0.2f, 4f);
        Assert.False(bar.IsVisible);

        // The quarter turn lays the length of 4 along X, so the bar spans x 3 to 7 and crosses the
        // edge near 3.25.
        bar.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        Assert.True(bar.IsVisible);
        Assert.Equal(2f, bar.Bounds.Extents.X, 3);
    }

    [Fact]
    public void OnlyEnabledCamerasThatDrawTheLayerSeeIt()
    {
        MeshRenderer r = Cube(new Vector3(0f, 0f, 10f));
        r.SceneObject.Layer = 5;
        cam.CullingMask = ~(1 << 5);
        Assert.False(r.IsVisible);

        var second = new SceneObject("second").AddComponent<Camera>();
        Assert.True(r.IsVisible);

        // The mask now lets layer 5 through, so what hides the cube is one camera being disabled
        // and the other's object being inactive.
        second.Enabled = false;
        cam.CullingMask = -1;
        cam.SceneObject.SetActive(false);
        Assert.False(r.IsVisible);
    }

    [Fact]
    public void AHiddenRendererIsNeverVisible()
    {
        MeshRenderer r = Cube(new Vector3(0f, 0f, 10f));
        r.Enabled = false;
        Assert.False(r.IsVisible);
        r.Enabled = true;
        r.SceneObject.SetActive(false);
        Assert.False(r.IsVisible);
    }

    [Fact]
    public void AnOrthographicCameraSeesItsBox()
    {
        cam.Orthographic = true;
        // The size is half the height: the view reaches 2 up and down and 2 * 540/960 = 1.125 to
        // each side, at any depth. The cubes' near edges lie at 1.9, 2.1 and 1.2.
        cam.OrthographicSize = 2f;
        Assert.True(Cube(new Vector3(0f, 2.4f, 50f)).IsVisible);
        Assert.False(Cube(new Vector3(0f, 2.6f, 50f)).IsVisible);
        Assert.False(Cube(new Vector3(1.7f, 0f, 50f)).IsVisible);
    }

    [Fact]
    public void SpritesAndTextsCountByWhatTheyDraw()
    {
        var sprite = new SceneObject("sprite").AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite("t", new Rect(0f, 0f, 200f, 100f), pivot: Vector2.Zero);
        // With its pivot in the corner, the 2 by 1 sprite spans x -4.5 to -2.5. Its position is
        // outside the view's edge near -3.25, so it is seen by its bounds.
        sprite.Transform.Position = new Vector3(-4.5f, 0f, 10f);
        Assert.Equal(new Vector3(-3.5f, 0.5f, 10f), sprite.Bounds.Center);
        Assert.True(sprite.IsVisible);

        var text = new SceneObject("text").AddComponent<TextMesh>();
        text.Value = "A long line of text that reaches across";
        text.Anchor = TextAnchor.MiddleLeft;
        text.Transform.Position = new Vector3(-10f, 0f, 10f);
        Assert.True(text.Bounds.Max.X > -6f);
        text.Value = "";
        Assert.False(text.IsVisible);
    }

    [Fact]
    public void TheTestAllocatesNothing()
    {
        MeshRenderer r = Cube(new Vector3(0f, 0f, 10f));
        _ = r.IsVisible;
        int seen = 0;
        long bytes = AllocationReading.Steady(() =>
        {
            // Reset inside the delegate, so the count is 1000 however often the delegate is run.
            seen = 0;
            for (int i = 0; i < 1000; i++)
            {
                seen += r.IsVisible ? 1 : 0;
            }
        });
        Assert.Equal(0, bytes);
        Assert.Equal(1000, seen);
    }
}
