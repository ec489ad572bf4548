/*
 * Register stores the six face materials and the four templates under their resource keys, so it
 * has to run before anything looks those keys up. Each template calls Build, which nests the nodes
 * root, target, movers and scale, puts the matching TargetControl on the root and then hands it
 * the transforms it works on. The stand meshes are shared between targets, while nodes, colliders,
 * markers and mission rings are made for each one.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using Game.Match.Range;

namespace Game.Match.Targets;

/// <summary>
/// The target templates of the target table ("target/target-fixed", "-move-x", "-move-y", "-move-xy") and their
/// materials ("target/mat-target-*"): a ring face on a board, scored by a face of reference radius
/// <see cref="FaceRadius"/>, six impact markers and the mission rings.
/// </summary>
public static class TargetTemplates
{
    public const string Fixed = "target/target-fixed";
    public const string MoveX = "target/target-move-x";
    public const string MoveY = "target/target-move-y";
    public const string MoveXY = "target/target-move-xy";

    /// <summary>The reference radius R of a face at scale 1, in metres: a hit at R scores 1.0.</summary>
    public const float FaceRadius = 0.5f;

    /// <summary>
    /// Keep in step with TargetScore.MarkerCycle: markers beyond that number would be built but
    /// never shown.
    /// </summary>
    public const int Markers = 6;

    /// <summary>The picture of the face: the board square with the ten bands.</summary>
    public const string FaceTexture = "textures/target-face";

    private static readonly Material FaceMaterial = new(Color.White, FaceTexture) { Name = "target-face" };

    /// <summary>The tag of scoring faces (the rifle's own hit test asks for it).</summary>
    public const string TargetTag = "target";

    private static readonly Color Dark = new(0.08f, 0.08f, 0.09f);
    private static readonly Color Frame = new(0.35f, 0.27f, 0.18f);
    private static readonly Color Card = new(0.78f, 0.7f, 0.52f);

    /// <summary>The stand's meshes, made once a run: the card and battens behind the face (-z here), and the posts.</summary>
    private sealed class StandMeshes
    {
        public Mesh card = null!;
        public Mesh posts = null!;
    }

    /// <summary>
    /// Built around the origin at scale 1, with back -1 to put the card behind the face. The posts
    /// run from 0.375 below the face centre down to -1.5, so the centre has to stand 1.5 above the
    /// ground for the feet to rest on it.
    /// </summary>
    private static readonly PerWorld<StandMeshes> Meshes = new(static _ => new StandMeshes
    {
        card = Build(b => TargetStands.Card(b, Frame, Card, Vector3.Zero, FaceRadius, back: -1f), "target-card"),
        posts = Build(b => TargetStands.Posts(b, Frame, Vector3.Zero, FaceRadius, -1.5f, back: -1f), "target-posts"),
    });

    /// <summary>
    /// White, because the card and frame colours are painted into the meshes themselves.
    /// </summary>
    private static readonly Material Plain = new(Color.White) { Name = "target-stand" };

    private static Mesh Build(Action<MeshBuilder> parts, string name)
    {
        var b = new MeshBuilder();
        parts(b);
        return b.Build(name);
    }
    private static readonly Color Hole = new(0.2f, 0.16f, 0.12f);

    /// <summary>
    /// Each name is part of a resource key: "gold" is looked up as target/mat-target-gold, so
    /// renaming an entry breaks its lookups.
    /// </summary>
    private static readonly (string Name, Color Color)[] Materials =
    {
        ("paper", new Color(0.94f, 0.91f, 0.82f)),
        ("card", new Color(0.86f, 0.8f, 0.62f)),
        ("classic", new Color(1f, 1f, 1f)),
        ("gold", new Color(0.96f, 0.8f, 0.36f)),
        ("night", new Color(0.55f, 0.62f, 0.74f)),
        ("sport", new Color(0.72f, 0.87f, 0.76f)),
    };

    public static void Register()
    {
        foreach (var (name, color) in Materials)
        {
            // Created outside the lambda, so each request for the key returns this same material.
            var material = new Material(color, FaceTexture) { Name = "target-" + name };
            Resources.Register("target/mat-target-" + name, () => material);
        }
        Resources.Register(Fixed, new Template("target-fixed", parent => Build(parent, "target-fixed", Kind.Fixed)));
        Resources.Register(MoveX, new Template("target-move-x", parent => Build(parent, "target-move-x", Kind.X)));
        Resources.Register(MoveY, new Template("target-move-y", parent => Build(parent, "target-move-y", Kind.Y)));
        Resources.Register(MoveXY, new Template("target-move-xy", parent => Build(parent, "target-move-xy", Kind.XY)));
    }

    /// <summary>Outer and inner radius (in radii R) of the band whose shots score <paramref name="rings"/> whole rings.</summary>
    public static (float Outer, float Inner) Band(int rings) =>
        rings >= 10 ? (0.11f, 0f) : ((111 - 10 * rings) / 100f, (101 - 10 * rings) / 100f);

    private enum Kind
    {
        Fixed,
        X,
        Y,
        XY,
    }

    /// <summary>
    /// Carrier is the innermost node so far, and whatever is attached to it moves with every mover
    /// above it. For XY the chain is root, target, moveX, moveY, scale.
    /// </summary>
    private static SceneObject Build(Transform? parent, string name, Kind kind)
    {
        var root = new SceneObject(name, parent);
        SceneObject node = StageModelKit.Node("target", root.Transform);
        Transform carrier = node.Transform;
        SceneObject? moverX = null, moverY = null;
        if (kind is Kind.X or Kind.XY)
        {
            moverX = StageModelKit.Node("moveX", carrier);
            carrier = moverX.Transform;
        }
        // For XY this node sits under moveX, so the two offsets add up while each mover changes
        // only its own axis.
        if (kind is Kind.Y or Kind.XY)
        {
            moverY = StageModelKit.Node("moveY", carrier);
            carrier = moverY.Transform;
        }
        // Posts slide along with an x mover, but on a y mover they would lift off the ground with
        // the face, so Y and XY targets have none.
        if (kind is Kind.Fixed or Kind.X)
        {
            BuildPosts(carrier);
        }
        TargetControl control = kind switch
        {
            Kind.X => root.AddComponent<TargetControlMoveH>(),
            Kind.Y => root.AddComponent<TargetControlMoveV>(),
            Kind.XY => root.AddComponent<TargetControlMoveAll>(),
            _ => root.AddComponent<TargetControl>(),
        };
        control.target = node.Transform;
        BuildFace(carrier, control);
        // The control's type and the movers both follow from kind, so the mover each case uses is
        // never null. A fixed target matches no case. The y ranges reach further up than down, for
        // example -0.35 to 0.45.
        switch (control)
        {
            case TargetControlMoveH h:
                h.moveAnchor.Add(moverX!.Transform);
                (h.minX, h.maxX, h.moveSpeed) = (-1.2f, 1.2f, 0.35f);
                break;
            case TargetControlMoveV v:
                v.moveAnchor = moverY!.Transform;
                (v.minY, v.maxY, v.moveSpeed) = (-0.35f, 0.45f, 0.25f);
                break;
            case TargetControlMoveAll all:
                all.moveXAnchor.Add(moverX!.Transform);
                all.moveYAnchor.Add(moverY!.Transform);
                (all.minX, all.maxX, all.minY, all.maxY, all.moveSpeed) = (-1f, 1f, -0.3f, 0.4f, 0.3f);
                break;
        }
        return root;
    }

    private static void BuildPosts(Transform carrier)
    {
        StageModelKit.Part("posts", Meshes.Get().posts, Plain, carrier, Vector3.Zero, Vector3.One);
    }

    /// <summary>
    /// Everything hangs from the scale node, so resizing it resizes collider, rings and score
    /// points together. TargetScore keeps R as a measured distance, so its SetTarget must run again
    /// after a resize.
    /// </summary>
    private static void BuildFace(Transform carrier, TargetControl control)
    {
        const float r = FaceRadius;
        SceneObject scale = StageModelKit.Node("scale", carrier);
        scale.Tag = TargetTag;
        control.scaleAnchor = scale.Transform;
        var box = scale.AddComponent<BoxCollider>();
        // 1.3 square, reaching 1.3 R from the centre to each side. Scores end at 1.1 R, so a hit
        // on the outer margin still lands on the face but scores 0.
        box.Size = new Vector3(2.6f * r, 2.6f * r, 0.04f);

        // The board with its bands and edge lines is one textured quad (drawn by tools/textures/target_face.py):
        // the turn's material tints its light parts with the board colour.
        var board = StageModelKit.Part("face", Mesh.Quad, FaceMaterial, scale.Transform, new Vector3(0f, 0f, 0.001f),
            new Vector3(2.6f * r, 2.6f * r, 1f));
        control.renderArray.Add(board);
        // Placed at zero because the mesh already holds its offset behind the face.
        StageModelKit.Part("card", Meshes.Get().card, Plain, scale.Transform, Vector3.Zero, Vector3.One);

        var centre = StageModelKit.Node("centre", scale.Transform);
        var edge = StageModelKit.Node("edge", scale.Transform, new Vector3(r, 0f, 0f));
        var score = scale.AddComponent<TargetScore>();
        // Order matters: TargetScore takes element 0 as the centre and the distance to element 1
        // as R, here 0.5 at scale 1.
        score.scoreObjs.Add(centre.Transform);
        score.scoreObjs.Add(edge.Transform);
        for (int i = 0; i < Markers; i++)
        {
            // Depths are layered: board at 0.001, mission rings at 0.013, holes at 0.015.
            // TargetScore hides the holes at its start and moves one to each impact.
            MeshRenderer hole = StageModelKit.Part("impact" + i, Mesh.Disc, Hole, scale.Transform, new Vector3(0f, 0f, 0.015f),
                new Vector3(0.035f, 0.035f, 1f));
            score.ImpactPoints.Add(hole.SceneObject);
        }
        control.highlightTarget = BuildMissionRings(scale.Transform, r);
    }

    private static CircleHighlight BuildMissionRings(Transform scale, float r)
    {
        SceneObject rings = StageModelKit.Node("missionRings", scale, new Vector3(0f, 0f, 0.013f));
        // A material for each target, used by both of its rings, so recolouring it leaves other
        // targets alone.
        var material = new Material(Color.Yellow) { Name = "mission-rings" };
        MeshRenderer outer = StageModelKit.Part("outer", Mesh.Ring(0.93f), material, rings.Transform, Vector3.Zero, Vector3.One);
        // Slightly in front of the outer ring, so the two do not flicker in a shared plane.
        MeshRenderer inner = StageModelKit.Part("inner", Mesh.Ring(0.9f), material, rings.Transform, new Vector3(0f, 0f, 0.0002f), Vector3.One);
        var highlight = rings.AddComponent<CircleHighlight>();
        highlight.outterBone = outer.Transform;
        highlight.innerBone = inner.Transform;
        highlight.render = outer;
        highlight.color1 = new Color(1f, 0.85f, 0.1f);
        highlight.color2 = new Color(1f, 0.35f, 0.05f);
        // Starts and ends at 0, so the loop repeats without a jump.
        highlight.blinkCurve = new Curve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f)) { PostWrapMode = CurveWrapMode.Loop };
        for (int rings10 = 1; rings10 <= 10; rings10++)
        {
            (float o, float i) = Band(rings10);
            // Entry n - 1 holds the outer and inner diameters for n rings. For 7, Band gives 0.41
            // and 0.31, and with r 0.5 the scales are the same numbers; RingScore gives 7.0 to 7.9
            // between them. For 10 the inner radius is 0, and the floor of 0.01 keeps the ring
            // from shrinking to nothing.
            highlight.circleScale.Add(new Vector2(2f * r * o, MathF.Max(2f * r * i, 0.01f)));
        }
        return highlight;
    }
}
