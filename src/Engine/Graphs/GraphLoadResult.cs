namespace Engine.Graphs;

/// <summary>The outcome of loading one graph: the graph, or null and the errors found.</summary>
public sealed class GraphLoadResult
{
    public GraphLoadResult(GraphTemplate? graph, IReadOnlyList<string> errors)
    {
        Graph = graph;
        Errors = errors;
    }

    public GraphTemplate? Graph { get; }

    public IReadOnlyList<string> Errors { get; }

    public bool Ok => Graph is not null;
}
