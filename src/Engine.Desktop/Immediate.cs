using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Textured quads and triangles; positions already in Raylib's space.</summary>
/// <remarks>
/// Screen quads are gathered (<see cref="QuadBatch"/>) and handed to the driver together when drawn out
/// (<see cref="Flush"/>), which every change of the drawing state must come after. World quads go through Raylib's
/// batch, after the screen quads gathered before them. A textured triangle is drawn as a quad whose last corner
/// repeats the third: switching Raylib's batch to the triangles mode would drop the texture set for it.
/// </remarks>
internal sealed class Immediate : IDisposable
{
    private readonly QuadBatch quads = new();
    private Shader shader;
    private bool hasShader;

    /// <summary>Quads and triangles drawn through this batch so far.</summary>
    public long Shapes { get; private set; }

    /// <summary>Where the screen quads drawn from now on are marked, while a layer is drawn; null for none.</summary>
    public LayerTiles? Marks { get; set; }

    /// <summary>The shader the screen quads drawn from now on are drawn with (gathered ones are drawn out first).</summary>
    public Shader Shader
    {
        set
        {
            Flush();
            shader = value;
            hasShader = true;
        }
    }

    /// <summary>Draws out Raylib's batch, then the gathered screen quads.</summary>
    public void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        if (quads.Pending)
        {
            quads.Draw(shader);
        }
    }

    /// <summary>A quad in screen pixels (y down), corners counter-clockwise from the upper left.</summary>
    public void Quad2D(uint texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3, Color color) =>
        Quad2D(texture, p0, p1, p2, p3, t0, t1, t2, t3, color, color, color, color);

    /// <summary>A quad in screen pixels with a colour per corner.</summary>
    public void Quad2D(uint texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3, Color c0, Color c1, Color c2, Color c3)
    {
        Marks?.Mark(p0, p1, p2, p3);
        Shapes++;
        if (!hasShader)
        {
            shader = DefaultShader();
            hasShader = true;
        }
        if (quads.TryAdd(texture, shader, p0, p1, p2, p3, t0, t1, t2, t3, c0, c1, c2, c3))
        {
            return;
        }
        Begin(texture, c0);
        V2(p0, t0);
        Rlgl.Color4ub(c1.R, c1.G, c1.B, c1.A);
        V2(p1, t1);
        Rlgl.Color4ub(c2.R, c2.G, c2.B, c2.A);
        V2(p2, t2);
        Rlgl.Color4ub(c3.R, c3.G, c3.B, c3.A);
        V2(p3, t3);
        End();
    }

    /// <summary>A textured triangle in screen pixels.</summary>
    public void Triangle2D(uint texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 t0, Vector2 t1, Vector2 t2, Color color) =>
        Quad2D(texture, p0, p1, p2, p2, t0, t1, t2, t2, color);

    /// <summary>A quad in Raylib world space.</summary>
    public void Quad3D(uint texture, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3,
        Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3, Color color)
    {
        if (quads.Pending)
        {
            Flush();
        }
        Shapes++;
        Begin(texture, color);
        V3(p0, t0);
        V3(p1, t1);
        V3(p2, t2);
        V3(p3, t3);
        End();
    }

    /// <summary>A textured triangle in Raylib world space.</summary>
    public void Triangle3D(uint texture, Vector3 p0, Vector3 p1, Vector3 p2, Vector2 t0, Vector2 t1, Vector2 t2, Color color) =>
        Quad3D(texture, p0, p1, p2, p2, t0, t1, t2, t2, color);

    /// <summary>Room for one quad in Raylib's batch, its texture and its first colour.</summary>
    private static void Begin(uint texture, Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Raylib's own shader, which reads the shape's texture.</summary>
    public static unsafe Shader DefaultShader() => new() { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };

    public void Dispose() => quads.Dispose();

    private static void V2(Vector2 p, Vector2 t)
    {
        Rlgl.TexCoord2f(t.X, t.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void V3(Vector3 p, Vector2 t)
    {
        Rlgl.TexCoord2f(t.X, t.Y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
