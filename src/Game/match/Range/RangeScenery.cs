using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Game.Match.Targets;

namespace Game.Match.Range;

/// <summary>
/// The stage's range: five lanes of gravel between earth berms under a roofed firing shed with a bench and dividers
/// a lane, lane lines and distance boards down range, the neighbours' target stands, and the backstop's timber face
/// in front of its earth mound. Static, so it is a few dozen mesh pieces made once a run. The shadow casters here are mirrored
/// by tools/textures/range_lightmaps.py, which bakes the backgrounds' light onto this ground, the backstop's face, the
/// shed's back wall and the dividers.
/// </summary>
internal static class RangeScenery
{
    /// <summary>Width of a lane; the player's lane is the middle one.</summary>
    public const float LaneWidth = 3.4f;

    public const int Lanes = 5;

    /// <summary>Half the range's width, out to the berms' feet.</summary>
    public const float HalfWidth = LaneWidth * Lanes / 2f;

    /// <summary>Where the shed's floor ends down range and the gravel starts.</summary>
    public const float FiringLine = 1.2f;

    public const float ShedBack = -3.1f;

    /// <summary>Height of the earth mound behind the backstop: what stands beyond shows above it.</summary>
    public const float MoundHeight = 5.5f;

    // The name board on the mound: its middle's height, its back's distance down range and its width.
    private const float SignY = MoundHeight + 0.9f;
    private const float SignZ = StageLayout.BackstopZ + 1.9f;
    private const float SignWidth = 8f;

    private static readonly Color Timber = new(0.52f, 0.37f, 0.22f);
    private static readonly Color DarkTimber = new(0.34f, 0.24f, 0.15f);
    private static readonly Color Roof = new(0.32f, 0.34f, 0.38f);
    private static readonly Color Steel = new(0.45f, 0.47f, 0.5f);
    private static readonly Color Earth = new(0.47f, 0.36f, 0.25f);
    private static readonly Color Turf = new(0.36f, 0.48f, 0.27f);
    private static readonly Color Divider = new(0.62f, 0.66f, 0.6f);
    private static readonly Color Board = new(0.93f, 0.91f, 0.84f);
    private static readonly Color Card = new(0.78f, 0.7f, 0.52f);
    private static readonly Color LinePaint = new(0.88f, 0.86f, 0.8f);
    private static readonly Color Sand = new(0.66f, 0.56f, 0.4f);

    private sealed class Built
    {
        public SceneryMeshes.Parts? parts;
        public SceneryMeshes.Parts? stand;
        public Color light = Color.White;
    }

    private static readonly PerWorld<Built> built = new(static _ => new Built());

    /// <summary>The light of the background behind the range: its colours are drawn under it (white is none).</summary>
    public static Color Light
    {
        get => built.Get().light;
        set
        {
            Built b = built.Get();
            b.light = value;
            b.parts?.Tint(value);
            b.stand?.Tint(value);
        }
    }

