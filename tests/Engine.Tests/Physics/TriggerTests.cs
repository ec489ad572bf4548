/*
 * Checks when trigger contacts are reported, to which objects and under which names. Zone builds a
 * trigger box around z = 10 and Ball a gravity-free sphere with a body; both carry a Listener that
 * logs events in order. A test creates the host, places or launches the objects, runs frames and
 * compares the logs. Moving a transform reports nothing by itself, because contacts are worked out
 * during the fixed steps that Frames runs.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.PhysicsTests;

public class TriggerTests
{
    /// <summary>
    /// Logs the name of the other collider's object, so a test can check the order of events and
    /// who was reported at once.
    /// </summary>
    private sealed class Listener : Behaviour, ITriggerHandler
    {
        public readonly List<string> Log = new();

        public void OnTriggerEnter(Collider other) => Log.Add("enter " + other.Name);

        public void OnTriggerExit(Collider other) => Log.Add("exit " + other.Name);
    }

    /// <summary>
    /// Leaves out OnTriggerExit, which compiles only because the interface supplies a default body
    /// for it.
    /// </summary>
    private sealed class EnterOnly : Behaviour, ITriggerHandler
    {
        public int Count;

        public void OnTriggerEnter(Collider other) => Count++;
    }

    /// <summary>
    /// The box is 4 units wide around (0, 0, 10), so it covers z from 8 to 12 and x and y from -2
    /// to 2.
    /// </summary>
    private static (SceneObject zone, Listener zoneLog) Zone()
    {
        var zone = new SceneObject("zone");
        zone.Transform.Position = new Vector3(0, 0, 10);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4, 4, 4);
        return (zone, zone.AddComponent<Listener>());
    }

    /// <summary>
    /// Gravity is off so that the ball moves only by the velocity or position a test gives it.
    /// </summary>
    private static (SceneObject ball, Rigidbody body, Listener log) Ball(Vector3 at)
    {
        var ball = new SceneObject("ball");
        ball.Transform.Position = at;
        ball.AddComponent<SphereCollider>();
        var body = ball.AddComponent<Rigidbody>();
        body.UseGravity = false;
        return (ball, body, ball.AddComponent<Listener>());
    }

    [Fact]
    public void BodyFlyingThroughTriggerEntersAndExitsOnce()
    {
        var host = new HeadlessHost { FrameSeconds = 0.02f };
        var (_, zoneLog) = Zone();
        var (_, body, ballLog) = Ball(new Vector3(0, 0, 0));
        body.Velocity = new Vector3(0, 0, 10);

        // Two seconds at 10 units/s carry the ball from z = 0 to z = 20, right through the zone.
        // Each step covers 0.2 units, far less than the zone's depth, so the ball cannot jump over
        // it.
        host.Frames(100);

        Assert.Equal(new[] { "enter ball", "exit ball" }, zoneLog.Log);
        Assert.Equal(new[] { "enter zone", "exit zone" }, ballLog.Log);
    }

    [Fact]
    public void ContactStartsOnTheFixedStepAfterTheMove()
    {
        var host = new HeadlessHost { FrameSeconds = 0.02f };
        var (_, zoneLog) = Zone();
        var (ball, _, _) = Ball(new Vector3(0, 0, -5));
        host.Frames(2);
        Assert.Empty(zoneLog.Log);

        ball.Transform.Position = new Vector3(1.5f, 0, 10);
        // The ball is already inside the box here, but no step has run since the move, so the log
        // must still be empty.
        Assert.Empty(zoneLog.Log);
        host.Frames(1);
        Assert.Equal(new[] { "enter ball" }, zoneLog.Log);
        // Staying in contact over more steps must not repeat the enter event.
        host.Frames(5);
        Assert.Single(zoneLog.Log);
    }

    [Fact]
    public void NoContactWithoutARigidBody()
    {
        var host = new HeadlessHost { FrameSeconds = 0.02f };
        var (_, zoneLog) = Zone();
        var still = new SceneObject("still");
        still.Transform.Position = new Vector3(0, 0, 10);
        // This collider sits at the very centre of the zone, so only the lack of a Rigidbody on
        // either side keeps the log empty.
        still.AddComponent<BoxCollider>();

        host.Frames(5);

        Assert.Empty(zoneLog.Log);
    }

    [Fact]
    public void SwitchedOffColliderLeavesSilentlyAndEntersAgain()
    {
        var host = new HeadlessHost { FrameSeconds = 0.02f };
        var (_, zoneLog) = Zone();
        var (ball, _, _) = Ball(new Vector3(0, 0, 10));
        host.Frames(2);
        Assert.Equal(new[] { "enter ball" }, zoneLog.Log);

        // Switching the object off ends the contact without an exit event. The contact must still
        // be forgotten, or the second enter would not come after switching on again.
        ball.SetActive(false);
        host.Frames(2);
        ball.SetActive(true);
        host.Frames(2);

        Assert.Equal(new[] { "enter ball", "enter ball" }, zoneLog.Log);
    }

    [Fact]
    public void HandlerMayImplementOnlyEnterAndFailuresStayInside()
    {
        var host = new HeadlessHost { FrameSeconds = 0.02f };
        var (zone, zoneLog) = Zone();
        var only = zone.AddComponent<EnterOnly>();
        var (_, body, _) = Ball(new Vector3(0, 0, 0));
        body.Velocity = new Vector3(0, 0, 10);
        // Throws from the same enter event that the other two handlers on the zone receive. They
        // must still get their calls, the later exit included, and the exception must end up in
        // World.Errors instead of leaving Frames.
        zone.AddComponent<Thrower>();

        host.Frames(100);

        Assert.Equal(1, only.Count);
        // One enter and one exit.
        Assert.Equal(2, zoneLog.Log.Count);
        Assert.Contains(host.World.Errors, e => e.Contains("OnTriggerEnter", StringComparison.Ordinal));
    }

    private sealed class Thrower : Behaviour, ITriggerHandler
    {
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void ColliderOnChildOfBodyReportsToBothObjects()
    {
        var host = new HeadlessHost { FrameSeconds = 0.02f };
        var (_, zoneLog) = Zone();
        var root = new SceneObject("root");
        var rootLog = root.AddComponent<Listener>();
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // The collider is on the child and the body on the root. The zone is told the name of the
        // collider's object, "part", while the root's own listener hears about the zone as well.
        var child = new SceneObject("part", root.Transform);
        child.AddComponent<BoxCollider>();
        root.Transform.Position = new Vector3(0, 0, 10);

        host.Frames(2);

        Assert.Equal(new[] { "enter part" }, zoneLog.Log);
        Assert.Equal(new[] { "enter zone" }, rootLog.Log);
    }

    [Fact]
    public void RotatedBoxesOverlapOnlyWhenTheyTouch()
    {
        var host = new HeadlessHost { FrameSeconds = 0.02f };
        var (zone, zoneLog) = Zone();
        zone.Transform.EulerAngles = new Vector3(0, 45, 0);
        var mover = new SceneObject("cube");
        mover.AddComponent<BoxCollider>();
        mover.AddComponent<Rigidbody>().UseGravity = false;

        // The turned zone is a diamond |x| + |z - 10| <= 2.83 seen from above. A cube off its slanted edge lies
        // inside the zone's world-aligned bounds but does not touch it; one whose face passes the corner does.
        mover.Transform.Position = new Vector3(2.4f, 0, 12.4f);
        // Taking the default box as one unit wide, the cube's nearest corner is at (1.9, 11.9),
        // and 1.9 + 1.9 = 3.8 lies beyond 2.83. A test of world-aligned bounds alone would report
        // a false contact, since 1.9 is less than 2.83.
        host.Frames(2);
        Assert.Empty(zoneLog.Log);

        mover.Transform.Position = new Vector3(3.2f, 0, 10);
        // The cube's near face is now at x = 2.7, past the zone's corner at 2.83.
        host.Frames(2);
        Assert.Equal(new[] { "enter cube" }, zoneLog.Log);
    }
}
