using Engine.Diagnostics;

namespace Engine.Graphs.Actions;

/// <summary>
/// "CallMethod": calls a method the game registered in <see cref="GraphRuntime.Methods"/> with the given arguments
/// and stores its result in <c>storeResult</c> when that names a variable. Names, argument and result types are
/// checked when the graph loads.
/// </summary>
public sealed class CallMethodAction : EveryFrameAction
{
    public string method = "";
    public AnyParam[] args = Array.Empty<AnyParam>();
    public AnyParam storeResult = new();

    private GraphMethod? resolved;

    protected override void Run()
    {
        resolved ??= Graph.Runtime.Methods.Find(method);
        if (resolved is null)
        {
            Log.Error($"Graph '{Graph.Name}', state '{State.Name}': method '{method}' is not callable from graphs.");
            Finish();
            return;
        }
        resolved.Invoke(new GraphCall(Graph, args, storeResult.IsVariable ? storeResult : null));
    }

    protected internal override void Validate(GraphErrors errors)
    {
        if (string.IsNullOrEmpty(method))
        {
            errors.Add("parameter 'method' is required.");
            return;
        }
        GraphMethod? m = Graph.Runtime.Methods.Find(method);
        if (m is null)
        {
            errors.Add($"method '{method}' is not callable from graphs.");
            return;
        }
        if (args.Length != m.ParameterTypes.Count)
        {
            errors.Add($"method '{method}' takes {m.ParameterTypes.Count} argument(s), {args.Length} given.");
        }
        for (int i = 0; i < args.Length && i < m.ParameterTypes.Count; i++)
        {
            if (!args[i].CanPassAs(m.ParameterTypes[i]))
            {
                errors.Add($"argument {i} of '{method}' is {args[i].Describe()}, expected {GraphTypes.NameOf(m.ParameterTypes[i])}.");
            }
        }
        ResultCheck.Validate(errors, storeResult, m.ReturnType, method);
    }
}
