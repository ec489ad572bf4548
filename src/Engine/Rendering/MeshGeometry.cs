using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// The vertices and triangles of a mesh made by code: a position, a normal, a colour and a texture point per vertex,
/// and three vertex indices per triangle, front faces wound clockwise as seen from outside (the engine's
/// left-handed space), and optionally a second texture point per vertex, where the mesh reads its baked light.
/// The arrays are taken as given and must not change afterwards.
/// </summary>
public sealed class MeshGeometry
{
    /// <summary>The most vertices one mesh may have (16-bit indices).</summary>
    public const int MaxVertices = 65535;

    public MeshGeometry(Vector3[] positions, Vector3[] normals, Color[] colors, Vector2[] uvs, int[] triangles, Vector2[]? lightUvs = null)
    {
        int n = positions.Length;
        if (n > MaxVertices)
        {
            throw new ArgumentException($"{n} vertices are more than {MaxVertices}", nameof(positions));
        }
        if (normals.Length != n || colors.Length != n || uvs.Length != n)
        {
            throw new ArgumentException("every vertex needs a normal, a colour and a texture point");
        }
        if (lightUvs is not null && lightUvs.Length != n)
        {
            throw new ArgumentException("the second texture set needs a point for every vertex", nameof(lightUvs));
        }
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException($"{triangles.Length} indices are not whole triangles", nameof(triangles));
        }
        foreach (int index in triangles)
        {
            if ((uint)index >= (uint)n)
            {
                throw new ArgumentException($"index {index} is outside the {n} vertices", nameof(triangles));
            }
        }
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Uvs = uvs;
        LightUvs = lightUvs;
        Triangles = triangles;
        Bounds = Enclose(positions);
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Color[] Colors { get; }

    public Vector2[] Uvs { get; }

    public int[] Triangles { get; }

    /// <summary>The second texture set: where each vertex reads the lightmap; null when the mesh takes no baked light.</summary>
    public Vector2[]? LightUvs { get; }

    /// <summary>Drawn in its colours as they are, without the sun's shading (a sky, a lamp).</summary>
    public bool Unlit { get; init; }

    /// <summary>What the mesh covers once drawn: boxes inside its solid parts and its one-sided flat faces.</summary>
    public IReadOnlyList<MeshOccluder> Occluders { get; init; } = Array.Empty<MeshOccluder>();

    /// <summary>The box around every vertex.</summary>
    public Bounds Bounds { get; }

    private static Bounds Enclose(Vector3[] positions)
    {
        if (positions.Length == 0)
        {
            return default;
        }
        Vector3 min = positions[0], max = positions[0];
        foreach (Vector3 p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Bounds((min + max) * 0.5f, (max - min) * 0.5f);
    }
}
