/*
 * Supplies the result half of a rule call: RuleCallAction resolves and invokes the rule, then
 * passes the result to Take, while ValidateResult compares the target with the rule's declared
 * type.
 */
using Engine.Graphs;

namespace Game.Flow.Graphs;

/// <summary>"PMDataClass": calls a rule and stores its result in <c>storeResult</c>.</summary>
public sealed class PMDataClass : RuleCallAction
{
    public AnyParam storeResult = new();

    protected override Type? RequiredResult => null;

    protected override void Take(object? result)
    {
        // A null result leaves the variable at its earlier value.
        if (storeResult.IsVariable && result is not null)
        {
            storeResult.SetBoxed(result);
        }
    }

    protected override void ValidateResult(GraphErrors errors, IGraphRule rule)
    {
        if (storeResult.IsNone)
        {
            return;
        }
        if (rule.ResultType == typeof(void))
        {
            errors.Add("Method does not have return. Specify 'none' in Store Result.");
            return;
        }
        // IsVariable is tested first, so Variable is read only when there is one; a variable of a
        // base type accepts a derived result.
        if (!storeResult.IsVariable || !storeResult.Variable!.ValueType.IsAssignableFrom(rule.ResultType))
        {
            errors.Add("Store Result is of the wrong type. It should be of type: " + GraphTypes.NameOf(rule.ResultType));
        }
    }
}
