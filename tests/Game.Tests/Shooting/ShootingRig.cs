/*
 * Sets up just enough of a match for a gun to fire, so that shooting tests need no stage scene.
 * The constructor makes the data root, fills the shared match data with gun, character and camera,
 * registers a bullet template and mounts the trigger last. A test then places a target or wall,
 * fires or moves the pointer, and runs frames until the effect shows. The pointer helpers feed
 * input before they run a frame, so the input has been played by the time they return.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Resources;
using Game.Data.Catalogues;
using Game.Data.Match;
using Game.Data.Record;
using Game.Match.Characters;
using Game.Match.Shooting;
using Game.Match.Targets;
using Game.Tests.DataRoot;
using Game.Tests.Support;
using Game.Toolkit.Assets;
using Game.Toolkit.Kinds;

namespace Game.Tests.Shooting;

/// <summary>
/// A headless match field: the data root, a recording graph, the touch handler and gun, a first-person character
/// and a scope camera at the origin looking down +z, and helpers for targets, bullets and the pointer.
/// </summary>
public sealed class ShootingRig : IDisposable
{
    public const string BulletPath = "tests/shooting-bullet";

    public ShootingRig(ZefGameStyle style = ZefGameStyle.Rifle)
    {
        // Made before anything else, because Match, Record, Graph and the frame helpers all read
        // through it.
        Root = new DataRootHost();
        // Pop-ups go to a recorder that gets the Popups list. The list exists by now, as property
        // initialisers run before the constructor body.
        GameServices.Current.MenuCopies = new RecordingCopies(Popups);
        using (Lifecycle.Batch())
        {
            Touch = new SceneObject("touch").AddComponent<TouchHandler>();
            Gun = new SceneObject("gun").AddComponent<GunControl>();
            Gun.gameStyle = style;
            Gun.angularSpeed = 2f;
            // Two opposite corners: the area spans 0 to 1000 in x and in y.
            Gun.SetLimitArea(new Vector2(0f, 1000f), new Vector2(1000f, 0f));
            Fps = new SceneObject("fps");
            _ = new SceneObject(CharOutfit.GunAnchorName, Fps.Transform);
            Scope = new SceneObject("scope cam").AddComponent<Camera>();
            Scope.FieldOfView = 10f;
        }
        Match.current1stCharObj = Fps;
        Match.scopeCam = Scope;
        // One camera serves as scope and main camera, so code that reads either gets the same
        // view.
        Match.mainCam = Scope;
        // Both slots stay null until PlaceTarget puts the target's root in 0 and its face in 1.
        Match.currentTargetObj = new SceneObject?[2];
        Match.selectedGameMode = style == ZefGameStyle.Pistol ? ZefGameMode.Pistol : ZefGameMode.Rifle;
        Match.SetupScoreList();
        Resources.Register(BulletPath, new Template("bullet", parent =>
        {
            var b = new SceneObject("bullet", parent);
            var front = new SceneObject("front", b.Transform);
            // The tip sits 0.05 ahead of the bullet's own origin along +z, the line of fire.
            front.Transform.LocalPosition = new Vector3(0f, 0f, 0.05f);
            var move = b.AddComponent<BulletMove>();
            move.myTFFront = front.Transform;
            move.speed = 30f;
            move.lifeTime = 2f;
            return b;
        }));
        var app = new SceneObject("AppData").AddComponent<AppData>();
        // The prefab is named by path, so the template must be registered under the same
        // BulletPath.
        app.bulletNormalPrefabRsc = new ZefResourceObject { type = ZefResourceType.ObjectTemplate, path = BulletPath };
        using (Lifecycle.Batch())
        {
            var muzzle = new SceneObject("rifle");
            Trigger = muzzle.AddComponent<TriggerMachine>();
            // The muzzle is the trigger's own transform, so a test moves the point of fire by
            // moving Trigger.
            Trigger.forehead = muzzle.Transform;
        }
        // Mounting comes after Match has its character and the trigger's batch has closed; one
        // frame then runs before a test gets the rig.
        GunRig.Mount(Trigger);
        Root.Host.Frames(1);
    }

    public DataRootHost Root { get; }

    public RecordingGraph Graph => Root.Graph;

    public List<(string Name, bool JoinStack)> Popups { get; } = new();

    public TouchHandler Touch { get; }

    public GunControl Gun { get; }

    public SceneObject Fps { get; }

    public Camera Scope { get; }

    public TriggerMachine Trigger { get; }

    public GameData Match => Root.Root.gameData;

    public UserData Record => Root.Root.userData;

    public void Frames(int n = 1) => Root.Host.Frames(n);

    public void Seconds(float s) => Root.Host.Seconds(s);

    public void Press(Vector2 p)
    {
        InputState.Feed(true, p);
        Frames();
    }

    /// <summary>
    /// Feeds the same as Press; a second sample with the pointer down continues the drag that the
    /// first one began.
    /// </summary>
    public void MoveTo(Vector2 p)
    {
        InputState.Feed(true, p);
        Frames();
    }

    public void Release(Vector2 p)
    {
        InputState.Feed(false, p);
        Frames();
    }

    /// <summary>
    /// A scoring face of radius <paramref name="radius"/> facing the shooter at (0, 0, z), with a box collider and six
    /// impact markers, as the turn's target.
    /// </summary>
    public TargetScore PlaceTarget(float z, float radius = 1f, Vector3? at = null)
    {
        using (Lifecycle.Batch())
        {
            var root = new SceneObject("target root");
            var control = root.AddComponent<TargetControl>();
            var face = new SceneObject("face", root.Transform) { Tag = "target" };
            // A given position replaces the whole default, so z is then ignored.
            face.Transform.Position = at ?? new Vector3(0f, 0f, z);
            // The half turn about y faces the shooter and flips local x: the edge marker at local
            // +radius lies at -radius in the world.
            face.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            control.target = face.Transform;
            control.scaleAnchor = face.Transform;
            var box = face.AddComponent<BoxCollider>();
            // The box reaches 1.2 radii from the centre. With radius 1, a bullet 1.1 off centre
            // still meets the collider but lies beyond the edge marker.
            box.Size = new Vector3(radius * 2.4f, radius * 2.4f, 0.02f);
            var centre = new SceneObject("centre", face.Transform);
            var edge = new SceneObject("edge", face.Transform);
            edge.Transform.LocalPosition = new Vector3(radius, 0f, 0f);
            var score = face.AddComponent<TargetScore>();
            score.scoreObjs = new List<Transform?> { centre.Transform, edge.Transform };
            for (int i = 0; i < TargetScore.MarkerCycle; i++)
            {
                score.ImpactPoints.Add(new SceneObject("impact" + i, face.Transform));
            }
            // A second call replaces the target in the match data but leaves the earlier objects
            // in the scene.
            Match.currentTargetObj![0] = root;
            Match.currentTargetObj[1] = face;
            return score;
        }
    }

    /// <summary>A plain catching wall across the line of fire at z.</summary>
    public BoxCollider PlaceWall(float z)
    {
        var wall = new SceneObject("wall");
        wall.Transform.Position = new Vector3(0f, 0f, z);
        var box = wall.AddComponent<BoxCollider>();
        // The wall is 1 thick and centred on z, so one placed at 20 is met at 19.5.
        box.Size = new Vector3(100f, 100f, 1f);
        return box;
    }

    public void Dispose()
    {
        // Frees the path, which the next rig registers again.
        Resources.Unregister(BulletPath);
        Root.Dispose();
    }
}
