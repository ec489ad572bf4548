/*
 * Tests the components that write table texts, fonts and meshes into a scene object, each on a
 * small object built by hand. The constructor puts a text source backed by the texts dictionary
 * into GameServices, and the components look their keys up there. Most tests set a component's
 * fields first and then run one frame, which is when the text appears. The font and mesh tests
 * call OnLocalize themselves after changing the language.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Data.Catalogues;
using Game.Tests.Support;
using Game.Toolkit.Localization;
using Game.UI.Fonts;

namespace Game.Tests.Localization;

public class LocalizationComponentTests
{
    private readonly HeadlessHost host = new();
    private readonly Dictionary<string, string> texts = new() { ["title"] = "Options", ["count"] = "{0} shots", ["a"] = "Rifle", ["b"] = "Pistol" };
    /// <summary>
    /// The lookup goes through the dictionary at call time, so a test can change an entry later and
    /// the components pick it up.
    /// </summary>
    private readonly TestTexts source;

    public LocalizationComponentTests()
    {
        source = new TestTexts(k => texts.GetValueOrDefault(k));
        // The field initialisers have run by now, so the host already exists when the source is
        // installed.
        GameServices.Current.Texts = source;
    }

    private static (SceneObject Go, Text Text) TextObject(string value)
    {
        var go = new SceneObject("label", null, rectTransform: true);
        var text = go.AddComponent<Text>();
        text.Value = value;
        return (go, text);
    }

    [Fact]
    public void AFormatWithAnEmptyKeyTakesItsTextAsTheKeyAndFollowsALanguageChange()
    {
        var (go, text) = TextObject("title");
        var format = go.AddComponent<ZefLocalizeFormat>();
        format.formatString = "[{0}]";
        host.Frames(1);
        Assert.Equal("[Options]", text.Value);

        texts["title"] = "Réglages";
        source.ApplyLanguage("french");
        // Changing the language on the source does not reach this label by itself here; the
        // broadcast makes its component write again.
        go.BroadcastMessage(LocalizationTable.BroadcastName);
        Assert.Equal("[Réglages]", text.Value);
        // The key has to be remembered from the first pass, because the text itself has since
        // become "[Options]", which is no key in the table.
        Assert.Equal("title", format.key);
    }

    [Fact]
    public void AnInverseFormatPutsItsArgumentIntoTheTableText()
    {
        var (go, text) = TextObject("");
        var inverse = go.AddComponent<ZefLocalizeFormatInverse>();
        inverse.key = "count";
        inverse.argString = "5";
        host.Frames(1);
        Assert.Equal("5 shots", text.Value);
    }

    [Theory]
    [InlineData(new[] { "a", "b" }, " / ", "Rifle / Pistol")]
    [InlineData(new[] { "a" }, " / ", "Rifle")]
    public void ALinkJoinsTheTextsOfItsKeys(string[] keys, string link, string expected)
    {
        var (go, text) = TextObject("");
        var l = go.AddComponent<ZefLocalizeLink>();
        l.key = keys;
        l.linkString = link;
        host.Frames(1);
        Assert.Equal(expected, text.Value);
    }

    [Fact]
    public void UILocalizeAtItsDefaultsWritesUpperCaseAndRefreshesOnlyAfterItStarted()
    {
        var (go, text) = TextObject("");
        var l = go.AddComponent<UILocalize>();
        l.key = "title";
        // Switching the object off and on before its first frame must leave the text empty; the
        // frame below starts the component, and only then does "Options" appear in upper case.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal("", text.Value);
        host.Frames(1);
        Assert.Equal("OPTIONS", text.Value);
    }

    [Fact]
    public void UILocalizeWithAlwaysArabicShapesOutsideArabic()
    {
        // Lam followed by alef has to come out as the single isolated ligature U+FEFB, although
        // Arabic was not selected.
        texts["arabic"] = "\u0644\u0627";
        var (go, text) = TextObject("");
        var l = go.AddComponent<UILocalize>();
        l.key = "arabic";
        l.isAlwaysArabicFix = true;
        host.Frames(1);
        Assert.Equal("\uFEFB", text.Value);
    }

    private static AppData AppTable(params AppData.LocalData[] rows)
    {
        // The table is not handed to the component under test; it only has to exist in the scene
        // when the font is replaced.
        var app = new SceneObject("app").AddComponent<AppData>();
        app.localData = rows;
        return app;
    }

    [Theory]
    [InlineData(1.2f, 0f, 36)]
    [InlineData(0f, 0f, 30)]
    [InlineData(0f, 0.5f, 15)]
    [InlineData(2f, 0.5f, 60)]
    public void FontReplaceScalesTheRememberedSizeWithTheOwnRowFirst(float own, float table, int expected)
    {
        // With a base size of 30, an own scale of 1.2 gives 36 and an own scale of 2 gives 60 even
        // though the table says 0.5. An own scale of 0 falls back to the table, giving 15, and 0
        // in both leaves 30.
        var latin = new Font("fonts/NotoSansLatin");
        AppTable(new AppData.LocalData { localCode = "german", font = latin, defaultFontScale = table, defaultLineSpacing = 0f });
        var (go, text) = TextObject("x");
        text.FontSize = 30;
        text.LineSpacing = 1.1f;
        ZefFontReplace replace;
        // Adding the component and filling its rows share one lifecycle batch, so the rows are in
        // place when the batch ends.
        using (Lifecycle.Batch())
        {
            replace = go.AddComponent<ZefFontReplace>();
            replace.opt = new[] { new AppData.LocalData { localCode = "german", defaultFontScale = own, defaultLineSpacing = 0f } };
        }
        source.ApplyLanguage("german");
        replace.OnLocalize();
        Assert.Equal(expected, text.FontSize);
        Assert.Same(latin, text.Font);
        // A line spacing of 0 in both rows means no override, so the label keeps its own 1.1.
        Assert.Equal(1.1f, text.LineSpacing);

        // English has no row here, so the remembered size and the default font must return;
        // scaling the current size instead would drift with each switch.
        source.ApplyLanguage("english");
        replace.OnLocalize();
        Assert.Equal(30, text.FontSize);
        Assert.Same(Font.Default, text.Font);
    }

    [Fact]
    public void MeshReplaceShowsTheDefaultMeshForALanguageWithoutAPair()
    {
        var go = new SceneObject("mesh");
        var filter = go.AddComponent<MeshFilter>();
        var english = Mesh.Quad;
        var korean = Mesh.Cube;
        // The mesh present before the component is added counts as the default one, to which a
        // language without a pair returns.
        filter.Mesh = english;
        ZefMeshReplace replace;
        using (Lifecycle.Batch())
        {
            replace = go.AddComponent<ZefMeshReplace>();
            replace.lanMesh = new[] { new LangMeshPair { lanCode = "korean", mesh = korean } };
        }
        source.ApplyLanguage("korean");
        replace.OnLocalize();
        Assert.Same(korean, filter.Mesh);
        source.ApplyLanguage("japanese");
        replace.OnLocalize();
        Assert.Same(english, filter.Mesh);
    }
}
