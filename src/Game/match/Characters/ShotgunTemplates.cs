using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;
using Game.Match.Scenes;

namespace Game.Match.Characters;

/// <summary>
/// The shotguns of the item catalogue: the body ("items/{id}", stock and action, origin at the firing hand) and the
/// over-and-under barrels ("items/{id}-barrel") with their muzzle "firePoint", both along +z.
/// </summary>
public static class ShotgunTemplates
{
    /// <summary>Heights of the two bores above the body's origin (the lower barrel fires first).</summary>
    public const float UpperBore = 0.04f;
    public const float LowerBore = 0.012f;

    /// <summary>Where the barrels' chambers open, ahead of the body's origin.</summary>
    public const float Breech = 0.15f;

    private const float BarrelLength = 0.7f;

    private static readonly Color Steel = new(0.22f, 0.23f, 0.25f);

    private static readonly (string Id, Color Stock)[] Shotguns =
    {
        ("sGun01", new Color(0.42f, 0.26f, 0.13f)),
        ("sGun02", new Color(0.18f, 0.18f, 0.2f)),
        ("sGun03", new Color(0.3f, 0.36f, 0.24f)),
        ("sGun04", new Color(0.25f, 0.3f, 0.45f)),
        ("sGun05", new Color(0.55f, 0.45f, 0.15f)),
    };

    public static void Register()
    {
        foreach (var (id, stock) in Shotguns)
        {
            Resources.Register("items/" + id, new Template(id, parent => BuildBody(parent, id, stock)));
            Resources.Register("items/" + id + "-barrel", new Template(id + "-barrel", parent => BuildBarrel(parent, id + "-barrel")));
        }
    }

    private static SceneObject BuildBody(Transform? parent, string id, Color stock)
    {
        var root = new SceneObject(id, parent);
        Transform t = root.Transform;
        StageModelKit.Part("stock", Mesh.Cube, stock, t, new Vector3(0f, -0.03f, -0.24f), new Vector3(0.05f, 0.11f, 0.36f));
        StageModelKit.Part("grip", Mesh.Cube, stock, t, new Vector3(0f, -0.06f, 0f), new Vector3(0.038f, 0.1f, 0.05f), new Vector3(-15f, 0f, 0f));
        StageModelKit.Part("action", Mesh.Cube, Steel, t, new Vector3(0f, 0.02f, 0.08f), new Vector3(0.05f, 0.06f, 0.14f));
        return root;
    }

    private static SceneObject BuildBarrel(Transform? parent, string id)
    {
        var root = new SceneObject(id, parent);
        Transform t = root.Transform;
        foreach (float y in new[] { UpperBore, LowerBore })
        {
            StageModelKit.Part("barrel", Mesh.Cylinder, Steel, t, new Vector3(0f, y, Breech + BarrelLength * 0.5f),
                new Vector3(0.026f, BarrelLength * 0.5f, 0.026f), new Vector3(90f, 0f, 0f));
        }
        StageModelKit.Node("firePoint", t, new Vector3(0f, (UpperBore + LowerBore) * 0.5f, Breech + BarrelLength + 0.01f));
        return root;
    }
}
