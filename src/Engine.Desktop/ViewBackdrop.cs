using System.Numerics;
using Engine.Diagnostics;
using Engine.Maths;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// What a view shows behind its meshes, drawn as shapes in one batch with every fragment passing: its background
/// colour at the farthest depth where it may show (for a view in part of its target this replaces a clear, which the
/// software renderer does through a costlier drawing path of its own), and a round view's rectangle outside its
/// inscribed circle in black at the nearest depth (whatever the camera draws after it there fails the depth test
/// before it is shaded).
/// </summary>
internal sealed class ViewBackdrop : IDisposable
{
    private const int Segments = 64;

    // Outside the circle in a unit square, four corners a piece: stretched to the viewport, outside its inscribed
    // ellipse. The same for every view, so made once.
    private static readonly Vector2[] Corners = MakeCorners();

    private readonly Immediate draw;
    private readonly DepthFunction depth;
    private readonly Shader plain;
    private readonly bool hasPlain;

    public ViewBackdrop(Immediate draw, DepthFunction depth)
    {
        this.draw = draw;
        this.depth = depth;
        plain = PlainShader.Load();
        hasPlain = Raylib.IsShaderValid(plain);
        if (!hasPlain)
        {
            Log.Info("The plain-colour shader for views' backgrounds could not be built: they are drawn with the textured one.");
        }
    }

    /// <summary>
    /// Draws over the current viewport: the background <paramref name="sky"/> over <paramref name="skyRects"/>
    /// (viewport units), then the corners if <paramref name="round"/>. Blending must be off, and the comparison of
    /// depths available (<see cref="DepthFunction.Available"/>) for the background.
    /// </summary>
    public void Draw(Raylib_cs.Color sky, ReadOnlySpan<Rect> skyRects, bool round)
    {
        Rlgl.DrawRenderBatchActive();
        Matrix4x4 projection = Rlgl.GetMatrixProjection();
        Matrix4x4 modelView = Rlgl.GetMatrixModelview();
        // The unit square over the viewport; z = 1 lies on the nearest depth, z = -1 on the farthest.
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, 1, 0, 1, -1, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        if (hasPlain)
        {
            Raylib.BeginShaderMode(plain);
        }
        depth.PassAlways();
        uint white = TextureCache.White.Id;
        Vector2 uv = Vector2.Zero;
        foreach (Rect r in skyRects)
        {
            draw.Quad3D(white, Far(r.X, r.YMax), Far(r.X, r.Y), Far(r.XMax, r.Y), Far(r.XMax, r.YMax), uv, uv, uv, uv, sky);
        }
        for (int i = 0; round && i + 3 < Corners.Length; i += 4)
        {
            draw.Quad3D(white, Near(Corners[i]), Near(Corners[i + 1]), Near(Corners[i + 2]), Near(Corners[i + 3]),
                uv, uv, uv, uv, Raylib_cs.Color.Black);
        }
        Rlgl.DrawRenderBatchActive();
        depth.Restore();
        if (hasPlain)
        {
            Raylib.EndShaderMode();
        }
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    public void Dispose()
    {
        if (hasPlain)
        {
            Raylib.UnloadShader(plain);
        }
    }

    private static Vector2[] MakeCorners()
    {
        var quads = new Vector2[4 * RingGraphic.MaxOutsidePieces];
        int pieces = RingGraphic.OutsidePieces(new Rect(0f, 0f, 1f, 1f), Segments, quads);
        return quads[..(4 * pieces)];
    }

    private static Vector3 Near(Vector2 p) => new(p.X, p.Y, 1f);

    private static Vector3 Far(float x, float y) => new(x, y, -1f);
}
