using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Resources;
using Game.Match.Clay;
using Game.Match.Range;
using Game.Match.Shooting;
using Game.Toolkit.Audio;

namespace Game.Match.Characters;

/// <summary>
/// The clay range's shooter ("char/shotgun-body"): the player's body with a shotgun, dressed by its
/// <see cref="ShotgunCharOutfit"/>. The model under the root carries the animator and the fire event: "idle" (gun
/// lowered, breathing), "aim" (the gun shouldered), "shot" (the muzzle flash, the kick, the gun lowered and broken
/// open, the fired shell drawn and thrown out, a fresh one seated, the gun closed). <see cref="ClayAimFollow"/> turns
/// the upper body and raises the gun toward the clay.
/// </summary>
public static class ShotgunShooterTemplate
{
    public const string Path = "char/shotgun-body";

    private const string Model = "model";
    private const string Turn = "turn";
    private const string Torso = Turn + "/torso";
    private const string Arms = Turn + "/shoulders/arms";
    private const string Hinge = Arms + "/hinge";

    // Stages of the shell display: both seated, the lower barrel's shell drawn, none.
    private const int Loaded = 0;
    private const int DrawnLower = 1;
    private const int NoShells = -1;

    /// <summary>The clay shooter: a shooting vest over a light shirt, and a cap.</summary>
    private static readonly ShooterLook Look = new("clay", CharacterTemplates.Skin, CharacterTemplates.Hair, new(0.62f, 0.52f, 0.32f),
        new(0.85f, 0.85f, 0.8f), CharacterTemplates.Trousers, new(0.75f, 0.3f, 0.15f), new(0.2f, 0.35f, 0.2f), ShoulderPad: true, Cap: true);

    /// <summary>How far the chest stands turned right of the gun's line, degrees.</summary>
    private const float StanceTurn = 30f;

    /// <summary>How far a fired shell is drawn out of its chamber before it is thrown, metres.</summary>
    private const float ShellDrawn = 0.03f;

    /// <summary>Where the arms hold the gun from the shoulders: far enough forward that the stock sits in front of the chest.</summary>
    private static readonly Vector3 Shouldered = new(0f, 0f, 0.29f);

    /// <summary>Lowered at ease, the gun comes off the shoulder and forward, so the stock swings clear of the chest.</summary>
    private static readonly Vector3 AtEase = new(0f, -0.02f, 0.42f);

    /// <summary>The arms' pitch with the gun lowered at ease, degrees (down).</summary>
    private const float Lowered = 38f;

    public static void Register() => Resources.Register(Path, new Template("shotgun-body", Build));

