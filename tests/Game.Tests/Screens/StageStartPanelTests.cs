/*
 * Picks stages through StageChoice.Select in a running game and reads the panels the graphs bring
 * up: the mission panel of a qualifying stage, the medal panel of the final, and the ranking after
 * a series. StartAndReadPanel starts a stage and returns its mission list, and LeaveToLobby ends
 * the stage so that another can be started. The tests change the player's record before a stage is
 * selected, since the panel is filled from it. Waiting is done by polling the game's state or
 * menus up to a limit, with the current state in the failure message.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Progress;
using Game.Flow.Host;
using Game.Screens.Lobby;
using Game.Screens.Results;
using Game.Screens.StageMap;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.Toolkit.Utility;
using Game.UI.Menus;

namespace Game.Tests.Screens;

/// <summary>The panel shown as a qualifying stage starts, through the real graphs: the stage, its missions and its stars.</summary>
public sealed class StageStartPanelTests : IDisposable
{
    private readonly GameRun run = new("stage-start-panel-tests", seed: 7);
    private readonly StagePlayer player;

    public StageStartPanelTests() => player = new StagePlayer(run.Host);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(ZefGameMode.Rifle, 1)]
    [InlineData(ZefGameMode.Rifle, 2)]
    [InlineData(ZefGameMode.Pistol, 1)]
    public void AStageNotPlayedYetShowsItsOwnMissionsWithoutStarsAfterAnotherStageClearedThem(ZefGameMode mode, int stageNum)
    {
        player.StartGame();
        // Opens the mode's stages as far as the one under test, which a new record would not have
        // reached.
        StagePlayer.OpenStagesUpTo(mode, stageNum);
        List<StageData> stages = DataClass.Instance!.userData.GetSeasonData(mode)![0].stageList;
        // Two missions of the first stage are cleared, so its panel has stars that could wrongly
        // carry over to the next panel.
        stages[0].missionClearFlag = new List<bool> { true, true, false };

        MissionInfoUI first = StartAndReadPanel(mode, 0);
        // Shows that the first panel really was the cleared stage's; otherwise the second half
        // would prove nothing about leftovers.
        Assert.Same(stages[0], first.stageData);
        LeaveToLobby();

        // Opened in the same run as the first panel, so marks, texts or stage data kept from that
        // one would show here.
        MissionInfoUI panel = StartAndReadPanel(mode, stageNum);
        Assert.Same(stages[stageNum], panel.stageData);
        for (int i = 0; i < 3; i++)
        {
            Assert.False(panel.missionStarMark[i].ActiveSelf, $"mission {i + 1} shows a star before the stage was played");
            // Missions are numbered from 1 on the panel and from 0 in the list, so i = 0 must read
            // "1. " followed by the mission's text.
            Assert.Equal("" + (i + 1) + ". " + stages[stageNum].missionList[i].GetMissionString(), panel.missionText[i].Value);
        }
        // The score mission is not cleared on this stage, so its target is still shown. The next
        // test covers the cleared case.
        Assert.Equal(NumberTexts.Whole(stages[stageNum].missionList[MissionInfoUI.ScoreMission].missionValue), panel.specScoreMissionTarget!.Value);
    }

    [Fact]
    public void TheThirdMissionsValueIsShownUntilThatMissionIsCleared()
    {
        player.StartGame();
        List<StageData> stages = DataClass.Instance!.userData.GetSeasonData(ZefGameMode.Rifle)![0].stageList;
        // Only the third flag is set, so the empty target and the star below come from that
        // mission alone.
        stages[0].missionClearFlag = new List<bool> { false, false, true };

        MissionInfoUI panel = StartAndReadPanel(ZefGameMode.Rifle, 0);

        // Once the mission is cleared its star takes over and the target is blank, not zero.
        Assert.Equal("", panel.specScoreMissionTarget!.Value);
        Assert.True(panel.missionStarMark[MissionInfoUI.ScoreMission].ActiveSelf);
    }

    // While the panel is up the range is dimmed under the displays; by the first shot it is lit again and the panel has risen away.
    [Fact]
    public void TheRangeDimsBehindThePanelAndLightsUpForTheFirstShot()
    {
        player.StartGame();
        StartAndReadPanel(ZefGameMode.Rifle, 0);
        // Gives the dimming time to finish, so that the state below has reached exactly 1 and is
        // not on its way there.
        host.Seconds(0.6f);
        MenuCamState dim = MenuProvider.GetMenu(LobbyTemplates.CamState)!.SceneObject.GetComponent<MenuCamState>()!;
        Assert.Equal(1f, dim.currentState);
        Assert.True(dim.screenOverlay!.SceneObject.ActiveInHierarchy);
        Assert.True(dim.screenOverlay.Color.A > 0.5f, $"the range is not dimmed (alpha {dim.screenOverlay.Color.A})");
        // First among its siblings, so the overlay is drawn before the other menus and darkens the
        // range without covering them.
        Assert.Equal(0, dim.Transform.GetSiblingIndex());

        // The state that takes the first drag; the panel must be out of the way by now.
        Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"no wait for the drag (in \"{player.State}\")");
        host.Seconds(0.6f);
        // The state has run back to 0, and the overlay object must be inactive as well, not just
        // transparent.
        Assert.Equal(0f, dim.currentState);
        Assert.False(dim.screenOverlay.SceneObject.ActiveInHierarchy, "the overlay still covers the range");
        Assert.False(MenuProvider.GetMenu(UIStageInfo.MenuName)!.SceneObject.ActiveInHierarchy, "the stage panel is still shown");
    }

    [Fact]
    public void ThePanelSaysWhatCountsAsABullseye()
    {
        // The words checked below are English, so a new table replaces the current one before the
        // game starts and its menus take their texts.
        GameServices.Current.Texts = new LocalizationTable();
        player.StartGame();
        MissionInfoUI panel = StartAndReadPanel(ZefGameMode.Rifle, 0);
        Text note = MenuProvider.GetMenu(UIStageInfo.MenuName)!.Find("panel/bullseyeNote")!.SceneObject.GetComponent<Text>()!;
        Assert.True(note.SceneObject.ActiveInHierarchy);
        Assert.Contains("10.5", note.Value);
        Assert.Contains("yellow", note.Value);
    }

    [Fact]
    public void TheFinalPanelShowsBothAmountsOfEachMedalAndSaysAMedalPaysOnlyOne()
    {
        GameServices.Current.Texts = new LocalizationTable();
        player.StartGame();
        // The final is stage 9 and has to be opened before it can be selected.
        StagePlayer.OpenStagesUpTo(ZefGameMode.Rifle, 9);
        Assert.True(StageChoice.Select(DataClass.Instance, GameServices.Current.GraphHost, ZefGameMode.Rifle, 9));
        Transform? menu = null;
        // The lambda stores its last lookup in menu, so after a successful wait the variable holds
        // the menu found active, and the null-forgiving use below is sound.
        Assert.True(host.Until(() => (menu = MenuProvider.GetMenu(UIFinalInfo.MenuName)) is not null && menu.SceneObject.ActiveInHierarchy, 900),
            $"no final panel (in \"{player.State}\")");
        UIFinalInfo info = menu!.SceneObject.GetComponent<UIFinalInfo>()!;
        SeasonStatic season = DataClass.Instance!.gameData.currentSeasonStatic!;
        // One pass for each of the three medals. rewardCost must show the season's regular amount
        // and bucksRewardCost the amount for a first medal; if the two were swapped, both lines
        // would fail wherever the amounts differ.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(season.finalRankReward[0].val[i].amount, info.rewardCost[i]!.Cost.amount);
            Assert.Equal(season.firstMedalReward[0].val[i].amount, info.bucksRewardCost[i]!.Cost.amount);
        }
        // Ties each caption to its amounts: the regular rewards are headed as later medals, the
        // others as the first medal.
        Assert.Equal(HostTexts.Get("laterMedals"), Shown(menu, "panel/rewardCaption"));
        Assert.Equal(HostTexts.Get("firstMedal"), Shown(menu, "panel/firstCaption"));
        Assert.Contains("instead", Shown(menu, "panel/rewardNote"));
    }

    [Theory]
    [InlineData(ZefGameMode.Rifle, "finalAim")]
    [InlineData(ZefGameMode.Pistol, "finalAim2")]
    public void TheRankingShownAfterASeriesListsAllSixShooters(ZefGameMode mode, string aimState)
    {
        player.StartGame();
        StagePlayer.OpenStagesUpTo(mode, 9);
        Assert.True(StageChoice.Select(DataClass.Instance, GameServices.Current.GraphHost, mode, 9));
        // Plays the series by hand: a shot whenever the final waits for a drag, otherwise one
        // frame at a time. The guard ends the loop if "goOn" is never reached, and the assertion
        // after it then reports the state the game was stuck in.
        for (int guard = 0; guard < 30000 && player.State != "goOn"; guard++)
        {
            if (player.State == "finalWaitForDrag")
            {
                // The aim state's name differs between the guns, so it comes from the test's row.
                player.ShootAimed(aimState);
            }
            else
            {
                host.Frames(1);
            }
        }
        Assert.Equal("goOn", player.State);
        // The rows grow in, so they are given a second before their scale is read.
        host.Seconds(1f);
        Transform board = MenuProvider.GetMenu(RankListUI.MenuName)!;
        Assert.True(board.SceneObject.ActiveInHierarchy, "no ranking board");
        RankListUI list = board.SceneObject.GetComponent<RankListUI>()!;
        Assert.Equal(6, list.rankSlot.Count);
        var names = new HashSet<string>();
        foreach (RankSlotUI slot in list.rankSlot)
        {
            Assert.True(slot.SceneObject.ActiveInHierarchy);
            // A row still close to flat would be active and have a name but could not be read, so
            // nearly full height is required.
            Assert.True(slot.Transform.LocalScale.Y > 0.99f, $"slot {slot.place} has grown to {slot.Transform.LocalScale.Y}");
            Assert.False(string.IsNullOrEmpty(slot.nameText!.Value));
            names.Add(slot.nameText.Value);
        }
        // Six different names in six rows: a shooter listed twice would leave the set smaller than
        // the list.
        Assert.Equal(6, names.Count);
    }

    /// <summary>
    /// Reads a text and fails if it is hidden, so the callers can't pass on a caption the player
    /// does not see.
    /// </summary>
    private static string Shown(Transform menu, string path)
    {
        Text text = menu.Find(path)!.SceneObject.GetComponent<Text>()!;
        Assert.True(text.SceneObject.ActiveInHierarchy, path + " is not shown");
        return text.Value;
    }

    /// <summary>
    /// Selects a stage and returns the mission list of its panel once that is visible. The game
    /// must have been started and the stage opened beforehand, or the selection fails the test
    /// here.
    /// </summary>
    private MissionInfoUI StartAndReadPanel(ZefGameMode mode, int stageNum)
    {
        Assert.True(StageChoice.Select(DataClass.Instance, GameServices.Current.GraphHost, mode, stageNum));
        Transform? menu = null;
        Assert.True(host.Until(() => (menu = MenuProvider.GetMenu(UIStageInfo.MenuName)) is not null && menu.SceneObject.ActiveInHierarchy, 900),
            $"no stage panel (in \"{player.State}\")");
        // One more frame after the panel turns active, so that its contents are filled in before
        // they are read.
        host.Frames(1);
        List<MissionInfoUI> lists = menu!.SceneObject.GetComponentsInChildren<MissionInfoUI>();
        // Exactly one list is expected; a second copy under the panel would make it unclear which
        // one the player sees.
        Assert.Single(lists);
        return lists[0];
    }

    /// <summary>
    /// Ends the running stage so that the test can select another in the same run. It waits for the
    /// drag state first, then sends the exit event to the current graph, and returns when the lobby
    /// menu is active again.
    /// </summary>
    private void LeaveToLobby()
    {
        Assert.True(host.Until(() => player.State is "waitForDrag", 900), $"no wait for the drag (in \"{player.State}\")");
        GameControl.SendToCurrent("EXIT_GAME");
        Assert.True(host.Until(() => MenuProvider.GetMenu(LobbyTemplates.Lobby) is { } lobby && lobby.SceneObject.ActiveInHierarchy, 900),
            $"not back in the lobby (in \"{player.State}\")");
    }
}
