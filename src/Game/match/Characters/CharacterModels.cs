/*
 * Builds the match's shooters as trees of nodes and coloured primitive meshes, and hands their
 * builders to the resource table. Each builder puts an outfit on the root, makes the nodes the
 * outfit refers to, calls Hands for the glove tabs and ends with AddStates, which turns an idle,
 * an aimed and a kicked pose into the animator's clips. Poses find their nodes by path under the
 * root, so the node names in the builders and the paths in the pose tables have to agree. The two
 * bodies share Figure, while the arms hang straight from a root at the eye.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;
using static Game.Match.CharacterPoses;
using static Game.Match.ModelParts;

namespace Game.Match;

/// <summary>
/// The shooter's characters, built from primitive meshes and registered by the paths of the application table:
/// the third-person bodies ("char/rifle-body", "char/pistol-body", root at the feet) and the first-person arms
/// ("char/rifle-arms", "char/pistol-arms", root at the eye, with the camera rig's point at the root). Each has its
/// outfit, an animator with the states "idle", "aim", "aim-2", "shot", "shot-2", "reload", "win" and "lose", bare
/// hands and gloves as the two glove tabs, and faces +z. The shot states call <c>SoundPop</c> ("airgunShot") and
/// <c>MuzzleFlash</c> as they start. The graphs turn the arms' root (rifle) and the pistol's "anchor", so no state
/// animates those two nodes.
/// </summary>
public static class CharacterModels
{
    public const string RifleBodyPath = "char/rifle-body";
    public const string RifleArmsPath = "char/rifle-arms";
    public const string PistolBodyPath = "char/pistol-body";
    public const string PistolArmsPath = "char/pistol-arms";

    public const string ShotSound = "airgunShot";
    public const string CamPointName = "CamPoint";

    private static readonly Color Skin = new(0.87f, 0.68f, 0.54f);
    private static readonly Color RifleJacket = new(0.9f, 0.9f, 0.88f);
    private static readonly Color PistolJacket = new(0.2f, 0.32f, 0.55f);
    private static readonly Color Trousers = new(0.18f, 0.2f, 0.26f);
    private static readonly Color Shoes = new(0.1f, 0.1f, 0.1f);
    private static readonly Color Hair = new(0.2f, 0.14f, 0.1f);
    private static readonly Color GloveDefault = new(0.3f, 0.3f, 0.3f);

    /// <summary>
    /// Figure places the nodes here and the body poses key the same values. Clips write whole local
    /// positions, not offsets, so a place changed in only one of them would make the head or
    /// shoulders jump when a clip takes over.
    /// </summary>
    private static readonly Vector3 HeadAt = new(0f, 1.38f, 0f);
    private static readonly Vector3 UpperAt = new(0f, 1.4f, 0f);

    // First-person rifle: the gun's pivot ("Gun") raised to the eye with the scope's axis on the view's axis, or lowered.
    private static readonly NodePose[] RifleArmsAim = { new("Gun", new Vector3(0f, -0.115f, 0.09f), Vector3.Zero) };
    /// <summary>
    /// Against the aimed pose the gun sits 0.16 to the right, 0.225 lower and 0.21 further ahead,
    /// tipped down by 32 and turned by 18.
    /// </summary>
    private static readonly NodePose[] RifleArmsIdle = { new("Gun", new Vector3(0.16f, -0.34f, 0.3f), new Vector3(32f, -18f, 0f)) };

    // First-person pistol: the arm under the anchor, pointing ahead or down.
    private static readonly NodePose[] PistolArmsAim = { new("anchor/Arm", Vector3.Zero, Vector3.Zero) };
    /// <summary>
    /// Keys "Arm" and leaves its parent "anchor" alone, because the anchor's turn comes from the
    /// aiming and a key on it would fight that.
    /// </summary>
    private static readonly NodePose[] PistolArmsIdle = { new("anchor/Arm", new Vector3(0f, -0.08f, -0.05f), new Vector3(50f, 0f, 0f)) };

    // Third-person: the upper body ("Body/Upper") and the gun's pivot under it.
    private static readonly NodePose[] BodyRifleAim =
    {
        new("Body/Upper", UpperAt, Vector3.Zero),
        new("Body/Upper/Gun", new Vector3(0.1f, 0.02f, 0.32f), Vector3.Zero),
        new("Body/Head", HeadAt, new Vector3(8f, 0f, 0f)),
    };

    /// <summary>
    /// Names the same three nodes as the aimed pose, so each node gets a key at both ends of a
    /// move. Gun is local to Upper: lowered it is 1.4 - 0.35 = 1.05 above the feet, aimed 1.42.
    /// </summary>
    private static readonly NodePose[] BodyRifleIdle =
    {
        new("Body/Upper", UpperAt, Vector3.Zero),
        new("Body/Upper/Gun", new Vector3(0.18f, -0.35f, 0.2f), new Vector3(60f, -15f, 0f)),
        new("Body/Head", HeadAt, Vector3.Zero),
    };

    /// <summary>
    /// The gun has to stay the second entry: PistolBody takes it by index 1 for the shot's kick.
    /// The same holds for the rifle's aimed pose.
    /// </summary>
    private static readonly NodePose[] BodyPistolAim =
    {
        new("Body/Upper", UpperAt, Vector3.Zero),
        new("Body/Upper/Gun", new Vector3(0.2f, 0.02f, 0.6f), Vector3.Zero),
        new("Body/Head", HeadAt, Vector3.Zero),
    };

    private static readonly NodePose[] BodyPistolIdle =
    {
        new("Body/Upper", UpperAt, Vector3.Zero),
        new("Body/Upper/Gun", new Vector3(0.24f, -0.55f, 0.12f), new Vector3(70f, 0f, 0f)),
        new("Body/Head", HeadAt, Vector3.Zero),
    };

    /// <summary>Registers the four characters under their paths.</summary>
    public static void Register()
    {
        // The builders are passed as methods, so registering builds no character; each runs with
        // the parent it is given.
        Resources.Register(RifleBodyPath, new Template("RifleBody", RifleBody));
        Resources.Register(RifleArmsPath, new Template("RifleArms", RifleArms));
        Resources.Register(PistolBodyPath, new Template("PistolBody", PistolBody));
        Resources.Register(PistolArmsPath, new Template("PistolArms", PistolArms));
    }

    public static SceneObject RifleArms(Transform? parent)
    {
        SceneObject root = Node("RifleArms", parent);
        var outfit = root.AddComponent<RifleCharOutfit>();
        outfit.fpsCamPoint = Node(CamPointName, root.Transform).Transform;
        // Gets no place here because the idle and aimed poses both set it. The scope point,
        // sleeves and hands hang under it and so move with the gun as one.
        Transform gun = Node("Gun", root.Transform).Transform;
        outfit.gunBodyPoint = Node("GunPoint", gun).Transform;
        outfit.scopePoint = Node("ScopePoint", gun, ItemModels.ScopeMount + new Vector3(0f, 0.03f, 0f)).Transform;
        Part("SleeveR", Mesh.Cube, RifleJacket, gun, new Vector3(0.05f, -0.13f, -0.2f), new Vector3(0.08f, 0.08f, 0.3f), new Vector3(-20f, -12f, 0f));
        Part("SleeveL", Mesh.Cube, RifleJacket, gun, new Vector3(-0.09f, -0.12f, 0.14f), new Vector3(0.08f, 0.08f, 0.34f), new Vector3(-25f, 32f, 0f));
        Hands(outfit, gun, new Vector3(0f, -0.07f, 0.01f), new Vector3(0f, -0.03f, 0.3f));
        // The kick adds to the aimed pose: Gun goes from (0, -0.115, 0.09) to (0, -0.105, 0.055)
        // and tips up by 5.
        AddStates(root, outfit, RifleArmsIdle, RifleArmsAim, Kicked(RifleArmsAim, new Vector3(0f, 0.01f, -0.035f), new Vector3(-5f, 0f, 0f)));
        return root;
    }

    public static SceneObject PistolArms(Transform? parent)
    {
        SceneObject root = Node("PistolArms", parent);
        var outfit = root.AddComponent<PistolCharOutfit>();
        outfit.fpsCamPoint = Node(CamPointName, root.Transform).Transform;
        // Holds the pistol's offset from the eye. With Arm at zero in the aimed pose, the gun ends
        // up 0.1 right, 0.11 below (-0.15 + 0.04) and 0.5 ahead of the root.
        Transform anchor = Node(CharOutfit.GunAnchorName, root.Transform, new Vector3(0.1f, -0.15f, 0f)).Transform;
        Transform arm = Node("Arm", anchor).Transform;
        Part("Sleeve", Mesh.Cube, PistolJacket, arm, new Vector3(0f, -0.02f, 0.22f), new Vector3(0.08f, 0.08f, 0.42f));
        Transform gun = Node("Gun", arm, new Vector3(0f, 0.04f, 0.5f)).Transform;
        outfit.gunBodyPoint = gun;
        Hands(outfit, gun, new Vector3(0f, -0.05f, -0.01f), null);
        AddStates(root, outfit, PistolArmsIdle, PistolArmsAim, Kicked(PistolArmsAim, new Vector3(0f, 0.01f, -0.03f), new Vector3(-9f, 0f, 0f)));
        return root;
    }

    public static SceneObject RifleBody(Transform? parent)
    {
        SceneObject root = Node("RifleBody", parent);
        var outfit = root.AddComponent<RifleCharOutfit>();
        Transform gun = Figure(root, RifleJacket, out Transform _);
        // The body's rifle goes without a scope: a scope brings its own view, which belongs to the first-person arms.
        outfit.gunBodyPoint = Node("GunPoint", gun).Transform;
        Part("ArmR", Mesh.Cube, RifleJacket, gun, new Vector3(0.06f, -0.1f, -0.16f), new Vector3(0.09f, 0.09f, 0.3f), new Vector3(-25f, -20f, 0f));
        Part("ArmL", Mesh.Cube, RifleJacket, gun, new Vector3(-0.12f, -0.1f, 0.12f), new Vector3(0.09f, 0.09f, 0.36f), new Vector3(-20f, 35f, 0f));
        Hands(outfit, gun, new Vector3(0f, -0.07f, 0.01f), new Vector3(0f, -0.03f, 0.3f));
        // Passing the single gun entry picks the overload that kicks one node, so the result is
        // shorter than the aimed pose; AddStates relies on that length.
        AddStates(root, outfit, BodyRifleIdle, BodyRifleAim, Kicked(BodyRifleAim[1], new Vector3(0f, 0.01f, -0.03f), new Vector3(-5f, 0f, 0f)));
        return root;
    }

    public static SceneObject PistolBody(Transform? parent)
    {
        SceneObject root = Node("PistolBody", parent);
        var outfit = root.AddComponent<PistolCharOutfit>();
        Transform gun = Figure(root, PistolJacket, out Transform head);
        outfit.gunBodyPoint = Node("GunPoint", gun).Transform;
        // Hangs under the head so that it follows the head's pose; it lies 1.38 + 0.25 = 1.63
        // above the feet.
        outfit.gogglePoint = Node("GogglePoint", head, new Vector3(0f, 0.25f, 0.115f)).Transform;
        Part("ArmR", Mesh.Cube, PistolJacket, gun, new Vector3(-0.04f, -0.02f, -0.3f), new Vector3(0.09f, 0.09f, 0.56f), new Vector3(0f, -12f, 0f));
        Hands(outfit, gun, new Vector3(0f, -0.05f, -0.01f), null);
        AddStates(root, outfit, BodyPistolIdle, BodyPistolAim, Kicked(BodyPistolAim[1], new Vector3(0f, 0.02f, -0.02f), new Vector3(-12f, 0f, 0f)));
        return root;
    }

    /// <summary>Legs, torso and head under "Body"; returns the gun's pivot "Body/Upper/Gun" at the right shoulder's reach.</summary>
    private static Transform Figure(SceneObject root, Color jacket, out Transform head)
    {
        Transform body = Node("Body", root.Transform).Transform;
        Part("LegL", Mesh.Cube, Trousers, body, new Vector3(-0.1f, 0.44f, 0f), new Vector3(0.15f, 0.88f, 0.17f));
        Part("LegR", Mesh.Cube, Trousers, body, new Vector3(0.1f, 0.44f, 0f), new Vector3(0.15f, 0.88f, 0.17f));
        Part("ShoeL", Mesh.Cube, Shoes, body, new Vector3(-0.1f, 0.04f, 0.05f), new Vector3(0.15f, 0.08f, 0.27f));
        Part("ShoeR", Mesh.Cube, Shoes, body, new Vector3(0.1f, 0.04f, 0.05f), new Vector3(0.15f, 0.08f, 0.27f));
        Part("Torso", Mesh.Cube, jacket, body, new Vector3(0f, 1.17f, 0f), new Vector3(0.42f, 0.6f, 0.24f));
        Part("Neck", Mesh.Cylinder, Skin, body, new Vector3(0f, 1.5f, 0f), new Vector3(0.1f, 0.05f, 0.1f));
        // The head turns about the neck.
        head = Node("Head", body, HeadAt).Transform;
        Part("Face", Mesh.Sphere, Skin, head, new Vector3(0f, 0.22f, 0f), new Vector3(0.22f, 0.25f, 0.23f));
        Part("Hair", Mesh.Sphere, Hair, head, new Vector3(0f, 0.27f, -0.02f), new Vector3(0.23f, 0.2f, 0.23f));
        // A sibling of the torso and head, so turning it swings the shoulders, gun and arms while
        // the torso and legs stay still.
        Transform upper = Node("Upper", body, UpperAt).Transform;
        Part("ShoulderR", Mesh.Sphere, jacket, upper, new Vector3(0.2f, 0f, 0f), new Vector3(0.13f, 0.13f, 0.13f));
        Part("ShoulderL", Mesh.Sphere, jacket, upper, new Vector3(-0.2f, 0f, 0f), new Vector3(0.13f, 0.13f, 0.13f));
        return Node("Gun", upper).Transform;
    }

    /// <summary>Bare hands (tab 0) and gloves (tab 1) at the grip and, for two-handed guns, the forend.</summary>
    private static void Hands(CharOutfit outfit, Transform gun, Vector3 grip, Vector3? forend)
    {
        SceneObject bare = Node("Hands", gun);
        SceneObject gloves = Node("Gloves", gun);
        var handSize = new Vector3(0.06f, 0.09f, 0.09f);
        // Slightly larger than the hand, 0.0648 against 0.06 in width, since both tabs use the
        // same places.
        var gloveSize = handSize * 1.08f;
        Part("HandR", Mesh.Cube, Skin, bare.Transform, grip, handSize);
        MeshRenderer gloveR = Part("GloveR", Mesh.Cube, GloveDefault, gloves.Transform, grip, gloveSize);
        if (forend is { } f)
        {
            Part("HandL", Mesh.Cube, Skin, bare.Transform, f, handSize);
            MeshRenderer gloveL = Part("GloveL", Mesh.Cube, GloveDefault, gloves.Transform, f, gloveSize);
            // The outfit keeps only the right glove's renderer, so the left glove takes that one
            // as its source to match its material.
            gloveL.SceneObject.AddComponent<MaterialFollower>().source = gloveR;
        }
        outfit.gloveRenderer = gloveR;
        outfit.gloveTab = new ObjectTabs(bare, gloves);
        // Starts with bare hands; the order given to ObjectTabs above makes them tab 0.
        outfit.gloveTab.Select(0);
    }

    private static NodePose[] Kicked(NodePose[] aim, Vector3 move, Vector3 turn) => Offset(aim, move, turn);

    /// <summary>The kicked pose of the gun's node alone; the rest of the aim pose holds.</summary>
    private static NodePose[] Kicked(NodePose gun, Vector3 move, Vector3 turn) => Offset(new[] { gun }, move, turn);

    private static void AddStates(SceneObject root, CharOutfit outfit, NodePose[] idle, NodePose[] aim, NodePose[] kicked)
    {
        var anim = root.AddComponent<Animator>();
        // The kick's rest and kicked poses must name the same nodes. For the bodies the kick has
        // one node against three in the aim, so the aim is cut down to the gun and the shot leaves
        // Upper and Head unkeyed. For the arms both have one node and the aim is used whole.
        NodePose[] aimedGun = kicked.Length < aim.Length ? Only(aim, kicked[0].Path) : aim;
        // Offset changes each node of the pose, and in the bodies Gun lies under Upper, so it gets
        // its own drop and tilt on top of its parent's.
        NodePose[] lowered = Offset(idle, new Vector3(0f, -0.04f, 0f), new Vector3(6f, 0f, 0f));
        anim.AddState(Sway("idle", 3f, idle, Offset(idle, new Vector3(0f, 0.008f, 0f), Vector3.Zero)));
        anim.AddState(Move("aim", 0.35f, idle, aim));
        // Same movement as "aim" but quicker, 0.25 against 0.35 seconds.
        anim.AddState(Move("aim-2", 0.25f, idle, aim));
        anim.AddState(Shot("shot", aimedGun, kicked));
        anim.AddState(Shot("shot-2", aimedGun, kicked));
        // Runs once from aimed to lowered and does not raise the gun again, so aiming afterwards
        // needs an aim state.
        anim.AddState(Move("reload", 0.4f, aim, idle));
        // Loops, reaching its peak at 0.6 seconds. The first-person rifle's tilt goes from 32 to 2
        // there, which brings it nearly level.
        anim.AddState(Sway("win", 1.2f, idle, Offset(idle, new Vector3(0f, 0.06f, 0f), new Vector3(-30f, 0f, 0f))));
        anim.AddState(Move("lose", 0.8f, idle, lowered));
        anim.DefaultState = "idle";
        outfit.anim = anim;
        // Receives the MuzzleFlash event that the shot clips raise, so it goes on each root that
        // has them, bodies included.
        root.AddComponent<GunShotEffect>();
    }

    /// <summary>
    /// With a length of 0.6 the gun is fully kicked at 0.072 seconds, back at rest at 0.48 and
    /// still for the remainder.
    /// </summary>
    private static AnimationClip Shot(string name, NodePose[] rest, NodePose[] kicked)
    {
        AnimationClip clip = Kick(name, 0.6f, rest, kicked);
        // The event carries only the method's name, not its class, so rifle and pistol characters
        // can share this clip builder.
        clip.Event(0f, nameof(RifleCharOutfit.SoundPop), ShotSound);
        clip.Event(0f, nameof(GunShotEffect.MuzzleFlash));
        return clip;
    }

    private static NodePose[] Only(NodePose[] pose, string path)
    {
        foreach (NodePose p in pose)
        {
            if (p.Path == path)
            {
                return new[] { p };
            }
        }
        // With no match the whole pose comes back. The present callers don't reach this, as their
        // path is taken from an entry of the same aimed pose.
        return pose;
    }
}
