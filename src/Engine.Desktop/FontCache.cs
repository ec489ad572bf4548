using Engine.Diagnostics;
using Engine.Rendering;
using Raylib_cs;
using RFont = Raylib_cs.Font;

namespace Engine.Desktop;

/// <summary>A font loaded into an atlas, with a codepoint index for drawing without searching.</summary>
internal sealed unsafe class LoadedFont
{
    private readonly Dictionary<int, int> index = new();
    private readonly int fallback;

    /// <param name="referenceSize">The text size at which glyphs are drawn at the atlas's own pixel size.</param>
    /// <param name="ascent">Atlas pixels from the top of a glyph cell down to the baseline.</param>
    public LoadedFont(RFont font, bool owned, float referenceSize, float ascent)
    {
        Font = font;
        Owned = owned;
        ReferenceSize = referenceSize;
        Ascent = ascent;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            index.TryAdd(font.Glyphs[i].Value, i);
        }
        fallback = index.TryGetValue('?', out int q) ? q : 0;
    }

    public RFont Font { get; }

    public bool Owned { get; }

    public float ReferenceSize { get; }

    public float Ascent { get; }

    public int GlyphIndex(int codepoint) => index.TryGetValue(codepoint, out int i) ? i : fallback;

    public float Advance(int codepoint, float size)
    {
        int i = GlyphIndex(codepoint);
        GlyphInfo g = Font.Glyphs[i];
        float advance = g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[i].Width;
        return advance * size / ReferenceSize;
    }

    /// <summary>
    /// The quad glyph <paramref name="i"/> is drawn on (padding included), in text units with y up, for a pen at
    /// <paramref name="x"/> on a line whose top is <paramref name="lineTop"/>. Every font puts its baseline at the
    /// same depth, so fonts mixed on a line or swapped by language sit alike.
    /// </summary>
    public (float Left, float Top, float Right, float Bottom) Quad(int i, float x, float lineTop, float size)
    {
        float k = size / ReferenceSize;
        float pad = Font.GlyphPadding;
        Rectangle rec = Font.Recs[i];
        GlyphInfo info = Font.Glyphs[i];
        float left = x + (info.OffsetX - pad) * k;
        float top = lineTop - FontCache.CellOffset(size) - FontCache.Baseline * size - (info.OffsetY - Ascent - pad) * k;
        return (left, top, left + (rec.Width + 2f * pad) * k, top - (rec.Height + 2f * pad) * k);
    }
}

/// <summary>Fonts by resource path, loaded once with the game's glyph set; also the engine's font metrics.</summary>
internal sealed class FontCache : IFontMetrics, IDisposable
{
    /// <summary>Atlas glyph height in pixels: texts up to about this size stay sharp.</summary>
    public const int AtlasSize = 64;

    /// <summary>One em of every font, as a share of the text size (the built-in Latin font's own proportion).</summary>
    public const float Em = 1f / 1.15f;

    /// <summary>How far the baseline sits below the top of a glyph cell, as a share of the text size.</summary>
    public const float Baseline = 0.8f;

    private readonly Dictionary<string, LoadedFont> fonts = new(StringComparer.Ordinal);
    private readonly int[] codepoints;

    public FontCache(int[] codepoints)
    {
        this.codepoints = codepoints;
    }

    public LoadedFont Get(Engine.Rendering.Font? font)
    {
        string path = font?.Path ?? Engine.Rendering.Font.DefaultPath;
        if (!fonts.TryGetValue(path, out var loaded))
        {
            loaded = Load(path);
            fonts[path] = loaded;
        }
        return loaded;
    }

    private LoadedFont Load(string path)
    {
        string? file = ContentFiles.Resolve(path, ".ttf", ".otf");
        if (file is not null)
        {
            // Only the characters the font has: the others draw as its '?' instead of an empty box.
            FontCharacterMap map = FontCharacterMap.Read(file);
            int[] own = map.Count > 0 ? Array.FindAll(codepoints, map.Contains) : codepoints;
            // The loader fits ascent plus descent into the size it is given, and fonts differ in those: ask for
            // the size that makes every font's em the same share of the atlas size.
            FontVerticalMetrics v = FontVerticalMetrics.Read(file);
            int pixels = (int)MathF.Round(AtlasSize * Em * v.ExtentInEms);
            RFont f = LoadAtlas(file, pixels, own);
            if (Raylib.IsFontValid(f) && f.GlyphCount > 0)
            {
                // Each text samples the one level nearest its size (blending two levels costs a software renderer
                // twice the reads for no difference a reader sees).
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
                float referenceSize = pixels / (Em * v.ExtentInEms);
                float ascent = v.IsValid ? MathF.Floor(v.Ascent * pixels / (float)(v.Ascent - v.Descent)) : Baseline * referenceSize;
                return new LoadedFont(f, owned: true, referenceSize, ascent);
            }
        }
        Log.Warning($"Font \"{path}\" not found or unreadable; using the built-in font (Latin only).");
        RFont builtIn = Raylib.GetFontDefault();
        return new LoadedFont(builtIn, owned: false, builtIn.BaseSize, Baseline * builtIn.BaseSize);
    }

    /// <summary>
    /// The font's glyphs at <paramref name="pixels"/> packed into an atlas with its smaller levels. Small texts sample
    /// the atlas far below its size: without smaller levels, thin strokes drop out. The levels are made from the image
    /// before it is uploaded: a software renderer makes them several times slower on the texture. The glyphs keep the
    /// images they were rendered into.
    /// </summary>
    private static unsafe RFont LoadAtlas(string file, int pixels, int[] codepoints)
    {
        const int padding = 4;
        if (codepoints.Length == 0)
        {
            return default;
        }
        byte[] data;
        try
        {
            data = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Font file \"{file}\" could not be read: {e.Message}");
            return default;
        }
        var font = new RFont { BaseSize = pixels, GlyphCount = codepoints.Length };
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            font.Glyphs = Raylib.LoadFontData(bytes, data.Length, pixels, points, codepoints.Length, FontType.Default);
        }
        if (font.Glyphs is null)
        {
            return default;
        }
        font.GlyphPadding = padding;
        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, pixels, padding, 0);
        font.Recs = recs;
        Raylib.ImageMipmaps(ref atlas);
        font.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        return font;
    }

    public float Advance(Engine.Rendering.Font font, int codepoint, float size) => Get(font).Advance(codepoint, size);

    public float LineHeight(Engine.Rendering.Font font, float size) => size * 1.15f;

    /// <summary>Where the glyph cell (one font size high) sits below the top of its line.</summary>
    public static float CellOffset(float size) => size * 0.075f;

    public void Dispose()
    {
        foreach (var f in fonts.Values)
        {
            if (f.Owned)
            {
                Raylib.UnloadFont(f.Font);
            }
        }
        fonts.Clear();
    }
}
