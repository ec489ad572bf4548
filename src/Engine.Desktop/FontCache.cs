using System.Security.Cryptography;
using Engine.Diagnostics;
using Engine.Rendering;
using Raylib_cs;
using RFont = Raylib_cs.Font;

namespace Engine.Desktop;

/// <summary>
/// Fonts by resource path, each with the game's glyph set split into atlas pages by writing system (a page is made
/// when a text first needs it, so a start makes only what its screens show); also the engine's font metrics. With a
/// cache folder, a page made once is kept there (<see cref="AtlasCache"/>) and later starts upload it as it is.
/// </summary>
internal sealed class FontCache : IFontMetrics, IDisposable
{
    /// <summary>Atlas glyph height in pixels: texts up to about this size stay sharp.</summary>
    public const int AtlasSize = 64;

    /// <summary>One em of every font, as a share of the text size (the built-in Latin font's own proportion).</summary>
    public const float Em = 1f / 1.15f;

    /// <summary>How far the baseline sits below the top of a glyph cell, as a share of the text size.</summary>
    public const float Baseline = 0.8f;

    private readonly Dictionary<string, LoadedFont> fonts = new(StringComparer.Ordinal);
    private readonly Lazy<int[]> codepoints;
    private readonly string? cacheFolder;

    /// <param name="codepoints">The characters every font's atlases hold (those the font has).</param>
    /// <param name="cacheFolder">Where made atlases are kept; null keeps none.</param>
    public FontCache(int[] codepoints, string? cacheFolder = null)
        : this(() => codepoints, cacheFolder)
    {
    }

    /// <param name="codepoints">Gives the characters when the first font loads (the scan may still be running).</param>
    public FontCache(Func<int[]> codepoints, string? cacheFolder)
    {
        this.codepoints = new Lazy<int[]>(codepoints);
        this.cacheFolder = cacheFolder;
    }

    /// <summary>Atlas pages made from the font files so far, not read from the cache.</summary>
    public int PagesMade { get; private set; }

    /// <summary>Atlas pages read from the cache so far.</summary>
    public int PagesRead { get; private set; }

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

    /// <summary>Where the cache keeps the page of the font file.</summary>
    public static string CacheFile(string folder, string fontFile, int page) =>
        Path.Combine(folder, "fonts", $"{Path.GetFileNameWithoutExtension(fontFile)}.{GlyphPages.Name(page)}.atlas");

    private LoadedFont Load(string path)
    {
        string? file = ContentFiles.Resolve(path, ".ttf", ".otf");
        byte[]? bytes = file is null ? null : ReadFont(file);
        if (file is not null && bytes is not null)
        {
            // Only the characters the font has: the others draw as its '?' instead of an empty box.
            FontCharacterMap map = FontCharacterMap.Read(bytes);
            int[] all = codepoints.Value;
            int[] own = map.Count > 0 ? Array.FindAll(all, map.Contains) : all;
            // The loader fits ascent plus descent into the size it is given, and fonts differ in those: ask for
            // the size that makes every font's em the same share of the atlas size.
            FontVerticalMetrics v = FontVerticalMetrics.Read(bytes);
            int pixels = (int)MathF.Round(AtlasSize * Em * v.ExtentInEms);
            if (own.Length > 0)
            {
                float referenceSize = pixels / (Em * v.ExtentInEms);
                float ascent = v.IsValid ? MathF.Floor(v.Ascent * pixels / (float)(v.Ascent - v.Descent)) : Baseline * referenceSize;
                byte[] digest = SHA256.HashData(bytes);
                return new LoadedFont(referenceSize, ascent, GlyphPages.Split(own),
                    (page, chars) => MakePage(file, digest, pixels, page, chars));
            }
        }
        Log.Warning($"Font \"{path}\" not found or unreadable; using the built-in font (Latin only).");
        RFont builtIn = Raylib.GetFontDefault();
        return new LoadedFont(new FontPage(builtIn, owned: false), builtIn.BaseSize, Baseline * builtIn.BaseSize);
    }

    private static byte[]? ReadFont(string file)
    {
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Font file \"{file}\" could not be read: {e.Message}");
            return null;
        }
    }

    // One page of a font: read from the cache when it holds this very atlas, else made from the font file (read
    // again: the bytes are not kept between pages) and put in the cache.
    private FontPage? MakePage(string file, byte[] digest, int pixels, int page, int[] chars)
    {
        byte[] key = AtlasCache.Key(digest, pixels, FontAtlas.Padding, chars);
        string? cached = cacheFolder is null ? null : CacheFile(cacheFolder, file, page);
        AtlasData? atlas = cached is null ? null : AtlasCache.TryRead(cached, key);
        if (atlas is not null)
        {
            PagesRead++;
        }
        else
        {
            byte[]? bytes = ReadFont(file);
            if (bytes is null || !SHA256.HashData(bytes).AsSpan().SequenceEqual(digest))
            {
                Log.Warning($"Font file \"{file}\" changed or could not be read again; its {GlyphPages.Name(page)} characters draw as '?'.");
                return null;
            }
            atlas = FontAtlas.Make(bytes, pixels, chars);
            if (atlas is null)
            {
                return null;
            }
            PagesMade++;
            if (cached is not null)
            {
                AtlasCache.Write(cached, key, atlas);
            }
        }
        RFont font = FontAtlas.Upload(atlas);
        return Raylib.IsFontValid(font) ? new FontPage(font, owned: true) : null;
    }

    public float Advance(Engine.Rendering.Font font, int codepoint, float size) => Get(font).Advance(codepoint, size);

    public float LineHeight(Engine.Rendering.Font font, float size) => size * 1.15f;

    /// <summary>Where the glyph cell (one font size high) sits below the top of its line.</summary>
    public static float CellOffset(float size) => size * 0.075f;

    public void Dispose()
    {
        foreach (var f in fonts.Values)
        {
            f.Unload();
        }
        fonts.Clear();
    }
}
