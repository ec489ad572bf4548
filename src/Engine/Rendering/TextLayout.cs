using System.Text;

namespace Engine.Rendering;

/// <summary>
/// Breaks a text into lines inside a box (at spaces when it can, inside a word when a word alone is too wide), aligns
/// them and places each glyph. Rich text (<see cref="RichTextMarkup"/>) gives runs their own colour and size; a line
/// is as high as its largest glyph and glyphs of one line share its bottom. Best fit takes the largest size at which
/// the text fits (with <see cref="TextSettings.BestFitKeepsWords"/>, without cutting a Latin word in two when any size
/// can) and scales sized runs with it. A tab indents by <see cref="TabSpaces"/> spaces. The buffers are kept, so laying out again
/// allocates nothing once they are big enough.
/// </summary>
public sealed class TextLayout
{
    // Room for a short text (a score, a label) from the start, so the first layouts of one grow nothing.
    private const int ShortText = 16;
    private const int FewLines = 8;

    /// <summary>The spaces a tab takes.</summary>
    public const int TabSpaces = 4;

    private readonly List<int> codepoints = new(ShortText);
    private readonly List<float> sizes = new(ShortText);
    private readonly List<int> colorIndices = new(ShortText);
    private readonly List<(int start, int end, float width, float height)> lines = new(FewLines);
    private readonly List<float> sizeStack = new();
    private readonly List<int> colorStack = new();
    private bool brokeWord;
    private float baseSize;

    public List<GlyphPlacement> Glyphs { get; } = new(ShortText);

    /// <summary>The colours of rich-text runs, indexed by <see cref="GlyphPlacement.ColorIndex"/>.</summary>
    public List<Maths.Color> Colors { get; } = new();

    /// <summary>The font size used (smaller than asked when best fit shrank the text).</summary>
    public float FontSize { get; private set; }

    /// <summary>The height of a line of the base size.</summary>
    public float LineHeight { get; private set; }

    /// <summary>Lines shown (after truncation).</summary>
    public int LineCount { get; private set; }

    /// <summary>The widest shown line.</summary>
    public float Width { get; private set; }

    /// <summary>The height of the shown lines.</summary>
    public float Height { get; private set; }

    /// <summary>Whether the whole text shows inside its box: no line dropped, none wider or taller than the box.</summary>
    public bool FitsBox { get; private set; }

    /// <summary>How many times the layout was built: a drawn copy of it is stale once this moved on.</summary>
    public int Version { get; private set; }

    public void Build(string? text, in TextSettings settings, float boxWidth, float boxHeight, IFontMetrics metrics)
    {
        Version++;
        Parse(text ?? "", settings);
        Glyphs.Clear();

        float size = settings.FontSize;
        if (settings.BestFit)
        {
            size = BestFitSize(settings, boxWidth, boxHeight, metrics);
        }
        float scale = settings.FontSize > 0f ? size / settings.FontSize : 1f;
        float spacing = settings.LineSpacing <= 0f ? 1f : settings.LineSpacing;
        float lineHeight = metrics.LineHeight(settings.Font, size) * spacing;
        BreakLines(settings.Font, scale, spacing, settings.HorizontalOverflow == HorizontalWrapMode.Wrap ? boxWidth : float.PositiveInfinity, metrics);

        int shown = lines.Count;
        float total = 0f;
        if (settings.VerticalOverflow == VerticalWrapMode.Truncate)
        {
            shown = 0;
            while (shown < lines.Count && total + lines[shown].height <= boxHeight + 1e-3f)
            {
                total += lines[shown].height;
                shown++;
            }
        }
        else
        {
            for (int i = 0; i < shown; i++)
            {
                total += lines[i].height;
            }
        }
        FontSize = size;
        LineHeight = lineHeight;
        LineCount = shown;
        Height = total;

        int column = (int)settings.Alignment % 3;
        int row = (int)settings.Alignment / 3;
        float y = row switch
        {
            0 => boxHeight,
            1 => (boxHeight + total) * 0.5f,
            _ => total,
        };
        float widest = 0f;
        for (int li = 0; li < LineCount; li++)
        {
            var (start, end, width, height) = lines[li];
            widest = MathF.Max(widest, width);
            float x = column switch
            {
                0 => 0f,
                1 => (boxWidth - width) * 0.5f,
                _ => boxWidth - width,
            };
            for (int i = start; i < end; i++)
            {
                int cp = codepoints[i];
                float glyphSize = sizes[i] * scale;
                float cell = metrics.LineHeight(settings.Font, glyphSize) * spacing;
                Glyphs.Add(new GlyphPlacement(cp, x, y - (height - cell), glyphSize, colorIndices[i]));
                x += Advance(metrics, settings.Font, cp, glyphSize);
            }
            y -= height;
        }
        Width = widest;
        FitsBox = LineCount == lines.Count && widest <= boxWidth + 0.5f && total <= boxHeight + 0.5f;
    }

