/*
 * Holds one named state of a graph with its actions and outgoing transitions. Building takes two
 * steps, since a transition needs its target state to exist: construct the states, then call Fill
 * on each. Until Fill runs, both lists are empty.
 */
namespace Engine.Graphs;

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

    /// <summary>
    /// Gives the target state rather than the transition, or null when this state has none for the
    /// event.
    /// </summary>
    public StateTemplate? FindTransition(string eventName) => TransitionTemplate.Find(transitions, eventName);

    /// <summary>
    /// Keeps the given arrays without copying, so later changes to them show here.
    /// </summary>
    internal void Fill(ActionTemplate[] stateActions, TransitionTemplate[] stateTransitions)
    {
        actions = stateActions;
        transitions = stateTransitions;
    }

    public override string ToString() => $"state '{Name}'";
}
