using Engine.Core;

namespace Game.Flow.Host;

/// <summary>Makes the graph entity of a graph file "fsm/{0}" that the host has no template of.</summary>
public interface IGraphEntitySource
{
    /// <summary>An inactive entity built from the graph file of that name; null (logged) when it does not load.</summary>
    GraphEntity? FromResource(string name, Transform? parent);
}
