namespace Engine.Graphs;

/// <summary>Where graphs look methods up by name.</summary>
public interface IGraphMethodTable
{
    GraphMethod? Find(string name);
}
