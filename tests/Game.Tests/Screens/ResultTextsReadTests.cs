/*
 * Opens the time attack and VS result menus directly, without playing a match, and collects the
 * texts that are too small to read. MenusAndLanguages supplies the cases, and SmallWindowTexts
 * sets up the window and language and does the measuring.
 */
using Engine.Core;
using Game.Screens.TimeAttack;
using Game.Screens.Vs;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.Toolkit.Localization;
using Game.UI.Menus;

namespace Game.Tests.Screens;

/// <summary>The result screens of the time attack and the VS match: every text reads on a window 400 pixels tall, in every language.</summary>
public sealed class ResultTextsReadTests : IDisposable
{
    private readonly GameRun run = new("result-texts-tests", seed: 4);

    public void Dispose() => run.Dispose();

    public static TheoryData<string, string> MenusAndLanguages()
    {
        var data = new TheoryData<string, string>();
        // Each language adds two rows, one for each result menu, so a language added to
        // LanguageCodes.All is covered without a change here.
        foreach (string language in LanguageCodes.All)
        {
            data.Add(TimeAttackScreenTemplates.ResultMenu, language);
            data.Add(VsScreenTemplates.ResultMenu, language);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(MenusAndLanguages))]
    public void EveryTextOfTheResultReadsOnASmallWindow(string menu, string language)
    {
        new StagePlayer(run.Host).StartGame();
        // Called before the menu is instanced, so the menu is created with the language already in
        // place.
        SmallWindowTexts.ShowIn(language);
        Transform shown = MenuProvider.InstanceMenu(menu, MenuNames.DefaultAnchor)!;
        run.Host.Frames(2);

        Assert.Empty(SmallWindowTexts.TooSmall(shown));
    }
}
