using Engine.Diagnostics;

namespace Engine.Tweens;

/// <summary>
/// Tweens and callbacks placed on one timeline. <see cref="Append"/> adds after everything so far,
/// <see cref="Join"/> starts with the last appended or joined item, <see cref="Insert"/> at a time. Items begin
/// when the timeline reaches them, so an appended move starts from where the one before it ended. A sequence runs
/// linearly (its ease is not used); nested tweens that loop forever loop once. Items can be added only before it begins.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> items = new();
    private float lastStart;
    private double lastPosition = -1;
    private int lastLoop = -1;

    private readonly record struct Item(float At, Tween? Tween, Action? Callback);

    internal Sequence()
    {
        Ease = Ease.Linear;
    }

    public Sequence Append(Tween tween) => Place(Duration, tween);

    public Sequence Join(Tween tween) => Place(lastStart, tween);

    public Sequence Insert(float at, Tween tween) => Place(MathF.Max(0f, at), tween);

    public Sequence AppendInterval(float seconds)
    {
        if (CanConfigure("AppendInterval"))
        {
            lastStart = Duration;
            Duration += MathF.Max(0f, seconds);
        }
        return this;
    }

    public Sequence AppendCallback(Action callback) => PlaceCallback(Duration, callback);

    public Sequence InsertCallback(float at, Action callback) => PlaceCallback(MathF.Max(0f, at), callback);

    private Sequence Place(float at, Tween tween)
    {
        if (!CanConfigure("Append"))
        {
            return this;
        }
        if (tween is null || ReferenceEquals(tween, this) || tween.IsNested || tween.HasStarted || !tween.IsActive)
        {
            Log.Warning("A sequence takes only a fresh tween that is in no other sequence.");
            return this;
        }
        if (tween.Loops < 0)
        {
            Log.Warning("A tween looping forever loops once inside a sequence.");
            tween.Loops = 1;
        }
        tween.Parent = this;
        items.Add(new Item(at, tween, null));
        lastStart = at;
        Duration = MathF.Max(Duration, at + tween.FullDuration);
        return this;
    }

    private Sequence PlaceCallback(float at, Action callback)
    {
        if (CanConfigure("AppendCallback"))
        {
            items.Add(new Item(at, null, callback));
            Duration = MathF.Max(Duration, at);
        }
        return this;
    }

    private protected override void Startup()
    {
    }

    private protected override void ApplyLoop(float loopTime, int loopIndex)
    {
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
        for (int k = 0; k < count; k++)
        {
            Item item = items[forward ? k : count - 1 - k];
            if (item.Tween is null)
            {
                if (forward && item.At > lastPosition && item.At <= position)
                {
                    Fire(item.Callback, "sequence callback");
                }
                continue;
            }
            double end = item.At + item.Tween.FullDuration;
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
            Tween? t = items[k].Tween;
            if (t is not null && t.HasStarted)
            {
                t.GotoNested(-1);
            }
        }
        lastPosition = -1;
    }
}
