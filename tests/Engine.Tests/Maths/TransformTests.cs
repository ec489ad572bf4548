/*
 * Checks the rotation conventions, the parent and child transform math and the camera's
 * conversions between screen and world. Rotation tests work on bare quaternions, while the others
 * construct a host before creating scene objects and then compare positions or directions through
 * Near. Expected vectors are worked out by hand from a left-handed system with +z as forward, so
 * they pin the sign and order of rotations as well as their size.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;

namespace Engine.Tests.Maths;

public class TransformTests
{
    /// <summary>
    /// Compares by the distance between the two points rather than by component. The bound is
    /// strict, and the eps argument is widened to 0.01 where the vectors hold angles in degrees.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]   // yaw right: forward becomes +x
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]  // pitch down: forward becomes -y
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]   // roll leaves forward alone
    public void EulerFollowsLeftHandedConvention(float x, float y, float z, float fx, float fy, float fz)
    {
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, QuaternionEx.Euler(x, y, z)));
    }

    /// <summary>
    /// Different Euler triples can describe the same rotation, so the inputs keep the pitch within
    /// 90 degrees of level (350 counts as -10), where the same triple can be expected back. Near
    /// does not wrap angles: 359.99 returned for 0 would fail.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 200f, 5f)]
    [InlineData(45f, 0f, 0f)]
    [InlineData(0f, 359f, 181f)]
    public void EulerRoundTripsInZeroTo360(float x, float y, float z)
    {
        Vector3 back = QuaternionEx.ToEuler(QuaternionEx.Euler(x, y, z));
        Near(new Vector3(x, y, z), back, 1e-2f);
        Assert.All(new[] { back.X, back.Y, back.Z }, v => Assert.InRange(v, 0f, 359.999f));
    }

    [Fact]
    public void ZRollIsAppliedBeforePitchAndYaw()
    {
        // Z-X-Y order: up vector after roll 90 then yaw 90.
        Vector3 up = Vector3.Transform(Vector3.UnitY, QuaternionEx.Euler(0f, 90f, 90f));
        // Roll turns up from +y to -x, then yaw turns -x to +z. With yaw first, up would be
        // unaffected by it and end at -x.
        Near(new Vector3(0f, 0f, 1f), up);
    }

    [Fact]
    public void ParentedPointsRoundTripAndWorldPoseSurvivesReparent()
    {
        // The host is not kept in a variable; constructing it before the first SceneObject is all
        // the test does with it.
        _ = new HeadlessHost();
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(1f, 2f, 3f);
        parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        // Scale, then rotation, then translation: (0, 0, 1) becomes (0, 0, 2), the yaw of 90 turns
        // that into (2, 0, 0), and adding the parent's (1, 2, 3) gives (3, 2, 3).
        Near(new Vector3(3f, 2f, 3f), child.Transform.Position);
        Near(child.Transform.LocalPosition, parent.Transform.InverseTransformPoint(child.Transform.Position));

        Vector3 before = child.Transform.Position;
        // Passing true keeps the world position, so the local one must be recalculated. Without a
        // parent the object becomes a root of its scene, as checked below.
        child.Transform.SetParent(null, true);
        Near(before, child.Transform.Position);
        Assert.Null(child.Transform.Parent);
        Assert.Contains(child, child.Scene.Roots);
    }

    [Fact]
    public void ParentingUnderItselfOrADescendantIsRefusedAndLogged()
    {
        _ = new HeadlessHost();
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);
        var errors = new List<string>();
        void Listen(Engine.Diagnostics.Log.Level level, string text)
        {
            if (level == Engine.Diagnostics.Log.Level.Error)
            {
                errors.Add(text);
            }
        }
        // The event is static, so the listener has to be removed in the finally block; otherwise
        // it would stay subscribed after the test and go on collecting errors from other code.
        Engine.Diagnostics.Log.Written += Listen;
        try
        {
            // Both calls would close a loop in the hierarchy. Refusal means an error in the log
            // and an unchanged tree, not an exception, which is why the parents are checked
            // afterwards.
            root.Transform.SetParent(child.Transform);
            root.Transform.SetParent(root.Transform);
        }
        finally
        {
            Engine.Diagnostics.Log.Written -= Listen;
        }

        Assert.Null(root.Transform.Parent);
        Assert.Same(root.Transform, child.Transform.Parent);
        Assert.Equal(2, errors.Count);
        Assert.Contains("root cannot be parented under", errors[0]);
    }

    [Fact]
    public void LookAtPointsForwardAtTarget()
    {
        _ = new HeadlessHost();
        var go = new SceneObject("eye");
        go.Transform.Position = new Vector3(0f, 1f, 0f);
        go.Transform.LookAt(new Vector3(5f, 1f, 5f));
        // The target is at the same height as the eye, so the direction (5, 0, 5) has no vertical
        // part and normalises to about (0.707, 0, 0.707).
        Near(Vector3.Normalize(new Vector3(1f, 0f, 1f)), go.Transform.Forward);
    }

    [Fact]
    public void SiblingOrderCanBeChanged()
    {
        _ = new HeadlessHost();
        var p = new SceneObject("p");
        var a = new SceneObject("a", p.Transform);
        var b = new SceneObject("b", p.Transform);
        // Siblings start in order of creation, a at 0 and b at 1; moving b to the front pushes a
        // to 1.
        b.Transform.SetAsFirstSibling();
        Assert.Equal(0, b.Transform.GetSiblingIndex());
        Assert.Equal(1, a.Transform.GetSiblingIndex());
        Assert.Same(a.Transform, p.Transform.Find("a"));
    }

    [Fact]
    public void CameraPointsRoundTripAndCentreRayGoesForward()
    {
        _ = new HeadlessHost();
        var go = new SceneObject("cam");
        go.Transform.Position = new Vector3(0f, 1.5f, -10f);
        go.Transform.EulerAngles = new Vector3(5f, 10f, 0f);
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 40f;

        var world = new Vector3(0.7f, 1.2f, 5f);
        // The z of a screen point is its depth along the camera's forward axis. It has to be kept
        // for the way back, since x and y alone describe only a ray.
        Vector3 screen = cam.WorldToScreenPoint(world);
        Near(world, cam.ScreenToWorldPoint(screen));

        // The point (270, 480) is the centre of the screen, where the ray has no sideways part and
        // must equal Forward whatever the field of view.
        Ray ray = cam.ScreenPointToRay(new Vector2(270f, 480f));
        Near(go.Transform.Forward, ray.Direction);
        Vector3 atDepth = cam.ScreenToWorldPoint(new Vector3(270f, 480f, 20f));
        Near(go.Transform.Position + go.Transform.Forward * 20f, atDepth);

        // Screen origin is at the lower left: a point above the centre has a larger y.
        Vector3 high = cam.WorldToScreenPoint(go.Transform.Position + go.Transform.Forward * 10f + go.Transform.Up);
        Assert.True(high.Y > 480f);
        // Repeats the round trip after switching the same camera from perspective, so the
        // conversions must follow the current projection instead of one worked out earlier.
        cam.Orthographic = true;
        cam.OrthographicSize = 3f;
        Near(world, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(world)));
    }
}
