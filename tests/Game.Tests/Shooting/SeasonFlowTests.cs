/*
 * Plays bonus stages, qualifying stages and finals from the choice of a stage to its result, then
 * checks scores, payments, unlocked stages and the saved record. StagePlayer feeds the input and
 * reports the active graph and state, and each step waits for a named state before acting, because
 * input given in another state would not play the shot. Progress is read from the shared
 * DataClass, and from the save file once the cache is cleared. The continue tests share
 * LoseToTheOffer, which loses a stage on purpose to reach the offer.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Progress;
using Game.Data.Record;
using Game.Flow.Dialogs;
using Game.Match.Shooting;
using Game.Save;
using Game.Screens.Results;
using Game.Screens.StageMap;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.UI.Dialogs;
using Game.UI.Menus;

namespace Game.Tests.Shooting;

/// <summary>
/// Whole bonus stages and finals played headless through the real graphs, scenes and input layer, from the stage
/// choice ("SELECT") to the saved record, and the next-stage and continue paths of the results.
/// </summary>
public sealed class SeasonFlowTests : IDisposable
{
    private readonly GameRun run = new("season-flow-tests", seed: 7);
    private readonly StagePlayer player;

    /// <summary>
    /// The player is built on the run's own host, so its input and the frames stepped by the tests
    /// belong to the same game.
    /// </summary>
    public SeasonFlowTests() => player = new StagePlayer(run.Host);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    [Fact]
    public void ABonusStageBreaksPlatesUntilTheTimeIsUpPaysCoinAndOpensTheNextStage()
    {
        player.StartGame();
        // Stage 3 has to be opened before it can be chosen, since a new record has not reached it.
        StagePlayer.OpenStagesUpTo(ZefGameMode.Rifle, 3);
        DataClass root = DataClass.Instance!;
        int coinBefore = root.userData.Coin;
        Assert.True(StageChoice.Select(DataClass.Instance, GameServices.Current.GraphHost, ZefGameMode.Rifle, 3));
        Assert.True(host.Until(() => player.State == "bonusWaitForDrag", 900), $"no wait for the drag (in \"{player.State}\")");
        Assert.Equal("stageBonus", player.Graph);
        Assert.Equal(ZefGameStyle.Bonus, GunControl.Instance!.gameStyle);

        int hits = new BonusShooter(player, player.Feed).PlayToTheEnd();
        Assert.True(host.Until(() => player.State == "result", 900), $"no result (in \"{player.State}\")");

        GameData match = root.gameData;
        int breaks = (int)match.GetTotalScore();
        // An aimed hit need not score a break, so the hits are only an upper bound; at least one
        // break is needed for the payment checks to mean anything.
        Assert.True(breaks > 0 && breaks <= hits, $"{breaks} breaks scored for {hits} aimed hits");
        // Each break pays 15 coin, so 12 breaks add 180 to the balance held before the stage.
        Assert.Equal(coinBefore + breaks * 15, root.userData.Coin);
        List<StageData> stages = root.userData.GetSeasonData(ZefGameMode.Rifle)![0].stageList;
        // The list is indexed by stage number from zero, so finishing stage 3 opens entry 4.
        Assert.True(stages[4].isPlayable);
        UIBonusResult result = MenuProvider.GetMenu(UIBonusResult.MenuName)!.SceneObject.GetComponent<UIBonusResult>()!;
        Assert.Equal("x" + breaks, result.scoreText!.Value);
        Assert.True(result.nextBtnObj!.ActiveSelf);

        host.Seconds(1.5f);
        // The wait gives the save time to be written. Clearing the cache then makes the read below
        // come from the file, not from a copy kept in memory.
        ZefFileManager.ResetCache();
        UserData saved = ZefFileManager.readFileBodyT<UserData>(DataClass.UserDataRecord)!;
        Assert.Equal(breaks, saved.GetSeasonData(ZefGameMode.Rifle)![0].stageList[3].maxScore);
        Assert.Equal(coinBefore + breaks * 15, saved.Coin);

        // The next stage: a qualifying stage again, through the main graph.
        StagePlayer.Click(MenuProvider.GetMenu(UIBonusResult.MenuName)!, "panel/ButtonNext");
        Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"the next stage did not start (in \"{player.State}\")");
        Assert.Equal("stageQualifyRifle", player.Graph);
        Assert.Equal(4, root.gameData.currentStageData!.stageNum);
        Assert.Equal(4, root.userData.GetRecentStageNum());
    }

    [Fact]
    public void AStageChosenOnTheMapAndWonOffersTheNextStageWhichStartsFromTheResult()
    {
        player.StartGame();
        StagePlayer.ClickTab("STAGE_MAP");
        host.Frames(2);
        Transform map = MenuProvider.GetMenu(UIStageSelect.MenuName)!;
        StagePlayer.Click(map, "anchor/spin/anchorStage/spinStage/slot0");
        for (int shot = 0; shot < 6; shot++)
        {
            Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"shot {shot + 1}: no wait (in \"{player.State}\")");
            player.ShootAimed("aim");
            Assert.True(host.Until(() => player.State is "nextShot" or "gameEnd", 300));
        }
        Assert.True(host.Until(() => player.State == "result", 900), $"no result (in \"{player.State}\")");
        // The map the stage was chosen from must not stay open beneath the result.
        Assert.False(map.SceneObject.ActiveInHierarchy);
        Transform result = MenuProvider.GetMenu(UIStageResult.MenuName)!;
        player.ReadResultMessages(result);
        StagePlayer.Click(result, "panel/buttons/ButtonNext");
        Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"the next stage did not start (in \"{player.State}\")");
        Assert.Equal(1, DataClass.Instance!.gameData.currentStageData!.stageNum);
    }

    [Theory]
    [InlineData(ZefGameMode.Rifle, "finalAim")]
    [InlineData(ZefGameMode.Pistol, "finalAim2")]
    public void AFinalRunsSeriesOfTwoWithOneEliminationEachUntilTheResultAndSavesTheMedal(ZefGameMode mode, string aimState)
    {
        player.StartGame();
        StagePlayer.OpenStagesUpTo(mode, 9);
        DataClass root = DataClass.Instance!;
        Assert.True(StageChoice.Select(DataClass.Instance, GameServices.Current.GraphHost, mode, 9));
        var eliminatedAfterSeries = new List<int>();
        string last = "";
        // Steps the final until either ending. Only finalWaitForDrag takes a shot; in other states
        // a single frame is run so that short states are seen. The guard limits the passes, so a
        // stuck final fails at the check after the loop instead of hanging.
        for (int guard = 0; guard < 30000 && player.State is not ("medalResult" or "outResult"); guard++)
        {
            string state = player.State;
            // Comparing with the last state counts a series once on entering its closing state,
            // however many frames that state lasts.
            if (state != last && state is "goOn" or "medal" or "out")
            {
                // A negative shotCount marks a shooter who is out, so after the second series two
                // rows should count here.
                eliminatedAfterSeries.Add(root.gameData.scoreboardList!.Count(r => r.shotCount < 0));
            }
            last = state;
            if (state == "finalWaitForDrag")
            {
                player.ShootAimed(aimState);
            }
            else
            {
                host.Frames(1);
            }
        }
        Assert.True(player.State is "medalResult" or "outResult", $"the final did not end (in \"{player.State}\")");
        Assert.Equal(mode == ZefGameMode.Pistol ? "stageFinalPistol" : "stageFinalRifle", player.Graph);

        // One shooter goes out after each series: 1, 2, 3...
        Assert.Equal(Enumerable.Range(1, eliminatedAfterSeries.Count), eliminatedAfterSeries);
        List<ScoreboardData> rows = root.gameData.scoreboardList!;
        // The rows after the first must have totals in whole tenths: 20.4 passes, while 20.43
        // rounds to 20.4 and fails.
        Assert.All(rows.Skip(1), r => Assert.Equal(r.GetTotalScore(), MathF.Round(r.GetTotalScore() * 10f) / 10f));

        var ranking = new List<RankRecord>();
        int place = FinalRanking.Rank(rows, ranking);
        StageData stage = root.gameData.currentStageData!;
        // The place counts from zero and the medal runs the other way: places 0, 1 and 2 give 3, 2
        // and 1, and later places give 0, which means no medal.
        int medal = place < 3 ? 3 - place : 0;
        Assert.Equal(medal, stage.finalRank);
        Assert.Equal(medal > 0 ? "medalResult" : "outResult", player.State);
        if (medal > 0)
        {
            UIStageFinalResult result = MenuProvider.GetMenu(UIStageFinalResult.MenuName)!.SceneObject.GetComponent<UIStageFinalResult>()!;
            Assert.Equal(place, result._playerRank);
            // A medal in the final, stage 9, opens entry 10 of the same list.
            Assert.True(root.userData.GetSeasonData(mode)![0].stageList[10].isPlayable);
        }

        host.Seconds(1.5f);
        ZefFileManager.ResetCache();
        UserData saved = ZefFileManager.readFileBodyT<UserData>(DataClass.UserDataRecord)!;
        // The medal value must survive the save, including the 0 of a final without a medal.
        Assert.Equal(medal, saved.GetSeasonData(mode)![0].stageList[9].finalRank);
    }

    [Fact]
    public void ALostStageContinuedOnceCharges100BucksForADoublePressAndGivesTwoMoreShots()
    {
        UIStageRetry retry = LoseToTheOffer(bucks: 250);
        DataClass root = DataClass.Instance!;
        retry.ButtonAct_Retry();
        // The second press must find the continue already taken: 250 less one charge of 100 leaves
        // 150, where two charges would leave 50.
        retry.ButtonAct_Retry();
        Assert.Equal(150, root.userData.Bucks);
        Assert.True(root.gameData.secondPlay);
        // Six shots were used, and the count goes back to 4 so that two remain.
        Assert.Equal(4, root.gameData.currentShotCount);

        for (int shot = 0; shot < 2; shot++)
        {
            Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"continued shot {shot + 1}: no wait (in \"{player.State}\")");
            player.ShootAimed("aim");
            Assert.True(host.Until(() => player.State is "nextShot" or "gameEnd", 300));
        }
        // Lost again: no second offer, the stage ends.
        Assert.True(host.Until(() => player.State == "result", 900), $"no result after the continue (in \"{player.State}\")");
        Assert.Equal(150, root.userData.Bucks);
    }

    [Fact]
    public void AContinueWithoutEnoughBucksPaysNothingAndKeepsTheOffer()
    {
        UIStageRetry retry = LoseToTheOffer(bucks: 40);
        DataClass root = DataClass.Instance!;
        retry.ButtonAct_Retry();
        host.Frames(5);
        Assert.Equal(40, root.userData.Bucks);
        // The continue must not be marked as used when nothing was paid, or the offer could not be
        // taken up later.
        Assert.False(root.gameData.secondPlay);
        Assert.Equal("continueOffer", player.State);
        Assert.True(retry.SceneObject.ActiveInHierarchy);
        UIDialogue? dialogue = Game.Tests.Support.ShownMenus.Newest<UIDialogue>(DialogueTemplates.YesNo);
        Assert.True(dialogue is not null, "no not-enough dialogue with the way to the shop");
        Assert.Equal(HostTexts.Get("notEnoughBucks"), dialogue!.contentsText?.Value);
    }

    /// <summary>Starts stage 0 with a balance, misses six shots and returns the continue offer.</summary>
    private UIStageRetry LoseToTheOffer(int bucks)
    {
        player.StartGame();
        // The balance is set after the game has started, when the record is in place, and before
        // the stage, so the offer is judged against it.
        DataClass.Instance!.userData.Bucks = bucks;
        Assert.True(StageChoice.Select(DataClass.Instance, GameServices.Current.GraphHost, ZefGameMode.Rifle, 0));
        MissSix();
        Assert.True(host.Until(() => player.State == "continueOffer", 900), $"no continue offer (in \"{player.State}\")");
        return MenuProvider.GetMenu(UIStageRetry.MenuName)!.SceneObject.GetComponent<UIStageRetry>()!;
    }

    /// <summary>
    /// Fires six shots that miss, waiting for the drag before each one. It leaves the stage on its
    /// way to the offer, so the caller waits for that state.
    /// </summary>
    private void MissSix()
    {
        Vector2 start = player.Start;
        for (int shot = 0; shot < 6; shot++)
        {
            Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"shot {shot + 1}: no wait (in \"{player.State}\")");
            player.Feed(true, start);
            // The drag is held far to one side for 120 feeds so the view turns off the target
            // before the release fires. A short drag could leave the gun close enough to score.
            for (int i = 0; i < 120; i++)
            {
                player.Feed(true, start + new Vector2(-400f, 400f));
            }
            player.Feed(false, start);
            Assert.True(host.Until(() => player.State is "nextShot" or "gameEnd", 300));
        }
    }
}
