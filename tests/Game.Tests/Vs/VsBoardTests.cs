using Engine.Core;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Profiles;
using Game.Online;
using Game.Online.GamesService;
using Game.Screens.InGame;
using Game.Screens.Vs;
using Game.Tests.Online;
using Game.Tests.Shooting;
using Game.Tests.Support;
using Game.Tests.Utility;
using Game.Toolkit.Localization;
using Game.UI.Menus;

namespace Game.Tests.Vs;

/// <summary>
/// The VS scoreboard: names whole while they fit at a readable size (on two lines if need be), else cut with an
/// ellipsis; on every VS screen, in every language, the longest generated name shows whole and reads on a window 400
/// pixels tall; the line under the match waits for the one opponent where a stage waits for its rivals. The start panel
/// and the match intro: every text they show (in any of their states) reads on a window 400 pixels tall.
/// </summary>
public sealed class VsBoardTests : IDisposable
{
    private readonly GameRun run = new("vs-board-tests", seed: 3);
    private readonly StagePlayer player;

    public VsBoardTests() => player = new StagePlayer(run.Host);

    public void Dispose() => run.Dispose();

    private const string Long = "PretentiousCentipede482913";

    [Theory]
    // the opponent's name, whether it shows whole
    [InlineData("Ann", true)]
    [InlineData(Long, true)]
    [InlineData(Long + Long, false)]
    [InlineData("<size=8>tiny</size>", true)]
    public void ANameShowsWholeAtAReadableSizeOrIsCutWithAnEllipsis(string name, bool whole)
    {
        player.StartGame();
        GameData match = DataClass.Instance!.gameData;
        match.vsPlayerData = new CharacterData { name = name };
        Transform menu = MenuProvider.InstanceMenu(VsScreenTemplates.ScoreboardMenu, MenuNames.DefaultAnchor)!;
        menu.SceneObject.SetActive(false);
        menu.SceneObject.SetActive(true);
        Text shown = menu.SceneObject.GetComponent<UIScoreboardVS>()!.vsNameText!;

        Engine.Rendering.TextLayout layout = shown.GetLayout();
        Assert.True(layout.FitsBox, shown.Value + " does not fit its box");
        Assert.True(layout.FontSize >= UIVsNames.MinSize, $"{shown.Value} drawn at {layout.FontSize}");
        if (whole)
        {
            Assert.Equal(name, shown.Value.Replace("\n", ""));
        }
        else
        {
            Assert.EndsWith(UIVsNames.Ellipsis, shown.Value);
            string start = shown.Value[..^UIVsNames.Ellipsis.Length];
            Assert.StartsWith(start, name);
            // The name takes more than one line before it is cut.
            Assert.True(layout.LineCount >= 2, $"{shown.Value} on {layout.LineCount} line");
            Assert.True(start.Length >= 16, $"only \"{start}\" of the name shows");
        }
    }

    /// <summary>The longest name the opponent generator makes: its longest first and last words and six digits.</summary>
    private const string LongestGenerated = "PretentiousCavaliere999998";

