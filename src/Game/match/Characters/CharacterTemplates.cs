using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;
using Game.Match.Range;
using Game.Match.Shooting;

namespace Game.Match.Characters;

/// <summary>
/// The shooters of the application table: the third-person bodies ("char/rifle-body", "char/pistol-body") seen by
/// the field cameras and the first-person arms ("char/rifle-arms", "char/pistol-arms") that carry the camera rig,
/// made of the meshes of <see cref="ShooterParts"/> and animated by keyframed states ("idle", "aim", "aim-2", "shot", "shot-2", "win", "lose");
/// the arms' shot states call <c>SoundPop</c> with <see cref="ShotSound"/> and <c>MuzzleFlash</c> as they start.
/// </summary>
public static class CharacterTemplates
{
    public const string RifleBody = "char/rifle-body";
    public const string RifleArms = "char/rifle-arms";
    public const string PistolBody = "char/pistol-body";
    public const string PistolArms = "char/pistol-arms";

    /// <summary>The sound the arms' shot states play as they start, with the muzzle flash.</summary>
    public const string ShotSound = "airgunShot";

    internal static readonly Color Skin = new(0.87f, 0.68f, 0.54f);
    internal static readonly Color Jacket = new(0.16f, 0.3f, 0.52f);
    internal static readonly Color Trousers = new(0.18f, 0.18f, 0.22f);
    internal static readonly Color Sleeve = new(0.2f, 0.36f, 0.6f);
    internal static readonly Color Hair = new(0.2f, 0.14f, 0.1f);
    internal static readonly Color Glove = new(0.85f, 0.85f, 0.82f);

    public static void Register()
    {
        Resources.Register(RifleBody, new Template("rifle-body", p => BuildBody(p, "rifle-body", pistol: false)));
        Resources.Register(PistolBody, new Template("pistol-body", p => BuildBody(p, "pistol-body", pistol: true)));
        Resources.Register(RifleArms, new Template("rifle-arms", BuildRifleArms));
        Resources.Register(PistolArms, new Template("pistol-arms", BuildPistolArms));
    }

    /// <summary>The rifle shooter in a stiff canvas shooting jacket and trousers, with a shoulder pad.</summary>
    internal static readonly ShooterLook RifleLook = new("rifle", Skin, Hair, new Color(0.86f, 0.84f, 0.78f), new Color(0.84f, 0.82f, 0.76f),
        new Color(0.8f, 0.78f, 0.72f), Jacket, new Color(0.8f, 0.2f, 0.2f), ShoulderPad: true);

    /// <summary>The pistol shooter in a polo shirt and dark trousers.</summary>
    internal static readonly ShooterLook PistolLook = new("pistol", new Color(0.78f, 0.58f, 0.45f), new Color(0.09f, 0.08f, 0.07f), Jacket, Sleeve,
        Trousers, new Color(0.92f, 0.92f, 0.9f), new Color(0.95f, 0.78f, 0.2f));

    // The arms turn about a point in front of the right chest, where a rifle's butt sits, so no pose pushes a gun
    // into the body. Places on the arms are given from that point.
    private static readonly Vector3 ArmsPivot = new(0f, 0.46f, 0.15f);

