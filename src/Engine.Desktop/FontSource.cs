using System.Security.Cryptography;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>
/// What a font's atlases are made from, read from its file: the digest of the file, the pixel size and metrics that
/// give every font the same em and baseline, and the characters of each page (those of the game's set the font has).
/// Reading it touches no graphics, so it may run beside the window's opening; so may reading its Latin page from the
/// cache (<see cref="Latin"/>).
/// </summary>
internal sealed class FontSource
{
    private FontSource(string file, byte[] digest, int pixels, float referenceSize, float ascent, int[][] pages)
    {
        File = file;
        Digest = digest;
        Pixels = pixels;
        ReferenceSize = referenceSize;
        Ascent = ascent;
        Pages = pages;
    }

    public string File { get; }

    public byte[] Digest { get; }

    public int Pixels { get; }

    public float ReferenceSize { get; }

    public float Ascent { get; }

    public int[][] Pages { get; }

    /// <summary>Whether the Latin page was looked for in the cache ahead of its first use.</summary>
    public bool LatinLookedFor { get; set; }

    /// <summary>The Latin page read from the cache ahead of its first use, or null.</summary>
    public AtlasData? Latin { get; set; }

    /// <summary>The font at <paramref name="file"/>; null (logged) when it cannot be read or has none of the characters.</summary>
    public static FontSource? Open(string file, int[] codepoints)
    {
        byte[] bytes;
        try
        {
            bytes = System.IO.File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Font file \"{file}\" could not be read: {e.Message}");
            return null;
        }
        // Only the characters the font has: the others draw as its '?' instead of an empty box.
        FontCharacterMap map = FontCharacterMap.Read(bytes);
        int[] own = map.Count > 0 ? Array.FindAll(codepoints, map.Contains) : codepoints;
        if (own.Length == 0)
        {
            return null;
        }
        // The loader fits ascent plus descent into the size it is given, and fonts differ in those: ask for the size
        // that makes every font's em the same share of the atlas size.
        FontVerticalMetrics v = FontVerticalMetrics.Read(bytes);
        int pixels = (int)MathF.Round(FontCache.AtlasSize * FontCache.Em * v.ExtentInEms);
        float referenceSize = pixels / (FontCache.Em * v.ExtentInEms);
        float ascent = v.IsValid ? MathF.Floor(v.Ascent * pixels / (float)(v.Ascent - v.Descent)) : FontCache.Baseline * referenceSize;
        return new FontSource(file, SHA256.HashData(bytes), pixels, referenceSize, ascent, GlyphPages.Split(own));
    }

    /// <summary>What the cache names an atlas of this font's page by.</summary>
    public byte[] Key(int[] chars) => AtlasCache.Key(Digest, Pixels, FontAtlas.Padding, chars);
}
