using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using EMesh = Engine.Rendering.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace Engine.Desktop;

/// <summary>A primitive built for Raylib: a solid mesh with its engine-space offset, or a flat shape drawn per frame.</summary>
internal sealed class BuiltMesh
{
    public RMesh Solid;

    /// <summary>Applied before the object's transform (the cylinder's Raylib mesh starts at y = 0).</summary>
    public Matrix4x4 Offset = Matrix4x4.Identity;

    public bool IsFlat;

    /// <summary>Drawn without the sun's shading.</summary>
    public bool Unlit;

    /// <summary>Has a second texture set, where it reads the lightmap.</summary>
    public bool HasLightUvs;

    /// <summary>The cache (and so the window) that built it; a mesh built for a closed window is built again.</summary>
    public MeshCache? Owner;

    /// <summary>For flat round shapes: cos and sin of each segment's start angle, and one past the last.</summary>
    public Vector2[] Circle = Array.Empty<Vector2>();
}

/// <summary>Builds each engine mesh once, on first use.</summary>
internal sealed class MeshCache : IDisposable
{
    private readonly List<BuiltMesh> solids = new();

    public BuiltMesh Get(EMesh mesh)
    {
        if (mesh.BackendHandle is BuiltMesh built && ReferenceEquals(built.Owner, this))
        {
            return built;
        }
        built = Build(mesh);
        mesh.BackendHandle = built;
        return built;
    }

    private BuiltMesh Build(EMesh mesh)
    {
        var b = new BuiltMesh { Owner = this };
        switch (mesh.Primitive)
        {
            case PrimitiveType.Cube:
                b.Solid = Raylib.GenMeshCube(1f, 1f, 1f);
                break;
            case PrimitiveType.Sphere:
                b.Solid = Raylib.GenMeshSphere(0.5f, Math.Max(8, mesh.Segments / 2), Math.Max(8, mesh.Segments));
                break;
            case PrimitiveType.Cylinder:
                b.Solid = Raylib.GenMeshCylinder(0.5f, 2f, Math.Max(8, mesh.Segments));
                b.Offset = Matrix4x4.CreateTranslation(0f, -1f, 0f);
                break;
            case PrimitiveType.Plane:
                b.Solid = Raylib.GenMeshPlane(10f, 10f, 1, 1);
                break;
            case PrimitiveType.Quad:
                b.IsFlat = true;
                break;
            case PrimitiveType.Custom:
                b.Solid = Upload(mesh.Geometry!);
                b.Unlit = mesh.Geometry!.Unlit;
                b.HasLightUvs = mesh.Geometry.LightUvs is not null;
                break;
            default:
                b.IsFlat = true;
                int n = Math.Max(3, mesh.Segments);
                b.Circle = new Vector2[n + 1];
                for (int i = 0; i <= n; i++)
                {
                    float a = MathF.Tau * i / n;
                    b.Circle[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
                }
                break;
        }
        if (!b.IsFlat)
        {
            solids.Add(b);
        }
        return b;
    }

    // Engine space is mirrored in z against Raylib's, and so is the viewer: positions and normals flip, a triangle
    // keeps its turn on the screen, and each is wound the other way for Raylib's counter-clockwise front faces.
    private static unsafe RMesh Upload(MeshGeometry g)
    {
        // Written through plain pointers: the drawing library's typed helpers are generic over value types, which the
        // precompiled code cannot hold, so each would be compiled when the first mesh is uploaded at start.
        int count = g.Positions.Length;
        var mesh = new RMesh(count, g.Triangles.Length / 3);
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(count * sizeof(Vector3)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(count * sizeof(Vector3)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(count * sizeof(Color)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(count * sizeof(Vector2)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(g.Triangles.Length * sizeof(ushort)));
        if (g.LightUvs is not null)
        {
            mesh.TexCoords2 = (float*)Raylib.MemAlloc((uint)(count * sizeof(Vector2)));
            Vector2* light = (Vector2*)mesh.TexCoords2;
            for (int i = 0; i < count; i++)
            {
                light[i] = g.LightUvs[i];
            }
        }
        Vector3* positions = (Vector3*)mesh.Vertices;
        Vector3* normals = (Vector3*)mesh.Normals;
        Color* colors = (Color*)mesh.Colors;
        Vector2* uvs = (Vector2*)mesh.TexCoords;
        ushort* indices = mesh.Indices;
        for (int i = 0; i < count; i++)
        {
            positions[i] = RaylibConvert.Point(g.Positions[i]);
            normals[i] = RaylibConvert.Point(g.Normals[i]);
            colors[i] = RaylibConvert.Color(g.Colors[i]);
            uvs[i] = g.Uvs[i];
        }
        for (int i = 0; i < g.Triangles.Length; i += 3)
        {
            indices[i] = (ushort)g.Triangles[i];
            indices[i + 1] = (ushort)g.Triangles[i + 2];
            indices[i + 2] = (ushort)g.Triangles[i + 1];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var b in solids)
        {
            Raylib.UnloadMesh(b.Solid);
        }
        solids.Clear();
    }
}
