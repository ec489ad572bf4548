/*
 * Exercises Rigidbody motion by running a HeadlessHost for a chosen number of frames of fixed
 * length and comparing velocity, position or spin with values worked out by hand. A test creates
 * its host first, then usually gets a body from the Body helper, adjusts gravity, mass or
 * velocity, and calls Frames to make the physics steps happen. Nothing passes the host to the
 * body, so the order matters: a new host brings its own physics settings, as the last test checks.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.PhysicsTests;

using Physics = Engine.Physics.Physics;

public class RigidbodyTests
{
    private static Rigidbody Body(Vector3 at)
    {
        var go = new SceneObject("body");
        go.Transform.Position = at;
        return go.AddComponent<Rigidbody>();
    }

    [Fact]
    public void GravityAcceleratesOnFixedSteps()
    {
        var host = new HeadlessHost { FrameSeconds = 0.02f };
        var body = Body(Vector3.Zero);

        host.Frames(50);

        // 50 steps of 0.02 s make one second of gravity. Velocity is updated before position in
        // each step, so the fall is about 5.003 units, not the 4.905 of the continuous formula.
        Assert.Equal(-9.81f, body.Velocity.Y, 2);
        // Semi-implicit steps of 0.02 s: 9.81 * 0.02^2 * (50 * 51 / 2).
        Assert.Equal(-9.81f * 0.0004f * 1275f, body.Transform.Position.Y, 2);
    }

    [Fact]
    public void StepsFollowGameTimeNotFrames()
    {
        // Ten frames of 0.01 s are 0.1 s of game time, so 1 unit/s gives 0.1. One 0.02 s step per
        // frame would give 0.2.
        var host = new HeadlessHost { FrameSeconds = 0.01f };
        var body = Body(Vector3.Zero);
        body.UseGravity = false;
        body.Velocity = new Vector3(1, 0, 0);

        host.Frames(10);
        Assert.Equal(0.1f, body.Transform.Position.X, 3);

        // Frames go on but game time stands still, so no further step may move the body.
        host.World.Time.TimeScale = 0f;
        host.Frames(10);
        Assert.Equal(0.1f, body.Transform.Position.X, 3);
    }

    [Fact]
    public void KinematicAndDisabledBodiesStayPut()
    {
        var host = new HeadlessHost { FrameSeconds = 0.02f };
        // Gravity stays on for both bodies, so one that was still simulated would sink within the
        // ten steps.
        var kinematic = Body(Vector3.Zero);
        kinematic.IsKinematic = true;
        var off = Body(Vector3.One);
        off.Enabled = false;

        host.Frames(10);

        Assert.Equal(Vector3.Zero, kinematic.Transform.Position);
        Assert.Equal(Vector3.One, off.Transform.Position);
    }

    /// <summary>
    /// With a push of 10, mass 2 and a 0.02 s step: Force gives 10 / 2 * 0.02 = 0.1, Acceleration
    /// ignores mass for 10 * 0.02 = 0.2, Impulse ignores time for 10 / 2 = 5, and VelocityChange
    /// ignores both for 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.1f)]
    [InlineData(ForceMode.Acceleration, 2f, 0.2f)]
    [InlineData(ForceMode.Impulse, 2f, 5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f)]
    public void ForceModesChangeVelocity(ForceMode mode, float mass, float expected)
    {
        var host = new HeadlessHost { FrameSeconds = 0.02f };
        var body = Body(Vector3.Zero);
        body.UseGravity = false;
        body.Mass = mass;

        body.AddForce(new Vector3(0, 0, 10f), mode);
        host.Frames(2);

        Assert.Equal(expected, body.Velocity.Z, 3);
    }

    [Fact]
    public void ForceActsForOneStepOnly()
    {
        var host = new HeadlessHost { FrameSeconds = 0.02f };
        var body = Body(Vector3.Zero);
        body.UseGravity = false;
        // One step gives 50 * 0.02 = 1 at unit mass. A force kept through all five steps would
        // reach 5.
        body.AddForce(new Vector3(50, 0, 0));

        host.Frames(5);

        Assert.Equal(1f, body.Velocity.X, 3);
    }

    /// <summary>
    /// The share is 1 - distance / radius, so 5 of 10 gives 0.5, and past the radius it is 0. A
    /// radius of 0 switches the falloff off, so even at distance 50 the full push arrives.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 1f)]
    [InlineData(5f, 10f, 0.5f)]
    [InlineData(11f, 10f, 0f)]
    [InlineData(50f, 0f, 1f)]
    public void ExplosionPushesAwayWithLinearFalloff(float distance, float radius, float share)
    {
        var host = new HeadlessHost { FrameSeconds = 0.02f };
        var body = Body(new Vector3(distance, 0, 0));
        body.UseGravity = false;

        body.AddExplosionForce(100f, Vector3.Zero, radius, 0f, ForceMode.VelocityChange);
        host.Frames(1);

        // A body exactly at the centre has no direction to be pushed in, and is expected to go
        // straight up.
        Vector3 expectedDir = distance > 0f ? Vector3.UnitX : Vector3.UnitY;
        Assert.Equal(0f, Vector3.Distance(expectedDir * 100f * share, body.Velocity), 2);
    }

    [Fact]
    public void AngularVelocitySpinsAndIsCapped()
    {
        var host = new HeadlessHost { FrameSeconds = 0.02f };
        var body = Body(Vector3.Zero);
        body.UseGravity = false;
        // Without drag the spin stays constant, so one second at a quarter turn per second brings
        // forward from +Z to +X.
        body.AngularDrag = 0f;
        body.AngularVelocity = new Vector3(0, MathF.PI / 2f, 0);

        host.Frames(50);
        Assert.Equal(0f, Vector3.Distance(Vector3.UnitX, body.Transform.Forward), 2);

        body.AngularVelocity = new Vector3(0, 200f, 0);
        host.Frames(1);
        // The requested 200 rad/s is cut to a length of 7 once a step has run.
        Assert.Equal(7f, body.AngularVelocity.Length(), 3);
    }

    [Fact]
    public void GravityIsPerWorld()
    {
        _ = new HeadlessHost();
        Physics.Gravity = new Vector3(0, -1, 0);
        _ = new HeadlessHost();
        Assert.Equal(new Vector3(0, -9.81f, 0), Physics.Gravity);
    }
}
