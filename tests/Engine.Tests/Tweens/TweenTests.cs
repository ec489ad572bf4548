/*
 * Checks single tweens from creation to their end: timing, loops, delays, time scale, value types,
 * killing, callbacks and ownership by a world. Each test makes a host, starts tweens through the
 * static entry points or a transform, and runs frames of 0.1 s, so five frames are half a second.
 * Linear easing is set where a value is read midway; other tests look only at the end value. The
 * last test compares the heap use of a host with running tweens to that of an empty one.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Tweens;
using Game.Tests.Utility;

namespace Engine.Tests.Tweens;

[Collection(Engine.Tests.AllocationCounting.Name)]
public class TweenTests
{
    private static HeadlessHost Host() => new() { FrameSeconds = 0.1f };

    /// <summary>
    /// Rounds away the drift of summed frame steps, so vectors can be compared whole.
    /// </summary>
    private static Vector3 Near(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    [Fact]
    public void MoveRunsOverItsDurationAndCompletesOnce()
    {
        var host = Host();
        var go = new SceneObject("a");
        int completions = 0;
        Tween t = go.Transform.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);

        host.Frames(5);
        Assert.Equal(5f, go.Transform.Position.X, 3);
        Assert.True(t.IsActive);

        host.Frames(5);
        Assert.Equal(new Vector3(10, 0, 0), Near(go.Transform.Position));
        Assert.Equal(1, completions);
        Assert.False(t.IsActive);

        // Frames after the end must neither complete the tween again nor keep it on the clock.
        host.Frames(5);
        Assert.Equal(1, completions);
        Assert.Equal(0, Tweening.ActiveCount);
    }

    [Fact]
    public void EndingCountLeavesOutEndlessLoopsAndNestedTweensAndCountsDelays()
    {
        var host = Host();
        float a = 0f, b = 0f, c = 0f;
        Tweening.To(() => a, v => a = v, 1f, 1f).SetLoops(-1);
        Tweening.To(() => b, v => b = v, 1f, 0.5f).SetDelay(0.5f);
        Sequence s = Tweening.Sequence();
        s.Append(Tweening.To(() => c, v => c = v, 1f, 0.3f));
        s.Append(Tweening.To(() => c, v => c = v, 0f, 0.3f));
        // Counts the delayed tween and the sequence. The endless loop never ends by itself, and
        // the two nested tweens count through their sequence.
        Assert.Equal(2, Tweening.EndingCount);

        // At 0.7 s the 0.6 s sequence is over; the delayed tween runs until 0.5 + 0.5 = 1 s.
        host.Frames(7);
        Assert.Equal(1, Tweening.EndingCount);
        host.Frames(5);
        Assert.Equal(0, Tweening.EndingCount);
        Assert.Equal(1, Tweening.ActiveCount);
    }

    [Fact]
    public void TweenMadeInAFrameStartsInTheNext()
    {
        var host = Host();
        var go = new SceneObject("a");
        host.Frames(1);
        go.Transform.TweenMoveLocal(new Vector3(0, 1, 0), 0.2f).SetEase(Ease.Linear);
        // Making the tween moves nothing; the first step comes with the next frame and covers 0.1
        // of its 0.2 s.
        Assert.Equal(0f, go.Transform.LocalPosition.Y);
        host.Frames(1);
        Assert.Equal(0.5f, go.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void StartValueIsTakenAfterTheDelay()
    {
        var host = Host();
        var go = new SceneObject("a");
        go.Transform.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        host.Frames(3);
        Assert.Equal(0f, go.Transform.Position.X);
        // Moves the object while the delay still runs. A start value taken at creation would give
        // 5 at the end of this test instead of 8.
        go.Transform.Position = new Vector3(6, 0, 0);
        host.Frames(7);

        // From 6 toward 10, half-way after 0.5 s of its own time.
        Assert.Equal(8f, go.Transform.Position.X, 3);
    }

    /// <summary>
    /// Restart begins again from 0, so 1.5 s reads 0.5. Yoyo runs every second pass backwards: 1.2
    /// s reads 0.8, 2.3 s reads 0.3, and an even number of loops ends at 0. Incremental goes on
    /// from the last end, so three loops stop at 3.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 1.5f, 0.5f)]
    [InlineData(LoopType.Restart, 3, 3.5f, 1f)]
    [InlineData(LoopType.Yoyo, 3, 1.2f, 0.8f)]
    [InlineData(LoopType.Yoyo, 3, 2.3f, 0.3f)]
    [InlineData(LoopType.Yoyo, 2, 2.5f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 3.5f, 1f)]
    [InlineData(LoopType.Incremental, 3, 1.3f, 1.3f)]
    [InlineData(LoopType.Incremental, 3, 5f, 3f)]
    [InlineData(LoopType.Restart, -1, 10.3f, 0.3f)]
    public void LoopsRepeatAsTheirTypeSays(LoopType type, int loops, float seconds, float expected)
    {
        var host = Host();
        float value = 0f;
        Tweening.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);

        // Rounds before the cast, since a quotient such as 2.3 / 0.1 may come out just under 23
        // and the cast alone would cut it to 22.
        host.Frames((int)MathF.Round(seconds / 0.1f));

        Assert.Equal(expected, value, 3);
    }

    [Fact]
    public void EndlessLoopsCompleteOnlyWhenKilledWithCompletion()
    {
        var host = Host();
        float value = 0f;
        bool done = false;
        Tween t = Tweening.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => done = true);
        // 5.3 s take the value through five whole passes without a completion.
        host.Frames(53);
        Assert.False(done);
        Assert.True(t.IsActive);

        t.Kill(complete: true);

        Assert.True(done);
        // Completion jumps to the end of a pass, although the value stood near 0.3.
        Assert.Equal(1f, value);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void KillWithoutCompletionStopsWhereItIs()
    {
        var host = Host();
        float value = 0f;
        bool done = false;
        Tween t = Tweening.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => done = true);
        host.Frames(4);
        t.Kill();
        // Runs well past the 1 s duration, so a tween still on the clock would show in both
        // checks.
        host.Frames(10);

        Assert.Equal(0.4f, value, 3);
        Assert.False(done);
    }

    [Fact]
    public void RealTimeTweenIgnoresTheTimeScale()
    {
        var host = Host();
        // Stops scaled time altogether; frames go on and real time still moves by 0.1 s each.
        host.World.Time.TimeScale = 0f;
        float real = 0f;
        float scaled = 0f;
        Tweening.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetRealTime();
        Tweening.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);

        host.Frames(5);

        Assert.Equal(0.5f, real, 3);
        Assert.Equal(0f, scaled);
    }

    [Fact]
    public void ScaledTweenFollowsSlowMotion()
    {
        var host = Host();
        host.World.Time.TimeScale = 0.5f;
        float value = 0f;
        Tweening.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        // Ten frames are 1 s of real time but only 0.5 s of scaled time.
        host.Frames(10);
        Assert.Equal(0.5f, value, 3);
    }

    [Fact]
    public void RelativeEndIsAnOffset()
    {
        var host = Host();
        float value = 5f;
        // The end is 5 + 2 = 7; read as an absolute value it would be 2.
        Tweening.To(() => value, v => value = v, 2f, 0.5f).SetRelative();
        host.Frames(6);
        Assert.Equal(7f, value, 4);
    }

    [Fact]
    public void IntTweenStepsThroughWholeNumbers()
    {
        var host = Host();
        int value = 0;
        var seen = new List<int>();
        Tweening.To(() => value, v => value = v, 10, 1f).SetEase(Ease.Linear).SetRealTime().OnUpdate(() => seen.Add(value));
        host.Frames(11);
        // Each 0.1 s adds one whole step. The eleventh frame adds no entry, because the tween
        // ended in the tenth.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, seen);
    }

    [Fact]
    public void ColourTweenMovesAllChannels()
    {
        var host = Host();
        Color c = new(1f, 1f, 1f, 0f);
        // The end differs for each channel, so a mixed-up pair would show: half-way red falls to
        // 0.5, green to 0.75, blue stays at 1 and alpha rises to 0.5.
        Tweening.To(() => c, v => c = v, new Color(0f, 0.5f, 1f, 1f), 1f).SetEase(Ease.Linear);
        host.Frames(5);
        Assert.Equal(0.5f, c.R, 3);
        Assert.Equal(0.75f, c.G, 3);
        Assert.Equal(1f, c.B, 3);
        Assert.Equal(0.5f, c.A, 3);
    }

    [Fact]
    public void LocalRotationTurnsTheShortWayAndScaleGrows()
    {
        var host = Host();
        var go = new SceneObject("a");
        go.Transform.LocalEulerAngles = new Vector3(0, 0, 350);
        go.Transform.TweenRotateLocal(new Vector3(0, 0, 30), 1f).SetEase(Ease.Linear);
        go.Transform.TweenScale(3f, 1f).SetEase(Ease.Linear);

        host.Frames(5);
        // From 350 to 30 the short way is 40 degrees through zero, so half-way is 350 + 20 = 370,
        // read as 10. The long way round would give 190.
        Assert.Equal(10f, go.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(new Vector3(2, 2, 2), Near(go.Transform.LocalScale));

        host.Frames(5);
        Assert.Equal(30f, go.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void RelativeRotationTurnsAboutOwnAxes()
    {
        var host = Host();
        var go = new SceneObject("a");
        go.Transform.EulerAngles = new Vector3(0, 90, 0);
        go.Transform.TweenRotate(new Vector3(0, 45, 0), 1f).SetRelative();
        host.Frames(11);
        // The 45 degrees are added to the 90 it began with; taken as an absolute end they would
        // give 45.
        Assert.Equal(135f, go.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void SpeedBasedMoveTakesDistanceOverSpeed()
    {
        var host = Host();
        var go = new SceneObject("a");
        // The 2f is units per second here: 4 units take 2 s, so ten frames cover half the way.
        Tween t = go.Transform.TweenMove(new Vector3(0, 0, 4), 2f).SetSpeedBased().SetEase(Ease.Linear);
        host.Frames(10);
        Assert.Equal(2f, t.Duration, 3);
        Assert.Equal(2f, go.Transform.Position.Z, 3);
    }

    [Fact]
    public void KillByTargetStopsOnlyThatTargetsTweensWithoutCompletion()
    {
        var host = Host();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        int doneA = 0;
        int doneB = 0;
        a.Transform.TweenMove(Vector3.One, 1f).OnComplete(() => doneA++);
        a.Transform.TweenScale(2f, 1f).OnComplete(() => doneA++);
        b.Transform.TweenMove(Vector3.One, 1f).OnComplete(() => doneB++);
        host.Frames(2);

        Assert.True(Tweening.IsTweening(a.Transform));
        // Returns how many tweens it ended: the move and the scale of a, not the move of b.
        Assert.Equal(2, Tweening.Kill(a.Transform));
        Assert.False(Tweening.IsTweening(a.Transform));
        host.Frames(10);

        Assert.Equal(0, doneA);
        Assert.Equal(1, doneB);
        Assert.Equal(Vector3.One, Near(b.Transform.Position));
    }

    [Fact]
    public void KillByTargetWithCompletionJumpsToTheEnd()
    {
        var host = Host();
        var a = new SceneObject("a");
        int done = 0;
        a.Transform.TweenMove(new Vector3(3, 0, 0), 1f).OnComplete(() => done++);
        host.Frames(1);
        // The value and the callback are both checked with no further frame, so completion happens
        // within this call.
        Tweening.Kill(a.Transform, complete: true);
        Assert.Equal(3f, a.Transform.Position.X, 4);
        Assert.Equal(1, done);
    }

    [Fact]
    public void DestroyedTargetEndsItsTweenQuietly()
    {
        var host = Host();
        var a = new SceneObject("a");
        bool done = false;
        Tween t = a.Transform.TweenMove(Vector3.One, 1f).OnComplete(() => done = true);
        host.Frames(2);
        // Destroys the object in mid-tween. The clock then has to drop the tween without its
        // completion and without an error, though its transform is gone.
        EngineObject.Destroy(a);
        host.Frames(12);
        Assert.False(t.IsActive);
        Assert.False(done);
        Assert.Empty(host.World.Errors);
    }

    [Fact]
    public void FailingCallbackIsReportedAndTheClockGoesOn()
    {
        var host = Host();
        float x = 0f;
        float y = 0f;
        Tweening.To(() => x, v => x = v, 1f, 0.2f).OnComplete(() => throw new InvalidOperationException("boom"));
        Tweening.To(() => y, v => y = v, 1f, 0.5f);
        host.Frames(6);
        // The exception is recorded in the world instead of leaving Frames, the other tween still
        // finishes, and the failing one is dropped too.
        Assert.Single(host.World.Errors);
        Assert.Equal(1f, y, 4);
        Assert.Equal(0, Tweening.ActiveCount);
    }

    [Fact]
    public void CallbacksMayStartAndKillTweens()
    {
        var host = Host();
        float a = 0f;
        float b = 0f;
        Tween? second = null;
        Tweening.To(() => a, v => a = v, 1f, 0.2f).OnComplete(() =>
        {
            second = Tweening.To(() => b, v => b = v, 1f, 0.2f).SetEase(Ease.Linear);
            // Runs while the clock is in the middle of a frame, and also ends the tween made on
            // the line above before its first step, so b stays 0.
            Tweening.KillAll();
        });
        host.Frames(3);
        Assert.NotNull(second);
        Assert.False(second!.Value.IsActive);
        Assert.Equal(0f, b);
    }

    [Fact]
    public void SettingsAfterTheStartAreIgnored()
    {
        var host = Host();
        float value = 0f;
        Tween t = Tweening.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        host.Frames(2);
        t.SetDelay(5f).SetLoops(3);
        // Both settings keep their defaults, no delay and one loop, and the late calls throw
        // nothing.
        Assert.Equal(0f, t.Delay);
        Assert.Equal(1, t.Loops);
    }

    [Fact]
    public void ZeroDurationSetsTheEndAtOnce()
    {
        var host = Host();
        float value = 0f;
        bool done = false;
        Tweening.To(() => value, v => value = v, 4f, 0f).OnComplete(() => done = true);
        // One frame is enough both to set the end value and to run the completion.
        host.Frames(1);
        Assert.Equal(4f, value);
        Assert.True(done);
    }

    [Fact]
    public void TweensBelongToTheirWorld()
    {
        var host = Host();
        float value = 0f;
        Tweening.To(() => value, v => value = v, 1f, 1f);
        // The new host becomes the current one, so the static count below reads its empty world.
        // Its frames must not move the tween of the first world.
        var next = Host();
        Assert.Equal(0, Tweening.ActiveCount);
        next.Frames(20);
        Assert.Equal(0f, value);
        // Reading host here keeps the first world reachable while the second runs; an optimised
        // build may otherwise let a local be collected after its last use.
        Assert.NotNull(host);
    }

    [Fact]
    public void RunningTweensAllocateNothingPerFrame()
    {
        // The cost of frames without tweens, measured before the second host is made, since the
        // tweens below must belong to that one.
        long baseline = Measure(Host(), 50);
        var host = Host();
        var go = new SceneObject("a");
        float f = 0f;
        int i = 0;
        Color c = Color.White;
        go.Transform.TweenMove(new Vector3(5, 0, 0), 1f).SetLoops(-1, LoopType.Yoyo);
        go.Transform.TweenRotateLocal(new Vector3(0, 0, 40), 1f).SetLoops(-1, LoopType.Yoyo);
        go.Transform.TweenLocalPath(new[] { Vector3.One, Vector3.UnitX, Vector3.Zero }, 1f, PathType.CatmullRom).SetLoops(-1);
        Tweening.To(() => f, v => f = v, 1f, 1f).SetLoops(-1, LoopType.Incremental);
        Tweening.To(() => i, v => i = v, 100, 1f).SetLoops(-1);
        Tweening.To(() => c, v => c = v, Color.Red, 1f).SetLoops(-1, LoopType.Yoyo).SetRealTime();
        // Covers a nested tween and a pause as well. Closures and delegates made in this setup
        // fall outside the reading that follows.
        Tweening.Sequence().Append(go.Transform.TweenScale(2f, 0.3f)).AppendInterval(0.2f).SetLoops(-1);

        long withTweens = Measure(host, 50);

        // Compares with the empty host instead of zero, so whatever a frame itself allocates is
        // not blamed on the tweens.
        Assert.True(withTweens <= baseline, $"{withTweens} bytes with tweens, {baseline} without");
        // Three tweens on the transform, three on plain values and the sequence; the nested scale
        // is not counted.
        Assert.Equal(7, Tweening.ActiveCount);
        // Shows that the tweens really ran while measured: f gains 1 a second by its incremental
        // loops and passes 4 only if they carry on.
        Assert.True(f > 4f && i > 0 && c != Color.White);
    }

    private static long Measure(HeadlessHost host, int frames)
    {
        // Two frames outside the reading let the tweens start, so what starting costs is not
        // counted.
        host.Frames(2);
        return AllocationReading.Steady(() => host.Frames(frames));
    }
}
