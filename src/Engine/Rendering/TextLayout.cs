using System.Text;

namespace Engine.Rendering;

/// <summary>Where a text sits in its box, horizontally and vertically.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>What a text does with lines that are wider than its box.</summary>
public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}

/// <summary>What a text does with lines that do not fit under its box.</summary>
public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}

/// <summary>One glyph placed by a layout: the left and top of its line cell, in box units with y up from the box's lower left.</summary>
public readonly record struct GlyphPlacement(int Codepoint, float X, float Y);

/// <summary>How a text is laid out.</summary>
public record struct TextSettings(
    Font Font,
    float FontSize,
    float LineSpacing = 1f,
    TextAnchor Alignment = TextAnchor.UpperLeft,
    HorizontalWrapMode HorizontalOverflow = HorizontalWrapMode.Wrap,
    VerticalWrapMode VerticalOverflow = VerticalWrapMode.Truncate,
    bool BestFit = false,
    int BestFitMinSize = 10,
    int BestFitMaxSize = 40);

/// <summary>
/// Breaks a text into lines inside a box (at spaces when it can, inside a word when a word alone is too wide), aligns
/// them and places each glyph. The buffers are kept, so laying out again allocates nothing once they are big enough.
/// </summary>
public sealed class TextLayout
{
    private readonly List<int> codepoints = new();
    private readonly List<(int start, int end, float width)> lines = new();

    public List<GlyphPlacement> Glyphs { get; } = new();

    /// <summary>The font size used (smaller than asked when best fit shrank the text).</summary>
    public float FontSize { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>Lines shown (after truncation).</summary>
    public int LineCount { get; private set; }

    /// <summary>The widest shown line.</summary>
    public float Width { get; private set; }

    /// <summary>The height of the shown lines.</summary>
    public float Height => LineCount * LineHeight;

    public void Build(string? text, in TextSettings settings, float boxWidth, float boxHeight, IFontMetrics metrics)
    {
        codepoints.Clear();
        Glyphs.Clear();
        foreach (Rune r in (text ?? "").EnumerateRunes())
        {
            if (r.Value != '\r')
            {
                codepoints.Add(r.Value);
            }
        }

        float size = settings.FontSize;
        if (settings.BestFit)
        {
            size = BestFitSize(settings, boxWidth, boxHeight, metrics);
        }
        float lineHeight = metrics.LineHeight(settings.Font, size) * (settings.LineSpacing <= 0f ? 1f : settings.LineSpacing);
        BreakLines(settings.Font, size, settings.HorizontalOverflow == HorizontalWrapMode.Wrap ? boxWidth : float.PositiveInfinity, metrics);

        int shown = lines.Count;
        if (settings.VerticalOverflow == VerticalWrapMode.Truncate && lineHeight > 0f)
        {
            shown = Math.Min(shown, (int)MathF.Floor(boxHeight / lineHeight + 1e-3f));
        }
        FontSize = size;
        LineHeight = lineHeight;
        LineCount = Math.Max(shown, 0);

        int column = (int)settings.Alignment % 3;
        int row = (int)settings.Alignment / 3;
        float total = LineCount * lineHeight;
        float top = row switch
        {
            0 => boxHeight,
            1 => (boxHeight + total) * 0.5f,
            _ => total,
        };
        float widest = 0f;
        for (int li = 0; li < LineCount; li++)
        {
            var (start, end, width) = lines[li];
            widest = MathF.Max(widest, width);
            float x = column switch
            {
                0 => 0f,
                1 => (boxWidth - width) * 0.5f,
                _ => boxWidth - width,
            };
            float y = top - li * lineHeight;
            for (int i = start; i < end; i++)
            {
                int cp = codepoints[i];
                Glyphs.Add(new GlyphPlacement(cp, x, y));
                x += metrics.Advance(settings.Font, cp, size);
            }
        }
        Width = widest;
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
            line += metrics.Advance(font, r.Value, size);
        }
        return MathF.Max(widest, line);
    }

    private float BestFitSize(in TextSettings s, float boxWidth, float boxHeight, IFontMetrics metrics)
    {
        int lo = Math.Max(1, s.BestFitMinSize);
        int hi = Math.Max(lo, s.BestFitMaxSize);
        float wrapWidth = s.HorizontalOverflow == HorizontalWrapMode.Wrap ? boxWidth : float.PositiveInfinity;
        if (Fits(s, hi, boxWidth, boxHeight, wrapWidth, metrics))
        {
            return hi;
        }
        // Largest size that fits, smallest allowed when none does.
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (Fits(s, mid, boxWidth, boxHeight, wrapWidth, metrics))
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

    private bool Fits(in TextSettings s, float size, float boxWidth, float boxHeight, float wrapWidth, IFontMetrics metrics)
    {
        BreakLines(s.Font, size, wrapWidth, metrics);
        float lineHeight = metrics.LineHeight(s.Font, size) * (s.LineSpacing <= 0f ? 1f : s.LineSpacing);
        if (lines.Count * lineHeight > boxHeight + 1e-3f)
        {
            return false;
        }
        foreach (var line in lines)
        {
            if (line.width > boxWidth + 1e-3f)
            {
                return false;
            }
        }
        return true;
    }

    private void BreakLines(Font font, float size, float wrapWidth, IFontMetrics metrics)
    {
        lines.Clear();
        int lineStart = 0;
        int lastSpace = -1;
        float width = 0f;
        for (int i = 0; i < codepoints.Count; i++)
        {
            int cp = codepoints[i];
            if (cp == '\n')
            {
                AddLine(lineStart, i, font, size, metrics);
                lineStart = i + 1;
                lastSpace = -1;
                width = 0f;
                continue;
            }
            float advance = metrics.Advance(font, cp, size);
            if (cp != ' ' && width + advance > wrapWidth + 1e-3f && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    AddLine(lineStart, lastSpace, font, size, metrics);
                    lineStart = lastSpace + 1;
                    width = Measure(lineStart, i, font, size, metrics);
                }
                else
                {
                    AddLine(lineStart, i, font, size, metrics);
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
        AddLine(lineStart, codepoints.Count, font, size, metrics);
    }

    private void AddLine(int start, int end, Font font, float size, IFontMetrics metrics)
    {
        // Trailing spaces neither show nor count for alignment.
        while (end > start && codepoints[end - 1] == ' ')
        {
            end--;
        }
        lines.Add((start, end, Measure(start, end, font, size, metrics)));
    }

    private float Measure(int start, int end, Font font, float size, IFontMetrics metrics)
    {
        float w = 0f;
        for (int i = start; i < end; i++)
        {
            w += metrics.Advance(font, codepoints[i], size);
        }
        return w;
    }
}