    /// <summary>The width of the text on one line at <paramref name="size"/> (the widest line when it has several).</summary>
    public static float PreferredWidth(string? text, Font font, float size, IFontMetrics metrics)
    {
        float widest = 0f;
        float line = 0f;
        foreach (Rune r in (text ?? "").EnumerateRunes())
        {
            if (r.Value == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                continue;
            }
            line += Advance(metrics, font, r.Value, size);
        }
        return MathF.Max(widest, line);
    }

    private static float Advance(IFontMetrics metrics, Font font, int codepoint, float size) =>
        codepoint == '\t' ? TabSpaces * metrics.Advance(font, ' ', size) : metrics.Advance(font, codepoint, size);

    /// <summary>The shown characters with their sizes and colours; rich-text tags become runs.</summary>
    private void Parse(string text, in TextSettings settings)
    {
        codepoints.Clear();
        sizes.Clear();
        colorIndices.Clear();
        Colors.Clear();
        sizeStack.Clear();
        colorStack.Clear();
        float size = settings.FontSize;
        baseSize = size;
        int color = -1;
        ReadOnlySpan<char> span = text;
        int i = 0;
        while (i < span.Length)
        {
            if (settings.RichText && span[i] == '<')
            {
                switch (RichTextMarkup.Read(span, i, size, out Maths.Color c, out float s, out int end))
                {
                    case RichTextMarkup.TagKind.ColorOpen:
                        colorStack.Add(color);
                        Colors.Add(c);
                        color = Colors.Count - 1;
                        i = end;
                        continue;
                    case RichTextMarkup.TagKind.ColorClose when colorStack.Count > 0:
                        color = colorStack[^1];
                        colorStack.RemoveAt(colorStack.Count - 1);
                        i = end;
                        continue;
                    case RichTextMarkup.TagKind.SizeOpen:
                        sizeStack.Add(size);
                        size = s;
                        i = end;
                        continue;
                    case RichTextMarkup.TagKind.SizeClose when sizeStack.Count > 0:
                        size = sizeStack[^1];
                        sizeStack.RemoveAt(sizeStack.Count - 1);
                        i = end;
                        continue;
                }
            }
            Rune.DecodeFromUtf16(span[i..], out Rune rune, out int used);
            i += Math.Max(1, used);
            if (rune.Value != '\r')
            {
                codepoints.Add(rune.Value);
                sizes.Add(size);
                colorIndices.Add(color);
            }
        }
    }

    private float BestFitSize(in TextSettings s, float boxWidth, float boxHeight, IFontMetrics metrics)
    {
        int lo = Math.Max(1, s.BestFitMinSize);
        int hi = Math.Max(lo, s.BestFitMaxSize);
        float wrapWidth = s.HorizontalOverflow == HorizontalWrapMode.Wrap ? boxWidth : float.PositiveInfinity;
        bool keepWords = s.BestFitKeepsWords && Fits(s, lo, boxWidth, boxHeight, wrapWidth, metrics, keepWords: true);
        if (Fits(s, hi, boxWidth, boxHeight, wrapWidth, metrics, keepWords))
        {
            return hi;
        }
        // Largest size that fits, smallest allowed when none does.
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (Fits(s, mid, boxWidth, boxHeight, wrapWidth, metrics, keepWords))
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return lo;
    }

    // Fits: every line within the box's width, all lines within its height (and, when asked, no word cut in two).
    private bool Fits(in TextSettings s, float size, float boxWidth, float boxHeight, float wrapWidth, IFontMetrics metrics, bool keepWords)
    {
        float scale = s.FontSize > 0f ? size / s.FontSize : 1f;
        BreakLines(s.Font, scale, s.LineSpacing <= 0f ? 1f : s.LineSpacing, wrapWidth, metrics);
        if (keepWords && brokeWord)
        {
            return false;
        }
        float total = 0f;
        foreach (var line in lines)
        {
            if (line.width > boxWidth + 1e-3f)
            {
                return false;
            }
            total += line.height;
        }
        return total <= boxHeight + 1e-3f;
    }

    private void BreakLines(Font font, float scale, float spacing, float wrapWidth, IFontMetrics metrics)
    {
        lines.Clear();
        brokeWord = false;
        int paragraph = 0;
        for (int i = 0; i <= codepoints.Count; i++)
        {
            if (i < codepoints.Count && codepoints[i] != '\n')
            {
                continue;
            }
            if (IsRightToLeft(paragraph, i))
            {
                BreakFromTheRight(paragraph, i, font, scale, spacing, wrapWidth, metrics);
            }
            else
            {
                BreakFromTheLeft(paragraph, i, font, scale, spacing, wrapWidth, metrics);
            }
            paragraph = i + 1;
        }
    }

