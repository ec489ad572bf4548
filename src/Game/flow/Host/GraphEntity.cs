using Engine.Core;
using Engine.Graphs;

namespace Game.Flow.Host;

/// <summary>
/// What the graph host keeps of a graph entity: its nesting layer, its graph and the menus it keeps open across
/// changes of the top entity. The entity with the in-match commands derives from it.
/// </summary>
public abstract class GraphEntity : Behaviour
{
    public int layerNum;

    /// <summary>The entity's own graph, on the same object.</summary>
    public GraphRunner? fsm;

    public List<string> staticMenuNames = new();

    /// <summary>Copies the entity's object under <paramref name="parent"/>, named without the copy suffix.</summary>
    public abstract GraphEntity InstaceFsmObj(Transform parent);

    public void DestroyFsmObj() => Destroy(SceneObject);
}
