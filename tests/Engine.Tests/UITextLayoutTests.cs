using Engine.Rendering;

namespace Engine.Tests;

public class UITextLayoutTests
{
    private static readonly FixedFontMetrics Metrics = FixedFontMetrics.Instance;

    /// <summary>
    /// Rows are found by equal glyph Y and sorted from the highest down, since Y grows upward. This
    /// suits texts of a single size: glyphs of different sizes on one line have different Y and
    /// would land in separate rows. Within a row the glyphs keep the layout's order.
    /// </summary>
    private static string Lines(TextLayout layout)
    {
        var rows = new SortedDictionary<float, System.Text.StringBuilder>(Comparer<float>.Create((a, b) => b.CompareTo(a)));
        foreach (var g in layout.Glyphs)
        {
            if (!rows.TryGetValue(g.Y, out var sb))
            {
                rows[g.Y] = sb = new System.Text.StringBuilder();
            }
            sb.Append(char.ConvertFromUtf32(g.Codepoint));
        }
        return string.Join("|", rows.Values);
    }

    private static TextLayout Build(string text, float w, float h, TextAnchor align = TextAnchor.UpperLeft,
        HorizontalWrapMode wrap = HorizontalWrapMode.Wrap, VerticalWrapMode vertical = VerticalWrapMode.Truncate)
    {
        var layout = new TextLayout();
        layout.Build(text, new TextSettings(Font.Default, 10f, 1f, align, wrap, vertical), w, h, Metrics);
        return layout;
    }

    /// <summary>
    /// At a width of 30 three characters fit, so "abcdefgh" is cut into 3 + 3 + 2. Spaces at a
    /// break are dropped, however many there are. In the right-to-left cases the count runs from
    /// the right end: of five joined letters the last three form the first line.
    /// </summary>
    [Theory]
    [InlineData("ab cd ef", 50f, "ab cd|ef")]
    [InlineData("abcdefgh", 30f, "abc|def|gh")]
    [InlineData("ab\ncd", 100f, "ab|cd")]
    [InlineData("ab   cd", 30f, "ab|cd")]
    [InlineData("가나 다라", 30f, "가나|다라")]
    // A right-to-left line (ordered for display from the left) starts at its right end: its first line shown is
    // the words at the right.
    [InlineData("\uFE8D\uFE8F \uFE9D\uFEA9 \uFEE9\uFEED", 50f, "\uFE9D\uFEA9 \uFEE9\uFEED|\uFE8D\uFE8F")]
    [InlineData("\uFE8D\uFE8F \uFE9D\uFEA9 \uFEE9\uFEED", 30f, "\uFEE9\uFEED|\uFE9D\uFEA9|\uFE8D\uFE8F")]
    [InlineData("\uFE8D\uFE8F\uFE9D\uFEA9\uFEE9", 30f, "\uFE9D\uFEA9\uFEE9|\uFE8D\uFE8F")]
    [InlineData("ab cd\n\uFE8D\uFE8F \uFE9D\uFEA9 10", 50f, "ab cd|\uFE9D\uFEA9 10|\uFE8D\uFE8F")]
    public void WrapsAtSpacesAndInsideLongWords(string text, float width, string expected)
    {
        Assert.Equal(expected, Lines(Build(text, width, 1000f, vertical: VerticalWrapMode.Overflow)));
    }

    [Fact]
    public void ATabIndentsByFourSpacesAndCountsTowardTheWidth()
    {
        TextLayout layout = Build("a\n\tb\n\t\tc", 1000f, 1000f, vertical: VerticalWrapMode.Overflow);
        float X(char c) => layout.Glyphs.First(g => g.Codepoint == c).X;
        Assert.Equal(0f, X('a'));
        // Tabs move the text by whole indents, so one tab puts "b" at 40 and two put "c" at 80.
        Assert.Equal(TextLayout.TabSpaces * 10f, X('b'));
        Assert.Equal(2 * TextLayout.TabSpaces * 10f, X('c'));
        Assert.Equal(2 * TextLayout.TabSpaces * 10f + 10f, layout.Width);
        // PreferredWidth has no box to wrap in and must agree with the built layout: the widest
        // line decides, here 80 + 10.
        Assert.Equal(2 * TextLayout.TabSpaces * 10f + 10f, TextLayout.PreferredWidth("a\n\t\tc", Font.Default, 10f, Metrics));
        // The tab takes 40 of the 60, which leaves room for two letters on the first line. The tab
        // is kept as a glyph, so it shows up in the row's text.
        Assert.Equal("\tab|cdef", Lines(Build("\tabcdef", 60f, 1000f, vertical: VerticalWrapMode.Overflow)));
    }

    [Fact]
    public void OverflowKeepsOneLine()
    {
        // The line is 80 wide in a box of 20, yet it is neither broken nor cut.
        Assert.Equal("ab cd ef", Lines(Build("ab cd ef", 20f, 100f, wrap: HorizontalWrapMode.Overflow)));
    }

    [Fact]
    public void TruncateDropsLinesBelowTheBox()
    {
        // Three lines would need 30, but the box is 25 high; the third is left out whole instead
        // of being shown in part.
        var layout = Build("aa bb cc", 20f, 25f);
        Assert.Equal("aa|bb", Lines(layout));
        Assert.Equal(2, layout.LineCount);
    }

    /// <summary>
    /// The block is 40 x 10 in a box of 100 x 100. Centred, it starts at (100 - 40) / 2 = 30 with
    /// its top at 50 + 5 = 55; at the lower right it starts at 60 with its top at 10.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, 30f, 55f)]
    [InlineData(TextAnchor.LowerRight, 60f, 10f)]
    public void AlignsTheBlockInTheBox(TextAnchor align, float x, float top)
    {
        var layout = Build("abcd", 100f, 100f, align);
        Assert.Equal(x, layout.Glyphs[0].X, 3);
        Assert.Equal(top, layout.Glyphs[0].Y, 3);
        // The fourth glyph comes three advances of 10 after the first.
        Assert.Equal(x + 30f, layout.Glyphs[3].X, 3);
    }

    [Fact]
    public void BestFitTakesTheLargestSizeThatFits()
    {
        var layout = new TextLayout();
        // Without BestFitKeepsWords a word may be split to reach a larger size. The same text and
        // box give just 10 when words must stay whole.
        var settings = new TextSettings(Font.Default, 40f, BestFit: true, BestFitMinSize: 5, BestFitMaxSize: 40);
        layout.Build("abcdefghij", settings, 100f, 100f, Metrics);
        // Size 25 wraps 4 + 4 + 2 into 75 units; size 26 and up need 4 lines of more than 25.
        Assert.Equal(25f, layout.FontSize);
        Assert.Equal(3, layout.LineCount);

        // Building again with the same layout object replaces the earlier result, so the size
        // found before does not limit this one.
        layout.Build("abcdefghijklmnopqrstuvwxyz", settings, 100f, 100f, Metrics);
        // Size 16 puts 6 a line in 5 lines (80 units); size 17 needs 6 lines (102).
        Assert.Equal(16f, layout.FontSize);
    }
}
