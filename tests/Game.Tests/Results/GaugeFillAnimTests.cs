/*
 * Runs a `GaugeFillAnim` on a bare scene object and samples its `Fill` while the scope's host
 * moves game time forward. The constructor builds the gauge and lets one frame pass; each test
 * then calls `Play` with a start fill, a number of laps and an end fill, and watches `Fill` and
 * `Running` as time is stepped.
 */
using Engine.Core;
using Engine.Timing;
using Engine.UI;
using Game.Screens.Results;
using Game.Tests.Support;

namespace Game.Tests.Results;

/// <summary>The experience gauge runs to its value on game time: a wait, laps for the levels gained, the exact end.</summary>
public sealed class GaugeFillAnimTests : IDisposable
{
    private readonly GameScope scope = new();
    private readonly GaugeFillAnim gauge;

    public GaugeFillAnimTests()
    {
        var go = new SceneObject("gauge", null, rectTransform: true);
        Image image = go.AddComponent<Image>();
        image.FillMethod = FillMethod.Horizontal;
        gauge = go.AddComponent<GaugeFillAnim>();
        gauge.image = image;
        scope.Host.Frames(1);
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void TheFillStartsWhereItStoodWaitsThenRisesToItsValue()
    {
        gauge.Play(0.2f, 0, 0.6f);
        Assert.Equal(0.2f, gauge.Fill, 4);
        // Four fifths of the delay keeps the check inside the wait, so the fill must still be 0.2.
        scope.Host.Seconds(gauge.delay * 0.8f);
        Assert.Equal(0.2f, gauge.Fill, 4);

        float last = gauge.Fill;
        bool rose = false;
        // Sixty steps of 0.05 give the run at most 3 seconds; a gauge still running after that
        // fails the check on `Running`.
        for (int i = 0; i < 60 && gauge.Running; i++)
        {
            scope.Host.Seconds(0.05f);
            Assert.True(gauge.Fill >= last - 1e-5f, $"the fill fell back from {last} to {gauge.Fill}");
            rose |= gauge.Fill > 0.2f && gauge.Fill < 0.6f;
            last = gauge.Fill;
        }
        Assert.True(rose, "the fill jumped instead of rising");
        Assert.False(gauge.Running);
        Assert.Equal(0.6f, gauge.Fill, 4);
    }

    [Fact]
    public void ALevelGainedFillsTheBarAndStartsItAgainBeforeItsValue()
    {
        gauge.Play(0.7f, 1, 0.3f);
        bool nearFull = false, wrapped = false;
        float last = gauge.Fill;
        for (int i = 0; i < 120 && gauge.Running; i++)
        {
            scope.Host.Seconds(1f / 60f);
            nearFull |= gauge.Fill > 0.9f;
            // A fall counts only once the fill has passed 0.9, so a drop from 0.7 straight to a
            // low value would not pass as a lap.
            wrapped |= nearFull && gauge.Fill < last;
            last = gauge.Fill;
        }
        Assert.True(nearFull && wrapped, "the bar did not fill up and start again");
        Assert.Equal(0.3f, gauge.Fill, 4);
    }

    [Fact]
    public void TheRunStopsWhileTheGameIsPaused()
    {
        gauge.Play(0f, 0, 1f);
        // Ends 0.2 seconds past the wait, so the pause begins when the fill has left zero.
        scope.Host.Seconds(gauge.delay + 0.2f);
        float shown = gauge.Fill;
        Assert.True(shown > 0f);
        Time.TimeScale = 0f;
        scope.Host.Seconds(3f);
        Assert.Equal(shown, gauge.Fill, 4);
        Time.TimeScale = 1f;
        scope.Host.Seconds(3f);
        Assert.Equal(1f, gauge.Fill, 4);
    }

    [Fact]
    public void NothingToRunShowsTheValueAtOnce()
    {
        gauge.Play(0.4f, 0, 0.4f);
        Assert.False(gauge.Running);
        Assert.Equal(0.4f, gauge.Fill, 4);
    }
}
