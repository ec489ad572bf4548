/*
 * Checks the set of character codes collected for the atlas, from a missing content folder and
 * from one holding a single text file.
 */
using Engine.Desktop;

namespace Window.Tests;

/// <summary>The characters the window's font atlas is made with.</summary>
public class GlyphSetTests
{
    [Theory]
    [InlineData('A')]
    [InlineData('é')]
    [InlineData('★')]
    [InlineData('…')]
    [InlineData('—')]
    [InlineData('→')]
    [InlineData('▶')]
    public void SymbolsThatTextsMadeInCodeUseAreInTheAtlasWithoutAnyContent(char c)
    {
        // The path is only composed, with a new GUID, and never created: what Collect returns here
        // cannot come from content files.
        string empty = Path.Combine(Path.GetTempPath(), "glyphs-" + Guid.NewGuid().ToString("N"));
        Assert.Contains((int)c, GlyphSet.Collect(empty));
    }

    [Fact]
    public void TheCharactersOfTheContentStringsAreInTheAtlas()
    {
        using var dir = new TempFolder("glyphs");
        // The two Korean syllables stand only in this file's string value, in a folder made for
        // the test.
        File.WriteAllText(dir.File("texts.json"), "{ \"title\": \"사격\" }");
        int[] glyphs = GlyphSet.Collect(dir.Path);
        Assert.Contains((int)'사', glyphs);
        Assert.Contains((int)'격', glyphs);
    }
}
