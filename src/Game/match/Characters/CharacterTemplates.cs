using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;
using Game.Match.Scenes;

namespace Game.Match.Characters;

/// <summary>
/// The shooters of the application table: the third-person bodies ("char/rifle-body", "char/pistol-body") seen by
/// the field cameras and the first-person arms ("char/rifle-arms", "char/pistol-arms") that carry the camera rig,
/// made of primitive meshes and animated by keyframed states ("idle", "aim", "aim-2", "shot", "shot-2", "win", "lose");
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

    private static SceneObject BuildBody(Transform? parent, string name, bool pistol)
    {
        var root = new SceneObject(name, parent);
        Transform t = root.Transform;
        for (int side = -1; side <= 1; side += 2)
        {
            StageModelKit.Part("leg", Mesh.Cylinder, Trousers, t, new Vector3(side * 0.11f, 0.45f, 0f), new Vector3(0.14f, 0.45f, 0.14f));
        }
        SceneObject torso = StageModelKit.Node("torso", t, new Vector3(0f, 0.9f, 0f));
        StageModelKit.Part("chest", Mesh.Cube, Jacket, torso.Transform, new Vector3(0f, 0.3f, 0f), new Vector3(0.42f, 0.6f, 0.24f));
        SceneObject head = StageModelKit.Node("head", torso.Transform, new Vector3(0f, 0.78f, 0f));
        StageModelKit.Part("face", Mesh.Sphere, Skin, head.Transform, Vector3.Zero, new Vector3(0.22f, 0.26f, 0.22f));
        StageModelKit.Part("hair", Mesh.Sphere, Hair, head.Transform, new Vector3(0f, 0.06f, -0.02f), new Vector3(0.23f, 0.18f, 0.23f));
        SceneObject goggles = StageModelKit.Node("gogglePoint", head.Transform, new Vector3(0f, 0.02f, 0.11f));

        SceneObject arms = StageModelKit.Node("arms", torso.Transform, new Vector3(0f, 0.52f, 0f));
        Vector3 grip = new(pistol ? 0.12f : 0.08f, -0.02f, pistol ? 0.55f : 0.12f);
        SceneObject gun = StageModelKit.Node("gunBodyPoint", arms.Transform, grip);
        // Beside the gun's point, not under it: mounting a gun empties its point.
        SceneObject scope = StageModelKit.Node("scopePoint", arms.Transform, grip + new Vector3(0f, 0.07f, 0.08f));
        var (bare, gloved, gloveRenderer) = BuildHands(arms.Transform, pistol);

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

    // Both arms reach from the shoulders to the gun; the trigger hand carries the glove.
    private static (SceneObject Bare, SceneObject Gloved, MeshRenderer Glove) BuildHands(Transform arms, bool pistol)
    {
        Vector3 right = pistol ? new Vector3(0.12f, -0.05f, 0.46f) : new Vector3(0.1f, -0.06f, 0.05f);
        Vector3 left = pistol ? new Vector3(0.06f, -0.07f, 0.44f) : new Vector3(-0.02f, -0.04f, 0.42f);
        Limb(arms, "armR", new Vector3(0.22f, 0f, 0f), right);
        Limb(arms, "armL", new Vector3(-0.22f, 0f, 0f), left);
        SceneObject bare = StageModelKit.Node("bareHands", arms);
        StageModelKit.Part("handR", Mesh.Sphere, Skin, bare.Transform, right, new Vector3(0.08f, 0.08f, 0.1f));
        StageModelKit.Part("handL", Mesh.Sphere, Skin, bare.Transform, left, new Vector3(0.08f, 0.08f, 0.1f));
        SceneObject gloved = StageModelKit.Node("gloves", arms);
        MeshRenderer glove = StageModelKit.Part("gloveR", Mesh.Sphere, Glove, gloved.Transform, right, new Vector3(0.09f, 0.09f, 0.11f));
        StageModelKit.Part("handL", Mesh.Sphere, Skin, gloved.Transform, left, new Vector3(0.08f, 0.08f, 0.1f));
        gloved.SetActive(false);
        return (bare, gloved, glove);
    }

    // A sleeve from one point to another, as a cylinder along the segment.
    internal static void Limb(Transform parent, string name, Vector3 from, Vector3 to)
    {
        Vector3 d = to - from;
        float length = d.Length();
        MeshRenderer limb = StageModelKit.Part(name, Mesh.Cylinder, Sleeve, parent, (from + to) * 0.5f, new Vector3(0.08f, length * 0.5f, 0.08f));
        limb.Transform.LocalRotation = FromUp(d);
    }

    // The rotation that turns +y onto the direction.
    private static Quaternion FromUp(Vector3 direction)
    {
        Vector3 d = Vector3.Normalize(direction);
        Vector3 axis = Vector3.Cross(Vector3.UnitY, d);
        float dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, d), -1f, 1f);
        if (axis.LengthSquared() < 1e-10f)
        {
            return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    private static Animator AddBodyAnimator(SceneObject root, bool pistol)
    {
        var animator = root.AddComponent<Animator>();
        const string arms = "torso/arms";
        const string torso = "torso";
        Vector3 lowered = new(pistol ? 55f : 40f, 0f, 0f);
        animator.AddState(new AnimationClip("idle", 2f, loop: true)
            .Rotation(arms, 0f, lowered).Rotation(arms, 1f, lowered + new Vector3(3f, 0f, 0f)).Rotation(arms, 2f, lowered)
            .Rotation(torso, 0f, Vector3.Zero).Rotation(torso, 1f, new Vector3(1.5f, 0f, 0f)).Rotation(torso, 2f, Vector3.Zero));
        AnimationClip Aim(string name) => new AnimationClip(name, 0.35f)
            .Rotation(arms, 0f, lowered).Rotation(arms, 0.35f, Vector3.Zero).Rotation(torso, 0.35f, Vector3.Zero);
        AnimationClip Shot(string name) => new AnimationClip(name, 0.4f)
            .Rotation(arms, 0f, Vector3.Zero).Rotation(arms, 0.06f, new Vector3(-7f, 0f, 0f)).Rotation(arms, 0.4f, Vector3.Zero)
            .Rotation(torso, 0f, Vector3.Zero).Rotation(torso, 0.06f, new Vector3(-2f, 0f, 0f)).Rotation(torso, 0.4f, Vector3.Zero);
        animator.AddState(Aim("aim"));
        animator.AddState(Aim("aim-2"));
        animator.AddState(Shot("shot"));
        animator.AddState(Shot("shot-2"));
        animator.AddState(new AnimationClip("win", 1.2f)
            .Rotation(arms, 0f, Vector3.Zero).Rotation(arms, 0.5f, new Vector3(-70f, 0f, 0f)).Rotation(arms, 1.2f, new Vector3(-60f, 0f, 0f))
            .Rotation(torso, 0f, Vector3.Zero).Rotation(torso, 0.5f, new Vector3(-6f, 0f, 0f)).Rotation(torso, 1.2f, new Vector3(-4f, 0f, 0f)));
        animator.AddState(new AnimationClip("lose", 1.2f)
            .Rotation(arms, 0f, Vector3.Zero).Rotation(arms, 1.2f, new Vector3(60f, 0f, 0f))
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
        var (bare, gloved, glove) = BuildFirstPersonHands(hold.Transform, new Vector3(0.04f, -0.15f, 0.08f), new Vector3(-0.03f, -0.13f, 0.42f));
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
        var (bare, gloved, glove) = BuildFirstPersonHands(hold.Transform, new Vector3(0f, -0.05f, 0f), new Vector3(-0.03f, -0.07f, 0.01f));
        // The eye point is turned for the rifle's view centre; the pistol's eye looks straight at the targets.
        SceneObject cam = StageModelKit.Node("fpsCamPoint", root.Transform, Vector3.Zero, StageScene.RifleCentreAngles);

        var outfit = root.AddComponent<PistolCharOutfit>();
        outfit.gunBodyPoint = gun.Transform;
        outfit.fpsCamPoint = cam.Transform;
        outfit.gloveRenderer = glove;
        outfit.gloveTab = new ObjectTabs(bare, gloved);
        outfit.anim = AddArmsAnimator(root, new Vector3(0f, -0.12f, -0.05f), new Vector3(25f, 0f, 0f), recoil: 0.05f);
        StageModelKit.SetLayer(root, StageModelKit.FirstPersonLayer);
        return root;
    }

    private static (SceneObject Bare, SceneObject Gloved, MeshRenderer Glove) BuildFirstPersonHands(Transform hold, Vector3 trigger, Vector3 support)
    {
        Limb(hold, "sleeveR", trigger + new Vector3(0.12f, -0.12f, -0.3f), trigger);
        Limb(hold, "sleeveL", support + new Vector3(-0.14f, -0.12f, -0.32f), support);
        SceneObject bare = StageModelKit.Node("bareHands", hold);
        StageModelKit.Part("handR", Mesh.Sphere, Skin, bare.Transform, trigger, new Vector3(0.055f, 0.06f, 0.07f));
        StageModelKit.Part("handL", Mesh.Sphere, Skin, bare.Transform, support, new Vector3(0.055f, 0.06f, 0.07f));
        SceneObject gloved = StageModelKit.Node("gloves", hold);
        MeshRenderer glove = StageModelKit.Part("gloveR", Mesh.Sphere, Glove, gloved.Transform, trigger, new Vector3(0.062f, 0.066f, 0.076f));
        StageModelKit.Part("handL", Mesh.Sphere, Skin, gloved.Transform, support, new Vector3(0.055f, 0.06f, 0.07f));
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
