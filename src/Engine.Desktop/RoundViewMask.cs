using System.Numerics;
using Engine.Maths;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Blacks out a round view's rectangle outside its inscribed circle, at the nearest depth: whatever the camera draws
/// after it there fails the depth test before it is shaded, and nothing else needs to cover the corners.
/// </summary>
internal static class RoundViewMask
{
    private const int Segments = 64;

    // Outside the circle in a unit square, four corners a piece: stretched to the viewport, outside its inscribed
    // ellipse. The same for every view, so made once.
    private static readonly Vector2[] Quads = MakeQuads();

    /// <summary>
    /// Draws the mask over the current viewport, through <paramref name="plain"/> (a shader that reads no texture)
    /// when it is valid.
    /// </summary>
    public static void Draw(Shader plain)
    {
        Rlgl.DrawRenderBatchActive();
        Matrix4x4 projection = Rlgl.GetMatrixProjection();
        Matrix4x4 modelView = Rlgl.GetMatrixModelview();
        // The unit square over the viewport; z = 1 lies on the nearest depth.
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, 1, 0, 1, -1, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        bool own = Raylib.IsShaderValid(plain);
        if (own)
        {
            Raylib.BeginShaderMode(plain);
        }
        uint white = TextureCache.White.Id;
        Vector2 uv = Vector2.Zero;
        for (int i = 0; i + 3 < Quads.Length; i += 4)
        {
            Immediate.Quad3D(white, Near(Quads[i]), Near(Quads[i + 1]), Near(Quads[i + 2]), Near(Quads[i + 3]),
                uv, uv, uv, uv, Raylib_cs.Color.Black);
        }
        Rlgl.DrawRenderBatchActive();
        if (own)
        {
            Raylib.EndShaderMode();
        }
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    private static Vector2[] MakeQuads()
    {
        var quads = new Vector2[4 * RingGraphic.MaxOutsidePieces];
        int pieces = RingGraphic.OutsidePieces(new Rect(0f, 0f, 1f, 1f), Segments, quads);
        return quads[..(4 * pieces)];
    }

    private static Vector3 Near(Vector2 p) => new(p.X, p.Y, 1f);
}
