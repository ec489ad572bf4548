namespace Engine.Graphs.Actions;

/// <summary>"Wait": finishes after <c>time</c> seconds of game time, then sends <c>finishEvent</c> when one is given.</summary>
public sealed class WaitAction : DelayedAction
{
    public Param<float> time = new();
    public string finishEvent = "";

    protected internal override void Reset() => time = 1f;

    private protected override float Delay => time.Value;

    private protected override void Elapse() => SendEvent(finishEvent);

    protected internal override void Validate(GraphErrors errors) => DelayCheck.Validate(errors, time, "time");
}
