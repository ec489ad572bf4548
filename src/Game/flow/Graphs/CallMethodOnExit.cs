/*
 * On leaving a state, turns a component name and a method name into a data-root rule or a
 * registered command, converts the graph's arguments, runs the call and stores the result. Resolve
 * does the lookup and leaves its outcome in the cached fields, which OnExit and Validate read only
 * after it has returned true. Validate uses the same lookup to report unknown names, wrong
 * argument counts and wrong types. Each return path of OnExit calls Finish.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Graphs;
using Game.Data.DataRoot;
using Game.Flow.Host;

namespace Game.Flow.Graphs;

/// <summary>
/// "CallMethodOnExit": on leaving the state, calls a command (or, for "DataClass", a rule) by name with the given
/// arguments and stores its result. <c>behaviour</c> names the component whose command it is ("FsmEntity",
/// "MainFsm", "VsFsm", "GameControl", "DataClass"), or is an object variable holding such a component; with
/// nothing in it the action does nothing. Only commands and rules registered by name are reachable.
/// </summary>
public sealed class CallMethodOnExit : GraphAction
{
    public AnyParam behaviour = new();
    public Param<string> methodName = new();
    public AnyParam[] parameters = Array.Empty<AnyParam>();
    public AnyParam storeResult = new();
    public bool manualUI;

    /// <summary>
    /// The names of the last lookup, failed ones included, so a match alone does not prove that
    /// something was found.
    /// </summary>
    private string? cachedBehaviour;
    private string? cachedMethodName;
    private Type? cachedType;
    /// <summary>
    /// After a successful Resolve either this or cachedRule is set, never both; the callers rely on
    /// that when they use the command because there is no rule.
    /// </summary>
    private GameCommand? cachedCommand;
    private IGraphRule? cachedRule;
    private IReadOnlyList<Type> cachedParameterInfo = Array.Empty<Type>();
    /// <summary>
    /// Reused from one exit to the next, so it holds the last call's arguments until they are
    /// overwritten.
    /// </summary>
    private object?[] parametersArray = Array.Empty<object?>();
    private string errorString = "";

    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private IGraphRuleTable rules = null!;
    [Resolved] private Live<GameControl> graphHost = null!;

    public string ErrorString => errorString;

    /// <summary>The type whose method was resolved (the data root's for a rule), null before the first call.</summary>
    public Type? CachedType => cachedType;

    protected override void OnExit()
    {
        string? component = ComponentName();
        if (component is null)
        {
            Finish();
            return;
        }
        if (!Resolve(component))
        {
            Log.Error($"Graph '{Graph.Name}', state '{State.Name}': {errorString}");
            Finish();
            return;
        }
        if (parametersArray.Length != parameters.Length)
        {
            parametersArray = new object?[parameters.Length];
        }
        object?[] args = parametersArray;
        for (int i = 0; i < args.Length; i++)
        {
            // Surplus arguments convert against object and so pass unchanged. For a float
            // parameter the whole number 3 becomes 3f.
            args[i] = ArgumentOf.Convert(parameters[i].GetBoxed(), i < cachedParameterInfo.Count ? cachedParameterInfo[i] : typeof(object));
        }
        object? result;
        if (cachedRule is not null)
        {
            // Only a rule needs the data root; a command finds its target through Owner or the
            // graph host.
            if (dataRoot.Value is not { } root)
            {
                Log.Error("Behaviour is invalid!\n");
                Finish();
                return;
            }
            result = cachedRule.Invoke(root, args);
        }
        else
        {
            result = cachedCommand!.Invoke(Owner, graphHost, args);
        }
        // A null result, from a void method or a failed call, leaves the variable's old value in
        // place.
        if (storeResult.IsVariable && result is not null)
        {
            storeResult.SetBoxed(result);
        }
        Finish();
    }

    protected override void Validate(GraphErrors errors)
    {
        // A component held in a variable, or a method name that the graph may write, is known only
        // at run time, so OnExit resolves it then.
        if (behaviour.IsNone || behaviour.IsVariable || (methodName.IsVariable && !GraphNameChecks.IsConstant(this, methodName)))
        {
            return;
        }
        if (behaviour.GetBoxed() is not string component)
        {
            errors.Add("'behaviour' must name a component or hold an object variable.");
            return;
        }
        if (!Resolve(component))
        {
            errors.Add(errorString.TrimEnd());
            return;
        }
        IReadOnlyList<Type> types = cachedParameterInfo;
        Type result = cachedRule?.ResultType ?? cachedCommand!.ResultType;
        if (types.Count != parameters.Length)
        {
            errors.Add($"Invalid Method Name or Parameters: {component}.{methodName.Value} takes {types.Count} argument(s), {parameters.Length} given.");
        }
        // Stops at the shorter list: with three types and two arguments, the count error is added
        // above and positions 0 and 1 are still checked.
        for (int i = 0; i < types.Count && i < parameters.Length; i++)
        {
            if (!parameters[i].CanPassAs(types[i]))
            {
                errors.Add($"Invalid Method Name or Parameters: argument {i} is {parameters[i].Describe()}, expected {GraphTypes.NameOf(types[i])}.");
            }
        }
        Engine.Graphs.Actions.ResultCheck.Validate(errors, storeResult, result, methodName.Value);
    }

    /// <summary>
    /// A component gives its runtime class name without the namespace; one that converts to false
    /// counts as none, and OnExit then just finishes.
    /// </summary>
    private string? ComponentName() => behaviour.GetBoxed() switch
    {
        string s when s.Length > 0 => s,
        Component c when c => c.GetType().Name,
        _ => null,
    };

    private bool Resolve(string component)
    {
        string name = methodName.Value ?? "";
        // Requiring a found command or rule means a failed lookup is tried again on the next call.
        if (component == cachedBehaviour && name == cachedMethodName && (cachedCommand is not null || cachedRule is not null))
        {
            return true;
        }
        cachedBehaviour = component;
        cachedMethodName = name;
        // Rules are looked up by method name alone, commands by the joined name: "MainFsm" and
        // "DataInit" give "MainFsm.DataInit".
        cachedRule = component == nameof(DataClass) ? rules.Find(name) : null;
        cachedCommand = component == nameof(DataClass) ? null : GameGraphs.Commands.FindCommand(component + "." + name);
        if (cachedRule is null && cachedCommand is null)
        {
            // Clears what the previous successful lookup left, so CachedType does not describe
            // another method.
            cachedType = null;
            cachedParameterInfo = Array.Empty<Type>();
            errorString = "Invalid Method Name or Parameters: " + component + "." + name + "\n";
            return false;
        }
        cachedType = cachedRule is not null ? typeof(DataClass) : cachedCommand!.TargetType;
        cachedParameterInfo = cachedRule?.ParameterTypes ?? cachedCommand!.ParameterTypes;
        errorString = "";
        return true;
    }
}
