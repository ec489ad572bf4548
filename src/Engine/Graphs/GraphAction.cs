using Engine.Core;

namespace Engine.Graphs;

/// <summary>
/// Base of the actions placed in graph states. Each graph instance has its own action objects, made when the
/// instance is made and kept for its life, so an action's own fields (caches) survive leaving and re-entering its
/// state. Hooks: <see cref="Reset"/> (defaults, before the file's values are set), <see cref="OnEnter"/> (the state
/// is entered; actions run in their order), <see cref="OnUpdate"/> (once per frame while the state is active and the
/// action not finished), <see cref="OnExit"/> (the graph leaves the state or stops; every action of the state).
/// An action that is done calls <see cref="Finish"/>; when every action of the active state is finished the graph
/// raises "FINISHED". Events an action sends while the graph runs a hook are queued and handled after it.
/// </summary>
public abstract class GraphAction
{
    private GraphInstance? graph;
    private ActionTemplate? template;

    /// <summary>The action's own graph.</summary>
    public GraphInstance Graph => graph ?? throw new InvalidOperationException("Action is not part of a graph.");

    public ActionTemplate Template => template ?? throw new InvalidOperationException("Action is not part of a graph.");

    public StateTemplate State => Template.State;

    /// <summary>The scene object the graph lives on; null for a graph run without one.</summary>
    public SceneObject? Owner => Graph.Owner;

    public bool IsFinished { get; private set; }

    /// <summary>Marks the action done. Outside the graph's own hooks (a callback, say) it lets the graph move on at once.</summary>
    public void Finish()
    {
        if (IsFinished)
        {
            return;
        }
        IsFinished = true;
        Graph.ActionFinished(this);
    }

    /// <summary>Sets the defaults a new action of this type has; values given in the file replace them.</summary>
    protected internal virtual void Reset()
    {
    }

    protected internal virtual void OnEnter()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnExit()
    {
    }

    /// <summary>
    /// Checks the parameters when the graph loads (names that must exist, types that must match); called on an
    /// action bound to a check-only instance, which is never started. Report problems with <paramref name="errors"/>.
    /// </summary>
    protected internal virtual void Validate(GraphErrors errors)
    {
    }

    /// <summary>Sends an event to the action's own graph.</summary>
    protected void SendEvent(string eventName) => Graph.SendEvent(eventName);

    /// <summary>Sends an event to a graph named by <paramref name="target"/> through the runtime's resolver; empty is the own graph.</summary>
    protected void SendEvent(string target, string eventName)
    {
        if (string.IsNullOrEmpty(eventName))
        {
            return;
        }
        if (string.IsNullOrEmpty(target))
        {
            Graph.SendEvent(eventName);
            return;
        }
        GraphInstance? other = Graph.Runtime.Resolver.Resolve(Graph, target);
        if (other is null)
        {
            Diagnostics.Log.Warning($"Graph '{Graph.Name}', state '{State.Name}': no graph '{target}' for event '{eventName}'.");
            return;
        }
        other.SendEvent(eventName);
    }

    internal void Attach(GraphInstance owner, ActionTemplate actionTemplate)
    {
        graph = owner;
        template = actionTemplate;
    }

    internal void BeginState() => IsFinished = false;

    public override string ToString() => template is null ? GetType().Name : $"{template.TypeName} #{template.Index} in '{template.State.Name}'";
}