    private static SceneObject Build(Transform? parent)
    {
        var root = new SceneObject("shotgun-body", parent);
        SceneObject model = StageModelKit.Node(Model, root.Transform);
        Transform m = model.Transform;
        // Feet apart, the legs turned with the stance.
        StageModelKit.Part("legs", ShooterParts.Legs(Look), Engine.Maths.Color.White, m, new Vector3(0f, -0.04f, 0f), Vector3.One, new Vector3(0f, -StanceTurn, 0f));
        SceneObject turn = StageModelKit.Node("turn", m, new Vector3(0f, 0.86f, 0f));
        SceneObject torso = StageModelKit.Node("torso", turn.Transform);
        StageModelKit.Part("chest", ShooterParts.Torso(Look), Engine.Maths.Color.White, torso.Transform, Vector3.Zero, Vector3.One);
        // The chest stands turned to the right of the gun's line; the head looks down the gun.
        SceneObject head = StageModelKit.Node("head", torso.Transform, new Vector3(0.04f, 0.78f, 0.04f), new Vector3(8f, -StanceTurn, 0f));
        StageModelKit.Part("face", ShooterParts.Head(Look), Engine.Maths.Color.White, head.Transform, Vector3.Zero, Vector3.One);

        // The gun lies along the arms' +z at the right cheek; the grip is the body's origin.
        SceneObject shoulders = StageModelKit.Node("shoulders", turn.Transform, new Vector3(0f, 0.6f, 0f));
        SceneObject arms = StageModelKit.Node("arms", shoulders.Transform, Shouldered);
        Transform a = arms.Transform;
        var grip = new Vector3(0.16f, -0.03f, 0.28f);
        SceneObject body = StageModelKit.Node("gunBodyPoint", a, grip);
        // The barrels turn down about the front of the action; their model's origin is the grip too.
        var hingeAt = grip + new Vector3(0f, 0f, ShotgunTemplates.Breech);
        SceneObject hinge = StageModelKit.Node("hinge", a, hingeAt);
        SceneObject barrel = StageModelKit.Node("gunBarrelPoint", hinge.Transform, grip - hingeAt);
        // The shells turn with the barrels: seated with the rim just proud of the chamber, or drawn half out.
        Transform h = hinge.Transform;
        Transform seated1 = ShellPoint("gunBulletPoint1", h, ShotgunTemplates.LowerBore, -0.002f);
        Transform seated2 = ShellPoint("gunBulletPoint2", h, ShotgunTemplates.UpperBore, -0.002f);
        Transform drawn1 = ShellPoint("placeBulletPoint1", h, ShotgunTemplates.LowerBore, -ShellDrawn);
        Transform drawn2 = ShellPoint("placeBulletPoint2", h, ShotgunTemplates.UpperBore, -ShellDrawn);

        Vector3 trigger = grip + new Vector3(0f, -0.05f, 0f);
        Vector3 support = grip + new Vector3(-0.01f, -0.02f, 0.38f);
        // Each arm reaches from its shoulder on the turned chest to its hand on the gun.
        CharacterTemplates.Reach(torso.Transform, "R", Look, new Vector3(0.19f, 0.51f, 0f),
            StageModelKit.Node("wristR", a, trigger + new Vector3(0f, 0f, -0.04f)).Transform, new Vector3(0.8f, -1f, -0.3f));
        CharacterTemplates.Reach(torso.Transform, "L", Look, new Vector3(-0.19f, 0.51f, 0f),
            StageModelKit.Node("wristL", a, support + new Vector3(0f, 0f, -0.04f)).Transform, new Vector3(-0.6f, -1f, 0f));
        SceneObject bare = StageModelKit.Node("bareHands", a);
        StageModelKit.Part("handR", ShooterParts.Hand(1f), CharacterTemplates.Skin, bare.Transform, trigger, Vector3.One);
        StageModelKit.Part("handL", ShooterParts.SupportHand(1f), CharacterTemplates.Skin, bare.Transform, support, Vector3.One);
        SceneObject gloved = StageModelKit.Node("gloves", a);
        MeshRenderer glove = StageModelKit.Part("gloveR", ShooterParts.GloveHand(1.12f), CharacterTemplates.Glove, gloved.Transform, trigger, Vector3.One);
        StageModelKit.Part("handL", ShooterParts.SupportHand(1f), CharacterTemplates.Skin, gloved.Transform, support, Vector3.One);
        gloved.SetActive(false);

        var outfit = root.AddComponent<ShotgunCharOutfit>();
        outfit.gunBodyPoint = body.Transform;
        outfit.gunBarrelPoint = barrel.Transform;
        outfit.gloveRenderer = glove;
        outfit.gloveTab = new ObjectTabs(bare, gloved);
        outfit.gunFireFxPrefab = Resources.Load<Template>(GunEffects.MuzzleFirePath);
        outfit.useBullet = true;
        outfit.gunBulletPoint1 = seated1;
        outfit.gunBulletPoint2 = seated2;
        outfit.placeBulletPoint1 = drawn1;
        outfit.placeBulletPoint2 = drawn2;
        outfit.popOutBulletPrefab = Resources.Load<Template>(ShotgunShellTemplate.Path);
        outfit.anim = AddAnimator(model);
        model.AddComponent<AnimationGunFireEvent>().outfit = outfit;
        // The outfit keeps quiet on "SoundPop" events; the clicks of the gun broken open and closed play from here.
        model.AddComponent<SoundPopInAnim>();

        var follow = root.AddComponent<ClayAimFollow>();
        follow.anim = outfit.anim;
        follow.turnNode = turn.Transform;
        follow.raiseNode = shoulders.Transform;
        return root;
    }

