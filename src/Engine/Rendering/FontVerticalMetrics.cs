namespace Engine.Rendering;

/// <summary>
/// A font file's em and its line extent ("hhea" ascent and descent), in font units. Loaders that size glyphs by
/// the line extent draw fonts with tall extents small; these figures undo that. An unreadable file has none.
/// </summary>
public readonly record struct FontVerticalMetrics(int UnitsPerEm, int Ascent, int Descent)
{
    public bool IsValid => UnitsPerEm > 0 && Ascent - Descent > 0;

    /// <summary>The line extent (ascent plus descent) in ems.</summary>
    public float ExtentInEms => IsValid ? (Ascent - Descent) / (float)UnitsPerEm : 1f;

    /// <summary>The metrics of a font file's bytes; none when they cannot be read.</summary>
    public static FontVerticalMetrics Read(byte[] data)
    {
        try
        {
            ReadOnlySpan<byte> d = data;
            int head = FontTables.Find(d, "head");
            int hhea = FontTables.Find(d, "hhea");
            if (head >= 0 && hhea >= 0)
            {
                return new FontVerticalMetrics(FontTables.U16(d, head + 18), FontTables.S16(d, hhea + 4), FontTables.S16(d, hhea + 6));
            }
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            Diagnostics.Log.Warning($"A font has no readable vertical metrics: {e.Message}");
        }
        return default;
    }
}
