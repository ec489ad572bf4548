using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Online.Ads;
using Game.Online.Analytics;
using Game.Online.GamesService;
using Game.Online.StandIns;
using Game.Online.Store;
using Game.Tests.Online;
using Game.Tests.Utility;
using Game.Toolkit.Localization;
using Game.UI.Menus;

namespace Game.Tests.Localization;

/// <summary>
/// The panels of the local online stand-ins (sign-in, saved games, lists, the live-operations notice, the adverts,
/// the banner, the store) read in the player's language, like the game's own texts, and every text fits its box on
/// the smallest window.
/// </summary>
public sealed class StandInTextsLanguageTests : IDisposable
{
    private readonly OnlineRun run = new();

    /// <summary>
    /// The screen size is set before the menu canvas is added, so the canvas is built for the small
    /// window and not resized afterwards.
    /// </summary>
    public StandInTextsLanguageTests()
    {
        World.Current.Screen.Width = 225;
        World.Current.Screen.Height = 400;
        run.AddMenuCanvas();
    }

    /// <summary>
    /// The run is disposed before its folder is deleted, so nothing of the run is still working in
    /// the folder when it goes.
    /// </summary>
    public void Dispose()
    {
        run.Dispose();
        OnlineRun.DeleteFolder(run.Folder);
    }

    public static TheoryData<string> Languages() => SmallWindowTexts.Languages();

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryStandInPanelReadsInTheLanguageAndFits(string language)
    {
        SmallWindowTexts.ShowIn(language);
        // A second table is kept in English beside the current one, which ShowIn has switched to
        // the tested language. Comparing the two tells an untranslated text from a translated one.
        var english = new LocalizationTable();
        english.ApplyLanguage(LanguageCodes.English);
        var product = new StoreProduct(new ProductDefinition(PurchaseHandler.CatalogueIds[PurchaseGrants.Package1Index], "p1", ProductKind.NonConsumable), "$9.99", true, false);
        var ads = new AdScreen();
        var games = new GamesServiceScreens();
        var store = new PurchasePanel();
        // Each entry holds the menu to look up, the key of its title and an action that opens it.
        // The actions run later in the loop, so only one panel is opened at a time. Their
        // callbacks do nothing, because the test reads texts and not answers.
        var panels = new (string Menu, string TitleKey, Action Open)[]
        {
            (GamesServiceScreens.SignInMenu, "standInSignInTitle", () => games.AskSignIn("Guest-1", static _ => { })),
            (GamesServiceScreens.SavedGamesMenu, "standInSaveTitle", () => games.PickSavedGame(GameServiceManager.SaveTitle,
                [new SavedGame("save", "Level 3", TimeSpan.FromMinutes(12), "2026-05-01T10:00:00Z")], true, static (_, _) => { }, static _ => { })),
            (GamesServiceScreens.ListMenu, "standInAchievements", () => new LocalGamesPlatform(games).ShowAchievementsUI()),
            (LocalAnalytics.PopupMenu, "standInNoticeTitle", () => new LocalAnalytics(run.Folder).ShowPopup("notice")),
            (AdScreen.VideoMenu, "standInVideoTitle", () => ads.PlayVideo("test", 30f, static _ => { })),
            (AdScreen.InterstitialMenu, "standInAdTitle", () => ads.PlayInterstitial(30f, static () => { })),
            (PurchasePanel.Menu, "standInPurchaseTitle", () => store.Ask(product, static _ => { })),
            (PurchasePanel.FailedMenu, "standInFailedTitle", () => store.TellFailed(product, static () => { })),
        };
        var englishOnly = new List<string>();
        var cut = new List<string>();
        foreach ((string menu, string titleKey, Action open) in panels)
        {
            open();
            // Frames pass between opening and reading, so the panel is looked at after the game
            // loop has updated it.
            run.Host.Frames(2);
            Transform shown = MenuProvider.GetMenu(menu)!;
            Assert.Equal(GameServices.Current.Texts.Get(titleKey), shown.SceneObject.GetComponent<StandInPanel>()!.Title!.Value);
            Check(shown, language, english, englishOnly, cut);
            // Each panel is cancelled before the next one opens; otherwise panels would pile up
            // and a pending question could outlive its turn in the loop.
            shown.SceneObject.GetComponent<StandInPanel>()!.Answer(StandInPanel.CancelAnswer);
            run.Host.Frames(1);
        }
        // The banner is found as a scene object and not through MenuProvider, and its caption is
        // read by path, so it is checked apart from the loop.
        ads.SetBanner(true);
        run.Host.Frames(2);
        Transform banner = SceneObject.Find(AdScreen.BannerObject)!.Transform;
        Assert.Equal(GameServices.Current.Texts.Get("standInBanner"), banner.Find("Strip/Caption")!.SceneObject.GetComponent<Text>()!.Value);
        Check(banner, language, english, englishOnly, cut);

        // Both lists must be empty; the joined entries name the panel, the text object and the
        // words.
        Assert.True(englishOnly.Count == 0, $"in {language} still English: {string.Join(" | ", englishOnly)}");
        Assert.True(cut.Count == 0, $"in {language} cut or unreadable: {string.Join(" | ", cut)}");
    }

    // The lines of the stand-ins' English texts that the current language says otherwise (without their blanks).
    private static HashSet<string> EnglishLines(LocalizationTable english)
    {
        var lines = new HashSet<string>(StringComparer.Ordinal);
        foreach (string key in HostTexts.Keys)
        {
            // A key counts only if its English words differ from the current language's. A word
            // spelled alike in both languages is therefore not reported, and when English itself
            // is shown the set is empty.
            if (key.StartsWith("standIn", StringComparison.Ordinal) && english.Get(key) is { } words && GameServices.Current.Texts.Get(key) != words)
            {
                foreach (string line in words.Split('\n'))
                {
                    // A line with a placeholder is shown with its value filled in, so the raw line
                    // could not match a shown one and is skipped.
                    if (!line.Contains('{'))
                    {
                        lines.Add(line.Trim());
                    }
                }
            }
        }
        return lines;
    }

    // Every shown text is the language's own (no English text of a stand-in key that the language says otherwise) and fits.
    private static void Check(Transform root, string language, LocalizationTable english, List<string> englishOnly, List<string> cut)
    {
        foreach (Text text in root.SceneObject.GetComponentsInChildren<Text>())
        {
            // Disabled and empty texts are passed over, since the player sees nothing of them.
            if (!text.IsActiveAndEnabled || text.Value.Length == 0)
            {
                continue;
            }
            // A text fails on either count: its layout overflows the box, or its size in pixels
            // falls below the readable limit. The measured size goes into the message.
            if (!text.GetLayout().FitsBox || SmallWindowTexts.Pixels(text) < SmallWindowTexts.ReadablePixels)
            {
                cut.Add($"{root.SceneObject.Name}/{text.SceneObject.Name} \"{text.Value}\" {SmallWindowTexts.Pixels(text):0.0}px");
            }
            // The fit is checked in English too; only the search for leftover English words is
            // skipped.
            if (language == LanguageCodes.English)
            {
                continue;
            }
            // Texts are compared line by line and trimmed, as EnglishLines stores them, so one
            // untranslated line within a longer text is still found.
            foreach (string line in text.Value.Split('\n'))
            {
                if (EnglishLines(english).Contains(line.Trim()))
                {
                    englishOnly.Add($"{root.SceneObject.Name}/{text.SceneObject.Name} \"{line}\"");
                }
            }
        }
    }
}
