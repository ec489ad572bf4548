namespace Engine.Graphs.Actions;

/// <summary>"SetVariable": copies <c>value</c> (a literal or another variable) into <c>variable</c>.</summary>
public sealed class SetVariableAction : EveryFrameAction
{
    public AnyParam variable = new();
    public AnyParam value = new();

    protected override void Run() => variable.Variable?.AssignFrom(value);

    protected internal override void Validate(GraphErrors errors)
    {
        if (!variable.IsVariable)
        {
            errors.Add("parameter 'variable' must name a variable.");
            return;
        }
        if (!value.CanPassAs(variable.Variable!.ValueType))
        {
            errors.Add($"'value' is {value.Describe()}, but variable '{variable.VariableName}' is {variable.Variable.TypeName}.");
        }
    }
}

/// <summary>
/// "IntCompare" and "FloatCompare": compares <c>value</c> with <c>compareTo</c> and sends <c>equal</c>,
/// <c>less</c> or <c>greater</c> to the own graph (an empty one sends nothing).
/// </summary>
public sealed class CompareAction<T> : EveryFrameAction where T : IComparable<T>
{
    public Param<T> value = new();
    public Param<T> compareTo = new();
    public string equal = "";
    public string less = "";
    public string greater = "";

    protected override void Run()
    {
        int c = value.Value.CompareTo(compareTo.Value);
        SendEvent(c == 0 ? equal : c < 0 ? less : greater);
    }
}

/// <summary>"BoolTest": sends <c>isTrue</c> or <c>isFalse</c> to the own graph by <c>value</c>.</summary>
public sealed class BoolTestAction : EveryFrameAction
{
    public Param<bool> value = new();
    public string isTrue = "";
    public string isFalse = "";

    protected override void Run() => SendEvent(value.Value ? isTrue : isFalse);
}
