using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// A root canvas drawn once into a texture of the screen's size and put back over the cameras' picture each frame
/// while it does not change: one textured quad over each run of the cells it drew into, instead of all its shapes.
/// The layer holds its colours premultiplied by their opacity (drawn over clear with the opacity added up
/// separately), so putting it back blends the same as drawing its shapes one over another.
/// </summary>
internal sealed class CanvasLayer : IDisposable
{
    private const int SrcAlpha = 0x0302;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int One = 1;
    private const int Add = 0x8006;

    private readonly LayerTiles tiles = new();
    private RenderTexture2D texture;
    private bool made;
    private bool holds;

    /// <summary>Whether the layer holds the canvas at this screen size.</summary>
    public bool Holds(int width, int height) => holds && texture.Texture.Width == width && texture.Texture.Height == height;

    /// <summary>From here to <see cref="EndDraw"/> the canvas's shapes go into the layer (the batch is drawn out first).</summary>
    public void BeginDraw(Immediate draw, int width, int height)
    {
        if (!made || texture.Texture.Width != width || texture.Texture.Height != height)
        {
            if (made)
            {
                Raylib.UnloadRenderTexture(texture);
            }
            // The canvas draws without depth, so the layer is colour only; the library's target (with a depth
            // buffer) only where the driver refuses one without.
            texture = ColourTarget.Load(width, height);
            if (texture.Id == 0)
            {
                texture = Raylib.LoadRenderTexture(width, height);
            }
            made = true;
        }
        Raylib.BeginTextureMode(texture);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        tiles.Reset(width, height);
        draw.Marks = tiles;
    }

    public void EndDraw(Immediate draw)
    {
        draw.Flush();
        draw.Marks = null;
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndTextureMode();
        holds = true;
    }

    /// <summary>Puts the layer over the screen where it was drawn into; the canvas's textured shading must be in use.</summary>
    public void Show(Immediate draw)
    {
        draw.Flush();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        float w = texture.Texture.Width, h = texture.Texture.Height;
        for (int row = 0; row < tiles.Rows; row++)
        {
            int column = 0;
            while (column < tiles.Columns)
            {
                if (!tiles[column, row])
                {
                    column++;
                    continue;
                }
                int start = column;
                while (column < tiles.Columns && tiles[column, row])
                {
                    column++;
                }
                float x0 = start * LayerTiles.Size, x1 = MathF.Min(w, column * LayerTiles.Size);
                float y0 = row * LayerTiles.Size, y1 = MathF.Min(h, (row + 1) * LayerTiles.Size);
                // A render texture is stored bottom-up: a screen row y down is texture row h - y.
                draw.Quad2D(texture.Texture.Id, new Vector2(x0, y0), new Vector2(x0, y1), new Vector2(x1, y1), new Vector2(x1, y0),
                    new Vector2(x0 / w, 1f - y0 / h), new Vector2(x0 / w, 1f - y1 / h), new Vector2(x1 / w, 1f - y1 / h),
                    new Vector2(x1 / w, 1f - y0 / h), Color.White);
            }
        }
        draw.Flush();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>Forgets what the layer holds: the canvas changed.</summary>
    public void Drop() => holds = false;

    public void Dispose()
    {
        if (made)
        {
            Raylib.UnloadRenderTexture(texture);
            made = false;
        }
        holds = false;
    }
}
