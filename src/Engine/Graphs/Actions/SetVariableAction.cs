/*
 * Assigns one graph variable from a literal or another variable each time Run is called, relying
 * on Validate to have checked at load that a target is named and the types fit.
 */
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
            // The type check below reads the target variable's ValueType, so it can't run without
            // one.
            return;
        }
        if (!value.CanPassAs(variable.Variable!.ValueType))
        {
            errors.Add($"'value' is {value.Describe()}, but variable '{variable.VariableName}' is {variable.Variable.TypeName}.");
        }
    }
}
