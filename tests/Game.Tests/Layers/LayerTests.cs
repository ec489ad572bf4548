/*
 * Holds the source tree of the game to the folder order in LayerCheck. Two tests read the real
 * files under src/Game, one for upward references and one for folders missing from the order; the
 * two theories feed small made-up sources to Violations to show what it reports and what it lets
 * pass.
 */
using Game.Tests.Utility;

namespace Game.Tests.Layers;

public class LayerTests
{
    [Fact]
    public void NoFolderOfTheGameNamesATypeOfAFolderAboveIt()
    {
        string root = Path.Combine(CommittedContent.RepositoryRoot(), "src", "Game");
        var files = new List<LayerCheck.Source>();
        foreach (string path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            // LayerOf cuts the path at the first '/'. With another separator left in, each file
            // would count as a root file, the highest layer, and no upward reference would be
            // found.
            string relative = Path.GetRelativePath(root, path).Replace(Path.DirectorySeparatorChar, '/');
            if (!relative.StartsWith("obj/", StringComparison.Ordinal) && !relative.StartsWith("bin/", StringComparison.Ordinal))
            {
                files.Add(new LayerCheck.Source(relative, File.ReadAllText(path)));
            }
        }
        // Without files there would be no violations either, so a wrong root path must fail here.
        Assert.NotEmpty(files);
        Assert.Empty(LayerCheck.Violations(files));
    }

    /// <summary>
    /// LayerOf gives an unknown folder the root's layer, from which everything may be named, so a
    /// new folder missing from the list would escape the check unnoticed.
    /// </summary>
    [Fact]
    public void EveryTopFolderOfTheGameIsALayer()
    {
        string root = Path.Combine(CommittedContent.RepositoryRoot(), "src", "Game");
        var folders = new List<string>();
        foreach (string dir in Directory.EnumerateDirectories(root))
        {
            string name = Path.GetFileName(dir);
            if (name is not ("obj" or "bin" or "content") && Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories).Any())
            {
                folders.Add(name);
            }
        }
        Assert.All(folders, f => Assert.Contains(LayerCheck.Layers, l => l.Folder == f));
    }

    /// <summary>
    /// The rows cover a using, a qualified name inside code, and a root type named without any
    /// using. In the last, Services is known only because the second source declares it in a root
    /// file.
    /// </summary>
    [Theory]
    [InlineData("toolkit/Audio/A.cs", "using Game.Match.Shooting;\nnamespace Game.Toolkit.Audio;", "toolkit/Audio/A.cs: Game.Match.Shooting")]
    [InlineData("ui/B.cs", "namespace Game.UI;\nclass B { object x = new Game.Screens.Shop.UIShop(); }", "ui/B.cs: Game.Screens.Shop.UIShop")]
    [InlineData("gamedata/C.cs", "namespace Game.Data;\nclass C { Services s = null!; }", "gamedata/C.cs: Services")]
    public void AReferenceToAHigherFolderIsFound(string path, string text, string expected)
    {
        var files = new List<LayerCheck.Source> { new(path, text), new("Services.cs", "namespace Game;\npublic sealed class Services { }") };
        Assert.Equal([expected], LayerCheck.Violations(files));
    }

    /// <summary>
    /// Screens stand above match and toolkit, so the first row looks down. The second names higher
    /// folders only in a comment and a string, which are blanked before matching. The third is a
    /// root file, which may name everything, root types included.
    /// </summary>
    [Theory]
    [InlineData("screens/Shop/D.cs", "using Game.Match.Shooting;\nusing Game.Toolkit;\nnamespace Game.Screens.Shop;")]
    [InlineData("toolkit/E.cs", "// uses Game.Match.Shooting in a comment\nnamespace Game.Toolkit;\nclass E { string s = \"Game.Screens\"; }")]
    [InlineData("Root.cs", "using Game.Scenes;\nnamespace Game;\nclass Root { Services s = null!; }")]
    public void ReferencesDownwardsAndInCommentsOrTextsAreAllowed(string path, string text)
    {
        var files = new List<LayerCheck.Source> { new(path, text), new("Services.cs", "namespace Game;\npublic sealed class Services { }") };
        Assert.Empty(LayerCheck.Violations(files));
    }
}
