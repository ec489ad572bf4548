using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;
using Game.Match.Range;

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

    private static readonly Color Black = new(0.08f, 0.08f, 0.09f);

    private static readonly (string Id, ShotgunStyle Style)[] Shotguns =
    {
        ("sGun01", new ShotgunStyle(new Color(0.42f, 0.26f, 0.13f), Steel, new Color(0.55f, 0.56f, 0.6f), Black)),
        ("sGun02", new ShotgunStyle(new Color(0.18f, 0.18f, 0.2f), Black, new Color(0.35f, 0.35f, 0.38f), Black, PistolGrip: false)),
        ("sGun03", new ShotgunStyle(new Color(0.3f, 0.36f, 0.24f), new Color(0.6f, 0.62f, 0.66f), new Color(0.8f, 0.8f, 0.84f), Black, VentRib: true)),
        ("sGun04", new ShotgunStyle(new Color(0.25f, 0.3f, 0.45f), new Color(0.7f, 0.72f, 0.76f), new Color(0.2f, 0.36f, 0.6f), Black, VentRib: true)),
        ("sGun05", new ShotgunStyle(new Color(0.5f, 0.3f, 0.14f), new Color(0.85f, 0.68f, 0.25f), new Color(0.95f, 0.82f, 0.4f), Black,
            PistolGrip: false, VentRib: true)),
    };

    public static void Register()
    {
        foreach (var (id, style) in Shotguns)
        {
            Resources.Register("items/" + id, new Template(id, parent => Model(parent, id, RunMeshes.Get("items/" + id, () => GunModels.ShotgunBody(style, Breech)))));
            Resources.Register("items/" + id + "-barrel", new Template(id + "-barrel", parent =>
            {
                SceneObject root = Model(parent, id + "-barrel",
                    RunMeshes.Get("items/" + id + "-barrel", () => GunModels.ShotgunBarrels(style, Breech, BarrelLength, UpperBore, LowerBore)));
                StageModelKit.Node("firePoint", root.Transform, new Vector3(0f, (UpperBore + LowerBore) * 0.5f, Breech + BarrelLength + 0.01f));
                return root;
            }));
        }
    }

    private static SceneObject Model(Transform? parent, string name, Mesh mesh)
    {
        var root = new SceneObject(name, parent);
        StageModelKit.Part("body", mesh, Color.White, root.Transform, Vector3.Zero, Vector3.One);
        return root;
    }
}
