using Engine.Timing;

namespace Engine.Graphs.Actions;

/// <summary>
/// "SendEvent": sends <c>eventName</c> to the own graph, or to the graph named by <c>target</c> (found by the
/// runtime's resolver), at once or after <c>delay</c> seconds of game time; then finishes. Leaving the state first
/// cancels a delayed send.
/// </summary>
public sealed class SendEventAction : DelayedAction
{
    public string eventName = "";
    public Param<float> delay = new();
    public string target = "";

    private protected override float Delay => delay.Value;

    private protected override void Elapse() => SendEvent(target, eventName);

    protected internal override void Validate(GraphErrors errors)
    {
        if (string.IsNullOrEmpty(eventName))
        {
            errors.Add("parameter 'eventName' is required.");
        }
        DelayCheck.Validate(errors, delay, "delay");
    }
}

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

/// <summary>"NextFrameEvent": sends <c>eventName</c> to the own graph on the next frame, then finishes.</summary>
public sealed class NextFrameEventAction : GraphAction
{
    public string eventName = "";

    private int frame;

    protected internal override void OnEnter() => frame = Time.FrameCount;

    protected internal override void OnUpdate()
    {
        if (Time.FrameCount > frame)
        {
            Finish();
            SendEvent(eventName);
        }
    }

    protected internal override void Validate(GraphErrors errors)
    {
        if (string.IsNullOrEmpty(eventName))
        {
            errors.Add("parameter 'eventName' is required.");
        }
    }
}

/// <summary>An action that finishes after a span of game time (at once for none) and then does its one thing.</summary>
public abstract class DelayedAction : GraphAction
{
    private float due;

    private protected abstract float Delay { get; }

    private protected abstract void Elapse();

    protected internal override void OnEnter()
    {
        float delay = Delay;
        due = Time.Now + delay;
        if (delay <= 0f)
        {
            FinishAndElapse();
        }
    }

    protected internal override void OnUpdate()
    {
        if (Time.Now >= due)
        {
            FinishAndElapse();
        }
    }

    private void FinishAndElapse()
    {
        Finish();
        Elapse();
    }
}

internal static class DelayCheck
{
    public static void Validate(GraphErrors errors, Param<float> seconds, string name)
    {
        if (!seconds.IsVariable && (seconds.Value < 0f || !float.IsFinite(seconds.Value)))
        {
            errors.Add($"parameter '{name}' must not be negative.");
        }
    }
}
