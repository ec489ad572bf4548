using System.Text;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Platform;

namespace Engine.Desktop;

/// <summary>
/// The characters the font atlas holds: printable ASCII, Latin-1, the common typographic symbols that texts made
/// in code use (dashes, quotes, bullets, arrows, stars), every character of the strings in the content's JSON files
/// (so texts in the game's data, Korean among them, show), and the Arabic presentation forms that shaped Arabic
/// text is drawn with.
/// </summary>
internal static class GlyphSet
{
    /// <summary>Dashes, quotes, bullet and ellipsis; arrows; triangles and circles; stars; Arabic presentation forms B.</summary>
    private static readonly (int First, int Last)[] FixedRanges =
    {
        (0x2010, 0x2027), (0x2190, 0x2193), (0x25B2, 0x25C0), (0x25CB, 0x25CF), (0x2605, 0x2606), (0xFE70, 0xFEFF),
    };

    public static int[] Collect(string contentRoot)
    {
        var set = new SortedSet<int>();
        for (int c = 32; c <= 126; c++)
        {
            set.Add(c);
        }
        for (int c = 160; c <= 255; c++)
        {
            set.Add(c);
        }
        foreach ((int first, int last) in FixedRanges)
        {
            for (int c = first; c <= last; c++)
            {
                set.Add(c);
            }
        }
        if (Directory.Exists(contentRoot))
        {
            foreach (string file in Directory.EnumerateFiles(contentRoot, "*.json", SearchOption.AllDirectories))
            {
                // A link that leads out of the content folder is not read.
                if (RealPaths.Inside(file, contentRoot) is { } real)
                {
                    AddStringsOf(real, set);
                }
            }
        }
        var result = new int[set.Count];
        set.CopyTo(result);
        return result;
    }

    private static void AddStringsOf(string file, SortedSet<int> set)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Glyph scan skipped {file}: {e.Message}");
            return;
        }
        try
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            while (reader.Read())
            {
                // Printable ASCII is in the set already: only the rest is decoded.
                if (reader.TokenType is JsonTokenType.String or JsonTokenType.PropertyName
                    && (reader.ValueIsEscaped || !System.Text.Ascii.IsValid(reader.ValueSpan)))
                {
                    AddRunes(reader.GetString(), set);
                }
            }
        }
        catch (JsonException)
        {
            // Not valid JSON: take its characters as they stand.
            AddRunes(Encoding.UTF8.GetString(bytes), set);
        }
    }

    private static void AddRunes(string? text, SortedSet<int> set)
    {
        if (text is null)
        {
            return;
        }
        foreach (Rune r in text.EnumerateRunes())
        {
            if (r.Value >= 32 && !Rune.IsControl(r))
            {
                set.Add(r.Value);
            }
        }
    }
}
