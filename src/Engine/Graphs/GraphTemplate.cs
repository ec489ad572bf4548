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

    /// <summary>Transitions taken from any state when the active state has none for the event.</summary>
    public IReadOnlyList<TransitionTemplate> GlobalTransitions => globals;

    public IReadOnlyList<VariableTemplate> Variables => variables;

    /// <summary>The file's "meta" object, kept for the game as it was written; null when the file has none.</summary>
    public System.Text.Json.JsonElement? Meta { get; internal init; }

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

public sealed class StateTemplate
{
    private TransitionTemplate[] transitions = Array.Empty<TransitionTemplate>();
    private ActionTemplate[] actions = Array.Empty<ActionTemplate>();

    internal StateTemplate(string name, int index)
    {
        Name = name;
        Index = index;
    }

    public string Name { get; }

    /// <summary>Position in <see cref="GraphTemplate.States"/>.</summary>
    public int Index { get; }

    public IReadOnlyList<ActionTemplate> Actions => actions;

    public IReadOnlyList<TransitionTemplate> Transitions => transitions;

    /// <summary>Whether this state itself (not a global transition) has a transition for the event.</summary>
    public bool HasTransition(string eventName) => TransitionTemplate.Find(transitions, eventName) is not null;

    public StateTemplate? FindTransition(string eventName) => TransitionTemplate.Find(transitions, eventName);

    internal void Fill(ActionTemplate[] stateActions, TransitionTemplate[] stateTransitions)
    {
        actions = stateActions;
        transitions = stateTransitions;
    }

    public override string ToString() => $"state '{Name}'";
}

public sealed class TransitionTemplate
{
    internal TransitionTemplate(string eventName, StateTemplate target)
    {
        Event = eventName;
        Target = target;
    }

    public string Event { get; }

    public StateTemplate Target { get; }

    internal static StateTemplate? Find(TransitionTemplate[] list, string eventName)
    {
        for (int i = 0; i < list.Length; i++)
        {
            if (string.Equals(list[i].Event, eventName, StringComparison.Ordinal))
            {
                return list[i].Target;
            }
        }
        return null;
    }

    public override string ToString() => $"{Event} -> {Target.Name}";
}

/// <summary>An action of a state as the file gives it: its type and its parameter values.</summary>
public sealed class ActionTemplate
{
    private readonly (ParamSchema Schema, ParamValue[] Values)[] values;

    internal ActionTemplate(ActionType type, StateTemplate state, int index, (ParamSchema, ParamValue[])[] values)
    {
        Type = type;
        State = state;
        Index = index;
        this.values = values;
    }

    public ActionType Type { get; }

    public string TypeName => Type.Name;

    public StateTemplate State { get; }

    /// <summary>Position in the state's action list.</summary>
    public int Index { get; }

    /// <summary>Whether the file gave a value for the parameter (else it keeps its <c>Reset</c> default).</summary>
    public bool HasValue(string parameter)
    {
        foreach (var (schema, _) in values)
        {
            if (schema.Name == parameter)
            {
                return true;
            }
        }
        return false;
    }

    internal ParamValue[]? FindValues(ParamSchema schema)
    {
        foreach (var (s, v) in values)
        {
            if (ReferenceEquals(s, schema))
            {
                return v;
            }
        }
        return null;
    }

    public override string ToString() => $"action {Index} ({TypeName})";
}

public sealed class VariableTemplate
{
    internal VariableTemplate(string name, Type type, object? initial)
    {
        Name = name;
        ValueType = type;
        Prototype = GraphVariable.Create(name, type, initial);
    }

    public string Name { get; }

    public Type ValueType { get; }

    /// <summary>The initial value (a copy for arrays).</summary>
    public object? InitialValue => GraphTypes.CopyOf(Prototype.Boxed);

    internal GraphVariable Prototype { get; }

    public override string ToString() => $"{GraphTypes.NameOf(ValueType)} {Name}";
}
