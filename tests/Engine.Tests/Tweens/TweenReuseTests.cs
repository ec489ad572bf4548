/*
 * Checks the pooling of tweens and sequences through old handles and heap readings. The usual path
 * is to make a tween, end it, run a frame so the clock drops it, make another of the same kind,
 * and then use the old handle in every way the test can think of. State lives in small boxes
 * handed to the tween, which keeps the making of a tween free of closures. Delegates and arrays
 * needed inside a measured block are made before it, or they would be counted as well.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Tweens;
using Game.Tests.Utility;

namespace Engine.Tests.Tweens;

/// <summary>
/// Tweens are reused once the clock has dropped them: a handle kept past its tween's end is spent and never reaches
/// the tween that took its place, and making tweens again and again allocates nothing.
/// </summary>
[Collection(Engine.Tests.AllocationCounting.Name)]
public class TweenReuseTests
{
    private static HeadlessHost Host() => new() { FrameSeconds = 0.1f };

    /// <summary>
    /// Holds a tween's value and counts its completions, so each tween's effects can be told apart.
    /// </summary>
    private sealed class Box
    {
        public float Value;
        public int Done;
    }

    /// <summary>
    /// Static lambdas capture nothing, so their delegates are made once and kept; with the box
    /// passed as state, a call allocates neither a closure nor a delegate. The box does not become
    /// the tween's target, which has to be set separately.
    /// </summary>
    private static Tween Rise(Box box, float to, float seconds) =>
        Tweening.To(box, static b => b.Value, static (b, v) => b.Value = v, to, seconds).SetEase(Ease.Linear);

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Ending
    {
        Killed,
        KilledWithCompletion,
        Finished,
        KilledByTarget,
    }

    [Theory]
    [InlineData(Ending.Killed)]
    [InlineData(Ending.KilledWithCompletion)]
    [InlineData(Ending.Finished)]
    [InlineData(Ending.KilledByTarget)]
    public void ASpentHandleDoesNothingToTheTweenThatReusedItsBody(Ending ending) => AllocationReading.Repeated(() =>
    {
        var host = Host();
        var first = new Box();
        Tween old = Rise(first, 1f, 0.3f).SetTarget(first).OnComplete(() => first.Done++);
        host.Frames(1);
        End(host, old, first, ending);
        // Ending a tween only marks it; this frame lets the clock drop it, and its body is free
        // for reuse afterwards.
        host.Frames(1);
        // One where the ending completes the tween and zero for the plain kills, so later checks
        // compare with this instead of a fixed count.
        int doneBefore = first.Done;

        // The same kind of tween made after the clock dropped the old one takes its body: nothing new on the heap.
        var second = new Box();
        // Made outside the measured block, since the new delegate would otherwise count as an
        // allocation.
        Action secondDone = () => second.Done++;
        Tween next = default;
        Assert.Equal(0, AllocationReading.Once(() => next = Rise(second, 2f, 1f).OnComplete(secondDone)));

        Assert.False(old.IsActive);
        // False even where the tween did complete: a spent handle no longer reports how it ended.
        Assert.False(old.IsComplete);
        Assert.Null(old.Target);
        old.Kill(complete: true);
        old.Kill();
        // If any of these calls reached the reused body, the delay, loops or ease checked below
        // would change, or first.Done would jump by 100.
        old.SetDelay(5f).SetLoops(3).SetEase(Ease.InQuad).SetTarget(first).OnComplete(() => first.Done += 100).OnUpdate(() => first.Done += 100);
        // Zero also shows that the target set through the spent handle did not stick to the new
        // tween.
        Assert.Equal(0, Tweening.Kill(first, complete: true));

        Assert.True(next.IsActive);
        Assert.Equal((0f, 1, Ease.Linear), (next.Delay, next.Loops, next.Ease));
        // The old tween had a target, so this shows that a reused body is cleared.
        Assert.Null(next.Target);
        // Half of the 1 s rise to 2 gives 1; a delay of 5 s slipped in through the old handle
        // would leave it at 0.
        host.Frames(5);
        Assert.Equal(1f, second.Value, 3);
        Assert.Equal(0, second.Done);
        host.Frames(5);
        Assert.Equal(2f, second.Value, 3);
        Assert.Equal(1, second.Done);
        Assert.Equal(doneBefore, first.Done);
        Assert.Equal(0, Tweening.ActiveCount);
    });

    private static void End(HeadlessHost host, Tween t, Box box, Ending ending)
    {
        switch (ending)
        {
            case Ending.Killed:
                t.Kill();
                break;
            case Ending.KilledWithCompletion:
                t.Kill(complete: true);
                break;
            case Ending.Finished:
                // With the frame already run this makes 0.4 s, past the tween's 0.3 s.
                host.Frames(3);
                break;
            case Ending.KilledByTarget:
                Assert.Equal(1, Tweening.Kill(box));
                break;
        }
    }

    [Fact]
    public void CompletionRunsOnceHoweverOftenTheTweenIsEnded()
    {
        var host = Host();
        var box = new Box();
        Tween t = Rise(box, 1f, 1f).SetTarget(box).OnComplete(() => box.Done++);
        host.Frames(2);

        t.Kill(complete: true);
        t.Kill(complete: true);
        Tweening.Kill(box, complete: true);
        Assert.Equal(1, box.Done);
        Assert.Equal(1f, box.Value);
        // Runs past the time at which the tween would have ended by itself, and long enough for
        // the clock to drop it.
        host.Frames(12);
        t.Kill(complete: true);
        Assert.Equal(1, box.Done);

        // Finished on its own: completion once, and a later kill with completion adds nothing.
        var other = new Box();
        Tween u = Rise(other, 1f, 0.2f).OnComplete(() => other.Done++);
        host.Frames(2);
        // Comes right after the frame that finished the tween; the same call below comes once
        // further frames have run.
        u.Kill(complete: true);
        host.Frames(5);
        u.Kill(complete: true);
        Assert.Equal(1, other.Done);
    }

    [Fact]
    public void CompletionInTheFrameATweenEndsStillSeesItsOwnHandleUntilTheFrameIsOver()
    {
        var host = Host();
        var box = new Box();
        Tween t = default;
        bool activeInCallback = true;
        bool completeInCallback = false;
        // The lambda captures the variable t, which is assigned by the time a frame runs the
        // callback.
        t = Rise(box, 1f, 0.2f).OnComplete(() =>
        {
            activeInCallback = t.IsActive;
            completeInCallback = t.IsComplete;
            // A tween that ends itself from its own completion must do no harm; the handle turns
            // inactive once the frame is over.
            t.Kill(complete: true);
        });
        host.Frames(2);
        Assert.True(completeInCallback);
        Assert.True(activeInCallback);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void ASpentSequenceAndTheHandlesOfItsTweensDoNothingToTheirSuccessors()
    {
        var host = Host();
        var a = new Box();
        var log = new List<string>();
        Tween inner = Rise(a, 1f, 0.2f);
        Sequence old = Tweening.Sequence().Append(inner).AppendCallback(() => log.Add("old")).OnComplete(() => log.Add("old done"));
        // 0.4 s runs the 0.2 s sequence to its end and leaves frames for the clock to drop it and
        // its nested tween.
        host.Frames(4);
        Assert.Equal(new[] { "old", "old done" }, log);
        Assert.False(old.IsActive);
        Assert.False(inner.IsActive);

        var b = new Box();
        Tween nextInner = Rise(b, 1f, 0.5f);
        Sequence next = Tweening.Sequence().Append(nextInner).OnComplete(() => log.Add("next done"));
        old.Kill(complete: true);
        inner.Kill(complete: true);
        old.Append(Rise(new Box(), 1f, 5f)).AppendInterval(5f).AppendCallback(() => log.Add("stale"));
        // Had the spent handle reached the new sequence, the 5 s tween and 5 s pause would have
        // made this 10.5.
        Assert.Equal(0.5f, next.Duration, 4);

        // The spent tween handle cannot be placed anew either.
        Sequence third = Tweening.Sequence().Append(inner);
        Assert.Equal(0f, third.Duration);

        host.Frames(3);
        Assert.True(next.IsActive);
        Assert.Equal(0.6f, b.Value, 3);
        host.Frames(3);
        Assert.Equal(1f, b.Value, 3);
        Assert.Equal(new[] { "old", "old done", "next done" }, log);
    }

    [Fact]
    public void TweensMadeAgainAndAgainAllocateNothingOnceTheirBodiesWaitInThePools() => AllocationReading.Repeated(() =>
    {
        var host = Host();
        var go = new SceneObject("a");
        Transform t = go.Transform;
        RectTransform rect = new SceneObject("r", null, rectTransform: true).RectTransform!;
        Vector3[] path = [new Vector3(1, 0, 0), Vector3.Zero, new Vector3(-1, 0, 0)];
        int done = 0;
        // One delegate serves all rounds, as does the path array; making either inside a round
        // would allocate.
        Action onDone = () => done++;

        // Makes one batch of tweens of different kinds and runs 6 s of frames, enough for them all
        // to end and go back to the pools before the next round.
        void Round()
        {
            Tweening.Kill(t);
            t.TweenMove(new Vector3(1, 2, 3), 0.2f).SetEase(Ease.OutSine).OnComplete(onDone);
            t.TweenRotateLocal(new Vector3(0, 0, 40), 0.2f).SetDelay(0.1f);
            t.TweenScaleY(2f, 0.2f);
            t.TweenLocalPath(path, 2f, PathType.CatmullRom).SetSpeedBased().SetLoops(2, LoopType.Yoyo);
            rect.TweenAnchorPosY(5f, 0.2f).OnComplete(onDone);
            Tweening.Sequence().Append(t.TweenScale(1f, 0.1f)).AppendInterval(0.1f).SetRealTime().OnComplete(onDone);
            host.Frames(60);
        }

        // The first rounds are left out of the reading, because the pools are still being filled.
        Round();
        Round();
        long bytes = AllocationReading.Once(() =>
        {
            for (int i = 0; i < 5; i++)
            {
                Round();
            }
        });

        Assert.Equal(0, bytes);
        // Three tweens a round carry the callback, over two rounds of warming up and five measured
        // ones; a lost or doubled completion would show here.
        Assert.Equal(3 * 7, done);
        Assert.Equal(0, Tweening.ActiveCount);
        Assert.Equal(5f, rect.AnchoredPosition.Y, 3);
    });
}
