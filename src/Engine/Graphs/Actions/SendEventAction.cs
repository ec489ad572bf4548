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
