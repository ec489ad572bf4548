namespace Game.UI.Buttons;

/// <summary>What the menu buttons do to the graph host's stack of graph entities (the host lives above the menus).</summary>
public interface IGraphStack
{
    /// <summary>Whether a graph host lives.</summary>
    bool HasHost { get; }

    /// <summary>Name of the top entity's object; null with an empty stack or without a host.</summary>
    string? TopEntityName { get; }

    /// <summary>Does what the back key does.</summary>
    void Back();

    /// <summary>Pops the current entity, sending it the event first.</summary>
    void Pop(string eventName);

    /// <summary>Returns to the bottom (main) graph and sends it the event.</summary>
    void ReturnToMain(string eventName);
}
