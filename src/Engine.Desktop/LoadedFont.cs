using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// A font with its glyphs on atlas pages (<see cref="GlyphPages"/>), each made when a text first asks for one of its
/// characters; a codepoint index over the pages made so far draws without searching. A character the font does not
/// have draws as its '?'.
/// </summary>
internal sealed class LoadedFont
{
    private readonly Dictionary<int, FontGlyph> index = new();
    private readonly FontPage?[] pages = new FontPage?[GlyphPages.Count];
    private readonly int[][] pending;
    private readonly Func<int, int[], FontPage?>? makePage;
    private FontGlyph fallback;
    private bool hasFallback;

    /// <param name="referenceSize">The text size at which glyphs are drawn at the atlas's own pixel size.</param>
    /// <param name="ascent">Atlas pixels from the top of a glyph cell down to the baseline.</param>
    /// <param name="pages">The characters of each page; <paramref name="makePage"/> makes a page (page, characters) when first needed.</param>
    public LoadedFont(float referenceSize, float ascent, int[][] pages, Func<int, int[], FontPage?> makePage)
    {
        ReferenceSize = referenceSize;
        Ascent = ascent;
        pending = pages;
        this.makePage = makePage;
        Owned = true;
    }

    /// <summary>A font of one page made already (the library's built-in font).</summary>
    public LoadedFont(FontPage page, float referenceSize, float ascent)
    {
        ReferenceSize = referenceSize;
        Ascent = ascent;
        pending = new int[GlyphPages.Count][];
        for (int p = 0; p < GlyphPages.Count; p++)
        {
            pending[p] = Array.Empty<int>();
        }
        Add(GlyphPages.Latin, page);
        Owned = page.Owned;
    }

    /// <summary>Loaded from the font's own file (not the built-in stand-in).</summary>
    public bool Owned { get; }

    public float ReferenceSize { get; }

    public float Ascent { get; }

    /// <summary>Whether the page's atlas has been made (for tests and the frame report).</summary>
    public bool HasPage(int page) => pages[page] is not null;

    public FontGlyph Glyph(int codepoint)
    {
        if (index.TryGetValue(codepoint, out FontGlyph g))
        {
            return g;
        }
        int page = GlyphPages.PageOf(codepoint);
        if (MakePage(page) && index.TryGetValue(codepoint, out g))
        {
            return g;
        }
        return Fallback();
    }

    public float Advance(int codepoint, float size)
    {
        FontGlyph g = Glyph(codepoint);
        if (g.Page is null)
        {
            return 0f;
        }
        GlyphInfo info = g.Info;
        float advance = info.AdvanceX != 0 ? info.AdvanceX : g.Rec.Width;
        return advance * size / ReferenceSize;
    }

    /// <summary>
    /// The quad glyph <paramref name="g"/> is drawn on (padding included), in text units with y up, for a pen at
    /// <paramref name="x"/> on a line whose top is <paramref name="lineTop"/>. Every font puts its baseline at the
    /// same depth, so fonts mixed on a line or swapped by language sit alike.
    /// </summary>
    public (float Left, float Top, float Right, float Bottom) Quad(FontGlyph g, float x, float lineTop, float size)
    {
        float k = size / ReferenceSize;
        float pad = g.Page.Font.GlyphPadding;
        Rectangle rec = g.Rec;
        GlyphInfo info = g.Info;
        float left = x + (info.OffsetX - pad) * k;
        float top = lineTop - FontCache.CellOffset(size) - FontCache.Baseline * size - (info.OffsetY - Ascent - pad) * k;
        return (left, top, left + (rec.Width + 2f * pad) * k, top - (rec.Height + 2f * pad) * k);
    }

    public void Unload()
    {
        for (int p = 0; p < pages.Length; p++)
        {
            pages[p]?.Unload();
            pages[p] = null;
        }
        index.Clear();
    }

    private FontGlyph Fallback()
    {
        if (!hasFallback)
        {
            hasFallback = true;
            MakePage(GlyphPages.Latin);
            // A font without '?' (one script only) draws its first glyph, as the library does.
            for (int p = 0; index.Count == 0 && p < GlyphPages.Count; p++)
            {
                MakePage(p);
            }
            if (!index.TryGetValue('?', out fallback))
            {
                foreach (FontPage? page in pages)
                {
                    if (page is not null && page.Font.GlyphCount > 0)
                    {
                        fallback = new FontGlyph(page, 0);
                        break;
                    }
                }
            }
        }
        return fallback;
    }

    // Makes the page once; false when it has no characters of this font or could not be made.
    private bool MakePage(int page)
    {
        if (pages[page] is not null || pending[page].Length == 0 || makePage is null)
        {
            return false;
        }
        int[] codepoints = pending[page];
        pending[page] = Array.Empty<int>();
        FontPage? made = makePage(page, codepoints);
        if (made is null)
        {
            return false;
        }
        Add(page, made);
        return true;
    }

    private unsafe void Add(int page, FontPage made)
    {
        pages[page] = made;
        for (int i = 0; i < made.Font.GlyphCount; i++)
        {
            index.TryAdd(made.Font.Glyphs[i].Value, new FontGlyph(made, i));
        }
    }
}
