using Engine.Core;
using Engine.Hosting;
using Game.Data.DataRoot;
using Game.Data.Progress;
using Game.Data.Record;
using Game.Flow.Dialogs;
using Game.Screens.Lobby;
using Game.Tests.Shooting;
using Game.Tests.Support;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.UI.Dialogs;
using Game.UI.Menus;

namespace Game.Tests.Screens;

/// <summary>
/// The lobby's PLAY with each kind of stage shown, through the real lobby and graphs: a bonus stage and an open final
/// start, a final short of its stars says so and what to do.
/// </summary>
public sealed class LobbyPlayTests : IDisposable
{
    private readonly GameRun run = new("lobby-play-tests", seed: 8);
    private readonly StagePlayer player;

    public LobbyPlayTests() => player = new StagePlayer(run.Host);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    // The lobby showing stage <paramref name="stageNum"/> of the rifle season, the last open one.
    private Transform LobbyAt(int stageNum, bool stars)
    {
        GameServices.Current.Texts = new LocalizationTable();
        player.StartGame();
        UserData record = DataClass.Instance!.userData;
        record.recentGameMode = ZefGameMode.Rifle;
        StagePlayer.OpenStagesUpTo(ZefGameMode.Rifle, stageNum);
        List<StageData> stages = record.GetSeasonData(ZefGameMode.Rifle)![0].stageList;
        foreach (StageData s in stages)
        {
            s.maxScore = 100f;
            if (stars)
            {
                s.missionClearFlag = new List<bool> { true, true, true };
            }
        }
        Transform lobby = MenuProvider.GetMenu(LobbyTemplates.Lobby)!;
        for (int i = 0; i < stageNum; i++)
        {
            StagePlayer.Click(lobby, "ButtonNext");
        }
        host.Frames(2);
        return lobby;
    }

    [Fact]
    public void PlayStartsTheBonusStageShown()
    {
        Transform lobby = LobbyAt(3, stars: false);
        StagePlayer.Click(lobby, "ButtonPlay");
        Assert.True(host.Until(() => player.State == "bonusWaitForDrag", 900), $"the bonus stage did not start (in \"{player.Graph}\" \"{player.State}\")");
        Assert.Equal(3, DataClass.Instance!.gameData.currentStageData!.stageNum);
    }

    [Fact]
    public void PlayStartsAnOpenFinal()
    {
        Transform lobby = LobbyAt(9, stars: true);
        StagePlayer.Click(lobby, "ButtonPlay");
        Assert.True(host.Until(() => player.State == "finalWaitForDrag", 1800), $"the final did not start (in \"{player.Graph}\" \"{player.State}\")");
        Assert.Equal(9, DataClass.Instance!.gameData.currentStageData!.stageNum);
    }

    [Fact]
    public void PlayOnAFinalShortOfStarsSaysWhatItLacks()
    {
        Transform lobby = LobbyAt(9, stars: false);
        // Short of stars, the rules leave the final shut (they open it once its match has them).
        DataClass.Instance!.userData.GetSeasonData(ZefGameMode.Rifle)![0].stageList[9].isPlayable = false;
        StagePlayer.Click(lobby, "ButtonPlay");
        host.Seconds(0.5f);
        UIDialogueOneBtn? why = ShownMenus.Newest<UIDialogueOneBtn>(DialogueTemplates.OneButton);
        Assert.NotNull(why);
        Assert.Equal(HostTexts.Get("notEnoughStar"), why!.contentsText!.Value);
        Assert.Equal("lobby", player.State);
    }
}
