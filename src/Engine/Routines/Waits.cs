using Engine.Core;

namespace Engine.Routines;

/// <summary>Something a routine can yield to wait on. The runner checks it once per frame after Update.</summary>
public abstract class YieldInstruction
{
    /// <summary>Called when the routine yields this instruction.</summary>
    protected internal virtual void Begin() { }

    public abstract bool KeepWaiting { get; }
}

/// <summary>Waits until a clock has moved on by a number of seconds from the moment the routine yields it.</summary>
public abstract class TimedWait : YieldInstruction
{
    private readonly float seconds;
    private float end;

    private protected TimedWait(float seconds) => this.seconds = seconds;

    private protected abstract float Now { get; }

    protected internal override void Begin() => end = Now + seconds;

    public override bool KeepWaiting => Now < end;
}

/// <summary>Waits for seconds of game time (stops while the time scale is 0).</summary>
public sealed class WaitSeconds : TimedWait
{
    public WaitSeconds(float seconds) : base(seconds) { }

    private protected override float Now => World.Current.Time.Now;
}

/// <summary>Waits for seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds : TimedWait
{
    public WaitRealSeconds(float seconds) : base(seconds) { }

    private protected override float Now => World.Current.Time.UnscaledNow;
}

/// <summary>Resumes after this frame was drawn.</summary>
public sealed class WaitEndOfFrame : YieldInstruction
{
    public static readonly WaitEndOfFrame Instance = new();

    public override bool KeepWaiting => false;
}

public sealed class WaitUntil : YieldInstruction
{
    private readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) => this.condition = condition;

    public override bool KeepWaiting => !condition();
}

public sealed class WaitWhile : YieldInstruction
{
    private readonly Func<bool> condition;

    public WaitWhile(Func<bool> condition) => this.condition = condition;

    public override bool KeepWaiting => condition();
}
