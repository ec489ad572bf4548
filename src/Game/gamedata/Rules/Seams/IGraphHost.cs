namespace Game.Data.Rules.Seams;

/// <summary>
/// The graph host as the rest of the game sees it: the current graph's active state and its events, the top
/// entity, and the dialogues that hold the gun.
/// </summary>
public interface IGraphHost
{
    /// <summary>Name of the current graph's active state; null without a graph.</summary>
    string? ActiveStateName { get; }

    /// <summary>Name of the current graph (the top entity's); null without a graph.</summary>
    string? CurrentGraphName { get; }

    /// <summary>
    /// Whether the current graph would take the event now (its active state, or the graph, has a transition for it);
    /// false without a graph. The gun offers its events where they are taken, whatever the states are called.
    /// </summary>
    bool Takes(string eventName);

    /// <summary>Sends an event to the current graph; nothing without one.</summary>
    void SendEvent(string eventName);

    /// <summary>The top entity, for the rules' first-person animation; null for an empty stack.</summary>
    IFirstPersonAnimation? CurrentEntity { get; }

    /// <summary>The exit dialogue (or a pausing dialogue) is up: touches are ignored.</summary>
    bool ExitDialogueOpen { get; }

    /// <summary>The boost dialogue is up: no new drag starts.</summary>
    bool BoostDialogueOpen { get; }
}
