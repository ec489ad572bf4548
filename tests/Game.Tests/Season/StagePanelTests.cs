/*
 * Draws the bonus and final information panels for a chosen stage and compares them with the
 * season's tables. Choose boots the game, opens the stages and fills the shared game data; a test
 * may then adjust the returned stage, and Open brings up the panel. That order matters because the
 * panels take what they show from the game data's current stage.
 */
using Engine.Hosting;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Progress;
using Game.Data.Record;
using Game.Screens.StageMap;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.UI.Menus;

namespace Game.Tests.Season;

/// <summary>The bonus stage's and the final's panels in a booted game, drawn from the chosen stage.</summary>
public sealed class StagePanelTests : IDisposable
{
    private readonly GameRun run = new("stage-panel-tests", seed: 3);
    private readonly StagePlayer player;

    public StagePanelTests() => player = new StagePlayer(run.Host);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    /// <summary>Chooses stage <paramref name="stageNum"/> of season 0 of the mode as the stage map does.</summary>
    private StageData Choose(ZefGameMode mode, int stageNum)
    {
        // The data root is read after the start, and the stages are opened before one of them is
        // selected.
        player.StartGame();
        StagePlayer.OpenStagesUpTo(mode, stageNum);
        DataClass root = DataClass.Instance!;
        root.userData.recentGameMode = mode;
        root.userData.SetRecentStageNum(mode, stageNum);
        GameData gd = root.gameData;
        // Mode, static season, season record and stage have to agree, so all four are set from the
        // same mode and season 0.
        gd.selectedGameMode = mode;
        gd.currentSeasonStatic = SeasonStatic.GetSeasonStatic(mode, 0);
        gd.currentSeasonData = root.userData.GetSeasonData(mode)![0];
        gd.currentStageData = gd.currentSeasonData.stageList[stageNum];
        return gd.currentStageData;
    }

    private T Open<T>(string menu) where T : Engine.Core.Behaviour
    {
        // One frame passes after opening, so the panel's component has been through an update
        // before its texts are read.
        MenuProvider.OpenMenu(menu);
        host.Frames(1);
        return MenuProvider.GetMenu(menu)!.SceneObject.GetComponent<T>()!;
    }

    [Theory]
    [InlineData(0, "x15")]
    [InlineData(1, "x15")]
    [InlineData(2, "x10")]
    public void TheBonusPanelShowsTheCoinPerPlateOfTheStageSTry(int tryNum, string shown)
    {
        // Stage 3 is a bonus stage. Its try number is set before the panel opens: tries 0 and 1
        // show 15 coins per plate, try 2 shows 10.
        Choose(ZefGameMode.Rifle, 3).tryNum = tryNum;
        UIBonusInfo info = Open<UIBonusInfo>(UIBonusInfo.MenuName);
        Assert.Equal(shown, info.rewardText!.Value);
    }

    [Theory]
    [InlineData(ZefGameMode.Pistol, 0, 0, "iconPistol-big")]
    [InlineData(ZefGameMode.Rifle, 2, 1, "iconRifle-big")]
    public void TheFinalPanelOffersThePhaseSMedalRewardsAndTheFirstMedalOnesOnlyBeforeAMedal(
        ZefGameMode mode, int finalRank, int tab, string sprite)
    {
        // Stage numbers count from zero, so 109 is displayed as 110.
        StageData final = Choose(mode, 109);
        final.finalRank = finalRank;
        UIFinalInfo info = Open<UIFinalInfo>(UIFinalInfo.MenuName);

        Assert.Equal(sprite, info.modeSpr!.Sprite?.Name);
        Assert.Equal("110", info.stageNumText!.Value);
        SeasonStatic season = SeasonStatic.GetSeasonStatic(mode, 0)!;
        Assert.Equal(3, info.rewardCost.Length);
        for (int i = 0; i < 3; i++)
        {
            // Stage 109 takes its rewards from entry 1 of both tables, one for the place and one
            // for a first medal.
            ZefCost place = season.finalRankReward[1].val[i];
            ZefCost first = season.firstMedalReward[1].val[i];
            Assert.Equal((place.type, place.amount), (info.rewardCost[i]!.Cost.type, info.rewardCost[i]!.Cost.amount));
            Assert.Equal((first.type, first.amount), (info.bucksRewardCost[i]!.Cost.type, info.bucksRewardCost[i]!.Cost.amount));
            // The tab is 0 while the final has no rank and 1 once it has one, here rank 2; the
            // amounts are filled in either way.
            Assert.Equal(tab, info.bucksRewardTab[i].selected);
        }
        // Entries 0 and 1 must differ, or the loop above would pass with the wrong phase's
        // rewards.
        Assert.NotEqual(season.finalRankReward[0].val[2].amount, season.finalRankReward[1].val[2].amount);
    }
}
