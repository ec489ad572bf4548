using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;
using Game.Match.Range;
using Game.Toolkit.Pooling;

namespace Game.Match.Shooting;

/// <summary>
/// The bullets ("items/bullet-normal", "items/bullet01" to "05") and the shot's effects: the hit flash
/// ("fx/bullet-hit"), the bullet traces ("fx/bullet-trace", "fx/bullet-trace-special") and the glow that rides
/// with the bullet ("fx/bullet-trace-effect"); the burst on the target of a cleared stage ("fx/stage-clear", spawned by
/// the stage graph).
/// </summary>
public static class ShotTemplates
{
    public const string NormalBullet = "items/bullet-normal";

    public const string StageClearBurst = "fx/stage-clear";

    /// <summary>Seconds the stage-clear burst swells before it goes back to its pool (the stage graph waits as long).</summary>
    public const float StageClearTime = 0.9f;

    /// <summary>World units per second of every bullet.</summary>
    public const float BulletSpeed = 45f;

    public const float BulletLife = 3f;

    /// <summary>The game's time scale at the depth of a shot's slow motion.</summary>
    public const float SlowMotionScale = 0.35f;

    /// <summary>Seconds a point of the bullet's trail stays.</summary>
    public const float TrailTime = 0.08f;

    private const string IdleState = "idle";

    /// <summary>The hit mark's dust, shown once its flash is over.</summary>
    public const string HitDustName = "dust";

    /// <summary>Seconds of game time the hit mark's flash shows before its dust.</summary>
    public const float HitFlashTime = 0.15f;

    /// <summary>Seconds of game time the hit mark's dust shows before the mark goes back to its pool.</summary>
    public const float HitDustTime = 0.3f;

    private static readonly (string Id, Color Color)[] Bullets =
    {
        ("bullet-normal", new Color(0.85f, 0.75f, 0.45f)),
        ("bullet01", new Color(0.6f, 0.85f, 1f)),
        ("bullet02", new Color(0.5f, 1f, 0.6f)),
        ("bullet03", new Color(1f, 0.6f, 0.3f)),
        ("bullet04", new Color(1f, 0.4f, 0.8f)),
        ("bullet05", new Color(1f, 0.95f, 0.4f)),
    };

    public static void Register()
    {
        foreach (var (id, color) in Bullets)
        {
            Resources.Register("items/" + id, new Template(id, p => BuildBullet(p, id, color)));
        }
        Resources.Register("fx/bullet-hit", new Template("bullet-hit", BuildHit));
        Resources.Register("fx/bullet-trace", new Template("bullet-trace", p => BuildTrace(p, "bullet-trace")));
        Resources.Register("fx/bullet-trace-special", new Template("bullet-trace-special", p => BuildTrace(p, "bullet-trace-special")));
        Resources.Register("fx/bullet-trace-effect", new Template("bullet-trace-effect", BuildTraceEffect));
        Resources.Register(StageClearBurst, new Template("stage-clear", BuildStageClear));
    }

    private static SceneObject BuildBullet(Transform? parent, string id, Color color)
    {
        var root = new SceneObject(id, parent);
        StageModelKit.Part("slug", Mesh.Sphere, color, root.Transform, Vector3.Zero, new Vector3(0.025f, 0.025f, 0.09f));
        SceneObject front = StageModelKit.Node("front", root.Transform, new Vector3(0f, 0f, 0.045f));
        var move = root.AddComponent<BulletMove>();
        move.myTFFront = front.Transform;
        move.speed = BulletSpeed;
        move.lifeTime = BulletLife;
        var trail = root.AddComponent<TrailRenderer>();
        trail.Time = TrailTime;
        trail.StartWidth = 0.02f;
        trail.StartColor = color.WithAlpha(0.8f);
        trail.EndColor = color.WithAlpha(0f);
        root.AddComponent<TrailOpt>();
        return root;
    }

