namespace Game.Flow.Graphs;

/// <summary>"PMDataClassBoolTest": calls a bool rule and sends <c>trueEvent</c> or <c>falseEvent</c> (an empty one sends nothing).</summary>
public sealed class PMDataClassBoolTest : RuleCallAction
{
    public string trueEvent = "";
    public string falseEvent = "";

    protected override Type? RequiredResult => typeof(bool);

    protected override void Take(object? result)
    {
        if (result is bool b)
        {
            SendEvent(b ? trueEvent : falseEvent);
        }
    }
}
