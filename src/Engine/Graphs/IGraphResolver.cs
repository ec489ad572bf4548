namespace Engine.Graphs;

/// <summary>Finds the graph that an action names as the target of an event.</summary>
public interface IGraphResolver
{
    GraphInstance? Resolve(GraphInstance from, string target);
}
