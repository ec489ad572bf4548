namespace Engine.Tweens;

/// <summary>
/// A handle to a change over time, run by the world's tween clock once per frame after LateUpdate, from the frame
/// after it was made. Its start value is taken when it begins, after its delay. Timeline: the delay, then
/// <see cref="Loops"/> loops of <see cref="Duration"/> seconds each. A finished tween fires its completion and is
/// killed; a killed tween never runs again. Settings are made with the chained Set.. and On.. calls of
/// <see cref="TweenSettings"/> before the tween begins.
/// <para>Tweens are reused: once the clock has dropped a killed or finished tween (the end of the frame it ended
/// in), the handle is spent. A spent handle, like the default one, reads as an inactive empty tween and its
/// calls do nothing, whatever tween its slot runs now.</para>
/// </summary>
public readonly struct Tween : ITweenHandle
{
    private readonly TweenCore? core;
    private readonly int generation;

    internal Tween(TweenCore core)
    {
        this.core = core;
        generation = core.Generation;
    }

    /// <summary>The tween's body while this handle is not spent, else null.</summary>
    internal TweenCore? Core => core is not null && core.Generation == generation ? core : null;

    Tween ITweenHandle.AsTween => this;

    /// <summary>What the tween changes; kill-by-target matches it (a transform for the transform tweens).</summary>
    public object? Target => Core?.Target;

    public float Delay => Core?.Delay ?? 0f;

    /// <summary>Seconds of one loop (for speed-based tweens, worked out when the tween begins).</summary>
    public float Duration => Core?.Duration ?? 0f;

    /// <summary>Number of loops; -1 repeats forever.</summary>
    public int Loops => Core?.Loops ?? 1;

    public LoopType LoopType => Core?.LoopType ?? LoopType.Restart;

    public Ease Ease => Core?.Ease ?? Tweening.DefaultEase;

    /// <summary>Runs on real time, whatever the time scale.</summary>
    public bool IsRealTime => Core?.IsRealTime ?? false;

    /// <summary>The end value is an offset from the start value.</summary>
    public bool IsRelative => Core?.IsRelative ?? false;

    /// <summary>The duration given was a speed in units per second.</summary>
    public bool IsSpeedBased => Core?.IsSpeedBased ?? false;

    public bool IsActive => Core?.IsActive ?? false;

    /// <summary>The delay has passed and the start value was taken.</summary>
    public bool HasStarted => Core?.HasStarted ?? false;

    public bool IsComplete => Core?.IsComplete ?? false;

    /// <summary>Seconds run so far, delay included.</summary>
    public float Elapsed => Core?.Elapsed ?? 0f;

    /// <summary>Delay plus all loops; infinite for endless loops.</summary>
    public float FullDuration => Core?.FullDuration ?? 0f;

    /// <summary>
    /// Stops the tween for good. With <paramref name="complete"/> it first jumps to its end value and fires its
    /// completion. A tween inside a sequence is killed with its sequence only. A spent handle does nothing.
    /// </summary>
    public void Kill(bool complete = false) => Core?.Kill(complete);
}
