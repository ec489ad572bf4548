/*
 * Builds the scenery of each background from code, driven by one table of rows. Register hands
 * every row to the scene manager and the resources as factories, and loading such a scene runs
 * Place; Show takes the same path directly for a scene already being built. Place lays the common
 * ground and sky with Base, lets the row's own method add its scenery, and keeps the finished
 * parts per world, so that later placements only put them under a new object. The row methods
 * share helpers for trees, hills, mountains and the clubhouse, which scatter by index arithmetic
 * instead of random numbers, so a scene comes out the same each time.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;
using Game.Match.Range;

namespace Game.Match.Backgrounds;

/// <summary>
/// The background scenes added behind a match: the ground around the range, the surroundings beyond its berms and
/// backstop, and the sky, each its own place and time of day. A scene is a few dozen mesh pieces (<see cref="SceneryMeshes"/>:
/// the solids, the unlit sky and lamps, the textured ground) made once a run, its colours tinted by its light (the
/// renderer's sun is fixed), and the ground reads the scene's baked lightmap. The table's lightmaps
/// ("render/lightmap-{scene}": the picture's path, drawn by tools/textures/range_lightmaps.py) and skies
/// ("render/sky-{name}": a material of the horizon's colour) are registered here for the render settings.
/// </summary>
public static class BackgroundScenes
{
    /// <summary>
    /// Horizon serves three places that should agree: the sky component, the lower colour of the
    /// dome and the registered sky material. Light tints the scenery, and Far colours the wide slab
    /// under the detailed ground.
    /// </summary>
    private readonly record struct Look(Color Horizon, Color Zenith, string Ground, Color GroundTint, Color Far, Color Light);

    /// <summary>The picture of a scene's lightmap, under the content folder.</summary>
    public static string LightmapPath(string scene) => "textures/lightmap-" + scene;

    private const string Grass = "textures/ground-grass";

    private static readonly Color Leaf = new(0.22f, 0.4f, 0.2f);
    private static readonly Color Pine = new(0.14f, 0.3f, 0.2f);
    private static readonly Color Bark = new(0.36f, 0.26f, 0.17f);
    private static readonly Color Rock = new(0.5f, 0.48f, 0.46f);
    private static readonly Color Hill = new(0.3f, 0.43f, 0.27f);
    private static readonly Color White = new(0.95f, 0.96f, 0.98f);

    /// <summary>
    /// The looks must stay above Rows, and Rows above Names: static fields are initialised in
    /// textual order, so a row made earlier would copy a Look of zeroes.
    /// </summary>
    private static readonly Look Morning = new(new Color(0.98f, 0.86f, 0.72f), new Color(0.5f, 0.7f, 0.92f), Grass,
        new Color(0.95f, 1f, 0.92f), new Color(0.36f, 0.48f, 0.3f), new Color(1f, 0.95f, 0.86f));
    private static readonly Look Noon = new(new Color(0.75f, 0.87f, 0.98f), new Color(0.25f, 0.5f, 0.9f), Grass,
        Color.White, new Color(0.42f, 0.56f, 0.3f), Color.White);
    private static readonly Look Sunset = new(new Color(1f, 0.6f, 0.3f), new Color(0.3f, 0.25f, 0.5f), Grass,
        new Color(0.9f, 0.8f, 0.7f), new Color(0.3f, 0.3f, 0.2f), new Color(1f, 0.74f, 0.56f));
    private static readonly Look Hall = new(new Color(0.3f, 0.29f, 0.27f), new Color(0.22f, 0.21f, 0.2f), "textures/ground-concrete",
        Color.White, new Color(0.5f, 0.48f, 0.44f), new Color(1f, 0.96f, 0.88f));
    private static readonly Look Mountain = new(new Color(0.8f, 0.88f, 0.96f), new Color(0.3f, 0.55f, 0.88f), Grass,
        new Color(0.85f, 0.95f, 0.85f), new Color(0.3f, 0.42f, 0.3f), new Color(0.95f, 0.98f, 1f));
    private static readonly Look Snow = new(new Color(0.9f, 0.92f, 0.95f), new Color(0.66f, 0.7f, 0.78f), "textures/ground-snow",
        Color.White, new Color(0.9f, 0.92f, 0.96f), new Color(0.9f, 0.93f, 1f));
    private static readonly Look Dark = new(new Color(0.12f, 0.15f, 0.28f), new Color(0.02f, 0.03f, 0.09f), Grass,
        new Color(0.8f, 0.85f, 1f), new Color(0.07f, 0.09f, 0.08f), new Color(0.5f, 0.56f, 0.75f));
    private static readonly Look Field = new(new Color(0.82f, 0.9f, 0.97f), new Color(0.35f, 0.6f, 0.92f), Grass,
        new Color(1f, 1.05f, 0.9f), new Color(0.45f, 0.6f, 0.32f), new Color(1f, 1f, 0.95f));
    private static readonly Look Shore = new(new Color(0.86f, 0.92f, 0.98f), new Color(0.3f, 0.58f, 0.9f), "textures/ground-sand",
        Color.White, new Color(0.78f, 0.72f, 0.55f), new Color(1f, 0.98f, 0.92f));

    /// <summary>
    /// Finished parts by scene name, one dictionary per world, so meshes made in one run are not
    /// handed to the next.
    /// </summary>
    private static readonly PerWorld<Dictionary<string, SceneryMeshes.Parts>> built =
        new(static _ => new Dictionary<string, SceneryMeshes.Parts>(StringComparer.Ordinal));

    /// <summary>
    /// Scene is both the name to load and the cache key, and Build adds what is particular to the
    /// scene after Base has run.
    /// </summary>
    private readonly record struct Row(string Scene, string Sky, Look Look, Action<SceneryMeshes> Build);

    /// <summary>
    /// A new background needs a row here and a row in the background table whose sceneName matches
    /// Scene. BackgroundLoad.Replace unloads by the names taken from this array, so a scene left
    /// out of it would stay loaded.
    /// </summary>
    private static readonly Row[] Rows =
    {
        new("bgRangeMorning", "morning", Morning, s => Range(s, 7, Leaf)),
        new("bgRangeNoon", "noon", Noon, Noonday),
        new("bgRangeSunset", "sunset", Sunset, s => Range(s, 6, new Color(0.2f, 0.3f, 0.16f))),
        new("bgIndoorHall", "indoor", Hall, IndoorHall),
        new("bgMountainLake", "mountain", Mountain, MountainLake),
        new("bgSnowField", "overcast", Snow, SnowField),
        new("bgRangeNight", "night", Dark, Night),
        new("bgClayMeadow", "noon", Field, Meadow),
        new("bgClayCoast", "coast", Shore, Coast),
    };

    /// <summary>The scene names of the background table, in its order.</summary>
    public static readonly string[] Names = Array.ConvertAll(Rows, r => r.Scene);

    /// <summary>
    /// Has to run before a background is loaded or its render settings are applied, since both look
    /// their names up. Only factories are handed over; no mesh is built until a scene is placed.
    /// </summary>
    public static void Register(SceneManager scenes)
    {
        foreach (Row row in Rows)
        {
            // The loop variable is new in each pass, so every factory keeps its own row.
            scenes.Register(row.Scene, _ => Place(row));
            string lightmap = LightmapPath(row.Scene);
            Engine.Resources.Resources.Register("render/lightmap-" + row.Scene, () => lightmap);
            Engine.Resources.Resources.Register("render/sky-" + row.Sky, () => new Material(row.Look.Horizon));
        }
    }

    /// <summary>
    /// Places the surroundings of the background scene <paramref name="scene"/> into the scene being built and installs
    /// its lightmap, as the menus' backdrop does; false (logged) for a name that is none of <see cref="Names"/>.
    /// </summary>
    public static bool Show(string scene)
    {
        foreach (Row row in Rows)
        {
            if (row.Scene == scene)
            {
                // The scenery goes straight into the scene being built, without the scene manager.
                // The lightmap is then set by hand, because no BGEnvConst row is applied on this
                // path.
                Place(row);
                RenderSettings.Lightmap = LightmapPath(scene);
                return true;
            }
        }
        Engine.Diagnostics.Log.Warning($"There is no background scene \"{scene}\"; the view keeps no surroundings.");
        return false;
    }

    /// <summary>
    /// Creates a new root each time but builds the meshes only on the first call for a scene in
    /// this world.
    /// </summary>
    private static void Place(Row row)
    {
        var root = new SceneObject("Background");
        var sky = root.AddComponent<BackgroundSky>();
        sky.skyColor = row.Look.Horizon;
        sky.lightColor = row.Look.Light;
        Dictionary<string, SceneryMeshes.Parts> cache = built.Get();
        if (!cache.TryGetValue(row.Scene, out SceneryMeshes.Parts? parts))
        {
            // Behind the range: drawn after it.
            var s = new SceneryMeshes(row.Look.Light, order: 1);
            // Base comes first, then the row's scenery goes into the same SceneryMeshes. The parts
            // are cached only after Build returns, so an exception on the way leaves no half-made
            // entry.
            Base(s, row.Look);
            row.Build(s);
            parts = s.Build(row.Scene);
            cache[row.Scene] = parts;
        }
        parts.Place(root.Transform);
    }

    // The ground around the range (lightmapped), the far ground under it out to the sky, and the sky's dome.
    private static void Base(SceneryMeshes s, Look look)
    {
        // The ground covers exactly the light area, whose second axis is the world's z, hence
        // Center.Y in the z place.
        Rect area = SceneryMeshes.LightArea;
        s.Ground(look.Ground).Paint(s.Lit(look.GroundTint)).Ground(new Vector3(area.Center.X, 0f, area.Center.Y), new Vector2(area.Width, area.Height), 3f);
        // The slab is 0.1 thick around y = -0.06, so its top lies at -0.01, just under the
        // detailed ground at 0, and the two surfaces do not flicker through each other.
        s.Paint(look.Far).Box(new Vector3(0f, -0.06f, 20f), new Vector3(600f, 0.1f, 600f));
        s.Glow.Dome(new Vector3(0f, 0f, 20f), 320f, 30f, look.Horizon, look.Zenith);
    }

    /// <summary>
    /// Stands a tree with its foot at the given point, every size being a share of the height. At
    /// height 10 the trunk ends at 4.5, inside the crown, so it can do without caps.
    /// </summary>
    private static void Tree(SceneryMeshes s, Vector3 at, float height, Color crown, bool conifer)
    {
        s.Paint(Bark).Cylinder(at, at + new Vector3(0f, height * 0.45f, 0f), height * 0.04f, 6, caps: false);
        s.Paint(crown);
        if (conifer)
        {
            // Two stacked cones that overlap: at height 10 the lower runs from 2 to 7 and the
            // upper from 5.5 to a point at 10, so no gap shows between them.
            s.Solid.Tube(at + new Vector3(0f, height * 0.2f, 0f), at + new Vector3(0f, height * 0.7f, 0f), height * 0.24f, height * 0.08f, 8)
                .Tube(at + new Vector3(0f, height * 0.55f, 0f), at + new Vector3(0f, height, 0f), height * 0.17f, 0f, 8);
        }
        else
        {
            s.Solid.Ellipsoid(at + new Vector3(0f, height * 0.62f, 0f), new Vector3(height * 0.3f, height * 0.34f, height * 0.3f), 8);
        }
    }

    // Trees in rows beyond both berms, from near the shed to the backstop, in a fixed scatter.
    private static void Treeline(SceneryMeshes s, int perSide, Color crown, bool conifers, float from = 19f)
    {
        // Steps from -1 to 1, giving the left and then the right side; both get the same trees,
        // mirrored in x.
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < perSide; i++)
            {
                // The remainder cycles 0, 1, 2, so with the default start the trees stand 19, 22.2
                // and 25.4 from the middle.
                float x = side * (from + (i * 7 % 3) * 3.2f);
                // The trees are spread over 56 units from z = -4, odd ones 2.5 farther: with seven
                // a side the step is 9.33 and the second stands at 7.83. Math.Max matters for a
                // single tree, where 56 / 0 is infinity and 0 times that is not a number.
                float z = -4f + i * (56f / Math.Max(1, perSide - 1)) + (i % 2) * 2.5f;
                float h = 6f + (i * 5 % 4) * 1.6f;
                Tree(s, new Vector3(x, 0f, z), h, crown, conifers);
            }
        }
    }

    // A wood beyond the backstop, its crowns showing above the mound.
    private static void Beyond(SceneryMeshes s, int count, Color crown, bool conifers)
    {
        for (int i = 0; i < count; i++)
        {
            // An even spread from -44 to 44, shifted by a remainder that cycles 0, 2, 4, 1, 3 less
            // 2, so by at most 2 either way. The depth cycles through 54, 69, 64, 59.
            float x = -44f + i * (88f / Math.Max(1, count - 1)) + (i * 7 % 5) - 2f;
            float z = 54f + (i * 11 % 4) * 5f;
            float h = 9f + (i * 5 % 3) * 2.5f;
            // The exclusive or turns every third tree, beginning with the first, into the other
            // kind, so a wood is mixed whichever kind is asked for.
            Tree(s, new Vector3(x, 0f, z), h, crown, conifers ^ (i % 3 == 0));
        }
    }

    // Low rounded hills far down range, half in the ground.
    private static void Hills(SceneryMeshes s, Color color, float z, int count, float height)
    {
        // One Paint holds for all the hills, because nothing in the loop changes the colour.
        s.Paint(color);
        for (int i = 0; i < count; i++)
        {
            float x = -150f + i * (300f / Math.Max(1, count - 1));
            // The factor cycles 0.7, 0.85, 1, 1.15: a height of 30 gives 21, 25.5, 30 and 34.5.
            // The centre lies 0.3 of that below the ground.
            float h = height * (0.7f + (i * 5 % 4) * 0.15f);
            s.Solid.Ellipsoid(new Vector3(x, -h * 0.3f, z + (i % 2) * 25f), new Vector3(h * 2.6f, h, h * 1.4f), 12);
        }
    }

    /// <summary>
    /// A range of seven-sided cones from x = -180 to 180, at three depths 30 apart. Their feet are
    /// sunk 2 below the ground so that no lower edge shows.
    /// </summary>
    private static void Mountains(SceneryMeshes s, float z, int count, float height, Color rock, Color snow)
    {
        for (int i = 0; i < count; i++)
        {
            float x = -180f + i * (360f / Math.Max(1, count - 1)) + (i % 2) * 20f;
            float h = height * (0.75f + (i * 3 % 4) * 0.12f);
            float r = h * 0.9f;
            var foot = new Vector3(x, -2f, z + (i % 3) * 30f);
            // At 0.64 of its height the rock has narrowed to 0.36 r, so the cap starts at 0.37 r
            // and ends at 1.005 h; with equal values the two surfaces would coincide and flicker.
            s.Paint(rock).Tube(foot, foot + new Vector3(0f, h, 0f), r, 0f, 7, caps: false);
            // The snow cap sits just outside the rock's cone over its top third.
            s.Paint(snow).Tube(foot + new Vector3(0f, h * 0.64f, 0f), foot + new Vector3(0f, h * 1.005f, 0f), r * 0.37f, 0f, 7, caps: false);
        }
    }

    // A clubhouse beside the shed, on the left beyond the berm.
    private static void Clubhouse(SceneryMeshes s, Vector3 at)
    {
        // The body is 3.2 high around y = 1.6, so it stands on the ground at the given point.
        s.Paint(new Color(0.86f, 0.82f, 0.72f)).Box(at + new Vector3(0f, 1.6f, 0f), new Vector3(7f, 3.2f, 5f));
        s.Paint(new Color(0.55f, 0.2f, 0.16f));
        for (int side = -1; side <= 1; side += 2)
        {
            // Each slab is first tilted about its own centre and then moved; in the other order
            // the rotation would swing it around the world's origin. The tilts are opposite, so
            // the slabs fall outwards and meet near the middle. Unplaced ends the transform before
            // the next shapes.
            s.Solid.Place(Matrix4x4.CreateRotationZ(side * -0.5f) * Matrix4x4.CreateTranslation(at + new Vector3(side * 1.9f, 3.75f, 0f)))
                .Box(Vector3.Zero, new Vector3(4.4f, 0.15f, 5.6f)).Unplaced();
        }
        s.Paint(new Color(0.25f, 0.32f, 0.4f));
        for (int i = -1; i <= 1; i++)
        {
            // The wall's face is at z = -2.5 and the pane reaches -2.545, so it stands slightly
            // proud instead of vanishing into the wall.
            s.Solid.Box(at + new Vector3(i * 2.2f, 1.8f, -2.52f), new Vector3(1.1f, 1f, 0.05f));
        }
    }

    /// <summary>
    /// The wooded surroundings shared by the morning, noon and sunset scenes. The second, farther
    /// row gets two trees fewer on each side, so a call with 7 plants 7 broadleaved and 5 conifers
    /// a side.
    /// </summary>
    private static void Range(SceneryMeshes s, int trees, Color crown)
    {
        Treeline(s, trees, crown, conifers: false);
        Treeline(s, trees - 2, Pine, conifers: true, from: 28f);
        Beyond(s, 14, crown, conifers: false);
        Hills(s, Hill, 95f, 7, 30f);
    }

    /// <summary>
    /// Adds the clubhouse to the shared surroundings, its centre 20 to the left.
    /// </summary>
    private static void Noonday(SceneryMeshes s)
    {
        Range(s, 6, Leaf);
        Clubhouse(s, new Vector3(-20f, 0f, -2f));
    }

    private static void IndoorHall(SceneryMeshes s)
    {
        Color wall = new(0.7f, 0.66f, 0.58f);
        Color panel = new(0.45f, 0.42f, 0.38f);
        // Walls, ceiling, trusses and lamps all take their places from these three values; the
        // hall is 52.5 long with its middle at z = 21.25.
        const float top = 7.5f, back = 47.5f, front = -5f;
        for (int side = -1; side <= 1; side += 2)
        {
            // The side and back walls go through Wall with a chart from LightCharts, and their
            // colours through Lit; the front wall and ceiling are plain painted solids.
            MeshBuilder w = s.Wall(LightCharts.HallSides);
            w.Paint(s.Lit(wall)).Box(new Vector3(side * 13f, top / 2f, (front + back) / 2f), new Vector3(0.4f, top, back - front));
            // Sound-absorbing panels and columns along the walls.
            for (int i = 0; i < 6; i++)
            {
                // Columns stand every 8.5 from z = -2. The gap between two is 7.8, and the panel,
                // 6.5 wide and centred 4.2 farther on, fits into it. Both end at 12.8, the inner
                // face of the wall.
                float z = front + 3f + i * 8.5f;
                w.Paint(s.Lit(new Color(0.5f, 0.44f, 0.36f))).Box(new Vector3(side * 12.55f, top / 2f, z), new Vector3(0.5f, top, 0.7f));
                w.Paint(s.Lit(panel)).Box(new Vector3(side * 12.75f, 3.2f, z + 4.2f), new Vector3(0.1f, 3f, 6.5f), 0.03f);
            }
        }
        // Raised by half its thickness, so the underside is exactly at top; 26.4 reaches the outer
        // faces of both side walls.
        s.Paint(new Color(0.36f, 0.35f, 0.34f)).Box(new Vector3(0f, top + 0.2f, (front + back) / 2f), new Vector3(26.4f, 0.4f, back - front));
        s.Wall(LightCharts.HallBack).Paint(s.Lit(wall)).Box(new Vector3(0f, top / 2f, back), new Vector3(26.4f, top, 0.4f));
        s.Paint(wall).Box(new Vector3(0f, top / 2f, front), new Vector3(26.4f, top, 0.4f));
        // Roof trusses across the hall.
        s.Paint(new Color(0.3f, 0.3f, 0.32f));
        for (int i = 0; i < 7; i++)
        {
            s.Solid.Box(new Vector3(0f, top - 0.25f, front + 2f + i * 7.5f), new Vector3(26f, 0.35f, 0.25f));
        }
        // Rows of lamps under the ceiling, the light they give baked into the floor.
        s.Glow.Paint(new Color(1f, 0.98f, 0.88f));
        // Each lamp row lies 3.7 behind a truss, about midway to the next, so the beams do not cut
        // through the lamps. Moving a lamp leaves its baked light on the floor where it was.
        for (int row = -1; row <= 1; row++)
        {
            for (int i = 0; i < 6; i++)
            {
                s.Glow.Box(new Vector3(row * 6f, top - 0.05f, front + 5.7f + i * 7.5f), new Vector3(2.4f, 0.08f, 0.5f));
            }
        }
    }

    private static void MountainLake(SceneryMeshes s)
    {
        // The water's top is at y = 0.01, above the far ground at -0.01, so the lake shows; it
        // covers z = 60 to 130 on the left.
        s.Paint(new Color(0.25f, 0.47f, 0.66f)).Box(new Vector3(-60f, -0.02f, 95f), new Vector3(120f, 0.06f, 70f));
        s.Paint(new Color(0.7f, 0.66f, 0.56f)).Box(new Vector3(-60f, -0.04f, 95f), new Vector3(124f, 0.05f, 74f));
        Mountains(s, 190f, 7, 95f, new Color(0.42f, 0.43f, 0.47f), White);
        Treeline(s, 6, Pine, conifers: true);
        Beyond(s, 10, Pine, conifers: true);
        Hills(s, new Color(0.24f, 0.36f, 0.24f), 80f, 5, 14f);
    }

    private static void SnowField(SceneryMeshes s)
    {
        Color snowPine = new(0.2f, 0.32f, 0.28f);
        Treeline(s, 7, snowPine, conifers: true);
        Beyond(s, 12, snowPine, conifers: true);
        // Snow lying over the lanes (their lines still show through) and on the berms.
        float depth = StageLayout.BackstopZ - RangeScenery.FiringLine;
        // Spans from the firing line to the backstop and lies 0.035 above the ground, so it covers
        // the ground without coinciding with it.
        s.Ground("textures/ground-snow").Ground(new Vector3(0f, 0.035f, RangeScenery.FiringLine + depth / 2f),
            new Vector2(RangeScenery.HalfWidth * 2f, depth), 3f);
        for (int side = -1; side <= 1; side += 2)
        {
            // The width and length follow the range's constants, but the 1.95, 2.66 and 23.2 are
            // literals that must be adjusted by hand if the berms change.
            s.Paint(White).Box(new Vector3(side * (RangeScenery.HalfWidth + 1.95f), 2.66f, 23.2f), new Vector3(1.5f, 0.1f, StageLayout.BackstopZ + 2f));
        }
        Hills(s, new Color(0.86f, 0.89f, 0.94f), 100f, 7, 18f);
        Mountains(s, 190f, 5, 70f, new Color(0.62f, 0.64f, 0.7f), White);
    }

    private static void Night(SceneryMeshes s)
    {
        Treeline(s, 5, new Color(0.1f, 0.18f, 0.12f), conifers: true);
        Beyond(s, 12, new Color(0.06f, 0.1f, 0.08f), conifers: true);
        Hills(s, new Color(0.06f, 0.08f, 0.08f), 100f, 6, 26f);
        // Floodlight masts at both sides, their lamps glowing; the pools of light are baked into the ground.
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < 3; i++)
            {
                // Masts stand at z = 4, 19 and 34 on each side. Their positions are tied to the
                // baked pools of light, so moving one means drawing the lightmap again.
                float z = 4f + i * 15f;
                float x = side * 12.5f;
                s.Paint(new Color(0.35f, 0.36f, 0.4f)).Cylinder(new Vector3(x, 0f, z), new Vector3(x, 10f, z), 0.14f, 8)
                    .Box(new Vector3(x - side * 0.5f, 10.1f, z), new Vector3(1.6f, 0.12f, 0.2f));
                // Subtracting side * 0.5 shifts the lamp towards the lanes on either side; its top
                // at 10.025 is just under the arm's lower face at 10.04.
                s.Glow.Paint(new Color(1f, 0.97f, 0.82f)).Box(new Vector3(x - side * 0.5f, 9.85f, z), new Vector3(1.3f, 0.35f, 0.35f));
            }
        }
        s.Glow.Paint(new Color(0.85f, 0.88f, 1f));
        for (int i = 0; i < 40; i++)
        {
            // Each star turns about 137.5 degrees from the last, which keeps neighbours apart
            // without random numbers. The elevation runs from 0.15 to about 1.2 radians, so no
            // star sits on the horizon or straight overhead.
            float a = i * 2.39996f;
            float elevation = 0.15f + (i * 37 % 23) / 23f * 1.1f;
            var p = new Vector3(MathF.Sin(a) * MathF.Cos(elevation), MathF.Sin(elevation), MathF.Cos(a) * MathF.Cos(elevation)) * 300f;
            // The stars lie 300 from the dome's own centre at z = 20, inside the 320 given to the
            // dome, which would otherwise hide them.
            s.Glow.Ellipsoid(p + new Vector3(0f, 0f, 20f), new Vector3(0.6f + (i % 3) * 0.3f), 4);
        }
    }

    private static void Meadow(SceneryMeshes s)
    {
        s.Paint(new Color(0.6f, 0.48f, 0.32f));
        for (int i = 0; i < 16; i++)
        {
            // Sixteen posts 4 apart run from x = -30 to 30, exactly the 60 of the two rails below;
            // change the count and the rails' length together.
            float x = -30f + i * 4f;
            s.Solid.Box(new Vector3(x, 0.6f, 34f), new Vector3(0.14f, 1.2f, 0.14f));
        }
        s.Solid.Box(new Vector3(0f, 1f, 34f), new Vector3(60f, 0.1f, 0.08f)).Box(new Vector3(0f, 0.55f, 34f), new Vector3(60f, 0.1f, 0.08f));
        Treeline(s, 5, new Color(0.26f, 0.45f, 0.22f), conifers: false, from: 16f);
        Hills(s, new Color(0.36f, 0.5f, 0.28f), 90f, 6, 16f);
        Clubhouse(s, new Vector3(-12f, 0f, -9f));
    }

    private static void Coast(SceneryMeshes s)
    {
        // The sea begins at z = 70 with its top at y = 0, above the far ground; the pale strip
        // along its near edge lies 0.01 higher so that it shows on the water.
        s.Paint(new Color(0.16f, 0.42f, 0.62f)).Box(new Vector3(0f, -0.03f, 160f), new Vector3(560f, 0.06f, 180f));
        s.Paint(new Color(0.92f, 0.95f, 0.97f)).Box(new Vector3(0f, -0.02f, 71f), new Vector3(560f, 0.06f, 1.2f));
        s.Paint(Rock);
        for (int i = 0; i < 5; i++)
        {
            float x = -60f + i * 9f;
            // The centre rises by 1 and the height grows by 2 with each block, so all stand on y =
            // 0 while their tops climb from 6 to 14 towards the sea.
            s.Solid.Box(new Vector3(x, 3f + i, 48f + i * 6f), new Vector3(9f, 6f + i * 2f, 9f), 0.8f);
        }
        s.Paint(new Color(0.5f, 0.6f, 0.36f)).Box(new Vector3(35f, -0.02f, 20f), new Vector3(30f, 0.05f, 40f));
        Treeline(s, 3, new Color(0.24f, 0.42f, 0.22f), conifers: true, from: 22f);
    }
}
