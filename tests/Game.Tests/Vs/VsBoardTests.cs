using Engine.Core;
using Engine.UI;
using Game.Tests.Shooting;
using Game.Tests.Support;
using Game.Tests.Utility;

namespace Game.Tests.Vs;

/// <summary>
/// The VS scoreboard: names whole while they fit at a readable size (on two lines if need be), else cut with an
/// ellipsis; the line under the match waits for the one opponent where a stage waits for its rivals. The start panel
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
            Assert.Equal(name, shown.Value);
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
