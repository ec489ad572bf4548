using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Tweens;

/// <summary>
/// The body of a tween behind its <see cref="Tween"/> handle (see there for the timeline). Bodies are pooled per
/// kind and world: once the clock dropped a killed or finished body it goes back to its pool, its generation moves
/// on, and every handle to its old life is spent.
/// </summary>
internal abstract class TweenCore
{
    private double elapsed;
    private bool completeFired;
    internal Action? CompleteAction;
    internal Action? UpdateAction;
    internal SequenceCore? Parent;
    internal int CreatedFrame;

    /// <summary>Moves on each time the body goes back to its pool; a handle holds the one it was made with.</summary>
    internal int Generation;

    /// <summary>In its pool, waiting to be reused.</summary>
    internal bool IsPooled;

    public object? Target { get; internal set; }

    public float Delay { get; internal set; }

    public float Duration { get; internal set; }

    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; } = Tweening.DefaultEase;

    public bool IsRealTime { get; internal set; }

    public bool IsRelative { get; internal set; }

    public bool IsSpeedBased { get; internal set; }

    public bool IsActive { get; private set; } = true;

    public bool HasStarted { get; private set; }

    public bool IsComplete { get; private set; }

    public float Elapsed => (float)elapsed;

    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    internal bool IsNested => Parent is not null;

    /// <summary>Back to a fresh tween's settings, holding no references.</summary>
    private protected virtual void Reset()
    {
        elapsed = 0;
        completeFired = false;
        CompleteAction = null;
        UpdateAction = null;
        Parent = null;
        Target = null;
        Delay = 0f;
        Duration = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Tweening.DefaultEase;
        IsRealTime = false;
        IsRelative = false;
        IsSpeedBased = false;
        IsActive = true;
        HasStarted = false;
        IsComplete = false;
    }

    /// <summary>Readies a body taken from its pool (or new).</summary>
    internal void Begin()
    {
        IsPooled = false;
        Reset();
    }

    /// <summary>Ends this life: clears the body, spends its handles and gives it back to its pool (once).</summary>
    internal void Release()
    {
        if (IsPooled)
        {
            return;
        }
        ReleaseParts();
        Reset();
        IsActive = false;
        IsPooled = true;
        Generation++;
        ReturnToPool();
    }

    /// <summary>Releases what the body owns (a sequence's tweens).</summary>
    private protected virtual void ReleaseParts()
    {
    }

    private protected abstract void ReturnToPool();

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
    private protected void Fire(Action? action, string what)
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
