using Engine.Graphs;

namespace Engine.Tests.Graphs;

/// <summary>Resolves graph names from a fixed map.</summary>
public sealed class MapResolver : Dictionary<string, GraphInstance>, IGraphResolver
{
    public GraphInstance? Resolve(GraphInstance from, string target) => TryGetValue(target, out var g) ? g : null;
}
