using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Tweens;

/// <summary>
/// A change over time, run by the world's tween clock once per frame after LateUpdate, from the frame after it was
/// made. Its start value is taken when it begins, after its delay. Timeline: the delay, then
/// <see cref="Loops"/> loops of <see cref="Duration"/> seconds each. A finished tween fires its completion and is
/// killed; a killed tween never runs again. Settings are made with the chained Set.. and On.. calls of
/// <see cref="TweenSettings"/> before the tween begins.
/// </summary>
public abstract class Tween
{
    private double elapsed;
    private bool completeFired;
    internal Action? CompleteAction;
    internal Action? UpdateAction;
    internal Sequence? Parent;
    internal int CreatedFrame;

    /// <summary>What the tween changes; kill-by-target matches it (a transform for the transform tweens).</summary>
    public object? Target { get; internal set; }

    public float Delay { get; internal set; }

    /// <summary>Seconds of one loop (for speed-based tweens, worked out when the tween begins).</summary>
    public float Duration { get; internal set; }

    /// <summary>Number of loops; -1 repeats forever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; } = Tweening.DefaultEase;

    /// <summary>Runs on real time, whatever the time scale.</summary>
    public bool IsRealTime { get; internal set; }

    /// <summary>The end value is an offset from the start value.</summary>
    public bool IsRelative { get; internal set; }

    /// <summary>The duration given was a speed in units per second.</summary>
    public bool IsSpeedBased { get; internal set; }

    public bool IsActive { get; private set; } = true;

    /// <summary>The delay has passed and the start value was taken.</summary>
    public bool HasStarted { get; private set; }

    public bool IsComplete { get; private set; }

    /// <summary>Seconds run so far, delay included.</summary>
    public float Elapsed => (float)elapsed;

    /// <summary>Delay plus all loops; infinite for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    internal bool IsNested => Parent is not null;

    /// <summary>
    /// Stops the tween for good. With <paramref name="complete"/> it first jumps to its end value and fires its
    /// completion. A tween inside a sequence is killed with its sequence only.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        if (IsNested)
        {
            Log.Warning("A tween inside a sequence is killed with its sequence only.");
            return;
        }
        if (complete && !IsComplete)
        {
            JumpToEnd();
            FireComplete();
        }
        IsActive = false;
    }

    /// <summary>Kills without jumping or firing anything (destroyed targets, kill by target).</summary>
    internal void KillQuietly() => IsActive = false;

    /// <summary>Settings may change only before the tween begins.</summary>
    internal bool CanConfigure(string what)
    {
        if (HasStarted || !IsActive)
        {
            Log.Warning($"Tween setting {what} ignored: the tween has already begun or was killed.");
            return false;
        }
        return true;
    }

    /// <summary>One frame of the tween clock for a tween that is not inside a sequence.</summary>
    internal void Advance(float dt)
    {
        if (!IsActive || IsComplete)
        {
            return;
        }
        elapsed += dt;
        Goto(elapsed);
        if (HasStarted)
        {
            Fire(UpdateAction, "tween update");
        }
        if (IsComplete)
        {
            FireComplete();
            IsActive = false;
        }
    }

    /// <summary>Moves a tween inside a sequence to a place of its own timeline and fires its callbacks.</summary>
    internal void GotoNested(double position)
    {
        double end = FullDuration;
        Goto(position < 0 ? -1 : position > end ? end : position);
        elapsed = Math.Max(0, position);
        if (HasStarted)
        {
            Fire(UpdateAction, "tween update");
        }
        if (IsComplete)
        {
            FireComplete();
        }
        else
        {
            completeFired = false;
        }
    }

    private void Goto(double position)
    {
        if (position < Delay)
        {
            if (HasStarted)
            {
                // Back before the start inside a sequence: the start value again.
                IsComplete = false;
                ApplyLoop(0f, 0);
            }
            return;
        }
        if (!HasStarted)
        {
            HasStarted = true;
            Startup();
        }
        double local = position - Delay;
        int loops = Loops < 0 && (IsNested || Duration <= 0f) ? 1 : Loops;
        bool done = loops >= 0 && (Duration <= 0f || local >= (double)Duration * loops);
        int index;
        double loopTime;
        if (done)
        {
            index = Math.Max(loops - 1, 0);
            loopTime = Duration;
        }
        else
        {
            index = (int)Math.Floor(local / Duration);
            loopTime = local - (double)index * Duration;
        }
        if (LoopType == LoopType.Yoyo && (index & 1) == 1)
        {
            loopTime = Duration - loopTime;
        }
        IsComplete = done;
        ApplyLoop((float)loopTime, index);
    }

    private void JumpToEnd()
    {
        if (Loops >= 0)
        {
            Goto(FullDuration);
            return;
        }
        // Endless loops end where the current loop ends.
        if (!HasStarted)
        {
            HasStarted = true;
            Startup();
        }
        double local = Math.Max(0, elapsed - Delay);
        int index = Duration > 0f ? (int)Math.Floor(local / Duration) : 0;
        bool back = LoopType == LoopType.Yoyo && (index & 1) == 1;
        ApplyLoop(back ? 0f : Duration, index);
        IsComplete = true;
    }

    private void FireComplete()
    {
        if (!completeFired)
        {
            completeFired = true;
            Fire(CompleteAction, "tween completion");
        }
    }

    /// <summary>Calls a callback; a failure is logged and stays inside the tween.</summary>
    protected void Fire(Action? action, string what)
    {
        if (action is null)
        {
            return;
        }
        try
        {
            action();
        }
        catch (Exception e)
        {
            if (World.HasCurrent)
            {
                World.Current.ReportError(Target ?? this, what, e);
            }
            else
            {
                Log.Error($"{what}: {e}");
            }
        }
    }

    /// <summary>Takes the start values; runs once when the delay has passed.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the state at <paramref name="loopTime"/> seconds into loop <paramref name="loopIndex"/> (yoyo already mirrored).</summary>
    private protected abstract void ApplyLoop(float loopTime, int loopIndex);

    /// <summary>Eased progress of a loop time.</summary>
    private protected float Progress(float loopTime) =>
        Easing.Evaluate(Ease, Duration > 0f ? loopTime / Duration : 1f);
}