    private static SceneObject BuildBody(Transform? parent, string name, bool pistol)
    {
        ShooterLook look = pistol ? PistolLook : RifleLook;
        var root = new SceneObject(name, parent);
        Transform t = root.Transform;
        StageModelKit.Part("legs", ShooterParts.Legs(look), Color.White, t, Vector3.Zero, Vector3.One);
        SceneObject torso = StageModelKit.Node("torso", t, new Vector3(0f, 0.9f, 0f));
        StageModelKit.Part("chest", ShooterParts.Torso(look), Color.White, torso.Transform, Vector3.Zero, Vector3.One);
        SceneObject head = StageModelKit.Node("head", torso.Transform, new Vector3(0f, 0.78f, 0f));
        StageModelKit.Part("face", ShooterParts.Head(look), Color.White, head.Transform, Vector3.Zero, Vector3.One);
        SceneObject goggles = StageModelKit.Node("gogglePoint", head.Transform, new Vector3(0f, 0.014f, 0.11f));

        SceneObject arms = StageModelKit.Node("arms", torso.Transform, ArmsPivot);
        // A rifle's butt rests at the pivot; a pistol is held at arm's length.
        Vector3 grip = pistol ? new Vector3(0.12f, 0.04f, 0.425f) : new Vector3(0.11f, 0.05f, 0.345f);
        SceneObject gun = StageModelKit.Node("gunBodyPoint", arms.Transform, grip);
        // Beside the gun's point, not under it: mounting a gun empties its point.
        SceneObject scope = StageModelKit.Node("scopePoint", arms.Transform, grip + new Vector3(0f, 0.07f, 0.08f));
        var (bare, gloved, gloveRenderer) = BuildHands(arms.Transform, torso.Transform, look, grip, pistol);

        CharOutfit outfit;
        if (pistol)
        {
            var p = root.AddComponent<PistolCharOutfit>();
            p.gunBodyPoint = gun.Transform;
            p.gogglePoint = goggles.Transform;
            outfit = p;
        }
        else
        {
            var r = root.AddComponent<RifleCharOutfit>();
            r.gunBodyPoint = gun.Transform;
            r.scopePoint = scope.Transform;
            outfit = r;
        }
        outfit.gloveRenderer = gloveRenderer;
        outfit.gloveTab = new ObjectTabs(bare, gloved);
        outfit.anim = AddBodyAnimator(root, pistol);
        return root;
    }

    private const float UpperArmLength = 0.31f;
    private const float ForeArmLength = 0.3f;

    // The trigger hand on the grip carries the glove. A rifle's other hand holds the gun under the receiver; a
    // pistol shooter's other hand rests at the hip, on the torso. Each arm reaches from its shoulder to its hand.
    private static (SceneObject Bare, SceneObject Gloved, MeshRenderer Glove) BuildHands(Transform arms, Transform torso, ShooterLook look,
        Vector3 grip, bool pistol)
    {
        Vector3 right = grip + (pistol ? new Vector3(0f, -0.07f, -0.03f) : new Vector3(0f, -0.08f, -0.04f));
        SceneObject bare = StageModelKit.Node("bareHands", arms);
        SceneObject gloved = StageModelKit.Node("gloves", arms);
        StageModelKit.Part("handR", ShooterParts.Hand(1f), look.Skin, bare.Transform, right, Vector3.One);
        MeshRenderer glove = StageModelKit.Part("gloveR", ShooterParts.GloveHand(1.12f), Glove, gloved.Transform, right, Vector3.One);
        Reach(torso, "R", look, new Vector3(0.19f, 0.51f, 0f), StageModelKit.Node("wristR", arms, right + new Vector3(0f, 0f, -0.04f)).Transform,
            new Vector3(0.6f, -1f, -0.2f));
        if (pistol)
        {
            Vector3 hip = new(-0.24f, 0.1f, 0.03f);
            StageModelKit.Part("handL", ShooterParts.OpenHand(1f), look.Skin, torso, hip, Vector3.One, new Vector3(90f, 0f, 0f));
            Reach(torso, "L", look, new Vector3(-0.19f, 0.51f, 0f), StageModelKit.Node("wristL", torso, hip + new Vector3(0f, 0.04f, 0f)).Transform,
                new Vector3(-0.3f, 0f, -1f));
        }
        else
        {
            Vector3 left = grip + new Vector3(0f, -0.06f, 0.05f);
            StageModelKit.Part("handL", ShooterParts.SupportHand(1f), look.Skin, bare.Transform, left, Vector3.One);
            StageModelKit.Part("handL", ShooterParts.SupportHand(1f), look.Skin, gloved.Transform, left, Vector3.One);
            Reach(torso, "L", look, new Vector3(-0.19f, 0.51f, 0f), StageModelKit.Node("wristL", arms, left + new Vector3(0f, 0f, -0.04f)).Transform,
                new Vector3(-0.6f, -1f, -0.2f));
        }
        gloved.SetActive(false);
        return (bare, gloved, glove);
    }

