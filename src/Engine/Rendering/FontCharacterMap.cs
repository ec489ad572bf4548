/*
 * Turns a font's bytes into a set of code points that have a non-zero glyph, so lookups need only
 * the set and not the file. Both Read overloads end in Parse, which finds the table through
 * FontTables and lets each accepted subtable add to one shared set. Glyph 0 is the missing glyph
 * and never counts as mapped. Reads past the end of the data throw, and Read turns that into a
 * warning and an empty map.
 */
namespace Engine.Rendering;

/// <summary>
/// The characters a TrueType or OpenType font file maps to glyphs, read from its "cmap" table (Unicode subtables of
/// format 4 and 12). An unreadable file maps nothing.
/// </summary>
public sealed class FontCharacterMap
{
    private readonly HashSet<int> mapped;

    private FontCharacterMap(HashSet<int> mapped) => this.mapped = mapped;

    public int Count => mapped.Count;

    public bool Contains(int codepoint) => mapped.Contains(codepoint);

    /// <summary>The map of a font file's bytes; an unreadable one maps nothing.</summary>
    public static FontCharacterMap Read(byte[] data)
    {
        try
        {
            // Parse returns only when it has finished, so an exception midway drops the characters
            // gathered so far.
            return new FontCharacterMap(Parse(data));
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            Diagnostics.Log.Warning($"A font has no readable character map: {e.Message}");
            return new FontCharacterMap(new HashSet<int>());
        }
    }

    public static FontCharacterMap Read(string file)
    {
        try
        {
            return Read(File.ReadAllBytes(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Diagnostics.Log.Warning($"Font \"{file}\" has no readable character map: {e.Message}");
            return new FontCharacterMap(new HashSet<int>());
        }
    }

    private static HashSet<int> Parse(byte[] data)
    {
        var result = new HashSet<int>();
        ReadOnlySpan<byte> d = data;
        int cmap = FontTables.Find(d, "cmap");
        if (cmap < 0)
        {
            return result;
        }
        int count = U16(d, cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = U16(d, rec);
            int encoding = U16(d, rec + 2);
            // Platform 0 is Unicode; on platform 3, encoding 1 is Unicode's first 65536 code
            // points and 10 the full range. Other encodings would put non-Unicode codes into the
            // set.
            if (platform != 0 && !(platform == 3 && encoding is 1 or 10))
            {
                continue;
            }
            // Subtable offsets count from the start of the cmap table, not of the file.
            int sub = cmap + (int)U32(d, rec + 4);
            switch (U16(d, sub))
            {
                case 4:
                    ReadFormat4(d, sub, result);
                    break;
                case 12:
                    ReadFormat12(d, sub, result);
                    break;
            }
        }
        return result;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> d, int sub, HashSet<int> result)
    {
        int segments = U16(d, sub + 6) / 2;
        int ends = sub + 14;
        // The extra 2 skips a padding word between the end codes and the start codes.
        int starts = ends + 2 * segments + 2;
        int deltas = starts + 2 * segments;
        int offsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(d, ends + 2 * s);
            int start = U16(d, starts + 2 * s);
            int delta = (short)U16(d, deltas + 2 * s);
            int offsetAt = offsets + 2 * s;
            int offset = U16(d, offsetAt);
            // 0xFFFF is left out because the format's closing segment uses it as an end mark.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (offset == 0)
                {
                    // Wraps at 16 bits: character 65 with delta -29 gives glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts from the position of its own entry, hence offsetAt.
                    int g = U16(d, offsetAt + offset + 2 * (c - start));
                    glyph = g == 0 ? 0 : (g + delta) & 0xFFFF;
                }
                if (glyph != 0)
                {
                    result.Add(c);
                }
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> d, int sub, HashSet<int> result)
    {
        long groups = U32(d, sub + 12);
        for (long g = 0; g < groups; g++)
        {
            int rec = sub + 16 + (int)(12 * g);
            long start = U32(d, rec);
            long end = U32(d, rec + 4);
            long glyph = U32(d, rec + 8);
            // The upper bound, the last Unicode code point, also keeps the cast to int in range.
            for (long c = start; c <= end && c <= 0x10FFFF; c++)
            {
                // Glyphs rise with the characters, so a group starting at glyph 0 loses only its
                // first character.
                if (glyph + (c - start) != 0)
                {
                    result.Add((int)c);
                }
            }
        }
    }

    private static int U16(ReadOnlySpan<byte> d, int at) => FontTables.U16(d, at);

    private static long U32(ReadOnlySpan<byte> d, int at) => FontTables.U32(d, at);
}