    /// <summary>Places the range's meshes and texts under <paramref name="parent"/>.</summary>
    public static void Place(Transform parent)
    {
        Built b = built.Get();
        if (b.parts is null)
        {
            b.parts = Make();
            b.parts.Tint(b.light);
        }
        b.parts.Place(parent);
        for (int lane = 0; lane < Lanes; lane++)
        {
            float x = LaneX(lane);
            // Read from down range, where the front camera looks back at the shed.
            Text(parent, "laneNumber" + lane, (lane + 1).ToString(CultureInfo.InvariantCulture), new Vector3(x, 2.74f, FiringLine + 0.03f), 0.26f)
                .Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        }
        for (int lane = 0; lane < Lanes; lane++)
        {
            if (lane != Lanes / 2)
            {
                float size = 2.6f * TargetTemplates.FaceRadius;
                StageModelKit.Part("face" + lane, Mesh.Quad, Face, parent, NeighbourFace(lane), new Vector3(size, size, 1f));
            }
        }
        // The range's name on the mound, over the backstop, in the player's language.
        SignBoard.Place(parent, new Vector3(0f, SignY, SignZ - 0.045f), SignWidth);
        for (int i = 1; i <= 4; i++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                Text(parent, "distance" + i + (side < 0 ? "L" : "R"), (i * 10).ToString(CultureInfo.InvariantCulture) + "m",
                    new Vector3(side * (HalfWidth - 0.45f), 1.45f, i * 10f - 0.03f), 0.22f);
            }
        }
    }

    /// <summary>
    /// A target on its stand on the middle lane, <paramref name="distance"/> metres down range, as the neighbours' stand
    /// (the menus' backdrop shows one); the stand's mesh is made once a run.
    /// </summary>
    public static void PlaceStand(Transform parent, float distance)
    {
        Built b = built.Get();
        var centre = new Vector3(0f, StageLayout.TargetPoint.Y, 0f);
        if (b.stand is null)
        {
            var s = new SceneryMeshes(Color.White);
            TargetStands.Stand(s.Solid, s.Lit(DarkTimber), s.Lit(Card), centre, TargetTemplates.FaceRadius);
            b.stand = s.Build("stand");
            b.stand.Tint(b.light);
        }
        var stand = new SceneObject("stand", parent);
        stand.Transform.LocalPosition = new Vector3(0f, 0f, distance);
        b.stand.Place(stand.Transform);
        float size = 2.6f * TargetTemplates.FaceRadius;
        StageModelKit.Part("face", Mesh.Quad, Face, stand.Transform, centre, new Vector3(size, size, 1f));
    }

    // The neighbours' faces stand at their own distances; the middle lane's target comes from the target table.
    private static readonly float[] NeighbourDistances = { 18f, 12f, 0f, 15f, 10f };

    private static readonly Material Face = new(Color.White, TargetTemplates.FaceTexture) { Name = "neighbour-face" };

    private static Vector3 NeighbourFace(int lane) => new(LaneX(lane), StageLayout.TargetPoint.Y, NeighbourDistances[lane]);

    public static float LaneX(int lane) => (lane - (Lanes - 1) / 2f) * LaneWidth;

    private static SceneObject Text(Transform parent, string name, string value, Vector3 at, float size)
    {
        var go = new SceneObject(name, parent);
        go.Transform.LocalPosition = at;
        var text = go.AddComponent<TextMesh>();
        text.Value = value;
        text.FontSize = 32;
        text.CharacterSize = size / 32f * 10f;
        text.Anchor = TextAnchor.MiddleCenter;
        text.Color = new Color(0.12f, 0.12f, 0.14f);
        return go;
    }

    private static SceneryMeshes.Parts Make()
    {
        var s = new SceneryMeshes(Color.White);
        Floor(s);
        Shed(s);
        for (int lane = 0; lane < Lanes; lane++)
        {
            Bench(s, LaneX(lane));
        }
        DownRange(s);
        Berms(s);
        Backstop(s);
        return s.Build("range");
    }

    private static void Floor(SceneryMeshes s)
    {
        float depth = StageLayout.BackstopZ - FiringLine;
        s.Ground("textures/ground-gravel").Ground(new Vector3(0f, 0.02f, FiringLine + depth / 2f), new Vector2(HalfWidth * 2f, depth), 2.5f);
        s.Ground("textures/ground-boards").Ground(new Vector3(0f, 0.1f, (FiringLine + ShedBack) / 2f), new Vector2(HalfWidth * 2f + 0.6f, FiringLine - ShedBack), 3.2f);
        // The platform's front edge and the lane lines on the gravel.
        s.Paint(DarkTimber).Box(new Vector3(0f, 0.05f, FiringLine), new Vector3(HalfWidth * 2f + 0.6f, 0.1f, 0.06f));
        s.Paint(LinePaint);
        for (int i = 1; i < Lanes; i++)
        {
            float x = LaneX(i) - LaneWidth / 2f;
            s.Solid.Box(new Vector3(x, 0.05f, (FiringLine + StageLayout.BackstopZ) / 2f + 0.3f), new Vector3(0.1f, 0.06f, StageLayout.BackstopZ - FiringLine - 0.6f));
        }
    }

    private static void Shed(SceneryMeshes s)
    {
        float width = HalfWidth * 2f + 0.6f;
        for (int i = 0; i <= Lanes; i++)
        {
            float x = LaneX(0) - LaneWidth / 2f + i * LaneWidth;
            s.Paint(Timber).Box(new Vector3(x, 1.55f, FiringLine - 0.05f), new Vector3(0.16f, 3f, 0.16f), 0.02f);
            s.Solid.Box(new Vector3(x, 1.6f, ShedBack + 0.1f), new Vector3(0.16f, 3.1f, 0.16f), 0.02f);
        }
        // The back wall behind the shooters, its planks in two tones.
        MeshBuilder wall = s.Wall(LightCharts.ShedWall);
        for (int i = 0; i < 10; i++)
        {
            wall.Paint(s.Lit(i % 2 == 0 ? DarkTimber : Timber)).Box(new Vector3(0f, 0.25f + i * 0.3f, ShedBack), new Vector3(width, 0.3f, 0.08f));
        }
        // The roof: a sloping deck with a fascia and the lane number boards under its front edge.
        float deck = FiringLine + 0.5f - (ShedBack - 0.3f);
        s.Paint(Roof).Place(Matrix4x4.CreateRotationX(-0.06f) * Matrix4x4.CreateTranslation(0f, 3.2f, (FiringLine + 0.5f + ShedBack - 0.3f) / 2f))
            .Box(Vector3.Zero, new Vector3(width + 0.4f, 0.12f, deck), 0.03f).Unplaced();
        s.Paint(DarkTimber).Box(new Vector3(0f, 3.02f, FiringLine + 0.05f), new Vector3(width, 0.22f, 0.08f));
        for (int lane = 0; lane < Lanes; lane++)
        {
            s.Paint(Board).Box(new Vector3(LaneX(lane), 2.74f, FiringLine), new Vector3(0.62f, 0.34f, 0.04f), 0.01f);
        }
        // The dividers between the lanes at the firing line: a framed panel on two feet.
        for (int i = 1; i < Lanes; i++)
        {
            float x = LaneX(i) - LaneWidth / 2f;
            s.Wall(LightCharts.Dividers).Paint(s.Lit(Divider)).Box(new Vector3(x, 1.25f, 0.3f), new Vector3(0.05f, 1.9f, 1.5f));
            s.Paint(Steel).Box(new Vector3(x, 2.22f, 0.3f), new Vector3(0.08f, 0.06f, 1.56f))
                .Box(new Vector3(x, 0.28f, 0.3f), new Vector3(0.08f, 0.06f, 1.56f))
                .Box(new Vector3(x, 1.25f, -0.47f), new Vector3(0.08f, 2f, 0.06f))
                .Box(new Vector3(x, 1.25f, 1.07f), new Vector3(0.08f, 2f, 0.06f));
        }
    }

    private static void Bench(SceneryMeshes s, float x)
    {
        s.Paint(Timber).Box(new Vector3(x, 0.9f, 0.65f), new Vector3(1.6f, 0.06f, 0.62f), 0.015f);
        s.Paint(DarkTimber);
        for (int side = -1; side <= 1; side += 2)
        {
            s.Solid.Box(new Vector3(x + side * 0.7f, 0.5f, 0.65f), new Vector3(0.08f, 0.8f, 0.5f))
                .Box(new Vector3(x + side * 0.7f, 0.13f, 0.65f), new Vector3(0.12f, 0.06f, 0.6f));
        }
        s.Solid.Box(new Vector3(x, 0.35f, 0.65f), new Vector3(1.32f, 0.05f, 0.08f));
        // A sandbag rest at the bench's front corner.
        s.Paint(Sand).Ellipsoid(new Vector3(x + 0.5f, 0.97f, 0.82f), new Vector3(0.16f, 0.07f, 0.1f), 10);
    }

    private static void DownRange(SceneryMeshes s)
    {
        // Distance boards on posts at both sides, every ten metres.
        for (int i = 1; i <= 4; i++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                float x = side * (HalfWidth - 0.45f);
                s.Paint(Steel).Cylinder(new Vector3(x, 0f, i * 10f + 0.03f), new Vector3(x, 1.2f, i * 10f + 0.03f), 0.04f, 6);
                s.Paint(Board).Box(new Vector3(x, 1.45f, i * 10f), new Vector3(0.7f, 0.4f, 0.05f), 0.01f);
            }
        }
        // The neighbours' stands with their faces, at their own distances.
        for (int lane = 0; lane < Lanes; lane++)
        {
            if (lane != Lanes / 2)
            {
                TargetStands.Stand(s.Solid, s.Lit(DarkTimber), s.Lit(Card), NeighbourFace(lane), TargetTemplates.FaceRadius);
            }
        }
    }

    private static void Berms(SceneryMeshes s)
    {
        // Earth banks along both sides, grassed on top.
        float length = StageLayout.BackstopZ + 2f;
        for (int side = -1; side <= 1; side += 2)
        {
            float inner = side * HalfWidth, outer = side * (HalfWidth + 3.2f);
            Vector2[] bank =
            {
                new(inner, 0f), new(outer, 0f), new(outer - side * 0.8f, 2.6f), new(inner + side * 1.1f, 2.6f),
            };
            s.Paint(Earth).Extrude(bank, 1.2f, 1.2f + length);
            s.Paint(Turf).Box(new Vector3(side * (HalfWidth + 1.95f), 2.62f, 1.2f + length / 2f), new Vector3(1.3f, 0.06f, length));
        }
    }

    private static void Backstop(SceneryMeshes s)
    {
        float z = StageLayout.BackstopZ;
        float width = HalfWidth * 2f + 7f;
        // Timber face over the whole width, its planks in two tones, on a row of posts.
        MeshBuilder face = s.Wall(LightCharts.Backstop);
        for (int i = 0; i < 12; i++)
        {
            face.Paint(s.Lit(i % 2 == 0 ? Timber : DarkTimber)).Box(new Vector3(0f, 0.2f + i * 0.38f, z + 0.05f), new Vector3(width, 0.38f, 0.1f));
        }
        s.Paint(DarkTimber);
        for (int i = 0; i <= 8; i++)
        {
            s.Solid.Box(new Vector3(-width / 2f + i * width / 8f, 2.4f, z - 0.05f), new Vector3(0.18f, 4.8f, 0.14f));
        }
        // The earth mound behind it, seen above the face.
        ReadOnlySpan<Vector2> mound = stackalloc Vector2[] { new(z, 0f), new(z + 7f, 0f), new(z + 5f, MoundHeight), new(z + 1.5f, MoundHeight) };
        var alongX = new Matrix4x4(0f, 0f, 1f, 0f, 0f, 1f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, 0f, 0f, 1f);
        // The outline's x is down range (z) and its extrusion across (x) once placed.
        s.Paint(Earth).Place(alongX).Extrude(mound, -width / 2f - 6f, width / 2f + 6f).Unplaced();
        s.Paint(Turf).Box(new Vector3(0f, MoundHeight + 0.03f, z + 3.25f), new Vector3(width + 12f, 0.06f, 3.6f));
        // The name board's back and its two posts on the mound.
        s.Paint(DarkTimber).Box(new Vector3(0f, SignY, SignZ), new Vector3(SignWidth + 0.2f, SignWidth / SignBoard.Aspect + 0.2f, 0.08f), 0.02f);
        for (int side = -1; side <= 1; side += 2)
        {
            s.Solid.Box(new Vector3(side * SignWidth * 0.38f, (MoundHeight + SignY) / 2f, SignZ + 0.1f), new Vector3(0.16f, SignY - MoundHeight, 0.12f));
        }
    }
}
