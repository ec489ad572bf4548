namespace Engine.Tweens;

/// <summary>
/// Chained settings of a tween or sequence, made before it begins: <c>t.SetDelay(0.5f).SetEase(Ease.OutSine).OnComplete(done)</c>.
/// A callback that runs for every tween of its kind is best a delegate made once and kept (a field), not a new
/// lambda or method group each time. A spent handle takes no settings.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : struct, ITweenHandle
    {
        TweenCore? c = t.AsTween.Core;
        if (c is not null && c.CanConfigure(nameof(SetEase)))
        {
            c.Ease = ease;
        }
        return t;
    }

    /// <summary>Seconds to wait before the tween begins (and takes its start value).</summary>
    public static T SetDelay<T>(this T t, float seconds) where T : struct, ITweenHandle
    {
        TweenCore? c = t.AsTween.Core;
        if (c is not null && c.CanConfigure(nameof(SetDelay)) && !c.IsNested)
        {
            c.Delay = MathF.Max(0f, seconds);
        }
        return t;
    }

    /// <summary>Number of loops (-1 forever; 0 counts as 1) and how they repeat.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType type = LoopType.Restart) where T : struct, ITweenHandle
    {
        TweenCore? c = t.AsTween.Core;
        if (c is not null && c.CanConfigure(nameof(SetLoops)) && !c.IsNested)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopType = type;
        }
        return t;
    }

    /// <summary>Runs on real time, unaffected by the time scale.</summary>
    public static T SetRealTime<T>(this T t, bool realTime = true) where T : struct, ITweenHandle
    {
        TweenCore? c = t.AsTween.Core;
        if (c is not null && c.CanConfigure(nameof(SetRealTime)))
        {
            c.IsRealTime = realTime;
        }
        return t;
    }

    /// <summary>The end value is an offset from the start value (path points offsets from the start point).</summary>
    public static T SetRelative<T>(this T t, bool relative = true) where T : struct, ITweenHandle
    {
        TweenCore? c = t.AsTween.Core;
        if (c is not null && c.CanConfigure(nameof(SetRelative)))
        {
            c.IsRelative = relative;
        }
        return t;
    }

    /// <summary>The duration given is a speed in units (degrees for rotations) per second.</summary>
    public static T SetSpeedBased<T>(this T t, bool speedBased = true) where T : struct, ITweenHandle
    {
        TweenCore? c = t.AsTween.Core;
        if (c is not null && c.CanConfigure(nameof(SetSpeedBased)) && c is not SequenceCore)
        {
            c.IsSpeedBased = speedBased;
        }
        return t;
    }

    /// <summary>The object that kill-by-target matches.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : struct, ITweenHandle
    {
        TweenCore? c = t.AsTween.Core;
        if (c is not null)
        {
            c.Target = target;
        }
        return t;
    }

    /// <summary>Called once when the tween reaches its end (not when it is killed without completion).</summary>
    public static T OnComplete<T>(this T t, Action? action) where T : struct, ITweenHandle
    {
        TweenCore? c = t.AsTween.Core;
        if (c is not null)
        {
            c.CompleteAction = action;
        }
        return t;
    }

    /// <summary>Called after every step that changed the value.</summary>
    public static T OnUpdate<T>(this T t, Action? action) where T : struct, ITweenHandle
    {
        TweenCore? c = t.AsTween.Core;
        if (c is not null)
        {
            c.UpdateAction = action;
        }
        return t;
    }
}
