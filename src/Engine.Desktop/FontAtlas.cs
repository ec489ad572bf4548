using Raylib_cs;
using RFont = Raylib_cs.Font;

namespace Engine.Desktop;

/// <summary>Makes a font atlas on the processor from a font file's bytes, and uploads one as a font.</summary>
internal static unsafe class FontAtlas
{
    public const int Padding = 4;

    /// <summary>
    /// The glyphs of <paramref name="codepoints"/> at <paramref name="pixels"/> packed into an atlas with its smaller
    /// levels; null when the font cannot be read. Small texts sample the atlas far below its size: without smaller
    /// levels, thin strokes drop out. The levels are made here, before upload: a software renderer makes them several
    /// times slower on the texture.
    /// </summary>
    public static AtlasData? Make(byte[] fontBytes, int pixels, int[] codepoints)
    {
        if (codepoints.Length == 0)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* bytes = fontBytes)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(bytes, fontBytes.Length, pixels, points, codepoints.Length, FontType.Default);
        }
        if (glyphs is null)
        {
            return null;
        }
        Rectangle* recs = null;
        Image image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixels, Padding, 0);
        Raylib.ImageMipmaps(ref image);
        var atlas = new AtlasData
        {
            BaseSize = pixels,
            Padding = Padding,
            Width = image.Width,
            Height = image.Height,
            Mipmaps = image.Mipmaps,
            Format = image.Format,
            Codepoints = new int[codepoints.Length],
            OffsetX = new int[codepoints.Length],
            OffsetY = new int[codepoints.Length],
            AdvanceX = new int[codepoints.Length],
            Recs = new Rectangle[codepoints.Length],
        };
        for (int i = 0; i < codepoints.Length; i++)
        {
            atlas.Codepoints[i] = glyphs[i].Value;
            atlas.OffsetX[i] = glyphs[i].OffsetX;
            atlas.OffsetY[i] = glyphs[i].OffsetY;
            atlas.AdvanceX[i] = glyphs[i].AdvanceX;
            atlas.Recs[i] = recs[i];
        }
        atlas.Pixels = new ReadOnlySpan<byte>(image.Data, (int)AtlasData.PixelBytes(image.Width, image.Height, image.Mipmaps, image.Format)).ToArray();
        // The glyphs' own pictures are in the atlas now: none is kept.
        Raylib.UnloadFontData(glyphs, codepoints.Length);
        Raylib.MemFree(recs);
        Raylib.UnloadImage(image);
        return atlas;
    }

    /// <summary>The atlas as a font of the library, its picture uploaded (the processor's copy is not kept).</summary>
    public static RFont Upload(AtlasData atlas)
    {
        int n = atlas.GlyphCount;
        var font = new RFont
        {
            BaseSize = atlas.BaseSize,
            GlyphCount = n,
            GlyphPadding = atlas.Padding,
            Glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(n * sizeof(GlyphInfo))),
            Recs = (Rectangle*)Raylib.MemAlloc((uint)(n * sizeof(Rectangle))),
        };
        for (int i = 0; i < n; i++)
        {
            font.Glyphs[i] = new GlyphInfo
            {
                Value = atlas.Codepoints[i],
                OffsetX = atlas.OffsetX[i],
                OffsetY = atlas.OffsetY[i],
                AdvanceX = atlas.AdvanceX[i],
            };
            font.Recs[i] = atlas.Recs[i];
        }
        fixed (byte* pixels = atlas.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = atlas.Width,
                Height = atlas.Height,
                Mipmaps = atlas.Mipmaps,
                Format = atlas.Format,
            };
            font.Texture = Raylib.LoadTextureFromImage(image);
        }
        // Each text samples the one level nearest its size (blending two levels costs a software renderer twice the
        // reads for no difference a reader sees).
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }
}