    private void BreakFromTheLeft(int start, int end, Font font, float scale, float spacing, float wrapWidth, IFontMetrics metrics)
    {
        int lineStart = start;
        int lastSpace = -1;
        float width = 0f;
        for (int i = start; i < end; i++)
        {
            int cp = codepoints[i];
            float advance = Advance(metrics, font, cp, sizes[i] * scale);
            if (cp != ' ' && width + advance > wrapWidth + 1e-3f && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    AddLine(lineStart, lastSpace, font, scale, spacing, metrics);
                    lineStart = lastSpace + 1;
                    width = Measure(lineStart, i, font, scale, metrics);
                }
                else
                {
                    // Full-width scripts break anywhere; a Latin word cut in two does not count as fitting.
                    brokeWord |= cp < 0x2E80 && codepoints[i - 1] < 0x2E80;
                    AddLine(lineStart, i, font, scale, spacing, metrics);
                    lineStart = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            if (cp == ' ')
            {
                lastSpace = i;
            }
            width += advance;
        }
        AddLine(lineStart, end, font, scale, spacing, metrics);
    }

    // A right-to-left line comes ordered for display from the left, so its start is its right end: the first line
    // shown takes the words at the right, and each next line the words left of it.
    private void BreakFromTheRight(int start, int end, Font font, float scale, float spacing, float wrapWidth, IFontMetrics metrics)
    {
        int first = lines.Count;
        int lineEnd = end;
        int lastSpace = -1;
        float width = 0f;
        for (int i = end - 1; i >= start; i--)
        {
            int cp = codepoints[i];
            float advance = Advance(metrics, font, cp, sizes[i] * scale);
            if (cp != ' ' && width + advance > wrapWidth + 1e-3f && i < lineEnd - 1)
            {
                if (lastSpace > i && lastSpace < lineEnd)
                {
                    AddLine(lastSpace + 1, lineEnd, font, scale, spacing, metrics);
                    lineEnd = lastSpace;
                    width = Measure(i + 1, lineEnd, font, scale, metrics);
                }
                else
                {
                    brokeWord |= cp < 0x2E80 && codepoints[i + 1] < 0x2E80;
                    AddLine(i + 1, lineEnd, font, scale, spacing, metrics);
                    lineEnd = i + 1;
                    width = 0f;
                }
                lastSpace = -1;
            }
            if (cp == ' ')
            {
                lastSpace = i;
            }
            width += advance;
        }
        AddLine(start, lineEnd, font, scale, spacing, metrics);
        // A line that starts with spaces (the words' gap left of the line above) shows none of them.
        for (int k = first; k < lines.Count; k++)
        {
            (int s, int e, float w, float h) = lines[k];
            int trimmed = s;
            while (trimmed < e && codepoints[trimmed] == ' ')
            {
                trimmed++;
            }
            if (trimmed != s)
            {
                lines[k] = (trimmed, e, Measure(trimmed, e, font, scale, metrics), h);
            }
        }
    }

    // Whether a line holds right-to-left letters (Hebrew, Arabic and the Arabic presentation forms).
    private bool IsRightToLeft(int start, int end)
    {
        for (int i = start; i < end; i++)
        {
            int cp = codepoints[i];
            if (cp is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF)
            {
                return true;
            }
        }
        return false;
    }

    private void AddLine(int start, int end, Font font, float scale, float spacing, IFontMetrics metrics)
    {
        // The line's height comes from its largest glyph (the run's size at an empty line's start).
        float tallest = 0f;
        for (int i = start; i < end; i++)
        {
            tallest = MathF.Max(tallest, sizes[i]);
        }
        if (tallest <= 0f)
        {
            tallest = start < sizes.Count ? sizes[start] : sizes.Count > 0 ? sizes[^1] : baseSize;
        }
        // Trailing spaces neither show nor count for alignment.
        while (end > start && codepoints[end - 1] == ' ')
        {
            end--;
        }
        lines.Add((start, end, Measure(start, end, font, scale, metrics), metrics.LineHeight(font, tallest * scale) * spacing));
    }

    private float Measure(int start, int end, Font font, float scale, IFontMetrics metrics)
    {
        float w = 0f;
        for (int i = start; i < end; i++)
        {
            w += Advance(metrics, font, codepoints[i], sizes[i] * scale);
        }
        return w;
    }
}
