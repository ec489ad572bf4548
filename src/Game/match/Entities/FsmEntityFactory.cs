using Engine.Core;
using Engine.Diagnostics;
using Engine.Graphs;
using Game.Flow.Graphs;
using Game.UI.Menus;

namespace Game.Match.Entities;

/// <summary>Makes graph entities from the graph files "fsm/{0}": an object with the graph, its entity and its command components.</summary>
public static class FsmEntityFactory
{
    /// <summary>An inactive entity built from the graph file of that name; null (logged) when it does not load.</summary>
    public static FsmEntity? FromResource(string name, Transform? parent)
    {
        if (!MenuNames.IsPlain(name))
        {
            Log.Warning($"Graph entity name refused: \"{name}\".");
            return null;
        }
        GraphTemplate? graph = GameGraphs.Runtime.Load(name);
        return graph is null ? null : Create(name, graph, parent);
    }

    /// <summary>An inactive entity object named <paramref name="name"/> running <paramref name="graph"/>.</summary>
    public static FsmEntity Create(string name, GraphTemplate graph, Transform? parent)
    {
        var problems = new List<string>();
        EntitySettings settings = EntitySettings.Read(graph.Meta, problems);
        foreach (string problem in problems)
        {
            Log.Warning($"Graph entity {name}: {problem}");
        }
        using (Lifecycle.Batch())
        {
            var go = new SceneObject(name, parent);
            go.SetActive(false);
            var entity = go.AddComponent<FsmEntity>();
            entity.layerNum = settings.layerNum;
            entity.staticMenuNames = new List<string>(settings.staticMenuNames);
            if (settings.Carries(nameof(MainFsm)))
            {
                go.AddComponent<MainFsm>();
            }
            if (settings.Carries(nameof(VsFsm)))
            {
                go.AddComponent<VsFsm>();
            }
            // Last: the graph starts when its object wakes, once the components its commands run on are awake.
            var runner = go.AddComponent<GraphRunner>();
            runner.Template = graph;
            entity.fsm = runner;
            return entity;
        }
    }
}
