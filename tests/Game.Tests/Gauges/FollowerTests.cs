using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.UI;
using Game.UI.Gauges;
using Game.UI.Menus;

namespace Game.Tests.Gauges;

public class FollowerTests
{
    private readonly HeadlessHost host = new();

    // The anchor on a canvas of 768 x 1360 pixels: the UI's origin is the canvas's middle.
    private (UIAnchor Anchor, Engine.Cameras.Camera Cam, Transform Target, Transform Follower) MakeFollower()
    {
        host.World.Screen.Width = 768;
        host.World.Screen.Height = 1360;
        var camObject = new SceneObject("cam");
        var cam = camObject.AddComponent<Engine.Cameras.Camera>();
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(0f, 0f, 10f);
        var canvasObject = new SceneObject("canvas", null, rectTransform: true);
        canvasObject.AddComponent<Canvas>().UpdateLayout();
        var anchorObject = new SceneObject("anchor", canvasObject.Transform, rectTransform: true);
        var anchor = anchorObject.AddComponent<UIAnchor>();
        anchor.cam = cam;
        var follower = new SceneObject("follower", anchorObject.Transform, rectTransform: true);
        using (Lifecycle.Batch())
        {
            var f = follower.AddComponent<UIFollower>();
            f.uianchor = anchor;
            f.followThis = target.Transform;
        }
        return (anchor, cam, target.Transform, follower.Transform);
    }

    [Fact]
    public void AFollowerOfAnObjectAtTheCentreOfTheViewSitsAtTheUiOrigin()
    {
        var (anchor, cam, target, follower) = MakeFollower();
        host.Frames(1);
        Assert.Equal(new Vector2(768f, 1360f), anchor.screenScale);
        Assert.True(Vector3.Distance(new Vector3(384f, 680f, 0f), follower.Position) < 1e-3f, $"at {follower.Position}");

        // A quarter of the view to the right: a quarter of the screen scale right of the origin, every frame.
        target.Position = cam.ViewportToWorldPoint(new Vector3(0.75f, 0.5f, 10f));
        host.Frames(1);
        Assert.Equal(384f + 192f, follower.Position.X, 2);
        Assert.Equal(680f, follower.Position.Y, 2);
    }

    [Fact]
    public void AFollowerWithoutAnAnchorStaysWhereItIs()
    {
        var (_, _, _, follower) = MakeFollower();
        follower.SceneObject.GetComponent<UIFollower>()!.uianchor = null;
        follower.Position = new Vector3(10f, 20f, 0f);
        host.Frames(2);
        Assert.Equal(new Vector3(10f, 20f, 0f), follower.Position);
    }

    [Fact]
    public void ABillboardFacesTheCameraThenTurnsByItsOffset()
    {
        var cam = new SceneObject("UICamera") { Tag = UICamera.CameraTag };
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        var board = new SceneObject("board");
        board.Transform.Position = new Vector3(5f, 0f, 0f);
        var look = board.AddComponent<LookAtUICam>();
        look.useLookAt = true;
        host.Frames(1);
        Assert.Same(cam.Transform, look.uiCam);
        Vector3 toCam = Vector3.Normalize(cam.Transform.Position - board.Transform.Position);
        Assert.True(Vector3.Dot(board.Transform.Forward, toCam) > 0.999f, $"forward {board.Transform.Forward}");

        // Half a turn about its own vertical axis: the picture's face (-z) toward the camera.
        look.rotOffset = new Vector3(0f, 180f, 0f);
        host.Frames(1);
        Assert.True(Vector3.Dot(board.Transform.Forward, toCam) < -0.999f, $"forward {board.Transform.Forward}");
    }

    // In front of a camera at z -10, an object at z 10 is twice as far: scale 2 times the multiplier; one behind the camera keeps its scale.
    [Theory]
    [InlineData(10f, 1f, 2f)]
    [InlineData(0f, 3f, 3f)]
    [InlineData(-20f, 1f, 1f)]
    public void TheScaleGrowsWithTheDepthInFrontOfTheCamera(float z, float multiplier, float expected)
    {
        var cam = new SceneObject("cam");
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        var board = new SceneObject("board");
        board.Transform.Position = new Vector3(0f, 0f, z);
        var look = board.AddComponent<LookAtUICam>();
        look.uiCam = cam.Transform;
        look.useScale = true;
        look.multiplier = multiplier;
        host.Frames(1);
        Assert.Equal(expected, board.Transform.LocalScale.X, 4);
    }

    // A camera at z 0 would divide by zero: the scale is left as it is.
    [Fact]
    public void ACameraAtDepthZeroLeavesTheScale()
    {
        var cam = new SceneObject("cam");
        var board = new SceneObject("board");
        board.Transform.Position = new Vector3(0f, 0f, 5f);
        var look = board.AddComponent<LookAtUICam>();
        look.uiCam = cam.Transform;
        look.useScale = true;
        host.Frames(1);
        Assert.Equal(Vector3.One, board.Transform.LocalScale);
    }
}
