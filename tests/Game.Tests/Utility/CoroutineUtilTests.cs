/*
 * Checks that CoroutineUtil.WaitForRealSeconds counts unscaled time, by running a Waiter routine
 * on a headless host and reading the unscaled moment at which it resumes.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;
using Engine.Timing;
using Game.Toolkit.Utility;

namespace Game.Tests.Utility;

public class CoroutineUtilTests
{
    private sealed class Waiter : Behaviour
    {
        public float Span;
        /// <summary>
        /// Negative until the wait ends, which tells a pending wait from a finished one.
        /// </summary>
        public float EndedAt = -1f;

        public void Begin() => StartRoutine(Run());

        private IEnumerator Run()
        {
            yield return CoroutineUtil.WaitForRealSeconds(Span);
            EndedAt = Time.UnscaledNow;
        }
    }

    [Fact]
    public void WaitsOneSecondOfRealTimeWhileTheTimeScaleIsZero()
    {
        var host = new HeadlessHost();
        var waiter = new SceneObject("w").AddComponent<Waiter>();
        waiter.Span = 1f;
        Time.TimeScale = 0f;
        host.Frames(1);
        float start = Time.UnscaledNow;
        waiter.Begin();

        host.Seconds(0.9f);
        Assert.True(waiter.EndedAt < 0f);
        host.Seconds(0.2f);
        // The wait can only end on a frame, so up to two frames at 60 a second (about 0.033 s) are
        // allowed past the second.
        Assert.InRange(waiter.EndedAt - start, 1f, 1f + 2f / 60f);
        Assert.Equal(0f, Time.Now);
    }

    [Fact]
    public void ANonPositiveSpanEndsAtTheFirstStep()
    {
        _ = new HeadlessHost();
        var waiter = new SceneObject("w").AddComponent<Waiter>();
        waiter.Span = 0f;
        waiter.Begin();
        // No frame has run since Begin, so the wait must have ended inside StartRoutine itself.
        Assert.True(waiter.EndedAt >= 0f);
    }
}
