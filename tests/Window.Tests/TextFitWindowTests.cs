using System.Text;
using Game.Toolkit.Localization;

namespace Window.Tests;

/// <summary>
/// At windows 400 pixels tall every shown text fits its box: the lobby, the aiming view, a dialogue, a toast and a
/// popup; the stage map, the mode lists and the result screens fit and read in English, German and Russian; and the
/// title, the lobby, the options with their sub-screens and the shop's pages fit and are large enough to read in
/// every language.
/// </summary>
[RunsLong(35)]
[SideBySide]
public class TextFitWindowTests
{
    private const string Script = TitleSteps.FirstStart + """
        settle 10
        texts
        click MenuLobby ButtonPlay
        state waitForDrag 90
        aim 1.0
        texts
        release
        dialogue Notice A dialogue with a message longer than its box is wide, to be shrunk or wrapped.
        toast Saved!
        open MsgGetRewardBucks 30
        settle 10
        texts
        quit
        """;

    [WindowTheory]
    [InlineData(225, 400)]
    [InlineData(540, 400)]
    public void NoShownTextIsCutAtASmallWindow(int width, int height)
    {
        WindowEnvironment.RequireDisplay();
        using var run = new ScriptRun(Script, "--size", $"{width}x{height}", "--speed", ScriptRun.LongPlaySpeed);
        run.AssertSucceeded();
        string[] reports = run.OutputLines("texts:");
        Assert.Equal(3, reports.Length);
        Assert.All(reports, r => Assert.StartsWith("texts: cut=0 ", r));
    }

    /// <summary>Texts reported on each language's pass: language list, options, help, lobby, ladder and four shop pages.</summary>
    private const int ReportsPerLanguage = 9;

    /// <summary>
    /// One pass over the screens in one language, chosen in the options' language list so the shown texts switch
    /// as a player sees them switch.
    /// </summary>
    private static string LanguagePass(string language) => $"""
        click MenuLobby ButtonOption
        menu MenuOption 10
        click MenuOption Card/ButtonLanguageList
        menu MenuLanguage 10
        click MenuLanguage Card/Lang-{language}
        settle 10
        texts
        click MenuLanguage Card/ButtonClose
        settle 10
        texts
        click MenuOption Card/ButtonHelp
        menu MenuHelp 10
        settle 10
        texts
        click MenuHelp Card/ButtonClose
        settle 10
        click MenuOption Card/ButtonClose
        settle 10
        texts
        click MenuLobby ButtonRewardAds
        menu MenuRewardAds 10
        settle 10
        texts
        click MenuRewardAds Card/ButtonClose
        settle 10
        click MenuBottom Bar/Tab3/Button
        menu MenuShop 20
        settle 10
        texts
        click MenuShop TopBar/Tabrifle
        settle 10
        texts
        click MenuShop TopBar/Tabbucks
        settle 10
        texts
        click MenuShop TopBar/SubTabs/SubTab2
        settle 10
        texts
        click MenuShop TopBar/ButtonBack
        menu MenuLobby 10

        """;

    // The layout is the same in canvas units at 540x960 and 225x400 (the canvas's own shape), so what fits at one
    // fits at the other; 225x400 is where a text is smallest.
    [WindowFact]
    public void TheTitleLobbyOptionsAndShopFitAndReadInEveryLanguageAt400PixelsTall()
    {
        WindowEnvironment.RequireDisplay();
        var script = new StringBuilder(TitleSteps.AtTitle + "texts\n" + TitleSteps.FirstStartFromTitle);
        foreach (string language in LanguageCodes.All)
        {
            script.Append(LanguagePass(language));
        }
        script.Append("quit\n");
        using var run = new ScriptRun(script.ToString(), "--size", "225x400", "--speed", ScriptRun.LongPlaySpeed);
        run.AssertSucceeded();
        string[] reports = run.OutputLines("texts:");
        Assert.Equal(1 + ReportsPerLanguage * LanguageCodes.All.Length, reports.Length);
        var failed = new List<string>();
        for (int i = 0; i < reports.Length; i++)
        {
            if (!reports[i].StartsWith("texts: cut=0 [] small=0 ", StringComparison.Ordinal))
            {
                string where = i == 0 ? "the title" : $"{LanguageCodes.All[(i - 1) / ReportsPerLanguage]}, report {(i - 1) % ReportsPerLanguage + 1}";
                failed.Add($"{where}: {reports[i]}");
            }
        }
        Assert.True(failed.Count == 0, string.Join("\n", failed));
    }

    /// <summary>
    /// The qualifying display with a bonus of every kind on, in Arabic: its shaped words in their own font, drawn with
    /// the window's real font metrics, fit their chips and read at 400 pixels tall.
    /// </summary>
    [WindowFact]
    public void TheStageDisplayWithEveryBonusFitsAndReadsInArabicAt400PixelsTall()
    {
        WindowEnvironment.RequireDisplay();
        using var run = ScriptRun.WithPreferences("{ \"language\": \"" + LanguageCodes.Arabic + "\" }",
            static r => r.equippedItemList = ["aGun04", "scope07", "glove05", "bullet05"], """
            click MenuLobby ButtonPlay
            state waitForDrag 90
            find option-TimeScale 5
            find option-Zoom 5
            find option-Stability 5
            find option-WindPierce 5
            texts
            quit
            """, "--size", "225x400", "--speed", ScriptRun.LongPlaySpeed);
        run.AssertSucceeded();
        Assert.StartsWith("texts: cut=0 [] small=0 ", Assert.Single(run.OutputLines("texts:")));
    }

    /// <summary>The stage map, the VS and time-attack lists, the result screens and a result message, opened over the lobby in one language.</summary>
    private static string ResultScreensPass(string language) => $"""
        click MenuLobby ButtonOption
        menu MenuOption 10
        click MenuOption Card/ButtonLanguageList
        menu MenuLanguage 10
        click MenuLanguage Card/Lang-{language}
        settle 10
        click MenuLanguage Card/ButtonClose
        settle 10
        click MenuOption Card/ButtonClose
        settle 10
        open MenuStageSelect
        settle 10
        texts
        open MenuVsSelect
        settle 10
        texts
        open MenuTimeAttackSelect
        settle 10
        texts
        open MenuQualifyResult
        settle 10
        texts
        open MenuStageFinalResult
        settle 10
        texts
        open MenuVsResult
        settle 10
        texts
        open MenuTimeAttackResult
        settle 10
        texts
        open MsgUnlockTimeAttack
        settle 10
        texts
        quit

        """;

    [WindowTheory]
    [InlineData("english")]
    [InlineData("german")]
    [InlineData("russian")]
    [InlineData("indonesia")]
    public void TheModeListsAndResultScreensReadAt400PixelsTallInTheLanguagesWithTheLongestWords(string language)
    {
        WindowEnvironment.RequireDisplay();
        using var run = new ScriptRun(TitleSteps.FirstStart + ResultScreensPass(language), "--size", "225x400", "--speed", ScriptRun.LongPlaySpeed);
        run.AssertSucceeded();
        string[] reports = run.OutputLines("texts:");
        Assert.Equal(8, reports.Length);
        Assert.All(reports, r => Assert.StartsWith("texts: cut=0 [] small=0 ", r));
    }
}
