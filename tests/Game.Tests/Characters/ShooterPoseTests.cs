using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Resources;
using Game.Match.Characters;
using Game.Match.Scenes;
using Game.Tests.Support;

namespace Game.Tests.Characters;

/// <summary>In every pose the shooters play, the gun they hold stays clear of their head and their body.</summary>
public sealed class ShooterPoseTests : IDisposable
{
    private static readonly string[] States = { "idle", "aim", "aim-2", "shot", "shot-2", "win", "lose" };

    private readonly GameScope scope = new();

    public ShooterPoseTests() => StageScene.RegisterTemplates();

    public void Dispose() => scope.Dispose();

    public static TheoryData<string, string[]> Shooters => new()
    {
        { CharacterTemplates.RifleBody, new[] { "rifle01", "aGun01", "aGun02", "aGun03", "aGun04" } },
        { CharacterTemplates.PistolBody, new[] { "pistol01", "pistol02", "pistol03", "pistol04", "pistol05" } },
    };

    [Theory]
    [MemberData(nameof(Shooters))]
    public void No_gun_passes_through_the_head_or_the_torso_in_any_pose(string body, string[] guns)
    {
        foreach (string id in guns)
        {
            SceneObject shooter = Resources.Load<Template>(body)!.Instantiate(null);
            Transform t = shooter.Transform;
            Hold(t.Find("torso/arms/gunBodyPoint")!, "items/" + id);
            if (body == CharacterTemplates.RifleBody)
            {
                Hold(t.Find("torso/arms/scopePoint")!, "items/scope07");
            }
            Animator animator = shooter.GetComponent<Animator>()!;
            Transform head = t.Find("torso/head")!, torso = t.Find("torso")!;
            Transform gun = t.Find("torso/arms")!;
            foreach (string state in States)
            {
                for (int step = 0; step <= 10; step++)
                {
                    animator.Play(state, step / 10f);
                    scope.Host.Frames(1);
                    foreach (Vector3 p in GunPoints(gun))
                    {
                        string where = $"{id} in \"{state}\" at {step / 10f:0.0}";
                        Vector3 h = Vector3.Transform(p, head.WorldToLocal) / (ShooterParts.HeadRadii + new Vector3(0.01f));
                        Assert.False(h.LengthSquared() < 1f, where + ": the gun is in the head");
                        Vector3 b = Vector3.Transform(p, torso.WorldToLocal);
                        Vector3 e = ShooterParts.JacketExtents;
                        bool inJacket = b.Y > 0.02f && b.Y < e.Y && (b.X / e.X) * (b.X / e.X) + (b.Z / e.Z) * (b.Z / e.Z) < 1f;
                        Assert.False(inJacket, where + ": the gun is in the torso");
                    }
                }
            }
            EngineObject.Destroy(shooter);
            scope.Host.Frames(1);
        }
    }

    private static void Hold(Transform point, string template) => Resources.Load<Template>(template)!.Instantiate(point);

    // Every vertex of the gun and scope meshes, and the corners of their primitive parts, in world space.
    private static IEnumerable<Vector3> GunPoints(Transform arms)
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
                    yield return Vector3.Transform(p, world);
                }
                continue;
            }
            Vector3 c = mesh.Bounds.Center, x = mesh.Bounds.Extents;
            for (int i = 0; i < 8; i++)
            {
                yield return Vector3.Transform(c + x * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1), world);
            }
        }
    }

    // The gear hangs under the gun and scope points; the hands and sleeves are the shooter's own.
    private static bool IsGear(Transform t, Transform arms)
    {
        for (Transform? p = t; p is not null && p != arms; p = p.Parent)
        {
            if (p.SceneObject.Name is "gunBodyPoint" or "scopePoint")
            {
                return true;
            }
        }
        return false;
    }
}
