using Engine.Core;
using Engine.Diagnostics;
using Engine.Graphs;
using Game.Data.DataRoot;

namespace Game.Flow.Graphs;

/// <summary>
/// Calls a rule of the data root by name from the rule table (never an arbitrary method): arguments from
/// <c>parameters</c> in order, the target the live data root (else the first one in the scenes), the rule
/// resolved once while the data root stays the same object. A missing data root or rule is logged as an error
/// and the action finishes without calling anything. With <c>everyFrame</c> the call repeats each frame.
/// </summary>
public abstract class RuleCallAction : GraphAction
{
    /// <summary>Kept for the graph data; the target is always the data root.</summary>
    public AnyParam behaviour = new();
    public Param<string> methodName = new();
    public AnyParam[] parameters = Array.Empty<AnyParam>();

    private DataClass? cachedBehaviour;
    private Type? cachedType;
    private IGraphRule? cachedMethodInfo;
    private IReadOnlyList<Type> cachedParameterInfo = Array.Empty<Type>();
    private string? cachedName;
    private object?[] parametersArray = Array.Empty<object?>();
    private string errorString = "";

    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private IGraphRuleTable rules = null!;

    public bool everyFrame;

    /// <summary>The last failure of the cache ("" when none).</summary>
    public string ErrorString => errorString;

    /// <summary>The type of the object the rule was resolved on (the data root's), null before the first call.</summary>
    public Type? CachedType => cachedType;

    protected override void OnEnter()
    {
        if (parametersArray.Length != parameters.Length)
        {
            parametersArray = new object?[parameters.Length];
        }
        Call();
        if (!everyFrame && !IsFinished)
        {
            Finish();
        }
    }

    protected override void OnUpdate() => Call();

    /// <summary>What to do with the rule's result.</summary>
    protected abstract void Take(object? result);

    /// <summary>The result type the action needs; null when any (or none) will do.</summary>
    protected abstract Type? RequiredResult { get; }

    protected override void Validate(GraphErrors errors)
    {
        // A name held by a variable is checked when nothing in the graph writes that variable.
        if (methodName.IsVariable && !GraphNameChecks.IsConstant(this, methodName))
        {
            return;
        }
        IGraphRule? rule = rules.Find(methodName.Value ?? "");
        if (rule is null)
        {
            errors.Add("Method Name is invalid: " + methodName.Value);
            return;
        }
        if (parameters.Length != rule.ParameterTypes.Count)
        {
            errors.Add($"Parameter count does not match method. Method has {rule.ParameterTypes.Count} parameters. You specified {parameters.Length} paramaters.");
        }
        for (int i = 0; i < parameters.Length && i < rule.ParameterTypes.Count; i++)
        {
            if (!parameters[i].CanPassAs(rule.ParameterTypes[i]))
            {
                errors.Add($"Parameters do not match method signature. Parameter {i} ({parameters[i].Describe()}) should be of type: {GraphTypes.NameOf(rule.ParameterTypes[i])}");
            }
        }
        ValidateResult(errors, rule);
    }

    protected virtual void ValidateResult(GraphErrors errors, IGraphRule rule)
    {
        if (RequiredResult is { } required && rule.ResultType != required)
        {
            errors.Add("Store Result is of the wrong type. It should be of type: " + GraphTypes.NameOf(required));
        }
    }

    private void Call()
    {
        if (!Resolve())
        {
            Log.Error($"Graph '{Graph.Name}', state '{State.Name}': {errorString}");
            Finish();
            return;
        }
        for (int i = 0; i < parametersArray.Length && i < cachedParameterInfo.Count; i++)
        {
            parametersArray[i] = ArgumentOf.Convert(parameters[i].GetBoxed(), cachedParameterInfo[i]);
        }
        Take(cachedMethodInfo!.Invoke(cachedBehaviour!, parametersArray));
    }

    private bool Resolve()
    {
        DataClass? root = dataRoot.Value ?? SceneObject.FindObjectOfType<DataClass>();
        string name = methodName.Value ?? "";
        if (root is not null && ReferenceEquals(root, cachedBehaviour) && cachedMethodInfo is not null && name == cachedName)
        {
            return true;
        }
        cachedBehaviour = root;
        cachedType = root?.GetType();
        cachedName = name;
        cachedMethodInfo = null;
        cachedParameterInfo = Array.Empty<Type>();
        if (root is null)
        {
            errorString = "Behaviour is invalid!\n";
            return false;
        }
        cachedMethodInfo = rules.Find(name);
        if (cachedMethodInfo is null)
        {
            errorString = "Method Name is invalid: " + name + "\n";
            return false;
        }
        cachedParameterInfo = cachedMethodInfo.ParameterTypes;
        errorString = "";
        return true;
    }
}