    // An arm of two segments on the torso, bent by its reach each frame from the shoulder to the wrist.
    internal static void Reach(Transform torso, string side, ShooterLook look, Vector3 shoulderAt, Transform wrist, Vector3 pole)
    {
        SceneObject shoulder = StageModelKit.Node("shoulder" + side, torso, shoulderAt);
        MeshRenderer upper = StageModelKit.Part("upperArm" + side, ShooterParts.UpperArm(look, UpperArmLength), Color.White, torso, shoulderAt, Vector3.One);
        MeshRenderer fore = StageModelKit.Part("foreArm" + side, ShooterParts.ForeArm(look, ForeArmLength), Color.White, torso, shoulderAt, Vector3.One);
        var reach = shoulder.AddComponent<ArmReach>();
        reach.shoulder = shoulder.Transform;
        reach.wrist = wrist;
        reach.upperArm = upper.Transform;
        reach.foreArm = fore.Transform;
        reach.upperLength = UpperArmLength;
        reach.foreLength = ForeArmLength;
        reach.pole = pole;
        reach.Reach();
    }

    private static void Arm(Transform parent, string name, ShooterLook look, Vector3 shoulder, Vector3 wrist, Vector3 bend) =>
        StageModelKit.Part(name, ShooterParts.Arm(look, shoulder, wrist, bend), Color.White, parent, Vector3.Zero, Vector3.One);

    private static Animator AddBodyAnimator(SceneObject root, bool pistol)
    {
        var animator = root.AddComponent<Animator>();
        const string arms = "torso/arms";
        const string torso = "torso";
        Vector3 lowered = new(pistol ? 55f : 40f, 0f, 0f);
        // Lowered, the gun comes off the shoulder and forward, so its stock swings clear of the chest.
        Vector3 atRest = ArmsPivot + new Vector3(0f, -0.04f, pistol ? 0.02f : 0.12f);
        Vector3 atEnd = ArmsPivot + new Vector3(0f, -0.06f, 0.14f);
        animator.AddState(new AnimationClip("idle", 2f, loop: true)
            .Rotation(arms, 0f, lowered).Rotation(arms, 1f, lowered + new Vector3(3f, 0f, 0f)).Rotation(arms, 2f, lowered)
            .Position(arms, 0f, atRest).Position(arms, 2f, atRest)
            .Rotation(torso, 0f, Vector3.Zero).Rotation(torso, 1f, new Vector3(1.5f, 0f, 0f)).Rotation(torso, 2f, Vector3.Zero));
        AnimationClip Aim(string name) => new AnimationClip(name, 0.35f)
            .Rotation(arms, 0f, lowered).Rotation(arms, 0.35f, Vector3.Zero).Rotation(torso, 0.35f, Vector3.Zero)
            .Position(arms, 0f, atRest).Position(arms, 0.35f, ArmsPivot);
        AnimationClip Shot(string name) => new AnimationClip(name, 0.4f)
            .Rotation(arms, 0f, Vector3.Zero).Rotation(arms, 0.06f, new Vector3(-7f, 0f, 0f)).Rotation(arms, 0.4f, Vector3.Zero)
            .Position(arms, 0f, ArmsPivot).Position(arms, 0.4f, ArmsPivot)
            .Rotation(torso, 0f, Vector3.Zero).Rotation(torso, 0.06f, new Vector3(-2f, 0f, 0f)).Rotation(torso, 0.4f, Vector3.Zero);
        animator.AddState(Aim("aim"));
        animator.AddState(Aim("aim-2"));
        animator.AddState(Shot("shot"));
        animator.AddState(Shot("shot-2"));
        // The gun is lifted up and swung out to the right, clear of the head.
        Vector3 raised = pistol ? new Vector3(-70f, 20f, 0f) : new Vector3(-32f, 28f, 0f);
        animator.AddState(new AnimationClip("win", 1.2f)
            .Rotation(arms, 0f, Vector3.Zero).Rotation(arms, 0.5f, raised).Rotation(arms, 1.2f, raised * 0.9f)
            .Position(arms, 0f, ArmsPivot).Position(arms, 0.5f, ArmsPivot + new Vector3(0.05f, 0f, 0.1f))
            .Rotation(torso, 0f, Vector3.Zero).Rotation(torso, 0.5f, new Vector3(-6f, 0f, 0f)).Rotation(torso, 1.2f, new Vector3(-4f, 0f, 0f)));
        animator.AddState(new AnimationClip("lose", 1.2f)
            .Rotation(arms, 0f, Vector3.Zero).Rotation(arms, 1.2f, new Vector3(60f, 0f, 0f))
            .Position(arms, 0f, ArmsPivot).Position(arms, 1.2f, atEnd)
            .Rotation(torso, 0f, Vector3.Zero).Rotation(torso, 1.2f, new Vector3(14f, 0f, 0f)));
        animator.DefaultState = "idle";
        return animator;
    }

