/*
 * Tests how TextLayout handles size and colour tags, best fit and the check that a text fits its
 * box. The tests build a layout with FixedFontMetrics, whose glyphs here advance by their own size
 * and whose lines are as high as their largest glyph, so widths and heights can be worked out by
 * hand. Shown turns the glyphs back into a string, which tells whether a tag was consumed or left
 * in the text. Sizes, colours and positions are then read from the glyphs and from the layout
 * itself.
 */
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Tests;

public class UIRichTextTests
{
    /// <summary>
    /// The default box of 1000 x 1000 is far larger than the tag samples need at size 10, so
    /// wrapping and dropped lines cannot disturb a test that is about tags.
    /// </summary>
    private static TextLayout Build(string text, float w = 1000f, float h = 1000f, bool rich = true, float size = 10f)
    {
        var layout = new TextLayout();
        layout.Build(text, new TextSettings(Font.Default, size, RichText: rich), w, h, FixedFontMetrics.Instance);
        return layout;
    }

    private static string Shown(TextLayout layout)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var g in layout.Glyphs)
        {
            // A glyph holds a Unicode code point, which may need two chars, so a plain cast to
            // char would break characters beyond U+FFFF.
            sb.Append(char.ConvertFromUtf32(g.Codepoint));
        }
        return sb.ToString();
    }

    [Fact]
    public void NestedColourAndSizeRunsApplyAndRestore()
    {
        TextLayout layout = Build("a<color=#ff0000>b<size=20>c<color=#00ff00>d</color>e</size>f</color>g");
        Assert.Equal("abcdefg", Shown(layout));
        float[] sizes = layout.Glyphs.Select(g => g.Size).ToArray();
        Assert.Equal(new[] { 10f, 10f, 20f, 20f, 20f, 10f, 10f }, sizes);
        // A negative ColorIndex means that no colour tag applies to the glyph; it is mapped to
        // null because it must not be used to index Colors.
        Color?[] colours = layout.Glyphs.Select(g => g.ColorIndex < 0 ? (Color?)null : layout.Colors[g.ColorIndex]).ToArray();
        // Closing a tag returns to the value around it: "e" is red again after the green run while
        // still at size 20, and "f" is back at size 10 but still red.
        Assert.Equal(new Color?[] { null, Color.Red, Color.Red, Color.Green, Color.Red, Color.Red, null }, colours);
        // Glyphs of one line share its bottom: the line is 20 high, a size-10 glyph's cell starts 10 lower.
        Assert.Equal(1000f - 10f, layout.Glyphs[0].Y, 3);
        Assert.Equal(1000f, layout.Glyphs[2].Y, 3);
        Assert.Equal(20f, layout.Height, 3);
    }

    /// <summary>
    /// The cases are an unsupported tag, a colour that does not parse, a bare "&lt;", a negative
    /// size and a closing tag with nothing open. Such text must stay visible in full rather than
    /// vanish.
    /// </summary>
    [Theory]
    [InlineData("<b>x</b>", "<b>x</b>")]
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>")]
    [InlineData("a < b", "a < b")]
    [InlineData("<size=-3>x", "<size=-3>x")]
    [InlineData("x</size>", "x</size>")]
    public void TagsThatAreNotOursShowAsWritten(string text, string shown)
    {
        Assert.Equal(shown, Shown(Build(text)));
    }

    [Fact]
    public void WithoutRichTextTagsAreText()
    {
        Assert.Equal("<color=red>x</color>", Shown(Build("<color=red>x</color>", rich: false)));
    }

    [Fact]
    public void PercentSizesFollowTheOuterSizeAndBestFitScalesRuns()
    {
        Assert.Equal(15f, Build("<size=150%>x</size>").Glyphs[0].Size, 3);

        var layout = new TextLayout();
        var settings = new TextSettings(Font.Default, 40f, BestFit: true, BestFitMinSize: 5, BestFitMaxSize: 40, RichText: true);
        // "ab" at 40 plus "c" at 80 is 160 wide; in an 80 x 40 box only half size fits on one line.
        layout.Build("ab<size=80>c</size>", settings, 80f, 40f, FixedFontMetrics.Instance);
        // Best fit reports the fitted base size and scales the runs by the same factor: 40 becomes
        // 20, so the run at 80 becomes 40, and 20 + 20 + 40 fills the width of 80 exactly.
        Assert.Equal(20f, layout.FontSize);
        Assert.Equal(40f, layout.Glyphs[2].Size, 3);
    }

    [Fact]
    public void BestFitThatKeepsWordsShrinksInsteadOfCuttingAWord()
    {
        var layout = new TextLayout();
        var settings = new TextSettings(Font.Default, 40f, BestFit: true, BestFitMinSize: 5, BestFitMaxSize: 40, BestFitKeepsWords: true);
        layout.Build("abcdefghij", settings, 100f, 100f, FixedFontMetrics.Instance);
        // Ten letters of 10 fill the width of 100. A larger size would have to split the word,
        // which BestFitKeepsWords rules out even though the box has height to spare.
        Assert.Equal(10f, layout.FontSize);
        Assert.Equal(1, layout.LineCount);

        // "ab cd" wraps at its space at 25 (two lines of 50 in a 60 x 60 box) rather than shrink to one line.
        layout.Build("ab cd", settings, 60f, 60f, FixedFontMetrics.Instance);
        Assert.Equal(2, layout.LineCount);
        // At 30 a two-letter word is 60 wide and two lines are 60 high, so both limits are met
        // exactly; at 31 both would be exceeded.
        Assert.Equal(30f, layout.FontSize);
    }

    [Fact]
    public void ALayoutSaysWhetherTheWholeTextFitsItsBox()
    {
        // Five characters of 10 fill the 50 x 10 box exactly, so touching the edge still counts as
        // fitting.
        Assert.True(Build("ab cd", 50f, 10f).FitsBox);
        Assert.False(Build("ab cd", 30f, 10f).FitsBox); // the second line is dropped
        var wide = new TextLayout();
        // With horizontal overflow the text stays on one line, 60 wide in a box of 30. No glyph is
        // lost, yet the box does not hold the text.
        wide.Build("abcdef", new TextSettings(Font.Default, 10f, HorizontalOverflow: HorizontalWrapMode.Overflow), 30f, 10f, FixedFontMetrics.Instance);
        Assert.False(wide.FitsBox); // spills over the side
    }
}
