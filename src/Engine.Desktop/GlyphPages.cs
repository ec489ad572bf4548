namespace Engine.Desktop;

/// <summary>
/// Splits a font's characters into pages by writing system, each its own atlas, made when a text first needs one
/// of its characters: a run in one language makes only the atlases of its own script (and Latin, which every
/// screen shows), and a name or text in another script still draws, a moment later.
/// </summary>
internal static class GlyphPages
{
    public const int Latin = 0;
    public const int GreekCyrillic = 1;
    public const int Arabic = 2;
    public const int Hangul = 3;
    public const int Kana = 4;
    public const int Han = 5;
    public const int Other = 6;
    public const int Count = 7;

    private static readonly string[] Names = { "latin", "greek-cyrillic", "arabic", "hangul", "kana", "han", "other" };

    public static string Name(int page) => Names[page];

    public static int PageOf(int codepoint) => codepoint switch
    {
        < 0x0370 => Latin,
        < 0x0530 => GreekCyrillic,
        >= 0x0600 and < 0x0780 => Arabic,
        >= 0x08A0 and < 0x0900 => Arabic,
        >= 0x1100 and < 0x1200 => Hangul,
        >= 0x1E00 and < 0x1F00 => Latin,
        >= 0x2000 and < 0x2C00 => Latin,
        >= 0x2E80 and < 0x3040 => Han,
        >= 0x3040 and < 0x3100 => Kana,
        >= 0x3130 and < 0x3190 => Hangul,
        >= 0x31F0 and < 0x3200 => Kana,
        >= 0x3200 and < 0xA000 => Han,
        >= 0xAC00 and < 0xD7B0 => Hangul,
        >= 0xF900 and < 0xFB00 => Han,
        >= 0xFB50 and < 0xFE00 => Arabic,
        >= 0xFE70 and < 0xFF00 => Arabic,
        >= 0xFF00 and < 0xFFF0 => Han,
        _ => Other,
    };

    /// <summary>The characters of each page, in the order given.</summary>
    public static int[][] Split(int[] codepoints)
    {
        var lists = new List<int>[Count];
        for (int p = 0; p < Count; p++)
        {
            lists[p] = new List<int>();
        }
        foreach (int c in codepoints)
        {
            lists[PageOf(c)].Add(c);
        }
        var pages = new int[Count][];
        for (int p = 0; p < Count; p++)
        {
            pages[p] = lists[p].ToArray();
        }
        return pages;
    }
}
