/*
 * Tests how a pointer press travels from input through the main camera to an IPointerPressHandler
 * in the world. Press feeds pointer state at the middle of the screen and runs frames; Target and
 * MainCamera build the scene, and Pressable counts what arrives. The camera stays at the origin
 * facing +Z, so targets on that axis are under the pointer.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Platform;

namespace Engine.Tests.PhysicsTests;

public class PressTests
{
    private sealed class Pressable : Behaviour, IPointerPressHandler
    {
        public int Presses;

        public void OnPointerPress() => Presses++;
    }

    private sealed class TakesUI : Behaviour
    {
        /// <summary>
        /// Claims the press in the very frame it begins, standing in for a UI element under the
        /// pointer.
        /// </summary>
        protected override void Update()
        {
            if (InputState.PointerPressedThisFrame)
            {
                World.Current.Input.PressTakenByUI = true;
            }
        }
    }

    private static Vector2 Centre => new(Screen.Width / 2f, Screen.Height / 2f);

    private static Pressable Target(Vector3 at, string name = "target")
    {
        var go = new SceneObject(name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>();
        return go.AddComponent<Pressable>();
    }

    private static void MainCamera()
    {
        var cam = new SceneObject("cam") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
    }

    /// <summary>
    /// The three extra frames hold the pointer down, which must not count as further presses. The
    /// release gets a frame of its own so that a second call starts a new press.
    /// </summary>
    private static void Press(HeadlessHost host)
    {
        InputState.Feed(true, Centre);
        host.Frames(1);
        host.Frames(3);
        InputState.Feed(false, Centre);
        host.Frames(1);
    }

    [Fact]
    public void PressReachesTheNearestColliderOnce()
    {
        var host = new HeadlessHost();
        MainCamera();
        var near = Target(new Vector3(0, 0, 5), "near");
        var far = Target(new Vector3(0, 0, 9), "far");

        Press(host);

        Assert.Equal(1, near.Presses);
        Assert.Equal(0, far.Presses);
    }

    [Fact]
    public void PressTakenByUIDoesNotReachTheWorld()
    {
        var host = new HeadlessHost();
        MainCamera();
        var target = Target(new Vector3(0, 0, 5));
        new SceneObject("ui").AddComponent<TakesUI>();

        Press(host);

        Assert.Equal(0, target.Presses);
    }

    [Fact]
    public void NoMainCameraOrMissNoPress()
    {
        var host = new HeadlessHost();
        var target = Target(new Vector3(0, 0, 5));
        Press(host);
        Assert.Equal(0, target.Presses);

        MainCamera();
        // At X = 30 and Z = 5 the target is far off the central ray, so this press has a camera
        // but nothing to hit.
        target.Transform.Position = new Vector3(30, 0, 5);
        Press(host);
        Assert.Equal(0, target.Presses);
    }

    [Fact]
    public void CameraCullingMaskLimitsThePress()
    {
        var host = new HeadlessHost();
        var cam = new SceneObject("cam") { Tag = "MainCamera" };
        // Mask 1 holds only layer 0. The nearer target on layer 3 is thus passed over and does not
        // shield the one behind it.
        cam.AddComponent<Camera>().CullingMask = 1;
        var hidden = Target(new Vector3(0, 0, 5));
        hidden.SceneObject.Layer = 3;
        var shown = Target(new Vector3(0, 0, 8));

        Press(host);

        Assert.Equal(0, hidden.Presses);
        Assert.Equal(1, shown.Presses);
    }
}