    private static SceneObject BuildRifleArms(Transform? parent)
    {
        var root = new SceneObject("rifle-arms", parent);
        SceneObject anchor = StageModelKit.Node(CharOutfit.GunAnchorName, root.Transform);
        SceneObject hold = StageModelKit.Node("hold", anchor.Transform);
        SceneObject gun = StageModelKit.Node("gunBodyPoint", hold.Transform, new Vector3(0f, -0.095f, 0.12f));
        SceneObject scope = StageModelKit.Node("scopePoint", hold.Transform, new Vector3(0f, -0.03f, 0.1f));
        var (bare, gloved, glove) = BuildFirstPersonHands(hold.Transform, RifleLook, new Vector3(0.04f, -0.15f, 0.08f), new Vector3(-0.03f, -0.13f, 0.42f));
        SceneObject cam = StageModelKit.Node("fpsCamPoint", root.Transform);

        var outfit = root.AddComponent<RifleCharOutfit>();
        outfit.gunBodyPoint = gun.Transform;
        outfit.scopePoint = scope.Transform;
        outfit.fpsCamPoint = cam.Transform;
        outfit.gloveRenderer = glove;
        outfit.gloveTab = new ObjectTabs(bare, gloved);
        // The scope rides on the hold, so the rifle rests level: raising it moves the view only by the random start.
        outfit.anim = AddArmsAnimator(root, new Vector3(0.02f, -0.05f, -0.02f), Vector3.Zero, recoil: 0.035f);
        StageModelKit.SetLayer(root, StageModelKit.FirstPersonLayer);
        return root;
    }

    private static SceneObject BuildPistolArms(Transform? parent)
    {
        var root = new SceneObject("pistol-arms", parent);
        SceneObject anchor = StageModelKit.Node(CharOutfit.GunAnchorName, root.Transform, new Vector3(0.08f, -0.075f, 0.3f));
        SceneObject hold = StageModelKit.Node("hold", anchor.Transform);
        SceneObject gun = StageModelKit.Node("gunBodyPoint", hold.Transform, new Vector3(0f, 0f, 0.02f));
        var (bare, gloved, glove) = BuildFirstPersonHands(hold.Transform, PistolLook, new Vector3(0f, -0.05f, 0f), new Vector3(-0.03f, -0.07f, 0.01f));
        // The eye point is turned for the rifle's view centre; the pistol's eye looks straight at the targets.
        SceneObject cam = StageModelKit.Node("fpsCamPoint", root.Transform, Vector3.Zero, StageLayout.RifleCentreAngles);

        var outfit = root.AddComponent<PistolCharOutfit>();
        outfit.gunBodyPoint = gun.Transform;
        outfit.fpsCamPoint = cam.Transform;
        outfit.gloveRenderer = glove;
        outfit.gloveTab = new ObjectTabs(bare, gloved);
        outfit.anim = AddArmsAnimator(root, new Vector3(0f, -0.12f, -0.05f), new Vector3(25f, 0f, 0f), recoil: 0.05f);
        StageModelKit.SetLayer(root, StageModelKit.FirstPersonLayer);
        return root;
    }

