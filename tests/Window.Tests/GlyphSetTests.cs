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
    public void Symbols_that_texts_made_in_code_use_are_in_the_atlas_without_any_content(char c)
    {
        string empty = Path.Combine(Path.GetTempPath(), "glyphs-" + Guid.NewGuid().ToString("N"));
        Assert.Contains((int)c, GlyphSet.Collect(empty));
    }

    [Fact]
    public void The_characters_of_the_content_strings_are_in_the_atlas()
    {
        using var dir = new TempFolder("glyphs");
        File.WriteAllText(dir.File("texts.json"), "{ \"title\": \"사격\" }");
        int[] glyphs = GlyphSet.Collect(dir.Path);
        Assert.Contains((int)'사', glyphs);
        Assert.Contains((int)'격', glyphs);
    }
}