    private static Transform ShellPoint(string name, Transform hinge, float bore, float back)
    {
        SceneObject point = StageModelKit.Node(name, hinge, new Vector3(0f, bore, back));
        ShotgunShellTemplate.Model(point.Transform);
        point.SetActive(false);
        return point.Transform;
    }

    /// <summary>The sound of the gun's action breaking open and closing.</summary>
    public const string ActionClick = "help_bt";

    private static Animator AddAnimator(SceneObject model)
    {
        var animator = model.AddComponent<Animator>();
        var lowered = new Vector3(Lowered, 0f, 0f);
        var stance = new Vector3(0f, StanceTurn, 0f);
        var lean = new Vector3(5f, StanceTurn, 0f);
        animator.AddState(new AnimationClip(ClayAimFollow.IdleState, 2.4f, loop: true)
            .Rotation(Arms, 0f, lowered).Rotation(Arms, 1.2f, lowered + new Vector3(3f, 0f, 0f)).Rotation(Arms, 2.4f, lowered)
            .Position(Arms, 0f, AtEase)
            .Rotation(Torso, 0f, stance).Rotation(Torso, 1.2f, new Vector3(1.5f, StanceTurn, 0f)).Rotation(Torso, 2.4f, stance)
            .Rotation(Hinge, 0f, Vector3.Zero));
        animator.AddState(new AnimationClip(ClayAimFollow.AimState, 0.18f)
            .Rotation(Arms, 0f, lowered).Rotation(Arms, 0.18f, Vector3.Zero).Position(Arms, 0f, AtEase).Position(Arms, 0.13f, AtEase).Position(Arms, 0.18f, Shouldered)
            .Rotation(Torso, 0f, stance).Rotation(Torso, 0.18f, lean).Rotation(Hinge, 0f, Vector3.Zero));
        // The kick, the recovery, the gun lowered, broken open and closed again.
        animator.AddState(new AnimationClip(ClayAimFollow.ShotState, 1.1f)
            .Rotation(Arms, 0f, Vector3.Zero).Rotation(Arms, 0.06f, new Vector3(-10f, 0f, 0f)).Rotation(Arms, 0.3f, Vector3.Zero)
            .Rotation(Arms, 0.4f, Vector3.Zero).Rotation(Arms, 0.65f, lowered)
            .Position(Arms, 0f, Shouldered).Position(Arms, 0.06f, Shouldered + new Vector3(0f, 0.01f, -0.06f)).Position(Arms, 0.3f, Shouldered)
            .Position(Arms, 0.65f, AtEase)
            .Rotation(Torso, 0f, lean).Rotation(Torso, 0.06f, new Vector3(-2f, StanceTurn, 0f)).Rotation(Torso, 0.3f, lean).Rotation(Torso, 0.65f, stance)
            .Rotation(Hinge, 0.65f, Vector3.Zero).Rotation(Hinge, 0.8f, new Vector3(32f, 0f, 0f)).Rotation(Hinge, 0.9f, new Vector3(32f, 0f, 0f))
            .Rotation(Hinge, 1.05f, Vector3.Zero)
            .Event(0f, nameof(AnimationGunFireEvent.GunFire))
            .Event(0.74f, nameof(AnimationGunFireEvent.SetBulletDisplay), DrawnLower)
            .Event(0.8f, nameof(AnimationGunFireEvent.PopOutBullet))
            .Event(0.8f, nameof(AnimationGunFireEvent.SetBulletDisplay), NoShells)
            .Event(0.88f, nameof(AnimationGunFireEvent.SetBulletDisplay), Loaded)
            .Event(0.72f, nameof(SoundPopInAnim.SoundPop), ActionClick)
            .Event(1.05f, nameof(SoundPopInAnim.SoundPop), ActionClick));
        animator.DefaultState = ClayAimFollow.IdleState;
        return animator;
    }
}
