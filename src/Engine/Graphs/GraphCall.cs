using Engine.Core;

namespace Engine.Graphs;

/// <summary>The arguments and the result slot of one call from a graph; reading them does not allocate.</summary>
public readonly struct GraphCall
{
    private readonly AnyParam[] args;
    private readonly AnyParam? result;

    internal GraphCall(GraphInstance graph, AnyParam[] args, AnyParam? result)
    {
        Graph = graph;
        this.args = args;
        this.result = result;
    }

    public GraphInstance Graph { get; }

    /// <summary>The calling graph's scene object; null for a graph without one.</summary>
    public SceneObject? Owner => Graph.Owner;

    public int Count => args.Length;

    /// <summary>Whether the graph named a variable for the result.</summary>
    public bool WantsResult => result is not null;

    public T Arg<T>(int index) => args[index].Get<T>();

    public object? ArgBoxed(int index) => args[index].GetBoxed();

    /// <summary>Stores the result in the variable the graph named for it, if any.</summary>
    public void SetResult<T>(T value) => result?.Set(value);

    public void SetResultBoxed(object? value) => result?.SetBoxed(value);
}
