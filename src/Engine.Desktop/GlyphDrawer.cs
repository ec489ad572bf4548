using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Draws laid-out glyphs as textured quads from a font atlas, in 3D or on the screen.</summary>
internal static unsafe class GlyphDrawer
{
    /// <summary>
    /// Draws <paramref name="layout"/> (text units, y up) through <paramref name="toWorld"/>. With a screen height the
    /// matrix gives screen pixels (y up) and the quads go to the screen; otherwise it gives engine world points.
    /// </summary>
    public static void Draw(Immediate draw, LoadedFont font, TextLayout layout, Matrix4x4 toWorld, Color color, int screenHeight)
    {
        List<GlyphPlacement> glyphs = layout.Glyphs;
        List<Maths.Color> runColors = layout.Colors;
        for (int i = 0; i < glyphs.Count; i++)
        {
            GlyphPlacement g = glyphs[i];
            if (g.Codepoint == ' ' || g.Codepoint == '\t')
            {
                continue;
            }
            float size = g.Size > 0f ? g.Size : layout.FontSize;
            Color glyphColor = color;
            if (g.ColorIndex >= 0 && g.ColorIndex < runColors.Count)
            {
                // A run's colour keeps the text's own opacity, so fades act on it too.
                Maths.Color run = runColors[g.ColorIndex];
                glyphColor = RaylibConvert.Color(run with { A = run.A * color.A / 255f });
            }
            FontGlyph glyph = font.Glyph(g.Codepoint);
            if (glyph.Page is null)
            {
                continue;
            }
            Raylib_cs.Font f = glyph.Page.Font;
            Rectangle rec = glyph.Rec;
            if (rec.Width <= 0f || rec.Height <= 0f)
            {
                continue;
            }
            float pad = f.GlyphPadding;
            float atlasW = f.Texture.Width;
            float atlasH = f.Texture.Height;
            (float left, float top, float right, float bottom) = font.Quad(glyph, g.X, g.Y, size);
            float s0 = (rec.X - pad) / atlasW, s1 = (rec.X + rec.Width + pad) / atlasW;
            float t0 = (rec.Y - pad) / atlasH, t1 = (rec.Y + rec.Height + pad) / atlasH;
            var uvTL = new Vector2(s0, t0);
            var uvBL = new Vector2(s0, t1);
            var uvBR = new Vector2(s1, t1);
            var uvTR = new Vector2(s1, t0);
            Vector3 tl = Vector3.Transform(new Vector3(left, top, 0f), toWorld);
            Vector3 bl = Vector3.Transform(new Vector3(left, bottom, 0f), toWorld);
            Vector3 br = Vector3.Transform(new Vector3(right, bottom, 0f), toWorld);
            Vector3 tr = Vector3.Transform(new Vector3(right, top, 0f), toWorld);
            if (screenHeight > 0)
            {
                draw.Quad2D(f.Texture.Id, Screen(tl, screenHeight), Screen(bl, screenHeight), Screen(br, screenHeight),
                    Screen(tr, screenHeight), uvTL, uvBL, uvBR, uvTR, glyphColor);
            }
            else
            {
                draw.Quad3D(f.Texture.Id, RaylibConvert.Point(tl), RaylibConvert.Point(bl), RaylibConvert.Point(br),
                    RaylibConvert.Point(tr), uvTL, uvBL, uvBR, uvTR, glyphColor);
            }
        }
    }

    /// <summary>A screen point with the origin at the lower left as Raylib's (upper left origin).</summary>
    public static Vector2 Screen(Vector3 p, int screenHeight) => new(p.X, screenHeight - p.Y);
}
