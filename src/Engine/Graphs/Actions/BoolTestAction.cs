namespace Engine.Graphs.Actions;

/// <summary>"BoolTest": sends <c>isTrue</c> or <c>isFalse</c> to the own graph by <c>value</c>.</summary>
public sealed class BoolTestAction : EveryFrameAction
{
    public Param<bool> value = new();
    public string isTrue = "";
    public string isFalse = "";

    protected override void Run() => SendEvent(value.Value ? isTrue : isFalse);
}
