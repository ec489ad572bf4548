using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;
using Game.Match.Scenes;

namespace Game;

/// <summary>
/// The background scenes added behind a match: the far surroundings of the range beyond its berms and backstop,
/// each with its own sky and light. The light is a tint over the scene's colours (the renderer's sun is fixed).
/// A scene is a few dozen flat-shaded primitives, so the software renderer keeps its frame rate. The table's
/// lightmaps ("render/lightmap-{scene}": the scene's light colour) and skies ("render/sky-{name}": a material of
/// the sky colour) are registered here for the render settings.
/// </summary>
public static class BackgroundScenes
{
    private readonly record struct Look(Color Sky, Color Ground, Color Light);

    /// <summary>The scene names of the background table, in its order.</summary>
    public static readonly string[] Names =
    {
        "bgRangeMorning", "bgRangeNoon", "bgRangeSunset", "bgIndoorHall", "bgMountainLake",
        "bgSnowField", "bgRangeNight", "bgClayMeadow", "bgClayCoast",
    };

    private static readonly Color Leaf = new(0.22f, 0.4f, 0.2f);
    private static readonly Color Bark = new(0.36f, 0.26f, 0.17f);
    private static readonly Color Rock = new(0.5f, 0.48f, 0.46f);

    private static readonly Look Morning = new(new Color(0.73f, 0.83f, 0.93f), new Color(0.38f, 0.5f, 0.3f), new Color(1f, 0.96f, 0.88f));
    private static readonly Look Noon = new(new Color(0.6f, 0.78f, 0.98f), new Color(0.42f, 0.56f, 0.3f), Color.White);
    private static readonly Look Sunset = new(new Color(0.95f, 0.64f, 0.42f), new Color(0.36f, 0.38f, 0.24f), new Color(1f, 0.72f, 0.55f));
    private static readonly Look Hall = new(new Color(0.36f, 0.34f, 0.31f), new Color(0.55f, 0.5f, 0.44f), new Color(1f, 0.95f, 0.85f));
    private static readonly Look Mountain = new(new Color(0.66f, 0.8f, 0.91f), new Color(0.33f, 0.45f, 0.3f), new Color(0.95f, 0.98f, 1f));
    private static readonly Look Snow = new(new Color(0.87f, 0.91f, 0.96f), new Color(0.92f, 0.94f, 0.97f), new Color(0.92f, 0.95f, 1f));
    private static readonly Look Dark = new(new Color(0.1f, 0.12f, 0.2f), new Color(0.16f, 0.2f, 0.14f), new Color(0.55f, 0.6f, 0.8f));
    private static readonly Look Field = new(new Color(0.75f, 0.85f, 0.94f), new Color(0.45f, 0.6f, 0.32f), new Color(1f, 1f, 0.95f));
    private static readonly Look Shore = new(new Color(0.69f, 0.83f, 0.95f), new Color(0.8f, 0.74f, 0.55f), new Color(1f, 0.98f, 0.92f));

    public static void Register(SceneManager scenes)
    {
        Add(scenes, "bgRangeMorning", "morning", Morning, () => Range(Morning, 7));
        Add(scenes, "bgRangeNoon", "noon", Noon, () => Range(Noon, 4));
        Add(scenes, "bgRangeSunset", "sunset", Sunset, () => Range(Sunset, 6));
        Add(scenes, "bgIndoorHall", "indoor", Hall, () => IndoorHall(Hall));
        Add(scenes, "bgMountainLake", "mountain", Mountain, () => MountainLake(Mountain));
        Add(scenes, "bgSnowField", "overcast", Snow, () => SnowField(Snow));
        Add(scenes, "bgRangeNight", "night", Dark, () => Night(Dark));
        Add(scenes, "bgClayMeadow", "noon", Field, () => Meadow(Field));
        Add(scenes, "bgClayCoast", "coast", Shore, () => Coast(Shore));
    }

    private static void Add(SceneManager scenes, string scene, string sky, Look look, Action build)
    {
        scenes.Register(scene, _ => build());
        Engine.Resources.Resources.Register("render/lightmap-" + scene, () => look.Light);
        Engine.Resources.Resources.Register("render/sky-" + sky, () => new Material(look.Sky));
    }

    private static Transform Root(string name, Look look)
    {
        var root = new SceneObject(name);
        root.AddComponent<BackgroundSky>().skyColor = look.Sky;
        Part(root.Transform, look, "farGround", Mesh.Plane, look.Ground, new Vector3(0f, -0.02f, 120f), new Vector3(60f, 1f, 30f));
        return root.Transform;
    }

    private static void Part(Transform root, Look look, string name, Mesh mesh, Color color, Vector3 at, Vector3 scale, Vector3 euler = default) =>
        StageModelKit.Part(name, mesh, Lit(color, look.Light), root, at, scale, euler);

    private static Color Lit(Color c, Color light) => new(c.R * light.R, c.G * light.G, c.B * light.B, c.A);

