/*
 * Checks timelines built from tweens, pauses and callbacks. A test makes a host, lays out the
 * sequence, then runs frames of 0.1 s and compares values or a log of callbacks with the moment
 * reached. The host has to come first, because tweens belong to the world that is current when
 * they are made. The later tests cover loops, delays, killing, and what is refused once a tween is
 * nested or a sequence has begun.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class SequenceTests
{
    private static HeadlessHost Host() => new() { FrameSeconds = 0.1f };

    [Fact]
    public void AppendedTweenStartsWhereThePreviousEnded()
    {
        var host = Host();
        var go = new SceneObject("a");
        var log = new List<string>();
        Tweening.Sequence()
            .Append(go.Transform.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear))
            .Append(go.Transform.TweenMove(new Vector3(10, 10, 0), 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("second")))
            .OnComplete(() => log.Add("sequence"));

        // At 1.5 s the second move is half done. Its start is taken when its turn comes: from the
        // position at creation, X would be 5 here instead of 10.
        host.Frames(15);
        Assert.Equal(new Vector3(10, 5, 0), Round(go.Transform.Position));

        host.Frames(6);
        Assert.Equal(new Vector3(10, 10, 0), Round(go.Transform.Position));
        // The nested tween's completion runs before that of the sequence holding it.
        Assert.Equal(new[] { "second", "sequence" }, log);
        Assert.Equal(0, Tweening.ActiveCount);
    }

    [Fact]
    public void JoinRunsWithTheLastAppendedAndInsertAtItsTime()
    {
        var host = Host();
        float a = 0f;
        float b = 0f;
        float c = 0f;
        // The pause puts a at 0.5 to 1.5 s, b joins it at 0.5 to 1 s, and c lies at 0.2 to 0.4 s
        // inside the pause. The latest end gives the duration of 1.5 s.
        Sequence s = Tweening.Sequence()
            .AppendInterval(0.5f)
            .Append(Tweening.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear))
            .Join(Tweening.To(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Insert(0.2f, Tweening.To(() => c, v => c = v, 1f, 0.2f).SetEase(Ease.Linear));

        Assert.Equal(1.5f, s.Duration, 4);
        host.Frames(3);
        Assert.Equal((0f, 0f, 0.5f), (a, b, MathF.Round(c, 3)));

        // Now at 0.8 s: a and b are both 0.3 s in, which is 0.3 of one second and 0.6 of half a
        // second.
        host.Frames(5);
        Assert.Equal(0.3f, a, 3);
        Assert.Equal(0.6f, b, 3);
        Assert.Equal(1f, c, 3);
    }

    [Fact]
    public void CallbacksFireOnceWhenTheTimelinePassesThem()
    {
        var host = Host();
        var log = new List<string>();
        Tweening.Sequence()
            .AppendCallback(() => log.Add("start"))
            .AppendInterval(0.3f)
            .AppendCallback(() => log.Add("middle"))
            .InsertCallback(0.15f, () => log.Add("inserted"))
            .AppendInterval(0.3f);

        // A callback at time zero waits for the first frame instead of running while the sequence
        // is built.
        host.Frames(1);
        Assert.Equal(new[] { "start" }, log);
        // The second frame goes from 0.1 to 0.2 s and so passes 0.15; a callback need not fall on
        // a frame's own time.
        host.Frames(1);
        Assert.Equal(new[] { "start", "inserted" }, log);
        host.Frames(10);
        Assert.Equal(new[] { "start", "inserted", "middle" }, log);
    }

    [Fact]
    public void RestartLoopsReplayTheTimeline()
    {
        var host = Host();
        int calls = 0;
        float v = 0f;
        Tweening.Sequence()
            .Append(Tweening.To(() => v, x => v = x, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(3);

        // 0.7 s is one loop of 0.5 s and 0.2 s of the next: one call, and 0.2 / 0.5 = 0.4.
        host.Frames(7);
        Assert.Equal(1, calls);
        Assert.Equal(0.4f, v, 3);

        host.Frames(10);
        Assert.Equal(3, calls);
        Assert.Equal(1f, v, 3);
    }

    [Fact]
    public void YoyoLoopsPlayTheTimelineBackwards()
    {
        var host = Host();
        float v = 0f;
        Tweening.Sequence()
            .Append(Tweening.To(() => v, x => v = x, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .SetLoops(2, LoopType.Yoyo);

        // The second loop runs the 1 s timeline from its end. At 1.3 s it stands at 0.7, still in
        // the pause; at 1.7 s it stands at 0.3, where the value is 0.6.
        host.Frames(13);
        Assert.Equal(1f, v, 3);
        host.Frames(4);
        Assert.Equal(0.6f, v, 3);
        host.Frames(5);
        Assert.Equal(0f, v, 3);
    }

    [Fact]
    public void SequenceDelayRealTimeAndKillByItsTarget()
    {
        var host = Host();
        host.World.Time.TimeScale = 0f;
        var owner = new object();
        float v = 0f;
        bool done = false;
        Tweening.Sequence()
            .Append(Tweening.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear))
            .SetDelay(0.5f)
            .SetRealTime()
            .SetTarget(owner)
            .OnComplete(() => done = true);

        // With the time scale at zero only real time moves: 0.5 s of delay, then half of the
        // tween.
        host.Frames(10);
        Assert.Equal(0.5f, v, 3);
        // The sequence is found by its own target and counts as one, whatever it holds.
        Assert.Equal(1, Tweening.Kill(owner));
        host.Frames(10);
        Assert.Equal(0.5f, v, 3);
        Assert.False(done);
    }

    [Fact]
    public void KillWithCompletionRunsTheRestOfTheTimeline()
    {
        var host = Host();
        var log = new List<string>();
        float v = 0f;
        Sequence s = Tweening.Sequence()
            .Append(Tweening.To(() => v, x => v = x, 1f, 1f))
            .AppendCallback(() => log.Add("callback"))
            .OnComplete(() => log.Add("done"));
        host.Frames(2);

        // Completion also runs the callbacks not reached yet, in timeline order, before the
        // sequence's own.
        s.Kill(complete: true);

        Assert.Equal(1f, v);
        Assert.Equal(new[] { "callback", "done" }, log);
    }

    [Fact]
    public void NestedTweensCannotBeKilledAloneOrReused()
    {
        var host = Host();
        float v = 0f;
        Tween inner = Tweening.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear);
        Sequence s = Tweening.Sequence().Append(inner);
        Sequence other = Tweening.Sequence().Append(inner);
        // The tween already belongs to the first sequence, so the second stays empty.
        Assert.Equal(0f, other.Duration);

        // Has no effect, as only the sequence may end a nested tween; the value still reaches 0.5.
        inner.Kill();
        host.Frames(5);
        Assert.Equal(0.5f, v, 3);
        Assert.True(s.IsActive);
    }

    [Fact]
    public void NothingCanBeAddedOnceItBegan()
    {
        var host = Host();
        float v = 0f;
        Sequence s = Tweening.Sequence().AppendInterval(1f);
        host.Frames(2);
        s.Append(Tweening.To(() => v, x => v = x, 1f, 1f));
        // The late append is dropped without an exception, leaving the duration at 1 s.
        Assert.Equal(1f, s.Duration);
    }

    /// <summary>
    /// Rounds away float drift, so whole vectors can be compared exactly.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
