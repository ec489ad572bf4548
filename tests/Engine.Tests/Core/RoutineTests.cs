/*
 * Checks on which frame routines and repeated calls resume, by stepping a headless host with a
 * known frame length. Each test makes its host first, because that sets up the world and clock its
 * objects use, then starts an iterator on a Runner and compares counters, logs or frame numbers
 * after some frames. The static iterators at class level wrap a single wait or an endless loop, so
 * a test supplies only a callback.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;
using Engine.Routines;
using Engine.Timing;
using Game.Tests.Utility;

namespace Engine.Tests.Core;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which keeps other
/// members of this collection from disturbing the allocation reading below.
/// </summary>
[Collection(Engine.Tests.AllocationCounting.Name)]
public class RoutineTests
{
    private sealed class Runner : Behaviour
    {
        public List<string> Log = new();
        public int Ticks;

        public IEnumerator Steps()
        {
            Log.Add("start");
            yield return null;
            Log.Add("frame " + Time.FrameCount);
            yield return new WaitSeconds(0.5f);
            Log.Add("game " + Time.Now.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
            // Yielding an iterator runs it to its own first wait in the same frame and resumes
            // this one once it has ended.
            yield return Nested();
            Log.Add("after nested");
        }

        private IEnumerator Nested()
        {
            Log.Add("nested");
            yield return new WaitRealSeconds(0.2f);
            Log.Add("nested done");
        }

        public void Tick() => Ticks++;
    }

    [Fact]
    public void RoutineRunsToFirstYieldAtOnceThenByFrameAndTime()
    {
        // Frames of 0.1 s give this timetable: "start" inside StartRoutine, "frame 1" at 0.1, the
        // 0.5 s wait over at 0.6 in frame 6, and the nested 0.2 s wait over in frame 8. The calls
        // below step 1, 5 and 2 frames to match.
        var host = new HeadlessHost { FrameSeconds = 0.1f };
        var r = new SceneObject("r").AddComponent<Runner>();
        Routine routine = r.StartRoutine(r.Steps());
        Assert.Equal(new[] { "start" }, r.Log);
        host.Frames(1);
        Assert.Equal("frame 1", r.Log[^1]);
        host.Frames(5);
        Assert.Equal("game 0.6", r.Log[^2]);
        Assert.Equal("nested", r.Log[^1]);
        host.Frames(2);
        Assert.Equal("after nested", r.Log[^1]);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void GameTimeWaitStopsAtTimeScaleZeroButRealTimeWaitDoesNot()
    {
        var host = new HeadlessHost { FrameSeconds = 0.1f };
        var r = new SceneObject("r").AddComponent<Runner>();
        bool gameDone = false, realDone = false;
        r.StartRoutine(Wait(new WaitSeconds(0.3f), () => gameDone = true));
        r.StartRoutine(Wait(new WaitRealSeconds(0.3f), () => realDone = true));
        // Set after both waits have begun but before any frame. Five frames then bring 0.5 s of
        // real time, enough for the 0.3 s real wait, and no game time at all.
        Time.TimeScale = 0f;
        host.Frames(5);
        Assert.False(gameDone);
        Assert.True(realDone);
        Time.TimeScale = 1f;
        host.Frames(4);
        Assert.True(gameDone);
    }

    private static IEnumerator Wait(YieldInstruction wait, Action done)
    {
        yield return wait;
        done();
    }

    [Fact]
    public void DeactivatingStopsRoutinesButDisablingDoesNot()
    {
        var host = new HeadlessHost();
        var r = new SceneObject("r").AddComponent<Runner>();
        int count = 0;
        r.StartRoutine(Forever(() => count++));
        host.Frames(2);
        r.Enabled = false;
        host.Frames(2);
        // One tick per frame: two while enabled and two while disabled. The count must then stay
        // at 4 once the object is inactive.
        Assert.Equal(4, count);
        r.SceneObject.SetActive(false);
        host.Frames(2);
        Assert.Equal(4, count);
    }

    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            // The yield comes before the tick, so starting the routine does not tick and n frames
            // give n ticks.
            yield return null;
            tick();
        }
    }

    [Fact]
    public void InvokeAndRepeatingRunOnGameTimeAndCancel()
    {
        var host = new HeadlessHost { FrameSeconds = 0.1f };
        var r = new SceneObject("r").AddComponent<Runner>();
        // Due at 0.2, 0.5 and 0.8 s, which are frames 2, 5 and 8: one tick after two frames, three
        // after eight. Without the cancel, the next would fall at 1.1 s, inside the last six
        // frames.
        r.InvokeRepeating(nameof(Runner.Tick), 0.2f, 0.3f);
        host.Frames(2);
        Assert.Equal(1, r.Ticks);
        host.Frames(6);
        Assert.Equal(3, r.Ticks);
        Assert.True(r.IsInvoking(nameof(Runner.Tick)));
        r.CancelInvoke(nameof(Runner.Tick));
        host.Frames(6);
        Assert.Equal(3, r.Ticks);
        Assert.False(r.IsInvoking(nameof(Runner.Tick)));
    }

    [Fact]
    public void EndOfFrameWaitResumesInSameFrame()
    {
        var host = new HeadlessHost();
        var r = new SceneObject("r").AddComponent<Runner>();
        int frameSeen = -1;
        r.StartRoutine(EndOfFrame(() => frameSeen = Time.FrameCount));
        host.Frames(1);
        // The routine waits from before frame 1 and must resume while the counter still shows 1,
        // not at the start of frame 2.
        Assert.Equal(1, frameSeen);
    }

    private static IEnumerator EndOfFrame(Action done)
    {
        yield return WaitEndOfFrame.Shared;
        done();
    }

    [Fact]
    public void RoutinesResumeInTheOrderTheyStartedBeforeTheFramesScheduledCalls()
    {
        var host = new HeadlessHost { FrameSeconds = 0.1f };
        var r = new SceneObject("r").AddComponent<Runner>();
        var order = new List<string>();
        // Registered before the routines on purpose: "call" still comes last in each frame, so the
        // order does not simply follow registration. An interval of 0 means once per frame.
        host.World.Scheduler.Repeat(0, 0, () => order.Add("call"));
        r.StartRoutine(Forever(() => order.Add("first")));
        // 0.15 s falls between frame 1 (0.1 s) and frame 2 (0.2 s), so this resumes in frame 2,
        // and there between "first" and "third" because it was started between them.
        r.StartRoutine(Wait(new WaitSeconds(0.15f), () => order.Add("timed")));
        r.StartRoutine(Forever(() => order.Add("third")));

        host.Frames(2);

        Assert.Equal(["first", "third", "call", "first", "timed", "third", "call"], order);
    }

    [Fact]
    public void StoppingARoutineCancelsItsNextResumeAndCancellingTheResumeStopsIt()
    {
        var host = new HeadlessHost();
        var r = new SceneObject("r").AddComponent<Runner>();
        int stopped = 0, cancelled = 0;
        Routine a = r.StartRoutine(Forever(() => stopped++));
        Routine b = r.StartRoutine(Forever(() => cancelled++));
        // Taken before any frame runs, so the check below shows that a handle obtained early is no
        // longer pending once its routine has been stopped.
        ScheduledCall resume = a.NextResume;
        host.Frames(1);

        r.StopRoutine(a);
        // Cancels only the scheduled resume, not the routine by name, yet the routine must count
        // as done afterwards, since nothing is left to continue it.
        b.NextResume.Cancel();
        host.Frames(3);

        Assert.Equal((1, 1), (stopped, cancelled));
        Assert.False(resume.IsPending);
        Assert.True(a.IsDone);
        Assert.True(b.IsDone);
    }

    [Fact]
    public void ARoutineThatWaitsAllocatesNothingPerFrame() => AllocationReading.Repeated(() =>
    {
        var host = new HeadlessHost { FrameSeconds = 0.1f };
        var r = new SceneObject("r").AddComponent<Runner>();
        int ticks = 0;
        bool open = false;
        // The condition stays false, so this routine is polled but not resumed; its 100 would make
        // a wrong resume obvious in the total.
        var wait = new WaitUntil(() => open);
        r.StartRoutine(Forever(() => ticks++));
        r.StartRoutine(Wait(wait, () => ticks += 100));
        r.StartRoutine(EndOfFrameForever(() => ticks++));
        // Two frames run ahead of the reading, so that first-use allocations fall outside the ten
        // measured frames.
        host.Frames(2);

        long allocated = AllocationReading.Once(() => host.Frames(10));

        Assert.Equal(0, allocated);
        // Two ticking routines over 2 + 10 frames give 24.
        Assert.Equal(24, ticks);
    });

    [Fact]
    public void AWaitThatFailsStopsItsRoutineAndIsReported()
    {
        var host = new HeadlessHost();
        var r = new SceneObject("r").AddComponent<Runner>();
        bool done = false;
        Routine routine = r.StartRoutine(Wait(new WaitUntil(() => throw new InvalidOperationException("broken wait")), () => done = true));

        host.Frames(3);

        Assert.True(routine.IsDone);
        Assert.False(done);
        // Single demands exactly one report over three frames, so the failed condition must not be
        // evaluated and reported again on later frames.
        Assert.Single(host.World.Errors, e => e.Contains("broken wait", StringComparison.Ordinal));
    }

    private static IEnumerator EndOfFrameForever(Action tick)
    {
        while (true)
        {
            yield return WaitEndOfFrame.Shared;
            tick();
        }
    }
}
