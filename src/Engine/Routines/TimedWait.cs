namespace Engine.Routines;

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
