using Engine.Timing;

namespace Engine.Graphs.Actions;

/// <summary>
/// "SendEvent": sends <c>eventName</c> to the own graph, or to the graph named by <c>target</c> (found by the
/// runtime's resolver), at once or after <c>delay</c> seconds of game time; then finishes. Leaving the state first
/// cancels a delayed send.
/// </summary>
public sealed class SendEventAction : GraphAction
{
    public string eventName = "";
    public Param<float> delay = new();
    public string target = "";

    private float due;

    protected internal override void OnEnter()
    {
        due = Time.Now + delay.Value;
        if (delay.Value <= 0f)
        {
            Send();
        }
    }

    protected internal override void OnUpdate()
    {
        if (Time.Now >= due)
        {
            Send();
        }
    }

    private void Send()
    {
        Finish();
        SendEvent(target, eventName);
    }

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
public sealed class WaitAction : GraphAction
{
    public Param<float> time = new();
    public string finishEvent = "";

    private float due;

    protected internal override void Reset() => time = 1f;

    protected internal override void OnEnter()
    {
        due = Time.Now + time.Value;
        if (time.Value <= 0f)
        {
            Done();
        }
    }

    protected internal override void OnUpdate()
    {
        if (Time.Now >= due)
        {
            Done();
        }
    }

    private void Done()
    {
        Finish();
        SendEvent(finishEvent);
    }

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
