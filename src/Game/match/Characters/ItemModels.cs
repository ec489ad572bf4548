/*
 * Turns small tables of names, colours and sizes into resources that the rest of the game loads by
 * path. Register walks each table and stores one builder per row, so geometry is made only when a
 * builder is run, with the parent handed to it. Each builder creates a root node at its parent's
 * origin, hangs primitive parts under it and returns the root. Rifles, pistols and scopes also get
 * their working components wired here, because outfit and effect code later finds them by
 * searching the mounted model's hierarchy. Register has to run before any of these paths is looked
 * up.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;
using static Game.Match.ModelParts;

namespace Game.Match;

/// <summary>
/// The play models of the catalogue's items, built from primitive meshes and registered by the paths the item rows
/// name ("items/{name}"): rifle and pistol bodies with their <see cref="TriggerMachine"/> and muzzle, shotgun bodies
/// and barrels (with their "firePoint"), scopes with their camera, scope view and aim-time gauge, goggles, and the
/// glove materials ("items/{name}-mat"). A gun's local +z points out of the muzzle; its origin is the firing hand.
/// </summary>
public static class ItemModels
{
    /// <summary>
    /// Joined to a row's name to form its path, so "rifle01" is registered as "items/rifle01";
    /// changing it breaks every item row that names the old path.
    /// </summary>
    public const string Prefix = "items/";
    public const string MuzzleName = "forehead";
    public const string FirePointName = "firePoint";
    public const string ScopeCameraName = "ScopeCamera";

    /// <summary>Where the scope sits on a rifle, from the firing hand.</summary>
    public static readonly Vector3 ScopeMount = new(0f, 0.085f, 0.12f);

    private static readonly Color Steel = new(0.22f, 0.23f, 0.25f);
    /// <summary>
    /// Shared dark finish: besides pistol grips it colours the rifle trigger, the pistol sight, the
    /// scope mounts and the goggle frames, so a change here shows on all of them.
    /// </summary>
    private static readonly Color Grip = new(0.12f, 0.12f, 0.12f);

    /// <summary>Rifles: stock colour and barrel length.</summary>
    private static readonly (string Name, Color Stock, float Barrel)[] Rifles =
    {
        ("rifle01", new Color(0.45f, 0.28f, 0.14f), 0.5f),
        ("aGun01", new Color(0.16f, 0.18f, 0.2f), 0.52f),
        ("aGun02", new Color(0.2f, 0.3f, 0.45f), 0.55f),
        ("aGun03", new Color(0.3f, 0.38f, 0.22f), 0.58f),
        ("aGun04", new Color(0.6f, 0.12f, 0.1f), 0.62f),
    };

    /// <summary>
    /// Only the frame colour differs between rows; Pistol fixes the geometry, so the muzzle sits at
    /// the same point on each of them.
    /// </summary>
    private static readonly (string Name, Color Frame)[] Pistols =
    {
        ("pistol01", new Color(0.2f, 0.2f, 0.22f)),
        ("pistol02", new Color(0.35f, 0.35f, 0.38f)),
        ("pistol03", new Color(0.2f, 0.28f, 0.42f)),
        ("pistol04", new Color(0.5f, 0.42f, 0.2f)),
        ("pistol05", new Color(0.58f, 0.1f, 0.12f)),
    };

    /// <summary>
    /// Each row yields two resources, the body under its name and the barrels under its name plus
    /// "-barrel". The colour reaches the body alone; the barrels are Steel.
    /// </summary>
    private static readonly (string Name, Color Stock)[] Shotguns =
    {
        ("sGun01", new Color(0.42f, 0.26f, 0.13f)),
        ("sGun02", new Color(0.18f, 0.18f, 0.2f)),
        ("sGun03", new Color(0.3f, 0.36f, 0.24f)),
        ("sGun04", new Color(0.25f, 0.3f, 0.45f)),
        ("sGun05", new Color(0.55f, 0.45f, 0.15f)),
    };

    /// <summary>Scopes: tube colour, tube length and the camera's field of view (stronger scopes see narrower).</summary>
    private static readonly (string Name, Color Tube, float Length, float FieldOfView)[] Scopes =
    {
        ("scope01", new Color(0.15f, 0.15f, 0.16f), 0.22f, 10f),
        ("scope02", new Color(0.2f, 0.2f, 0.22f), 0.24f, 9.1f),
        ("scope03", new Color(0.18f, 0.24f, 0.3f), 0.25f, 8.3f),
        ("scope04", new Color(0.25f, 0.3f, 0.2f), 0.26f, 7.7f),
        ("scope05", new Color(0.35f, 0.3f, 0.22f), 0.27f, 7.1f),
        ("scope06", new Color(0.45f, 0.45f, 0.48f), 0.28f, 6.7f),
        ("scope07", new Color(0.55f, 0.42f, 0.12f), 0.3f, 5.9f),
    };

    /// <summary>
    /// Lens alpha is below 1 (0.8 or 0.85) as part of the tint.
    /// </summary>
    private static readonly (string Name, Color Lens)[] Goggles =
    {
        ("goggle01", new Color(0.3f, 0.3f, 0.32f, 0.85f)),
        ("goggle02", new Color(0.75f, 0.55f, 0.1f, 0.8f)),
        ("goggle03", new Color(0.2f, 0.45f, 0.7f, 0.8f)),
        ("goggle04", new Color(0.6f, 0.15f, 0.2f, 0.8f)),
        ("goggle05", new Color(0.25f, 0.6f, 0.35f, 0.8f)),
    };

    /// <summary>
    /// These rows have no geometry: each gives a material that is put on a hand or glove modelled
    /// elsewhere.
    /// </summary>
    private static readonly (string Name, Color Color)[] Gloves =
    {
        ("glove01", new Color(0.85f, 0.85f, 0.82f)),
        ("glove02", new Color(0.15f, 0.15f, 0.16f)),
        ("glove03", new Color(0.2f, 0.3f, 0.6f)),
        ("glove04", new Color(0.65f, 0.15f, 0.12f)),
        ("glove05", new Color(0.8f, 0.62f, 0.15f)),
    };

    /// <summary>Registers every item model and glove material under its path.</summary>
    public static void Register()
    {
        foreach (var r in Rifles)
        {
            // The lambda keeps this row's values for whenever the builder is run, after the loop
            // has moved on.
            var look = r;
            Add(r.Name, parent => Rifle(look.Name, look.Stock, look.Barrel, parent));
        }
        foreach (var p in Pistols)
        {
            var look = p;
            Add(p.Name, parent => Pistol(look.Name, look.Frame, parent));
        }
        foreach (var s in Shotguns)
        {
            var look = s;
            Add(s.Name, parent => ShotgunBody(look.Name, look.Stock, parent));
            // The suffix is added to both the path and the node name, so "sGun01" gives
            // "items/sGun01-barrel" holding a root called "sGun01-barrel".
            Add(s.Name + "-barrel", parent => ShotgunBarrel(look.Name + "-barrel", parent));
        }
        foreach (var s in Scopes)
        {
            var look = s;
            Add(s.Name, parent => Scope(look.Name, look.Tube, look.Length, look.FieldOfView, parent));
        }
        foreach (var g in Goggles)
        {
            var look = g;
            Add(g.Name, parent => Goggle(look.Name, look.Lens, parent));
        }
        foreach (var g in Gloves)
        {
            var look = g;
            string path = Prefix + g.Name + "-mat";
            // Registered as a bare material factory rather than through Add, since there is no
            // object to build. The path ends in "-mat" but the material's own name does not.
            Resources.Register(path, () => new Material(look.Color) { Name = look.Name });
        }
    }

    /// <summary>
    /// The path carries the prefix while the template keeps the bare name.
    /// </summary>
    private static void Add(string name, Func<Transform?, SceneObject> build) =>
        Resources.Register(Prefix + name, new Template(name, build));

    /// <summary>
    /// Only the barrel's length varies the shape; it moves the muzzle forward while the other parts
    /// stay put around the firing hand.
    /// </summary>
    public static SceneObject Rifle(string name, Color stock, float barrel, Transform? parent)
    {
        SceneObject root = Node(name, parent);
        Transform t = root.Transform;
        Part("Stock", Mesh.Cube, stock, t, new Vector3(0f, -0.02f, -0.22f), new Vector3(0.045f, 0.1f, 0.36f));
        Part("Grip", Mesh.Cube, stock, t, new Vector3(0f, -0.06f, 0f), new Vector3(0.035f, 0.1f, 0.05f), new Vector3(-15f, 0f, 0f));
        Part("Receiver", Mesh.Cube, Steel, t, new Vector3(0f, 0.035f, 0.08f), new Vector3(0.04f, 0.05f, 0.26f));
        Part("Forend", Mesh.Cube, stock, t, new Vector3(0f, 0.005f, 0.3f), new Vector3(0.042f, 0.05f, 0.22f));
        Part("Trigger", Mesh.Cube, Grip, t, new Vector3(0f, -0.02f, 0.03f), new Vector3(0.008f, 0.03f, 0.01f));
        // Front face of the receiver: its centre 0.08 plus half its 0.26 length. Move or resize
        // the receiver and this must follow, or the barrel detaches from it.
        float start = 0.21f;
        // A tube is placed by its centre, hence half the length: for rifle01, 0.21 + 0.25 = 0.46,
        // so the barrel runs from 0.21 to 0.71.
        Tube("Barrel", Steel, t, new Vector3(0f, 0.045f, start + barrel * 0.5f), 0.022f, barrel);
        // One centimetre beyond the barrel's end, on its axis; 0.72 for rifle01.
        AddTrigger(root, new Vector3(0f, 0.045f, start + barrel + 0.01f));
        return root;
    }

    public static SceneObject Pistol(string name, Color frame, Transform? parent)
    {
        SceneObject root = Node(name, parent);
        Transform t = root.Transform;
        Part("Grip", Mesh.Cube, Grip, t, new Vector3(0f, -0.05f, -0.01f), new Vector3(0.032f, 0.11f, 0.05f), new Vector3(-12f, 0f, 0f));
        Part("Frame", Mesh.Cube, frame, t, new Vector3(0f, 0.02f, 0.06f), new Vector3(0.034f, 0.04f, 0.2f));
        Part("Guard", Mesh.Cube, frame, t, new Vector3(0f, -0.015f, 0.04f), new Vector3(0.01f, 0.01f, 0.06f));
        // Spans z 0.14 to 0.30, its rear 2 cm sunk into the frame, which ends at 0.16. The muzzle
        // below is set by hand at 0.31, so it must be moved along with any change here.
        Tube("Barrel", Steel, t, new Vector3(0f, 0.03f, 0.22f), 0.016f, 0.16f);
        Part("Sight", Mesh.Cube, Grip, t, new Vector3(0f, 0.048f, 0.27f), new Vector3(0.006f, 0.014f, 0.01f));
        AddTrigger(root, new Vector3(0f, 0.03f, 0.31f));
        return root;
    }

    /// <summary>
    /// Gives the gun its muzzle node and a TriggerMachine pointing at it. GunShotEffect reads that
    /// reference for the flash's position and rotation; the node is left unrotated, so the flash
    /// faces along the gun's +z.
    /// </summary>
    private static void AddTrigger(SceneObject gun, Vector3 muzzle)
    {
        SceneObject forehead = Node(MuzzleName, gun.Transform, muzzle);
        gun.AddComponent<TriggerMachine>().forehead = forehead.Transform;
    }

    /// <summary>
    /// Adds neither TriggerMachine nor muzzle, unlike Rifle and Pistol; the firing point belongs to
    /// the separate barrel model.
    /// </summary>
    public static SceneObject ShotgunBody(string name, Color stock, Transform? parent)
    {
        SceneObject root = Node(name, parent);
        Transform t = root.Transform;
        Part("Stock", Mesh.Cube, stock, t, new Vector3(0f, -0.03f, -0.24f), new Vector3(0.05f, 0.11f, 0.36f));
        Part("Grip", Mesh.Cube, stock, t, new Vector3(0f, -0.06f, 0f), new Vector3(0.038f, 0.1f, 0.05f), new Vector3(-15f, 0f, 0f));
        Part("Action", Mesh.Cube, Steel, t, new Vector3(0f, 0.02f, 0.08f), new Vector3(0.05f, 0.06f, 0.14f));
        return root;
    }

    /// <summary>The two barrels over and under, hinged at the action; "firePoint" at the muzzle.</summary>
    public static SceneObject ShotgunBarrel(string name, Transform? parent)
    {
        SceneObject root = Node(name, parent);
        Transform t = root.Transform;
        // Runs from z 0.15, the front face of the body's action, to 0.85. The two models meet only
        // if the barrel is mounted at the body's origin.
        Tube("BarrelTop", Steel, t, new Vector3(0f, 0.04f, 0.5f), 0.026f, 0.7f);
        Tube("BarrelBottom", Steel, t, new Vector3(0f, 0.012f, 0.5f), 0.026f, 0.7f);
        // Midway between the barrel axes (0.04 and 0.012 average 0.026) and 1 cm past their ends,
        // so one point serves both barrels.
        Node(FirePointName, t, new Vector3(0f, 0.026f, 0.86f));
        return root;
    }

    /// <summary>
    /// A scope: the tube and its bells, the scope camera at the objective looking along +z (its picture is the
    /// scope view), the view itself and the aim-time gauge shown with it.
    /// </summary>
    public static SceneObject Scope(string name, Color tube, float length, float fieldOfView, Transform? parent)
    {
        SceneObject root = Node(name, parent);
        Transform t = root.Transform;
        Tube("Tube", tube, t, Vector3.Zero, 0.03f, length);
        // The offset is half the bell's own length, which puts its rear face flush with the tube's
        // end at any tube length; the objective does the same in front.
        Tube("Eyepiece", tube, t, new Vector3(0f, 0f, -length * 0.5f + 0.025f), 0.042f, 0.05f);
        Tube("Objective", tube, t, new Vector3(0f, 0f, length * 0.5f - 0.03f), 0.05f, 0.06f);
        Part("MountFront", Mesh.Cube, Grip, t, new Vector3(0f, -0.025f, length * 0.25f), new Vector3(0.02f, 0.025f, 0.02f));
        Part("MountBack", Mesh.Cube, Grip, t, new Vector3(0f, -0.025f, -length * 0.25f), new Vector3(0.02f, 0.025f, 0.02f));

        // Just ahead of the objective's front face, at z 0.12 for scope01 with its 0.22 length, so
        // the camera starts outside the tube.
        SceneObject camObject = Node(ScopeCameraName, t, new Vector3(0f, 0f, length * 0.5f + 0.01f));
        var cam = camObject.AddComponent<Camera>();
        cam.FieldOfView = fieldOfView;
        cam.NearClip = 0.3f;
        cam.FarClip = 500f;
        cam.Depth = -10f;
        cam.BackgroundColor = new Color(0.55f, 0.74f, 0.9f);
        // Starts off, so building a scope does not by itself draw its picture. RifleCharOutfit
        // still finds the camera, as it searches with inactive ones included.
        cam.Enabled = false;

        // The gauge is made before the view because the view holds a reference to it; both must
        // share the one camera. RifleCharOutfit later stores this gauge in the match state.
        var aim = root.AddComponent<ScopeAimTime>();
        aim.scopeCam = cam;
        var view = root.AddComponent<ScopeView>();
        view.scopeCam = cam;
        view.aimTime = aim;
        return root;
    }

    /// <summary>Shooting glasses: two tinted lenses on a dark frame, worn at the eyes (+z ahead of the face).</summary>
    public static SceneObject Goggle(string name, Color lens, Transform? parent)
    {
        SceneObject root = Node(name, parent);
        Transform t = root.Transform;
        Part("Frame", Mesh.Cube, Grip, t, new Vector3(0f, 0.02f, 0f), new Vector3(0.16f, 0.012f, 0.01f));
        // Each lens is 0.06 wide and centred 0.038 from the middle, leaving a 0.016 gap for the
        // nose. Part makes a new material per call, so recolouring one lens leaves the other
        // unchanged.
        Part("LensL", Mesh.Cube, lens, t, new Vector3(-0.038f, 0f, 0f), new Vector3(0.06f, 0.04f, 0.006f));
        Part("LensR", Mesh.Cube, lens, t, new Vector3(0.038f, 0f, 0f), new Vector3(0.06f, 0.04f, 0.006f));
        // Runs back from the frame at z 0 to -0.12, along the side of the head.
        Part("ArmL", Mesh.Cube, Grip, t, new Vector3(-0.08f, 0.015f, -0.06f), new Vector3(0.006f, 0.008f, 0.12f));
        Part("ArmR", Mesh.Cube, Grip, t, new Vector3(0.08f, 0.015f, -0.06f), new Vector3(0.006f, 0.008f, 0.12f));
        return root;
    }
}