    // The hit mark: a flash where the bullet struck, then a puff of dust from the hole while it goes back to "fx".
    private static SceneObject BuildHit(Transform? parent)
    {
        var root = new SceneObject("bullet-hit", parent);
        SceneObject flash = StageModelKit.Part("flash", Mesh.Disc, new Color(1f, 0.8f, 0.3f, 0.8f), root.Transform, new Vector3(0f, 0f, -0.02f), new Vector3(0.09f, 0.09f, 1f)).SceneObject;
        SceneObject dust = StageModelKit.Part(HitDustName, Mesh.Disc, new Color(0.55f, 0.5f, 0.45f, 0.55f), root.Transform, new Vector3(0f, 0f, -0.025f), new Vector3(0.14f, 0.14f, 1f)).SceneObject;
        var life = root.AddComponent<ZefSetActiveDelayedDespawn>();
        life.startObject = new SceneObject?[] { flash };
        life.endObject = new SceneObject?[] { dust };
        life.poolName = TriggerMachine.FxPool;
        life.delayTime = HitDustTime;
        var flashing = root.AddComponent<DelayedDespawnTimer>();
        flashing.startAfter = HitFlashTime;
        flashing.poolName = TriggerMachine.FxPool;
        return root;
    }

    // A ring of gold and orange sparks just in front of the face (its marks stand on the face's +z side) that swells out from its centre.
    private static SceneObject BuildStageClear(Transform? parent)
    {
        const int sparks = 12;
        var root = new SceneObject("stage-clear", parent);
        SceneObject ring = StageModelKit.Node("ring", root.Transform, new Vector3(0f, 0f, 0.02f));
        for (int i = 0; i < sparks; i++)
        {
            float angle = i * MathF.Tau / sparks;
            Color color = i % 2 == 0 ? new Color(1f, 0.72f, 0.08f) : new Color(0.95f, 0.38f, 0.1f);
            StageModelKit.Part("spark" + i, Mesh.Disc, color, ring.Transform, new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * 0.2f,
                new Vector3(0.05f, 0.05f, 1f));
        }
        var animator = root.AddComponent<Animator>();
        animator.AddState(new AnimationClip(IdleState, StageClearTime)
            .Scale("ring", 0f, new Vector3(0.3f))
            .Scale("ring", StageClearTime * 0.6f, new Vector3(1.6f))
            .Scale("ring", StageClearTime, Vector3.Zero));
        animator.DefaultState = IdleState;
        var life = root.AddComponent<ZefSimpleDespawn>();
        life.destroyTime = StageClearTime;
        life.poolName = TriggerMachine.FxPool;
        return root;
    }

    private static SceneObject BuildTrace(Transform? parent, string name)
    {
        var root = new SceneObject(name, parent);
        root.AddComponent<BulletTrace>();
        // The shot's slow motion while the trace follows the bullet: a quick dip, a hold, and back to full speed.
        root.AddComponent<TimeAnim>().timeCurve = new Curve(
            new Keyframe(0f, 1f), new Keyframe(0.08f, SlowMotionScale), new Keyframe(0.45f, SlowMotionScale), new Keyframe(0.8f, 1f));
        var animator = root.AddComponent<Animator>();
        animator.AddState(new AnimationClip(BulletTrace.EndState, 0.3f));
        return root;
    }

    private static SceneObject BuildTraceEffect(Transform? parent)
    {
        var root = new SceneObject("bullet-trace-effect", parent);
        SceneObject glow = StageModelKit.Node("glow", root.Transform);
        StageModelKit.Part("halo", Mesh.Sphere, new Color(1f, 0.95f, 0.7f, 0.45f), glow.Transform, Vector3.Zero, new Vector3(0.07f, 0.07f, 0.07f));
        var effect = root.AddComponent<BulletTraceEffect>();
        effect.endDelayTime = 0.3f;
        var animator = root.AddComponent<Animator>();
        // A copy taken again from the pool starts with its glow at full size.
        animator.AddState(new AnimationClip(IdleState, 0.01f).Scale("glow", 0f, Vector3.One));
        animator.AddState(new AnimationClip(BulletTrace.EndState, 0.3f).Scale("glow", 0f, Vector3.One).Scale("glow", 0.3f, Vector3.Zero));
        animator.DefaultState = IdleState;
        return root;
    }
}
