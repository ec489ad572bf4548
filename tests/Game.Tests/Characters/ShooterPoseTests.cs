/*
 * Checks by geometry that a held gun stays out of the shooter's head and jacket. For each body
 * template the test builds a shooter, hangs a gun on its mount points, then plays each state at
 * eleven positions and runs a frame before reading the transforms. GunPoints yields the gear's
 * points in world space, with IsGear leaving out hands and sleeves, and each point is carried into
 * head and torso space and tested there. The constructor registers the templates first, because
 * the test loads them by path.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Resources;
using Game.Match.Characters;
using Game.Match.Clay;
using Game.Scenes;
using Game.Tests.Support;

namespace Game.Tests.Characters;

/// <summary>In every pose the shooters play, the gun they hold stays clear of their head and their body.</summary>
public sealed class ShooterPoseTests : IDisposable
{
    private static readonly string[] States = { "idle", "aim", "aim-2", "shot", "shot-2", "win", "lose" };

    private readonly GameScope scope = new();

    public ShooterPoseTests()
    {
        StageScene.RegisterTemplates();
        OutfitTemplates.Register();
    }

    public void Dispose() => scope.Dispose();

    private static readonly string[] ClayStates = { ClayAimFollow.IdleState, ClayAimFollow.AimState, ClayAimFollow.ShotState };

    /// <summary>
    /// Each row gives a body template, the path from its root to the torso, and the item ids to
    /// mount. The path must match the template's node names, since the Find results are used
    /// without a null check.
    /// </summary>
    public static TheoryData<string, string, string[]> Shooters => new()
    {
        { CharacterTemplates.RifleBody, "torso", new[] { "rifle01", "aGun01", "aGun02", "aGun03", "aGun04" } },
        { CharacterTemplates.PistolBody, "torso", new[] { "pistol01", "pistol02", "pistol03", "pistol04", "pistol05" } },
        { ShotgunShooterTemplate.Path, "model/turn/torso", new[] { "sGun01", "sGun02", "sGun03", "sGun04", "sGun05" } },
    };

    [Theory]
    [MemberData(nameof(Shooters))]
    public void NoGunPassesThroughTheHeadOrTheTorsoInAnyPose(string body, string torsoPath, string[] guns)
    {
        foreach (string id in guns)
        {
            SceneObject shooter = Resources.Load<Template>(body)!.Instantiate(null);
            Transform t = shooter.Transform;
            Transform torso = t.Find(torsoPath)!, head = torso.Find("head")!;
            // The shotgun body keeps its arms under "shoulders", beside the torso, so they are
            // found from the root; on the other bodies the arms are a child of the torso.
            Transform gun = body == ShotgunShooterTemplate.Path ? t.Find("model/turn/shoulders/arms")! : torso.Find("arms")!;
            Hold(gun.Find("gunBodyPoint")!, "items/" + id);
            if (body == CharacterTemplates.RifleBody)
            {
                Hold(gun.Find("scopePoint")!, "items/scope07");
            }
            if (body == ShotgunShooterTemplate.Path)
            {
                // The shotgun's barrel is a template of its own on the hinge, so without this step
                // its points would go untested.
                Hold(gun.Find("hinge/gunBarrelPoint")!, "items/" + id + "-barrel");
            }
            Animator animator = shooter.GetComponentInChildren<Animator>()!;
            string[] states = body == ShotgunShooterTemplate.Path ? ClayStates : States;
            foreach (string state in states)
            {
                // Counting in whole steps and dividing by ten reaches exactly 0 and 1, so both
                // ends of the state are tested.
                for (int step = 0; step <= 10; step++)
                {
                    animator.Play(state, step / 10f);
                    scope.Host.Frames(1);
                    foreach ((Vector3 p, string part) in GunPoints(gun))
                    {
                        string where = $"{id} in \"{state}\" at {step / 10f:0.0}";
                        // Dividing by the radii, each grown by 0.01, turns the head's ellipsoid
                        // into a unit sphere. A point at half the grown radius on X and zero
                        // elsewhere gives 0.25, below 1, and so is inside.
                        Vector3 h = Vector3.Transform(p, head.WorldToLocal) / (ShooterParts.HeadRadii + new Vector3(0.01f));
                        Assert.False(h.LengthSquared() < 1f, where + ": the gun's " + part + " is in the head");
                        Vector3 b = Vector3.Transform(p, torso.WorldToLocal);
                        float w = ShooterParts.JacketHalfWidth(b.Y), d = w * ShooterParts.JacketDepth;
                        // The jacket's cross-section at this height is an ellipse with half-axes w
                        // and d. With X = w/2 and Z = d/2 the sum is 0.25 + 0.25 = 0.5, which is
                        // inside. The test of w comes first, so a height without jacket never
                        // divides by zero.
                        bool inJacket = w > 0f && (b.X / w) * (b.X / w) + (b.Z / d) * (b.Z / d) < 1f;
                        Assert.False(inJacket, where + ": the gun's " + part + " is in the torso at " + b);
                    }
                }
            }
            EngineObject.Destroy(shooter);
            scope.Host.Frames(1);
        }
    }

    private static void Hold(Transform point, string template) => Resources.Load<Template>(template)!.Instantiate(point);

    // Every vertex of the gun and scope meshes, and the corners of their primitive parts, in world space.
    private static IEnumerable<(Vector3 Point, string Part)> GunPoints(Transform arms)
    {
        foreach (MeshRenderer r in arms.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (!IsGear(r.Transform, arms))
            {
                continue;
            }
            Mesh mesh = r.SceneObject.GetComponent<MeshFilter>()!.Mesh!;
            Matrix4x4 world = r.Transform.LocalToWorld;
            if (mesh.Geometry is { } g)
            {
                foreach (Vector3 p in g.Positions)
                {
                    yield return (Vector3.Transform(p, world), r.SceneObject.Name + " " + p);
                }
                continue;
            }
            Vector3 c = mesh.Bounds.Center, x = mesh.Bounds.Extents;
            for (int i = 0; i < 8; i++)
            {
                // Bits 0, 1 and 2 of i choose the sign on X, Y and Z: i = 5 gives (+1, -1, +1), so
                // the eight values reach each corner once.
                yield return (Vector3.Transform(c + x * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1), world), r.SceneObject.Name);
            }
        }
    }

    // The gear hangs under the gun and scope points; the hands and sleeves are the shooter's own.
    private static bool IsGear(Transform t, Transform arms)
    {
        // Climbs from the part towards the arms and stops there. The barrel's point needs its own
        // name here because it hangs on the hinge, not under "gunBodyPoint".
        for (Transform? p = t; p is not null && p != arms; p = p.Parent)
        {
            if (p.SceneObject.Name is "gunBodyPoint" or "scopePoint" or "gunBarrelPoint")
            {
                return true;
            }
        }
        return false;
    }
}
