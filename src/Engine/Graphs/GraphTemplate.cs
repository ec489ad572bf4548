using Engine.Core;

namespace Engine.Graphs;

/// <summary>
/// A loaded, checked graph: its variables, states, global transitions and start state. Templates are shared and
/// never change; each <see cref="GraphInstance"/> made from one has its own variables and actions.
/// </summary>
public sealed class GraphTemplate
{
    private readonly StateTemplate[] states;
    private readonly TransitionTemplate[] globals;
    private readonly VariableTemplate[] variables;

    internal GraphTemplate(GraphRuntime runtime, string name, string source, StateTemplate[] states,
        TransitionTemplate[] globals, VariableTemplate[] variables, StateTemplate? start)
    {
        Runtime = runtime;
        Name = name;
        Source = source;
        this.states = states;
        this.globals = globals;
        this.variables = variables;
        StartState = start!;
    }

    public GraphRuntime Runtime { get; }

    public string Name { get; }

    /// <summary>Where the graph came from (a resource path or the name given to the parser), for messages.</summary>
    public string Source { get; }

    public StateTemplate StartState { get; }

    public IReadOnlyList<StateTemplate> States => states;

    public IReadOnlyList<VariableTemplate> Variables => variables;

    /// <summary>The include files (by name: the shared body, then the slot set) the graph was made from; empty for a plain file.</summary>
    public IReadOnlyList<string> Includes { get; internal set; } = Array.Empty<string>();

    /// <summary>The file's "meta" object, kept for the game as it was written; null when the file has none.</summary>
    public System.Text.Json.JsonElement? Meta { get; internal init; }

    /// <summary>
    /// Every action parameter of the graph that names the variable, as (action, parameter name); with none but
    /// parameters that only read it, the variable keeps its initial value, unless code writes it.
    /// </summary>
    public List<(ActionTemplate Action, string Parameter)> UsesOf(string variable)
    {
        var uses = new List<(ActionTemplate, string)>();
        var names = new List<string>();
        foreach (StateTemplate state in states)
        {
            foreach (ActionTemplate action in state.Actions)
            {
                names.Clear();
                action.AddParametersNaming(variable, names);
                foreach (string n in names)
                {
                    uses.Add((action, n));
                }
            }
        }
        return uses;
    }

    public StateTemplate? FindState(string name)
    {
        foreach (var s in states)
        {
            if (s.Name == name)
            {
                return s;
            }
        }
        return null;
    }

    public StateTemplate? FindGlobalTransition(string eventName) => TransitionTemplate.Find(globals, eventName);

    /// <summary>A new instance, not started, living on <paramref name="owner"/> (null for none).</summary>
    public GraphInstance Instantiate(SceneObject? owner = null) => new(this, owner, null);

    internal GraphInstance Instantiate(GraphRunner runner) => new(this, runner.SceneObject, runner);

    public override string ToString() => $"graph '{Name}'";
}