    private static (SceneObject Bare, SceneObject Gloved, MeshRenderer Glove) BuildFirstPersonHands(Transform hold, ShooterLook look,
        Vector3 trigger, Vector3 support)
    {
        Arm(hold, "sleeveR", look, trigger + new Vector3(0.12f, -0.12f, -0.3f), trigger + new Vector3(0f, -0.01f, -0.03f), new Vector3(0.03f, -0.04f, 0f));
        Arm(hold, "sleeveL", look, support + new Vector3(-0.14f, -0.12f, -0.32f), support + new Vector3(0f, -0.01f, -0.03f), new Vector3(-0.03f, -0.04f, 0f));
        SceneObject bare = StageModelKit.Node("bareHands", hold);
        StageModelKit.Part("handR", ShooterParts.Hand(0.85f), look.Skin, bare.Transform, trigger, Vector3.One);
        StageModelKit.Part("handL", ShooterParts.SupportHand(0.85f), look.Skin, bare.Transform, support, Vector3.One);
        SceneObject gloved = StageModelKit.Node("gloves", hold);
        MeshRenderer glove = StageModelKit.Part("gloveR", ShooterParts.GloveHand(0.95f), Glove, gloved.Transform, trigger, Vector3.One);
        StageModelKit.Part("handL", ShooterParts.SupportHand(0.85f), look.Skin, gloved.Transform, support, Vector3.One);
        gloved.SetActive(false);
        return (bare, gloved, glove);
    }

    // The arms' hold: lowered at rest, level while aiming, kicked back by a shot. The root itself is never keyed:
    // the gun turns it while aiming.
    private static Animator AddArmsAnimator(SceneObject root, Vector3 restOffset, Vector3 restTilt, float recoil)
    {
        root.AddComponent<GunShotEffect>();
        var animator = root.AddComponent<Animator>();
        string hold = CharOutfit.GunAnchorName + "/hold";
        animator.AddState(new AnimationClip("idle", 2f, loop: true)
            .Position(hold, 0f, restOffset).Position(hold, 1f, restOffset + new Vector3(0f, 0.004f, 0f)).Position(hold, 2f, restOffset)
            .Rotation(hold, 0f, restTilt).Rotation(hold, 2f, restTilt));
        AnimationClip Aim(string name) => new AnimationClip(name, 0.3f)
            .Position(hold, 0f, restOffset).Position(hold, 0.3f, Vector3.Zero).Rotation(hold, 0f, restTilt).Rotation(hold, 0.3f, Vector3.Zero);
        AnimationClip Shot(string name) => new AnimationClip(name, 0.35f)
            .Position(hold, 0f, Vector3.Zero).Position(hold, 0.05f, new Vector3(0f, 0.01f, -recoil)).Position(hold, 0.35f, Vector3.Zero)
            .Rotation(hold, 0f, Vector3.Zero).Rotation(hold, 0.05f, new Vector3(-4f, 0f, 0f)).Rotation(hold, 0.35f, Vector3.Zero)
            .Event(0f, nameof(RifleCharOutfit.SoundPop), ShotSound).Event(0f, nameof(GunShotEffect.MuzzleFlash));
        animator.AddState(Aim("aim"));
        animator.AddState(Aim("aim-2"));
        animator.AddState(Shot("shot"));
        animator.AddState(Shot("shot-2"));
        animator.AddState(new AnimationClip("win", 0.5f).Position(hold, 0.5f, restOffset).Rotation(hold, 0.5f, restTilt));
        animator.AddState(new AnimationClip("lose", 0.5f).Position(hold, 0.5f, restOffset).Rotation(hold, 0.5f, restTilt));
        animator.DefaultState = "idle";
        return animator;
    }
}
