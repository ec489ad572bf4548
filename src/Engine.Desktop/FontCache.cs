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

    public LoadedFont(RFont font, bool owned)
    {
        Font = font;
        Owned = owned;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            index.TryAdd(font.Glyphs[i].Value, i);
        }
        fallback = index.TryGetValue('?', out int q) ? q : 0;
    }

    public RFont Font { get; }

    public bool Owned { get; }

    public float BaseSize => Font.BaseSize;

    public int GlyphIndex(int codepoint) => index.TryGetValue(codepoint, out int i) ? i : fallback;

    public float Advance(int codepoint, float size)
    {
        int i = GlyphIndex(codepoint);
        GlyphInfo g = Font.Glyphs[i];
        float advance = g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[i].Width;
        return advance * size / Font.BaseSize;
    }
}

/// <summary>Fonts by resource path, loaded once with the game's glyph set; also the engine's font metrics.</summary>
internal sealed class FontCache : IFontMetrics, IDisposable
{
    /// <summary>Atlas glyph height in pixels: texts up to about this size stay sharp.</summary>
    public const int AtlasSize = 64;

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
            RFont f = Raylib.LoadFontEx(file, AtlasSize, own, own.Length);
            if (Raylib.IsFontValid(f) && f.GlyphCount > 0)
            {
                // Small texts sample the atlas far below its size: without smaller levels, thin strokes drop out.
                // Each text samples the one level nearest its size (blending two levels costs a software renderer
                // twice the reads for no difference a reader sees).
                Texture2D atlas = f.Texture;
                Raylib.GenTextureMipmaps(ref atlas);
                f.Texture = atlas;
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
                return new LoadedFont(f, owned: true);
            }
        }
        Log.Warning($"Font \"{path}\" not found or unreadable; using the built-in font (Latin only).");
        return new LoadedFont(Raylib.GetFontDefault(), owned: false);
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
