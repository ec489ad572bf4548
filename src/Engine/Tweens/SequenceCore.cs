/*
 * Plays tweens and callbacks on one timeline while TweenCore drives it like a single tween. The
 * placing calls fill the item list and stretch Duration before the start; from then on ApplyLoop
 * turns loop times into Render calls, which move nested tweens through GotoNested and fire
 * callbacks. The last position and loop are kept between frames, because what has to run depends
 * on the stretch just covered.
 */
using Engine.Diagnostics;

namespace Engine.Tweens;

/// <summary>The body of a <see cref="Sequence"/>: its items on one timeline; it owns the tweens placed on it.</summary>
internal sealed class SequenceCore : TweenCore
{
    /// <summary>
    /// Kept in the order of adding, not sorted by time; Render follows this order.
    /// </summary>
    private readonly List<Item> items = new();
    private float lastStart;
    /// <summary>
    /// -1 lies before the timeline, so a callback placed at 0 still counts as passed by the first
    /// render.
    /// </summary>
    private double lastPosition = -1;
    private int lastLoop = -1;

    private readonly record struct Item(float At, TweenCore? Tween, Action? Callback);

    public static SequenceCore Make() => TweenPool<SequenceCore>.Take();

    private protected override void Reset()
    {
        base.Reset();
        Ease = Ease.Linear;
        items.Clear();
        lastStart = 0f;
        lastPosition = -1;
        lastLoop = -1;
    }

    /// <summary>
    /// Runs before Reset empties the list; otherwise the nested bodies would not be released with
    /// their sequence.
    /// </summary>
    private protected override void ReleaseParts()
    {
        for (int k = 0; k < items.Count; k++)
        {
            items[k].Tween?.Release();
        }
    }

    private protected override void ReturnToPool() => TweenPool<SequenceCore>.Return(this);

    internal void AppendInterval(float seconds)
    {
        if (CanConfigure("AppendInterval"))
        {
            // A Join after this starts together with the interval, not after it.
            lastStart = Duration;
            Duration += MathF.Max(0f, seconds);
        }
    }

    internal void Place(float at, TweenCore? tween)
    {
        if (!CanConfigure("Append"))
        {
            return;
        }
        if (tween is null || ReferenceEquals(tween, this) || tween.IsNested || tween.HasStarted || !tween.IsActive)
        {
            Log.Warning("A sequence takes only a fresh tween that is in no other sequence.");
            return;
        }
        // Must come before FullDuration is read below, which is infinite for endless loops and
        // would make the timeline endless too.
        if (tween.Loops < 0)
        {
            Log.Warning("A tween looping forever loops once inside a sequence.");
            tween.Loops = 1;
        }
        tween.Parent = this;
        items.Add(new Item(at, tween, null));
        lastStart = at;
        // Measured once, here. An item inserted at 1 and lasting 1 leaves a timeline of 3 seconds
        // at 3.
        Duration = MathF.Max(Duration, at + tween.FullDuration);
    }

    /// <summary>Where the last appended or joined item starts.</summary>
    internal float LastStart => lastStart;

    internal void PlaceCallback(float at, Action callback)
    {
        if (CanConfigure("AppendCallback"))
        {
            items.Add(new Item(at, null, callback));
            Duration = MathF.Max(Duration, at);
        }
    }

    /// <summary>
    /// Nothing to read here: each nested tween takes its own start value when Render first reaches
    /// it.
    /// </summary>
    private protected override void Startup()
    {
    }

    private protected override void ApplyLoop(float loopTime, int loopIndex)
    {
        // With Duration 2, a yoyo frame going from 1.9 to 1.9 on the way back renders 2 first, so
        // items in the last 0.1 seconds are not missed.
        if (lastLoop >= 0 && loopIndex != lastLoop)
        {
            // Finish the loop that ended in the direction it ran, then a restart rewinds to the start.
            bool wasBackward = LoopType == LoopType.Yoyo && (lastLoop & 1) == 1;
            Render(wasBackward ? 0 : Duration);
            if (LoopType != LoopType.Yoyo)
            {
                Rewind();
            }
        }
        lastLoop = loopIndex;
        Render(loopTime);
    }

    private void Render(double position)
    {
        bool forward = position >= lastPosition;
        double lo = Math.Min(position, lastPosition);
        double hi = Math.Max(position, lastPosition);
        int count = items.Count;
        // Going backwards visits items in reverse, so where several change the same value the
        // earlier one writes last.
        for (int k = 0; k < count; k++)
        {
            Item item = items[forward ? k : count - 1 - k];
            if (item.Tween is null)
            {
                // The open lower bound keeps a callback from firing again when the next render
                // starts at its time.
                if (forward && item.At > lastPosition && item.At <= position)
                {
                    Fire(item.Callback, "sequence callback");
                }
                continue;
            }
            double end = item.At + item.Tween.FullDuration;
            // Tests the stretch covered, not the position alone, so a tween ending between two
            // frames is still brought to its end; GotoNested clamps the overshoot.
            if (hi < item.At || lo > end)
            {
                continue;
            }
            item.Tween.GotoNested(position - item.At);
        }
        lastPosition = position;
    }

    private void Rewind()
    {
        for (int k = items.Count - 1; k >= 0; k--)
        {
            TweenCore? t = items[k].Tween;
            if (t is not null && t.HasStarted)
            {
                // A negative position shows the start value again and lets the completion fire
                // anew in the next loop.
                t.GotoNested(-1);
            }
        }
        lastPosition = -1;
    }
}