    private static void Trees(Transform root, Look look, int perSide, float z0, Color leaf)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < perSide; i++)
            {
                float x = side * (11f + (i % 3) * 3.5f);
                float z = z0 + i * 9f;
                float h = 4f + (i * 7 % 5);
                Part(root, look, "trunk", Mesh.Cube, Bark, new Vector3(x, h * 0.25f, z), new Vector3(0.5f, h * 0.5f, 0.5f));
                Part(root, look, "crown", Mesh.Cube, leaf, new Vector3(x, h * 0.7f, z), new Vector3(2.6f, h * 0.6f, 2.6f), new Vector3(0f, 45f, 0f));
            }
        }
    }

    private static void Hills(Transform root, Look look, Color color, float z, int count, float height)
    {
        for (int i = 0; i < count; i++)
        {
            float x = -90f + i * (180f / Math.Max(1, count - 1));
            float h = height * (0.7f + (i * 5 % 4) * 0.15f);
            Part(root, look, "hill", Mesh.Cube, color, new Vector3(x, 0f, z + (i % 2) * 12f), new Vector3(h * 1.6f, h * 1.6f, 8f), new Vector3(0f, 0f, 45f));
        }
    }

    private static void Range(Look look, int trees)
    {
        Transform root = Root("Background", look);
        Trees(root, look, trees, 4f, Leaf);
        Hills(root, look, new Color(0.32f, 0.44f, 0.3f), 90f, 6, 18f);
    }

    private static void IndoorHall(Look look)
    {
        Transform root = Root("Background", look);
        Color wall = new(0.72f, 0.66f, 0.56f);
        for (int side = -1; side <= 1; side += 2)
        {
            Part(root, look, "wall", Mesh.Cube, wall, new Vector3(side * 12f, 4f, 20f), new Vector3(0.5f, 8f, 60f));
            for (int i = 0; i < 4; i++)
            {
                Part(root, look, "column", Mesh.Cube, new Color(0.5f, 0.44f, 0.36f), new Vector3(side * 11.5f, 4f, 4f + i * 12f), new Vector3(0.8f, 8f, 0.8f));
            }
        }
        Part(root, look, "ceiling", Mesh.Cube, new Color(0.42f, 0.4f, 0.38f), new Vector3(0f, 8.2f, 20f), new Vector3(24.5f, 0.4f, 60f));
        Part(root, look, "backWall", Mesh.Cube, wall, new Vector3(0f, 4f, 49f), new Vector3(24.5f, 8f, 0.5f));
        for (int i = 0; i < 5; i++)
        {
            Part(root, look, "lamp", Mesh.Cube, new Color(1f, 0.98f, 0.85f), new Vector3(0f, 7.95f, 4f + i * 9f), new Vector3(6f, 0.1f, 0.8f));
        }
    }

    private static void MountainLake(Look look)
    {
        Transform root = Root("Background", look);
        Part(root, look, "lake", Mesh.Plane, new Color(0.3f, 0.5f, 0.7f), new Vector3(-40f, 0.01f, 70f), new Vector3(5f, 1f, 4f));
        Hills(root, look, new Color(0.45f, 0.46f, 0.5f), 130f, 5, 45f);
        for (int i = 0; i < 3; i++)
        {
            Part(root, look, "snowCap", Mesh.Cube, new Color(0.95f, 0.96f, 0.98f), new Vector3(-60f + i * 60f, 46f + i * 4f, 124f), new Vector3(14f, 14f, 8f), new Vector3(0f, 0f, 45f));
        }
        Trees(root, look, 4, 10f, new Color(0.16f, 0.33f, 0.2f));
    }

    private static void SnowField(Look look)
    {
        Transform root = Root("Background", look);
        Trees(root, look, 6, 6f, new Color(0.18f, 0.3f, 0.24f));
        Hills(root, look, new Color(0.85f, 0.88f, 0.92f), 95f, 6, 16f);
        for (int side = -1; side <= 1; side += 2)
        {
            Part(root, look, "drift", Mesh.Cube, new Color(0.97f, 0.98f, 1f), new Vector3(side * 9f, 0.3f, 20f), new Vector3(2f, 0.6f, 36f));
        }
    }

    private static void Night(Look look)
    {
        Transform root = Root("Background", look);
        Trees(root, look, 5, 6f, new Color(0.12f, 0.2f, 0.14f));
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < 3; i++)
            {
                float z = 6f + i * 14f;
                StageModelKit.Part("pole", Mesh.Cube, new Color(0.2f, 0.2f, 0.22f), root, new Vector3(side * 8.5f, 4f, z), new Vector3(0.25f, 8f, 0.25f));
                StageModelKit.Part("floodlight", Mesh.Cube, new Color(1f, 0.97f, 0.8f), root, new Vector3(side * 8.2f, 8.1f, z), new Vector3(1.2f, 0.6f, 0.3f));
            }
        }
        for (int i = 0; i < 12; i++)
        {
            StageModelKit.Part("star", Mesh.Quad, new Color(0.9f, 0.92f, 1f), root, new Vector3(-100f + i * 18f, 40f + (i * 7 % 5) * 9f, 200f), new Vector3(0.8f, 0.8f, 1f));
        }
    }

    private static void Meadow(Look look)
    {
        Transform root = Root("Background", look);
        for (int i = 0; i < 10; i++)
        {
            Part(root, look, "fence", Mesh.Cube, new Color(0.6f, 0.48f, 0.32f), new Vector3(-30f + i * 6.5f, 0.6f, 60f), new Vector3(0.2f, 1.2f, 0.2f));
        }
        Part(root, look, "rail", Mesh.Cube, new Color(0.6f, 0.48f, 0.32f), new Vector3(0f, 1f, 60f), new Vector3(60f, 0.12f, 0.1f));
        Trees(root, look, 4, 20f, new Color(0.26f, 0.45f, 0.22f));
        Hills(root, look, new Color(0.38f, 0.52f, 0.3f), 110f, 5, 14f);
    }

    private static void Coast(Look look)
    {
        Transform root = Root("Background", look);
        Part(root, look, "sea", Mesh.Plane, new Color(0.2f, 0.45f, 0.65f), new Vector3(0f, 0.02f, 140f), new Vector3(40f, 1f, 8f));
        for (int i = 0; i < 4; i++)
        {
            Part(root, look, "cliff", Mesh.Cube, Rock, new Vector3(-70f + i * 12f, 4f, 60f + i * 10f), new Vector3(10f, 8f + i * 3f, 10f), new Vector3(0f, 20f * i, 0f));
        }
    }
}
