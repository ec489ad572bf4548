using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Textured quads and triangles through Raylib's batch; positions already in Raylib's space.</summary>
/// <remarks>
/// A textured triangle is drawn as a quad whose last corner repeats the third: switching the batch to the
/// triangles mode would drop the texture set for it, so textured shapes stay in the quads mode.
/// </remarks>
internal sealed class Immediate
{
    /// <summary>Quads and triangles drawn through this batch so far.</summary>
    public long Shapes { get; private set; }

    /// <summary>Where the screen quads drawn from now on are marked, while a layer is drawn; null for none.</summary>
    public LayerTiles? Marks { get; set; }

    /// <summary>A quad in screen pixels (y down), corners counter-clockwise from the upper left.</summary>
    public void Quad2D(uint texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3, Color color)
    {
        Marks?.Mark(p0, p1, p2, p3);
        Begin(texture, color);
        Rlgl.Normal3f(0f, 0f, 1f);
        V2(p0, t0);
        V2(p1, t1);
        V2(p2, t2);
        V2(p3, t3);
        End();
    }

    /// <summary>A quad in screen pixels with a colour per corner.</summary>
    public void Quad2D(uint texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3, Color c0, Color c1, Color c2, Color c3)
    {
        Marks?.Mark(p0, p1, p2, p3);
        Begin(texture, c0);
        Rlgl.Normal3f(0f, 0f, 1f);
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

    /// <summary>Room for one quad in the batch, its texture and its first colour.</summary>
    private void Begin(uint texture, Color color)
    {
        Shapes++;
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
