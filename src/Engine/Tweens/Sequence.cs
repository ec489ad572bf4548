namespace Engine.Tweens;

/// <summary>
/// A handle to tweens and callbacks placed on one timeline. <see cref="Append"/> adds after everything so far,
/// <see cref="Join"/> starts with the last appended or joined item, <see cref="Insert"/> at a time. Items begin
/// when the timeline reaches them, so an appended move starts from where the one before it ended. A sequence runs
/// linearly (its ease is not used); nested tweens that loop forever loop once. Items can be added only before it
/// begins. A sequence is a tween (<see cref="AsTween"/>): the tween settings apply to it; its tweens end with it,
/// and like every tween handle it is spent once the clock has dropped it.
/// </summary>
public readonly struct Sequence : ITweenHandle
{
    private readonly Tween tween;

    internal Sequence(SequenceCore core) => tween = new Tween(core);

    public Tween AsTween => tween;

    private SequenceCore? Core => tween.Core as SequenceCore;

    public static implicit operator Tween(Sequence s) => s.tween;

    public bool IsActive => tween.IsActive;

    /// <summary>Seconds of one run of the timeline.</summary>
    public float Duration => tween.Duration;

    public void Kill(bool complete = false) => tween.Kill(complete);

    public Sequence Append(Tween item)
    {
        if (Core is { } c)
        {
            c.Place(c.Duration, item.Core);
        }
        return this;
    }

    public Sequence Join(Tween item)
    {
        if (Core is { } c)
        {
            c.Place(c.LastStart, item.Core);
        }
        return this;
    }

    public Sequence Insert(float at, Tween item)
    {
        Core?.Place(MathF.Max(0f, at), item.Core);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Core?.AppendInterval(seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        if (Core is { } c)
        {
            c.PlaceCallback(c.Duration, callback);
        }
        return this;
    }

    public Sequence InsertCallback(float at, Action callback)
    {
        Core?.PlaceCallback(MathF.Max(0f, at), callback);
        return this;
    }
}
