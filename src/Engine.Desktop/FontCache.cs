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
    private readonly Dictionary<string, Task<FontSource?>> prefetched = new(StringComparer.Ordinal);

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

    /// <summary>
    /// Starts reading the font at <paramref name="path"/> and its Latin page from the cache in the background (the
    /// font the first screen shows, while the window opens); its first <see cref="Get"/> takes the result.
    /// </summary>
    public void Prefetch(string path)
    {
        if (fonts.ContainsKey(path) || prefetched.ContainsKey(path) || ContentFiles.Resolve(path, ".ttf", ".otf") is not { } file)
        {
            return;
        }
        prefetched[path] = Task.Run(() =>
        {
            FontSource? source = FontSource.Open(file, codepoints.Value);
            if (source is not null && cacheFolder is not null && source.Pages[GlyphPages.Latin].Length > 0)
            {
                int[] latin = source.Pages[GlyphPages.Latin];
                source.Latin = AtlasCache.TryRead(CacheFile(cacheFolder, file, GlyphPages.Latin), source.Key(latin));
                source.LatinLookedFor = true;
            }
            return source;
        });
    }

    private LoadedFont Load(string path)
    {
        FontSource? source = null;
        if (prefetched.Remove(path, out Task<FontSource?>? reading))
        {
            source = reading.GetAwaiter().GetResult();
        }
        else if (ContentFiles.Resolve(path, ".ttf", ".otf") is { } file)
        {
            source = FontSource.Open(file, codepoints.Value);
        }
        if (source is not null)
        {
            return new LoadedFont(source.ReferenceSize, source.Ascent, source.Pages, (page, chars) => MakePage(source, page, chars));
        }
        Log.Warning($"Font \"{path}\" not found or unreadable; using the built-in font (Latin only).");
        RFont builtIn = Raylib.GetFontDefault();
        return new LoadedFont(new FontPage(builtIn, owned: false), builtIn.BaseSize, Baseline * builtIn.BaseSize);
    }

    // One page of a font: read from the cache when it holds this very atlas, else made from the font file (read
    // again: the bytes are not kept between pages) and put in the cache.
    private FontPage? MakePage(FontSource source, int page, int[] chars)
    {
        byte[] key = source.Key(chars);
        string? cached = cacheFolder is null ? null : CacheFile(cacheFolder, source.File, page);
        AtlasData? atlas;
        if (page == GlyphPages.Latin && source.LatinLookedFor)
        {
            atlas = source.Latin;
            source.Latin = null;
            source.LatinLookedFor = false;
        }
        else
        {
            atlas = cached is null ? null : AtlasCache.TryRead(cached, key);
        }
        if (atlas is not null)
        {
            PagesRead++;
        }
        else
        {
            byte[]? bytes = ReadFont(source.File);
            if (bytes is null || !SHA256.HashData(bytes).AsSpan().SequenceEqual(source.Digest))
            {
                Log.Warning($"Font file \"{source.File}\" changed or could not be read again; its {GlyphPages.Name(page)} characters draw as '?'.");
                return null;
            }
            atlas = FontAtlas.Make(bytes, source.Pixels, chars);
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

    public float Advance(Engine.Rendering.Font font, int codepoint, float size) => Get(font).Advance(codepoint, size);

    public float LineHeight(Engine.Rendering.Font font, float size) => size * 1.15f;

    /// <summary>Where the glyph cell (one font size high) sits below the top of its line.</summary>
    public static float CellOffset(float size) => size * 0.075f;

    public void Dispose()
    {
        prefetched.Clear();
        foreach (var f in fonts.Values)
        {
            f.Unload();
        }
        fonts.Clear();
    }
}
