using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// The shape a <see cref="MeshFilter"/> shows: one of the primitives, or a geometry made by code. Meshes are shared,
/// immutable descriptions; the backend builds each one once.
/// </summary>
public sealed class Mesh
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(float, int), Mesh> rings = new();

    private Mesh(string name, PrimitiveType primitive, float innerRadius = 0f, int segments = 0, MeshGeometry? geometry = null)
    {
        Name = name;
        Primitive = primitive;
        InnerRadius = innerRadius;
        Segments = segments;
        Geometry = geometry;
    }

    public static Mesh Cube { get; } = new("Cube", PrimitiveType.Cube);
    public static Mesh Sphere { get; } = new("Sphere", PrimitiveType.Sphere, 0f, 24);
    public static Mesh Cylinder { get; } = new("Cylinder", PrimitiveType.Cylinder, 0f, 24);
    public static Mesh Plane { get; } = new("Plane", PrimitiveType.Plane);
    public static Mesh Quad { get; } = new("Quad", PrimitiveType.Quad);
    public static Mesh Disc { get; } = new("Disc", PrimitiveType.Disc, 0f, 64);

    public string Name { get; }

    public PrimitiveType Primitive { get; }

    /// <summary>For a disc: the hole's radius as a part of the outer radius (0 = full disc, below 1).</summary>
    public float InnerRadius { get; }

    /// <summary>Segments around the circle of round shapes.</summary>
    public int Segments { get; }

    /// <summary>The vertices and triangles of a mesh made by code; null for the primitives.</summary>
    public MeshGeometry? Geometry { get; }

    /// <summary>The box the shape fills in its own space.</summary>
    public Bounds Bounds => Primitive switch
    {
        PrimitiveType.Custom => Geometry!.Bounds,
        PrimitiveType.Cylinder => new Bounds(Vector3.Zero, new Vector3(0.5f, 1f, 0.5f)),
        PrimitiveType.Plane => new Bounds(Vector3.Zero, new Vector3(5f, 0f, 5f)),
        PrimitiveType.Quad or PrimitiveType.Disc => new Bounds(Vector3.Zero, new Vector3(0.5f, 0.5f, 0f)),
        _ => new Bounds(Vector3.Zero, new Vector3(0.5f)),
    };

    /// <summary>The backend's built form of this mesh.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>
    /// A flat ring of outer diameter 1 facing -z whose hole has <paramref name="innerRadius"/> (0..1) of the outer radius.
    /// Rings of the same shape are one shared mesh.
    /// </summary>
    public static Mesh Ring(float innerRadius, int segments = 64)
    {
        innerRadius = Math.Clamp(innerRadius, 0f, 0.999f);
        segments = Math.Clamp(segments, 3, 512);
        if (innerRadius == 0f && segments == 64)
        {
            return Disc;
        }
        return rings.GetOrAdd((innerRadius, segments), static k => new Mesh("Ring", PrimitiveType.Disc, k.Item1, k.Item2));
    }

    /// <summary>A solid mesh of its own vertices and triangles, drawn lit with its vertex colours.</summary>
    public static Mesh Custom(string name, MeshGeometry geometry) =>
        new(name, PrimitiveType.Custom, geometry: geometry ?? throw new ArgumentNullException(nameof(geometry)));

    /// <summary>The primitive mesh of that type.</summary>
    public static Mesh Of(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube,
        PrimitiveType.Sphere => Sphere,
        PrimitiveType.Cylinder => Cylinder,
        PrimitiveType.Plane => Plane,
        PrimitiveType.Quad => Quad,
        _ => Disc,
    };

    public override string ToString() => Name;
}
