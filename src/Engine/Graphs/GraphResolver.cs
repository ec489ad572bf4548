using Engine.Core;

namespace Engine.Graphs;

/// <summary>
/// The default resolver: a graph of that name on the sender's own object, else the first graph of that name on
/// any active object of the loaded scenes.
/// </summary>
public sealed class GraphResolver : IGraphResolver
{
    private readonly List<GraphRunner> found = new();

    public GraphInstance? Resolve(GraphInstance from, string target)
    {
        if (from.Owner is { } owner && owner)
        {
            owner.GetComponents(found);
            GraphInstance? own = First(target);
            if (own is not null)
            {
                return own;
            }
        }
        if (!World.HasCurrent)
        {
            return null;
        }
        found.Clear();
        found.AddRange(SceneObject.FindObjectsOfType<GraphRunner>());
        return First(target);
    }

    private GraphInstance? First(string name)
    {
        GraphInstance? result = null;
        foreach (var r in found)
        {
            if (r.GraphName == name && r.Graph is { } g)
            {
                result = g;
                break;
            }
        }
        found.Clear();
        return result;
    }
}
