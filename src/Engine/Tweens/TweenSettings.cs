namespace Engine.Tweens;

/// <summary>Chained settings of a tween, made before it begins: <c>t.SetDelay(0.5f).SetEase(Ease.OutSine).OnComplete(Done)</c>.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        if (t.CanConfigure(nameof(SetEase)))
        {
            t.Ease = ease;
        }
        return t;
    }

    /// <summary>Seconds to wait before the tween begins (and takes its start value).</summary>
    public static T SetDelay<T>(this T t, float seconds) where T : Tween
    {
        if (t.CanConfigure(nameof(SetDelay)) && !t.IsNested)
        {
            t.Delay = MathF.Max(0f, seconds);
        }
        return t;
    }

    /// <summary>Number of loops (-1 forever; 0 counts as 1) and how they repeat.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        if (t.CanConfigure(nameof(SetLoops)) && !t.IsNested)
        {
            t.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            t.LoopType = type;
        }
        return t;
    }

    /// <summary>Runs on real time, unaffected by the time scale.</summary>
    public static T SetRealTime<T>(this T t, bool realTime = true) where T : Tween
    {
        if (t.CanConfigure(nameof(SetRealTime)))
        {
            t.IsRealTime = realTime;
        }
        return t;
    }

    /// <summary>The end value is an offset from the start value (path points offsets from the start point).</summary>
    public static T SetRelative<T>(this T t, bool relative = true) where T : Tween
    {
        if (t.CanConfigure(nameof(SetRelative)))
        {
            t.IsRelative = relative;
        }
        return t;
    }

    /// <summary>The duration given is a speed in units (degrees for rotations) per second.</summary>
    public static T SetSpeedBased<T>(this T t, bool speedBased = true) where T : Tween
    {
        if (t.CanConfigure(nameof(SetSpeedBased)) && t is not Sequence)
        {
            t.IsSpeedBased = speedBased;
        }
        return t;
    }

    /// <summary>The object that kill-by-target matches.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : Tween
    {
        t.Target = target;
        return t;
    }

    /// <summary>Called once when the tween reaches its end (not when it is killed without completion).</summary>
    public static T OnComplete<T>(this T t, Action? action) where T : Tween
    {
        t.CompleteAction = action;
        return t;
    }

    /// <summary>Called after every step that changed the value.</summary>
    public static T OnUpdate<T>(this T t, Action? action) where T : Tween
    {
        t.UpdateAction = action;
        return t;
    }
}
