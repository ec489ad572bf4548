namespace Engine.Graphs;

/// <summary>The problems found while loading one graph, each a full sentence naming the graph file and the place.</summary>
public sealed class GraphErrors
{
    private readonly List<string> messages = new();

    internal GraphErrors(string source) => Source = source;

    /// <summary>The graph file or name given to the loader.</summary>
    public string Source { get; }

    /// <summary>Where the loader is ("state 'boot', action 2 (Wait)"); put in front of each message.</summary>
    public string Location { get; internal set; } = "";

    public IReadOnlyList<string> Messages => messages;

    public bool HasErrors => messages.Count > 0;

    public void Add(string message) =>
        messages.Add(Location.Length == 0 ? $"{Source}: {message}" : $"{Source}: {Location}: {message}");
}