    public static TheoryData<string, string> NameScreensAndLanguages()
    {
        var data = new TheoryData<string, string>();
        foreach (string language in LanguageCodes.All)
        {
            foreach (string menu in new[] { VsScreenTemplates.StartMenu, VsMatchTemplates.InfoMenu, VsScreenTemplates.ScoreboardMenu, VsScreenTemplates.ResultMenu })
            {
                data.Add(menu, language);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(NameScreensAndLanguages))]
    public void TheLongestGeneratedNameShowsWholeAndReadsOnASmallWindowOnEveryVsScreen(string menu, string language)
    {
        // The player signs in to the games service under that name; the opponent has it too.
        new LocalStateFile<LocalGamesState>(LocalGamesPlatform.FileName).Save(new LocalGamesState { playerName = LongestGenerated });
        GameServices.Current.GameServiceManager = new GameServiceManager(new LocalGamesPlatform(new ScriptedGamesScreens()), GameServices.Current.Set);
        player.StartGame();
        GameServiceManager.Instance.SignIn((_, _) => { });
        Assert.True(run.Host.Until(() => GameServiceManager.Instance.IsAuthenticated, 300), "no sign-in");
        // The match's profiles, as the start panel makes them.
        GameServiceManager.Instance.SettingPlayerInfo();
        DataClass.Instance!.gameData.vsPlayerData = new CharacterData { name = LongestGenerated };
        SmallWindowTexts.ShowIn(language);
        Transform shown = MenuProvider.InstanceMenu(menu, MenuNames.DefaultAnchor)!;
        run.Host.Frames(2);
        shown.SceneObject.SetActive(false);
        shown.SceneObject.SetActive(true);
        run.Host.Frames(1);

        SceneObject screen = shown.SceneObject;
        // The start panel shows the opponent only once found, on a card like the player's.
        Text?[] names = menu switch
        {
            VsScreenTemplates.StartMenu => [screen.GetComponent<MenuVsStartInfo>()!.playerNameText],
            VsMatchTemplates.InfoMenu => [screen.GetComponent<UIVsInfo>()!.playerNameText, screen.GetComponent<UIVsInfo>()!.vsNameText],
            VsScreenTemplates.ScoreboardMenu => [screen.GetComponent<UIScoreboardVS>()!.playerNameText, screen.GetComponent<UIScoreboardVS>()!.vsNameText],
            _ => [screen.GetComponent<UIVsResult>()!.playerNameText, screen.GetComponent<UIVsResult>()!.vsNameText],
        };
        foreach (Text? name in names)
        {
            // Whole, and where it takes two lines it breaks between its words, not inside one.
            Assert.Equal(LongestGenerated, name!.Value.Replace("\n", ""));
            Assert.True(name.GetLayout().FitsBox, $"{name.SceneObject.Name} does not fit its box");
            Assert.Equal(name.Value.Split('\n').Length, name.GetLayout().LineCount);
            Assert.True(SmallWindowTexts.Pixels(name) >= SmallWindowTexts.ReadablePixels, $"{name.SceneObject.Name} is {SmallWindowTexts.Pixels(name):0.0} px high");
        }
    }

    [Theory]
    [InlineData(VsScreenTemplates.ScoreboardMenu, "seriesWait", "hintOpponent")]
    [InlineData(UIScoreboard.MenuName, "seriesWait", "hintRivals")]
    [InlineData(VsScreenTemplates.ScoreboardMenu, "aim", "hintRelease")]
    public void TheWaitingLineNamesWhoIsAwaited(string menu, string state, string key)
    {
        player.StartGame();
        var graph = new RecordingGraph { ActiveStateName = state };
        GameServices.Current.GraphHost = graph;
        Transform board = MenuProvider.InstanceMenu(menu, MenuNames.DefaultAnchor)!;
        run.Host.Frames(1);

        Text hint = board.Find("hint")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal(HostTexts.Get(key), hint.Value);
        Assert.NotEqual(key, hint.Value);
    }

    public static TheoryData<string, string> MenusAndLanguages()
    {
        var data = new TheoryData<string, string>();
        foreach (string language in LanguageCodes.All)
        {
            data.Add(VsScreenTemplates.StartMenu, language);
            data.Add(VsMatchTemplates.InfoMenu, language);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(MenusAndLanguages))]
    public void EveryShownTextIsAtLeastNineAndAHalfPixelsHighOnASmallWindow(string menu, string language)
    {
        player.StartGame();
        SmallWindowTexts.ShowIn(language);
        DataClass.Instance!.gameData.vsPlayerData = new CharacterData { name = "Ann" };
        Transform shown = MenuProvider.InstanceMenu(menu, MenuNames.DefaultAnchor)!;
        run.Host.Frames(2);

        // Those of every state of the panel, shown or not yet.
        Assert.Empty(SmallWindowTexts.TooSmall(shown));
    }
}
