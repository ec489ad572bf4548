/*
 * Checks when scheduled calls run: on game or real time, repeated, owned by a behaviour, cancelled
 * or failing. The scheduler belongs to the world of a per-test host whose frames last 0.1 s, so a
 * delay converts directly into a frame number. Tests schedule a callback, advance the host, then
 * look at what was recorded and whether the returned handle is still pending.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Routines;
using Game.Tests.Utility;

namespace Engine.Tests.Core;

[Collection(Engine.Tests.AllocationCounting.Name)]
public class SchedulerTests
{
    private readonly HeadlessHost host = new() { FrameSeconds = 0.1f };

    private Scheduler Scheduler => host.World.Scheduler;

    [Theory]
    [InlineData(ScheduleClock.Game, 1f, 5)]
    [InlineData(ScheduleClock.Real, 1f, 5)]
    [InlineData(ScheduleClock.Game, 0f, -1)]
    [InlineData(ScheduleClock.Real, 0f, 5)]
    public void ADelayWaitsOnItsOwnClock(ScheduleClock clock, float timeScale, int frame)
    {
        host.World.Time.TimeScale = timeScale;
        int ranAt = -1;
        // At 0.1 s per frame, 0.45 s is not reached in frame 4 and is passed in frame 5. With a
        // time scale of 0 the game clock stands still, so ranAt keeps its -1 and the call stays
        // pending.
        ScheduledCall call = Scheduler.After(0.45, () => ranAt = host.World.Time.FrameCount, clock);

        host.Frames(10);

        Assert.Equal(frame, ranAt);
        Assert.Equal(frame < 0, call.IsPending);
    }

    [Fact]
    public void ARepeatKeepsItsBeatUntilItsHandleCancelsIt()
    {
        var frames = new List<int>();
        // Due at 0.2, 0.5 and 0.8 s, hence frames 2, 5 and 8. The next beat would be frame 11,
        // within the ten frames run after the cancel.
        ScheduledCall call = Scheduler.Repeat(0.2, 0.3, () => frames.Add(host.World.Time.FrameCount));

        host.Frames(9);
        call.Cancel();
        host.Frames(10);

        Assert.Equal([2, 5, 8], frames);
        Assert.False(call.IsPending);
    }

    [Fact]
    public void ANextFrameCallRunsOnceInTheNextFrameAndACancelledOneNever()
    {
        var ran = new List<string>();
        host.Frames(1);
        Scheduler.NextFrame(() => ran.Add("next " + host.World.Time.FrameCount));
        Scheduler.NextFrame(() => ran.Add("cancelled")).Cancel();

        host.Frames(3);

        Assert.Equal(["next 2"], ran);
    }

    [Fact]
    public void ACallScheduledWhileTheCallsRunWaitsForTheNextFrame()
    {
        var ran = new List<int>();
        // The inner call is due at once but waits for frame 2, so a callback that reschedules
        // itself with no delay cannot keep one frame running forever.
        Scheduler.After(0, () => Scheduler.After(0, () => ran.Add(host.World.Time.FrameCount)));

        host.Frames(1);
        Assert.Empty(ran);
        host.Frames(1);

        Assert.Equal([2], ran);
    }

    [Fact]
    public void AnOwnedCallSkipsAnInactiveOwnerAndStopsWithADestroyedOne()
    {
        var go = new SceneObject("owner");
        var owner = go.AddComponent<Probe>();
        int runs = 0;
        // One run per frame: two while active, none while inactive, one after reactivation, which
        // makes 3. The beats missed while inactive are not made up.
        ScheduledCall call = Scheduler.Repeat(0, 0.1, () => runs++, owner: owner);

        host.Frames(2);
        go.SetActive(false);
        host.Frames(2);
        go.SetActive(true);
        host.Frames(1);
        EngineObject.DestroyImmediate(go);
        host.Frames(3);

        Assert.Equal(3, runs);
        Assert.False(call.IsPending);
    }

    [Fact]
    public void AFailingCallIsReportedAndTheNextOneRuns()
    {
        bool second = false;
        // The text given as "what" has to open the error message, ahead of the exception's own
        // text.
        Scheduler.After(0, () => throw new InvalidOperationException("boom"), what: "The failing call");
        Scheduler.After(0, () => second = true);

        host.Frames(1);

        Assert.True(second);
        Assert.Contains(host.World.Errors, e => e.StartsWith("The failing call", StringComparison.Ordinal) && e.Contains("boom", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(40)]
    [InlineData(100)]
    public void RunningTheDueCallsAllocatesNothingHoweverManyWereScheduled(int calls)
    {
        int runs = 0;
        Action count = () => runs++;
        host.Frames(2);
        for (int i = 0; i < calls; i++)
        {
            Scheduler.Repeat(0, 0, count);
        }

        long allocated = AllocationReading.Steady(() =>
        {
            // Reset inside the measured work, so the total reflects one pass, 3 frames times the
            // number of calls, however often the reading repeats it.
            runs = 0;
            host.Frames(3);
        });

        Assert.Equal(3 * calls, runs);
        Assert.Equal(0, allocated);
    }
}
