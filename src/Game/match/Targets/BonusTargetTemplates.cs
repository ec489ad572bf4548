using System.Numerics;
using Engine.Core;
using Engine.Graphs;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using Game.Flow.Graphs;
using Game.Match.Clay;
using Game.Match.Range;
using Game.Match.Shooting;

namespace Game.Match.Targets;

/// <summary>
/// The bonus-stage target clusters ("target/bonus-cluster-01" to "-04"): pop-up plates behind a low screen down
/// range, each with its own graph ("bonusTarget"), a collider whose link breaks it, a whole and a broken look.
/// </summary>
public static class BonusTargetTemplates
{
    public const string TargetGraph = "bonusTarget";

    /// <summary>Radius of a plate at scale 1, in metres.</summary>
    public const float PlateRadius = 0.32f;

    private static readonly Color Post = new(0.3f, 0.3f, 0.32f);
    private static readonly Color Screen = new(0.42f, 0.34f, 0.24f);

    /// <summary>Each cluster's plates as (x, z) down range, with its pop rhythm: (first check interval, last), (first stay, last).</summary>
    private static readonly (Vector2[] Spots, Vector2 Checks, Vector2 Stays)[] Clusters =
    {
        (new[] { new Vector2(-1.6f, 12f), new Vector2(0f, 12f), new Vector2(1.6f, 12f) }, new Vector2(1.1f, 0.7f), new Vector2(2.4f, 1.4f)),
        (new[] { new Vector2(-2.1f, 13f), new Vector2(-0.7f, 12f), new Vector2(0.7f, 12f), new Vector2(2.1f, 13f) }, new Vector2(1f, 0.6f), new Vector2(2.2f, 1.3f)),
        (new[] { new Vector2(-2.2f, 14f), new Vector2(-1.1f, 12f), new Vector2(0f, 14f), new Vector2(1.1f, 12f), new Vector2(2.2f, 14f) }, new Vector2(0.9f, 0.55f), new Vector2(2.2f, 1.2f)),
        (new[] { new Vector2(-1.8f, 11f), new Vector2(-0.6f, 13f), new Vector2(0.6f, 11f), new Vector2(1.8f, 13f), new Vector2(-1.2f, 15f), new Vector2(1.2f, 15f) }, new Vector2(0.8f, 0.5f), new Vector2(2f, 1.1f)),
    };

    /// <summary>The seconds over which the rhythm goes from its first to its last values (the countdown's length).</summary>
    private const float RhythmSeconds = 30f;

    public static string PathOf(int index) => "target/bonus-cluster-" + (index + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    public static int Count => Clusters.Length;

    public static void Register()
    {
        for (int i = 0; i < Clusters.Length; i++)
        {
            int index = i;
            string name = "bonus-cluster-" + (i + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
            Resources.Register(PathOf(i), new Template(name, parent => Build(parent, name, index)));
        }
    }

    private static SceneObject Build(Transform? parent, string name, int index)
    {
        var (spots, checks, stays) = Clusters[index];
        var root = new SceneObject(name, parent);
        var cluster = root.AddComponent<TargetBonusClusterControl>();
        cluster.checkIntervalCurve = Curve.Linear(0f, checks.X, RhythmSeconds, checks.Y);
        GraphTemplate? graph = GameGraphs.Runtime.Load(TargetGraph);
        for (int i = 0; i < spots.Length; i++)
        {
            TargetBonusControl target = BuildTarget(root.Transform, "plate" + i, spots[i], graph);
            target.activeTimeCurve = Curve.Linear(0f, stays.X, RhythmSeconds, stays.Y);
            cluster.targetBonus.Add(target);
            // The screen in front of each plate hides it while it is down.
            StageModelKit.Part("screen" + i, Mesh.Cube, Screen, root.Transform, new Vector3(spots[i].X, -0.85f, spots[i].Y - 0.6f),
                new Vector3(1.1f, 1.2f, 0.12f));
        }
        return root;
    }

    private static TargetBonusControl BuildTarget(Transform parent, string name, Vector2 spot, GraphTemplate? graph)
    {
        SceneObject home = StageModelKit.Node(name, parent, new Vector3(spot.X, 0f, spot.Y));
        var control = home.AddComponent<TargetBonusControl>();
        control.xAnimOffset = 0.45f;
        control.yShowPos = 0f;
        control.yHidePos = -1.64f;
        control.xAnimAnchor = StageModelKit.Node("xAnim", home.Transform).Transform;
        control.rotAnimAnchor = StageModelKit.Node("rotAnim", control.xAnimAnchor, new Vector3(0f, -0.9f, 0f)).Transform;
        Transform swing = StageModelKit.Node("swingBack", control.rotAnimAnchor, new Vector3(0f, 0.9f, 0f)).Transform;
        control.yAnimAnchor = StageModelKit.Node("yAnim", swing, new Vector3(0f, control.yHidePos, 0f)).Transform;
        control.scaleAnchor = StageModelKit.Node("scale", control.yAnimAnchor).Transform;
        control.targetAnchor = StageModelKit.Node("fxPoint", control.scaleAnchor, new Vector3(0f, 0f, -0.05f)).Transform;

        StageModelKit.Part("stem", Mesh.Cube, Post, control.yAnimAnchor, new Vector3(0f, -0.55f, 0.02f), new Vector3(0.05f, 0.8f, 0.05f));
        SceneObject whole = StageModelKit.Node("whole", control.scaleAnchor);
        StageModelKit.Part("plate", ClayModels.Plate, ClayModels.White, whole.Transform, new Vector3(0f, 0f, 0.02f), new Vector3(2f * PlateRadius));
        var collider = whole.AddComponent<SphereCollider>();
        collider.Radius = PlateRadius;
        whole.AddComponent<TriggerLink>().targetControl = home;

        SceneObject broken = StageModelKit.Node("broken", control.scaleAnchor);
        // What is left on the stem: jagged pieces of the shell, tipped this way and that.
        for (int i = 0; i < 3; i++)
        {
            float side = i - 1f;
            StageModelKit.Part("shard" + i, ClayModels.Shards[i], ClayModels.White, broken.Transform, new Vector3(side * 0.14f - 0.05f, -0.2f + (i % 2) * 0.06f, 0f),
                new Vector3(2f * PlateRadius), new Vector3(-70f, 0f, side * 35f));
        }
        control.targetStateTab = new ObjectTabs(whole, broken);

        var runner = home.AddComponent<GraphRunner>();
        runner.Template = graph;
        control.fsm = runner;
        return control;
    }
}
