using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;
using Game.Match.Characters;
using Game.Match.Range;

namespace Game.Screens.Shop;

/// <summary>
/// The shop's showcase models "items/{id}-showcase": a rifle, pistol, scope or pair of goggles is the very model the
/// player uses, turned across the view, and a glove is the glove model in its colours; another item is drawn from a
/// few boxes and cylinders, its colour stepping up with its place in its list (plain, steel, red, blue, gold, ...).
/// The showcase fits each model to its view.
/// </summary>
public static class ShowcaseTemplates
{
    private static readonly Color Steel = new(0.24f, 0.25f, 0.28f);

    private static readonly Color[] Tiers =
    {
        new(0.5f, 0.34f, 0.2f), new(0.42f, 0.44f, 0.48f), new(0.62f, 0.2f, 0.16f), new(0.2f, 0.38f, 0.6f),
        new(0.85f, 0.68f, 0.22f), new(0.3f, 0.55f, 0.35f), new(0.75f, 0.75f, 0.8f),
    };

    private static readonly (string Prefix, Action<Transform, Color> Build)[] Kinds =
    {
        ("rifle", Rifle), ("aGun", Rifle), ("pistol", Pistol), ("sGun", Shotgun), ("scope", Scope),
        ("goggle", Goggle), ("glove", Glove), ("bullet", Bullet),
    };

    public static string PathOf(string id) => "items/" + id + "-showcase";

    /// <summary>Registers a model for every item id whose name starts with a known kind; the tier is the number at its end.</summary>
    public static void Register()
    {
        foreach (var (prefix, build) in Kinds)
        {
            for (int n = 1; n <= 8; n++)
            {
                string id = prefix + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
                Color color = Tiers[(n - 1) % Tiers.Length];
                Resources.Register(PathOf(id), new Template(id + "-showcase", parent =>
                {
                    var root = new SceneObject(id + "-showcase", parent);
                    if ((GearTemplates.GunMesh(id) ?? GearTemplates.ScopeMesh(id)) is { } gun)
                    {
                        // The gun or scope the player holds, turned to lie across the view and centred on its length.
                        Bounds b = gun.Bounds;
                        float scale = id.StartsWith("scope", StringComparison.Ordinal) ? 2f : 1f;
                        StageModelKit.Part("gun", gun, Color.White, root.Transform, new Vector3(-b.Center.Z, -b.Center.Y, 0f) * scale, new Vector3(scale),
                            new Vector3(0f, 90f, 0f));
                    }
                    else if (GearTemplates.GloveMesh(id) is { } glove)
                    {
                        // The glove in its own colours, its back to the view.
                        StageModelKit.Part("glove", glove, Color.White, root.Transform, Vector3.Zero, Vector3.One);
                    }
                    else if (GearTemplates.GoggleMesh(id) is { } goggles)
                    {
                        // The glasses the shooter wears, facing the view, drawn large.
                        StageModelKit.Part("goggles", goggles, Color.White, root.Transform, Vector3.Zero, new Vector3(2.4f), new Vector3(0f, 180f, 0f));
                    }
                    else
                    {
                        build(root.Transform, color);
                    }
                    return root;
                }));
            }
        }
    }

    private static void P(Transform t, Mesh mesh, Color c, Vector3 at, Vector3 size, Vector3 euler = default) =>
        StageModelKit.Part("part", mesh, c, t, at, size, euler);

    private static void Rifle(Transform t, Color c)
    {
        P(t, Mesh.Cube, c, new Vector3(-0.32f, -0.04f, 0f), new Vector3(0.42f, 0.14f, 0.06f));
        P(t, Mesh.Cube, c, new Vector3(0.12f, -0.02f, 0f), new Vector3(0.36f, 0.07f, 0.055f));
        P(t, Mesh.Cube, Steel, new Vector3(-0.05f, 0.03f, 0f), new Vector3(0.26f, 0.06f, 0.05f));
        P(t, Mesh.Cylinder, Steel, new Vector3(0.4f, 0.03f, 0f), new Vector3(0.028f, 0.22f, 0.028f), new Vector3(0f, 0f, 90f));
        P(t, Mesh.Cube, c, new Vector3(-0.1f, -0.1f, 0f), new Vector3(0.05f, 0.12f, 0.05f), new Vector3(0f, 0f, -15f));
    }

    private static void Pistol(Transform t, Color c)
    {
        P(t, Mesh.Cube, Steel, new Vector3(0.04f, 0.08f, 0f), new Vector3(0.34f, 0.08f, 0.06f));
        P(t, Mesh.Cube, c, new Vector3(-0.08f, -0.06f, 0f), new Vector3(0.09f, 0.22f, 0.06f), new Vector3(0f, 0f, -14f));
        P(t, Mesh.Cylinder, Steel, new Vector3(0.24f, 0.08f, 0f), new Vector3(0.02f, 0.05f, 0.02f), new Vector3(0f, 0f, 90f));
    }

    private static void Shotgun(Transform t, Color c)
    {
        P(t, Mesh.Cube, c, new Vector3(-0.34f, -0.05f, 0f), new Vector3(0.4f, 0.14f, 0.06f));
        P(t, Mesh.Cube, Steel, new Vector3(-0.06f, 0.01f, 0f), new Vector3(0.18f, 0.08f, 0.06f));
        for (int i = -1; i <= 1; i += 2)
        {
            P(t, Mesh.Cylinder, Steel, new Vector3(0.3f, 0.03f, i * 0.018f), new Vector3(0.032f, 0.32f, 0.032f), new Vector3(0f, 0f, 90f));
        }
    }

    private static void Scope(Transform t, Color c)
    {
        P(t, Mesh.Cylinder, c, Vector3.Zero, new Vector3(0.08f, 0.26f, 0.08f), new Vector3(0f, 0f, 90f));
        P(t, Mesh.Cylinder, c, new Vector3(0.25f, 0f, 0f), new Vector3(0.12f, 0.05f, 0.12f), new Vector3(0f, 0f, 90f));
        P(t, Mesh.Cube, Steel, new Vector3(0f, 0.06f, 0f), new Vector3(0.05f, 0.05f, 0.05f));
    }

    private static void Goggle(Transform t, Color c)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            P(t, Mesh.Cylinder, c, new Vector3(side * 0.09f, 0f, 0f), new Vector3(0.14f, 0.02f, 0.14f), new Vector3(90f, 0f, 0f));
        }
        P(t, Mesh.Cube, Steel, Vector3.Zero, new Vector3(0.36f, 0.02f, 0.02f));
    }

    // A glove the catalogue gives no colour of, in its tier's.
    private static void Glove(Transform t, Color c) =>
        StageModelKit.Part("glove", GloveModel.Build(c), Color.White, t, Vector3.Zero, Vector3.One);

    private static void Bullet(Transform t, Color c)
    {
        for (int i = -1; i <= 1; i++)
        {
            P(t, Mesh.Cylinder, new Color(0.8f, 0.62f, 0.3f), new Vector3(i * 0.1f, 0f, 0f), new Vector3(0.05f, 0.09f, 0.05f));
            P(t, Mesh.Sphere, c, new Vector3(i * 0.1f, 0.1f, 0f), new Vector3(0.05f, 0.08f, 0.05f));
        }
    }
}
