/*
 * Loads each gun's template, instantiates it and measures its single mesh. The constructor
 * registers the stage templates inside a fresh GameScope, and Kinds supplies one array of ids per
 * kind of gun. The test then compares looks within an array and checks the muzzle, grip and detail
 * of each model.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Resources;
using Game.Scenes;
using Game.Tests.Support;

namespace Game.Tests.Characters;

/// <summary>The catalogue's guns are whole models of their own, shooting from the end of their barrel.</summary>
public sealed class GunModelTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the scope is open by the time the
    /// templates are registered.
    /// </summary>
    private readonly GameScope scope = new();

    public GunModelTests() => StageScene.RegisterTemplates();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Every inner array is one test case, so looks must be distinct within a kind, not between
    /// rifles and pistols.
    /// </summary>
    public static TheoryData<string[]> Kinds => new()
    {
        new[] { "rifle01", "aGun01", "aGun02", "aGun03", "aGun04" },
        new[] { "pistol01", "pistol02", "pistol03", "pistol04", "pistol05" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryGunOfAKindHasAShapeAndFinishOfItsOwnAndFiresFromItsMuzzle(string[] ids)
    {
        var seen = new HashSet<string>();
        foreach (string id in ids)
        {
            SceneObject gun = Resources.Load<Template>("items/" + id)!.Instantiate(null);
            // Single throws unless the gun has exactly one mesh renderer, which enforces one whole
            // model per gun.
            MeshGeometry body = gun.GetComponentsInChildren<MeshRenderer>().Single().SceneObject.GetComponent<MeshFilter>()!.Mesh!.Geometry!;
            Transform muzzle = gun.Transform.Find("forehead")!;

            // Shape and finish: the outline of the model and the set of its colours.
            string look = $"{body.Positions.Length} {body.Bounds.Size} {string.Join(",", body.Colors.Distinct().OrderBy(c => c.R + c.G * 7 + c.B * 31))}";
            // The key joins vertex count, size and the sorted distinct colours; Add returns false
            // when an earlier gun had the same one.
            Assert.True(seen.Add(look), id + " looks like another gun of its kind");

            // The muzzle may lie up to 0.01 behind the mesh's front end or 0.001 beyond it: a
            // front at 0.5 allows 0.49 to 0.501.
            Assert.InRange(muzzle.LocalPosition.Z, body.Bounds.Max.Z - 0.01f, body.Bounds.Max.Z + 0.001f);
            Assert.True(body.Bounds.Min.Y < muzzle.LocalPosition.Y - 0.08f, id + " has no grip or stock below its bore");
            Assert.True(body.Positions.Length > 300, id + " is a handful of boxes");
            EngineObject.Destroy(gun);
        }
    }
}
