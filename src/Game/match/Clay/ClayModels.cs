using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Game.Match.Clay;

/// <summary>
/// The meshes of clays and their pieces, made once a run: a clay turned on a lathe (a domed top with its ridges over a
/// dark flared skirt, the axis up), the same face-on for the bonus plates (the axis toward the shooter), and jagged
/// shards of its shell for what breaks. Painted in vertex colours, so their material is plain white.
/// </summary>
public static class ClayModels
{
    public static readonly Color Orange = new(0.96f, 0.45f, 0.12f);
    private static readonly Color Skirt = new(0.16f, 0.14f, 0.13f);

    private sealed class Built
    {
        public Mesh clay = null!;
        public Mesh plate = null!;
        public Mesh[] shards = null!;
        public Mesh trapHouse = null!;
    }

    private static readonly PerWorld<Built> built = new(static _ => Make());

    /// <summary>A clay of diameter 1 and height about 0.27, lying flat, its base at y = 0.</summary>
    public static Mesh Clay => built.Get().clay;

    /// <summary>A clay of diameter 1 standing face-on: its dome toward -z, its base at z = 0.</summary>
    public static Mesh Plate => built.Get().plate;

    /// <summary>Shards of a broken clay, each about 0.3 across, in different shapes.</summary>
    public static IReadOnlyList<Mesh> Shards => built.Get().shards;

    /// <summary>A trap house of concrete with a slab roof and the dark slot the clays leave by, standing on y = 0.</summary>
    public static Mesh TrapHouse => built.Get().trapHouse;

    public static readonly Material White = new(Color.White) { Name = "clay" };

    private static Built Make() => new()
    {
        clay = Turned(Vector3.Zero, Vector3.UnitY, "clay"),
        plate = Turned(Vector3.Zero, -Vector3.UnitZ, "plate"),
        shards = new[] { Shard(0), Shard(1), Shard(2) },
        trapHouse = House(),
    };

    private static Mesh House()
    {
        var b = new MeshBuilder();
        b.Paint(new Color(0.62f, 0.6f, 0.56f)).Box(new Vector3(0f, 0.32f, 0f), new Vector3(0.9f, 0.64f, 0.9f), 0.02f);
        b.Paint(new Color(0.36f, 0.5f, 0.3f)).Box(new Vector3(0f, 0.67f, 0f), new Vector3(1.04f, 0.06f, 1.04f), 0.02f);
        b.Paint(Skirt).Box(new Vector3(0f, 0.5f, -0.455f), new Vector3(0.6f, 0.1f, 0.02f))
            .Box(new Vector3(0.455f, 0.5f, 0f), new Vector3(0.02f, 0.1f, 0.6f))
            .Box(new Vector3(-0.455f, 0.5f, 0f), new Vector3(0.02f, 0.1f, 0.6f));
        return b.Build("trapHouse");
    }

    // The profile as (radius, height) for a diameter of 1: the skirt, then the shoulder and the ridged dome.
    private static Mesh Turned(Vector3 origin, Vector3 axis, string name)
    {
        var b = new MeshBuilder();
        b.Paint(Skirt).Lathe(origin, axis, stackalloc Vector2[] { new(0.42f, 0f), new(0.5f, 0.04f), new(0.5f, 0.09f), new(0.47f, 0.11f) }, 20);
        b.Paint(Orange).Lathe(origin, axis, stackalloc Vector2[]
        {
            new(0.47f, 0.11f), new(0.4f, 0.15f), new(0.36f, 0.16f), new(0.34f, 0.19f), new(0.24f, 0.22f), new(0.22f, 0.245f),
            new(0.12f, 0.265f), new(0f, 0.27f),
        }, 20);
        return b.Build(name);
    }

    // A curved piece of shell: a jagged outline, bent a little, with a dark edge below.
    private static Mesh Shard(int kind)
    {
        Vector2[][] outlines =
        {
            new Vector2[] { new(0f, 0f), new(0.16f, -0.05f), new(0.3f, 0.02f), new(0.2f, 0.09f), new(0.24f, 0.16f), new(0.06f, 0.12f) },
            new Vector2[] { new(0f, 0f), new(0.22f, 0.01f), new(0.14f, 0.07f), new(0.26f, 0.14f), new(0.04f, 0.2f), new(0.07f, 0.09f) },
            new Vector2[] { new(0f, 0.02f), new(0.12f, -0.04f), new(0.18f, 0.03f), new(0.3f, 0.05f), new(0.16f, 0.13f), new(0.02f, 0.1f) },
        };
        var b = new MeshBuilder();
        b.Paint(Orange).Place(Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateRotationZ(0.25f * (kind - 1)))
            .Extrude(outlines[kind], 0f, 0.025f);
        b.Paint(Skirt).Place(Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, -0.018f, 0f))
            .Extrude(outlines[kind].AsSpan(0, 3), 0f, 0.012f);
        return b.Build("shard" + kind);
    }
}
