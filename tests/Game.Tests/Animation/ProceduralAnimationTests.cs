/*
 * Runs the spin, scale and position components in a headless world and compares the transform with
 * a value worked out by hand. The host advances 0.1 s a frame unless a test changes it, so a frame
 * count stands for a length of time. Settings that a component reads as it starts have to be in
 * place first: the tests either set them inside a Lifecycle batch, which holds the start back
 * until it closes, or switch the component off and on again afterwards.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Timing;
using Game.Toolkit.Animation;

namespace Game.Tests.Animation;

public class ProceduralAnimationTests
{
    private readonly HeadlessHost host = new() { FrameSeconds = 0.1f };

    private static float Yaw(SceneObject go) => go.Transform.LocalEulerAngles.Y;

    [Fact]
    public void SpinFixedTurnsHalfATurnASecondAboutItsOwnYAxis()
    {
        var go = new SceneObject("spin");
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var spin = go.AddComponent<SpinFixed>();
        spin.rotationsPerSecond = new Vector3(0f, 0.5f, 0f);
        // AddComponent has already enabled the spin, before its speed was set. Switching it off
        // and on makes it take the new speed.
        spin.Enabled = false;
        spin.Enabled = true;
        host.Frames(5);
        // Five frames are 0.5 s, and half a turn a second gives 90 degrees. The Y turn is the
        // right-hand factor, so it is applied within the tilted frame, about the object's own
        // axis; the other order would turn about the world's Y.
        Quaternion expected = QuaternionEx.Euler(new Vector3(0f, 0f, 90f)) * QuaternionEx.Euler(new Vector3(0f, 90f, 0f));
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(Math.Abs(Quaternion.Dot(expected, go.Transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void SpinFixedDrawsItsSpeedAnewOnEachEnable()
    {
        var spin = new SceneObject("spin").AddComponent<SpinFixed>();
        spin.rotationRandomRange = new Vector3(0f, 0.1f, 0f);
        var speeds = new HashSet<float>();
        for (int i = 0; i < 5; i++)
        {
            spin.Enabled = false;
            spin.Enabled = true;
            Assert.InRange(spin.realRotationPerSecond.Y, -0.1f, 0.1f);
            speeds.Add(spin.realRotationPerSecond.Y);
        }
        // Two draws may coincide, so it is enough that the five are not all equal.
        Assert.True(speeds.Count > 1);
    }

    [Fact]
    public void SpinFixedIntervalTurnsInOneStepAfterMoreThanTheInterval()
    {
        var go = new SceneObject("tick");
        var spin = go.AddComponent<SpinFixedInterval>();
        spin.rotationsPerSecond = new Vector3(0f, 90f, 0f);
        spin.interval = 1f;
        // An eighth of a second is exact in binary, so eight frames add up to exactly 1 s with no
        // rounding. That equals the interval without exceeding it, and the turn waits for the
        // ninth frame.
        host.FrameSeconds = 0.125f;
        host.Frames(8);
        Assert.Equal(0f, Yaw(go), 3);
        host.Frames(1);
        Assert.Equal(90f, Yaw(go), 3);
        // The wait starts over at the turn and carries no remainder: eight more frames bring it to
        // exactly 1 s again, which is not yet enough.
        host.Frames(8);
        Assert.Equal(90f, Yaw(go), 3);
    }

    [Fact]
    public void GameTimeSpinsStandStillWhilePausedAndRealTimeOnesGoOn()
    {
        var still = new SceneObject("still");
        var real = new SceneObject("real");
        using (Lifecycle.Batch())
        {
            still.AddComponent<SpinFixed>().rotationsPerSecond = new Vector3(0f, 0.25f, 0f);
            var r = real.AddComponent<SpinFixed>();
            r.rotationsPerSecond = new Vector3(0f, 0.25f, 0f);
            r.ignoreTimeScale = true;
        }
        Time.TimeScale = 0f;
        try
        {
            host.Frames(10);
        }
        finally
        {
            // Put back even when a frame throws, so that time does not stay stopped.
            Time.TimeScale = 1f;
        }
        // An angle just below zero may read as nearly 360, so both ends count as standing still.
        Assert.True(Yaw(still) < 1f || Yaw(still) > 359f);
        // Ten frames are 1 s of real time, and a quarter turn a second gives about 90 degrees.
        Assert.InRange(Yaw(real), 80f, 100f);
    }

    [Theory]
    [InlineData(false, 0.5f, 0.5f, 1f)]
    [InlineData(true, 1f, 1f, 1f)]
    public void ScaleAnimSetsOnlyItsAxesTimesTheInitialScaleWhenAsked(bool byInit, float x, float y, float z)
    {
        var go = new SceneObject("scale");
        go.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        using (Lifecycle.Batch())
        {
            var anim = go.AddComponent<ZefLocalScaleAnim>();
            anim.animCurve = Curve.Constant(0f, 1f, 0.5f);
            // Z stays off and keeps its scale of 1. X and Y take the curve's 0.5 as it is, or 0.5
            // * 2 = 1 when multiplied by the initial scale.
            anim.x = anim.y = true;
            anim.scaleByInitScale = byInit;
        }
        host.Frames(1);
        Assert.Equal(new Vector3(x, y, z), go.Transform.LocalScale);
    }

    [Fact]
    public void ScaleAnimDisablesItselfAfterCurveAndDelayAndReplaysWhenEnabled()
    {
        var go = new SceneObject("scale");
        ZefLocalScaleAnim anim;
        using (Lifecycle.Batch())
        {
            anim = go.AddComponent<ZefLocalScaleAnim>();
            anim.animCurve = Curve.Linear(0f, 0f, 1f, 1f);
            anim.x = true;
            anim.startDelay = 0.5f;
            anim.disableOnAnimEnd = true;
        }
        // The curve's 1 s and the delay of 0.5 s end at 1.5 s. The checks fall at 1.4 s and 1.6 s,
        // clear of rounding at the boundary itself.
        host.Frames(14);
        Assert.True(anim.Enabled);
        host.Frames(2);
        Assert.False(anim.Enabled);
        Assert.Equal(1f, go.Transform.LocalScale.X, 3);
        anim.Enabled = true;
        // One frame after enabling, the replay is still within its delay, so X is back at the
        // curve's first value, 0.
        host.Frames(1);
        Assert.True(anim.Enabled);
        Assert.Equal(0f, go.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void PositionAnimHoldsTheEndWhenTheCurveOvershoots()
    {
        var go = new SceneObject("move");
        using (Lifecycle.Batch())
        {
            var anim = go.AddComponent<ZefLocalPosAnim>();
            anim.pos1 = Vector3.Zero;
            anim.pos2 = new Vector3(0f, 10f, 0f);
            // The curve ends at 1.2, which would put Y at 12 if the blend between the two
            // positions were not clamped.
            anim.animCurve = Curve.Linear(0f, 0f, 1f, 1.2f);
        }
        host.Frames(12);
        Assert.Equal(10f, go.Transform.LocalPosition.Y, 3);
    }

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(10f, 4f)]
    public void ScaleByZPosScalesByDepthInFrontOfTheUiCamera(float z, float scale)
    {
        // The component finds its camera by this tag; the object needs no Camera component.
        var cam = new SceneObject("cam") { Tag = ScaleByZPos.CameraTag };
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        var go = new SceneObject("prop");
        go.Transform.Position = new Vector3(0f, 0f, z);
        // Scale grows in proportion to depth: with a multiplier of 2, depth 10 (z = 0) gives 2 and
        // depth 20 (z = 10) gives 4.
        go.AddComponent<ScaleByZPos>().multiplier = 2f;
        host.Frames(1);
        Assert.Equal(scale, go.Transform.LocalScale.X, 3);
    }
}
