using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Game.Data.DataRoot;
using Game.Flow.Host;
using Game.Screens.Results;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.Toolkit.Assets;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.UI.Menus;
using Game.UI.Popups;

namespace Game.Tests.Results;

/// <summary>
/// The two screens that close a final, reached through the real graphs: with a podium place the medal message comes
/// first and the result shows the reward and the level gauge; without one the place and the total, and the back key
/// leaves the match.
/// </summary>
public sealed class FinalResultTests : IDisposable
{
    private readonly GameRun run = new("final-result-tests", seed: 7);
    private readonly StagePlayer player;

    public FinalResultTests() => player = new StagePlayer(run.Host);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    [Fact]
    public void AGoldMedalShowsItsMessageFirstThenTheRewardTheGaugeAndTheWayOn()
    {
        PlayFinal(aimed: true);
        Assert.Equal("medalResult", player.State);
        UIStageFinalResult result = MenuProvider.GetMenu(UIStageFinalResult.MenuName)!.SceneObject.GetComponent<UIStageFinalResult>()!;
        Assert.Equal(0, result._playerRank);
        Assert.Equal(1, result._state);
        Assert.Equal(ScreenTexts.StageCaption(ZefGameMode.Rifle, 9), result.stageNumText!.Value);
        Assert.Equal(HostTexts.Get("bucks").ToUpperInvariant(), result.rewardCaption!.Value);
        // What the result found: a podium place, a medal to announce, the new stage best and the mode picture.
        Assert.True(result._stageClear);
        Assert.True(result._showMedal);
        Assert.Equal(ShippedSprites.RifleIconBig, result.modeSprite!.Sprite?.Name);
        Assert.True(result.newTargetScore!.ActiveSelf, "a first final's total is a new stage best");
        Assert.Equal(result._newLevel, result.newLevel!.ActiveSelf);
        Assert.Equal(DataClass.Instance!.userData.level.Level > DataClass.Instance!.gameData.oldStat.level, result._newLevel);
        Assert.Equal(result.rankRecord[0].score, DataClass.Instance!.gameData.scoreboardList![result.rankRecord[0].index].GetTotalScore());

        // The back key opens the medal first: gold is medal number 2, and more messages follow.
        GameControl.Instance!.BackEventProc();
        host.Frames(2);
        MsgGetMedal medal = SceneObject.FindObjectsOfType<MsgGetMedal>().First(m => m.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, result.btnTab.selected);
        Assert.Equal(0, medal._btnGrpState);
        Assert.Equal(medal.medalMat[2], medal.medalRenderer!.Color);

        Assert.True(player.ReadResultMessages(result.Transform) >= 1);
        Assert.Equal(0, result._state);
        Assert.True(result.nextBtn!.Interactable);
        Assert.False(result.expGauge!.Running);
        var expected = ExpProgress.Of(DataClass.Instance!.gameData.oldStat.level, DataClass.Instance.userData.level, 1);
        Assert.Equal(expected.fill, result.expGauge.Fill, 4);
        Assert.Equal(expected.text, result.expText!.Value);
    }

    [Fact]
    public void OutOfTheFinalThePlaceAndTotalShowAndTheBackKeyLeaves()
    {
        PlayFinal(aimed: false);
        Assert.Equal("outResult", player.State);
        UIStageFinalFailed failed = MenuProvider.GetMenu(UIStageFinalFailed.MenuName)!.SceneObject.GetComponent<UIStageFinalFailed>()!;
        Assert.Equal(HostTexts.Get("place") + " 6", failed.placeText!.Value);
        Assert.Equal(HostTexts.Get("totalScore") + " 0", failed.totalText!.Value);
        // The next stage is offered there, dimmed while it is not open.
        Assert.True(failed.nextBtn!.SceneObject.ActiveInHierarchy);
        Assert.False(failed.nextBtn.Interactable);

        GameControl.Instance!.BackEventProc();
        Assert.True(host.Until(() => player.State == "lobby", 900), $"the back key did not leave the match (in \"{player.State}\")");
    }

    [Fact]
    public void OutOfAFinalWhoseNextStageIsOpenAlreadyTheNextButtonStartsIt()
    {
        PlayFinal(aimed: false, openUpTo: 10);
        Assert.Equal("outResult", player.State);
        Transform screen = MenuProvider.GetMenu(UIStageFinalFailed.MenuName)!;
        UIStageFinalFailed failed = screen.SceneObject.GetComponent<UIStageFinalFailed>()!;
        Assert.True(failed._nextStageAvailable);
        Assert.True(failed.nextBtn!.SceneObject.ActiveInHierarchy);
        Assert.True(failed.nextBtn.Interactable);

        StagePlayer.Click(screen, "panel/ButtonNext");
        Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"the next stage did not start (in \"{player.State}\")");
        Assert.Equal(10, DataClass.Instance!.gameData.currentStageData!.stageNum);
    }

    /// <summary>
    /// The rifle final of the first match (the stages up to <paramref name="openUpTo"/> open): every shot aimed at
    /// the centre, or every shot sent wide.
    /// </summary>
    private void PlayFinal(bool aimed, int openUpTo = 9)
    {
        player.StartGame();
        StagePlayer.OpenStagesUpTo(ZefGameMode.Rifle, openUpTo);
        Assert.True(StageChoice.Select(DataClass.Instance, GameServices.Current.GraphHost, ZefGameMode.Rifle, 9));
        for (int guard = 0; guard < 30000 && player.State is not ("medalResult" or "outResult"); guard++)
        {
            if (player.State != "finalWaitForDrag")
            {
                host.Frames(1);
            }
            else if (aimed)
            {
                player.ShootAimed("finalAim");
            }
            else
            {
                player.Feed(true, player.Start);
                for (int i = 0; i < 120; i++)
                {
                    player.Feed(true, player.Start + new Vector2(-400f, 400f));
                }
                player.Feed(false, player.Start);
            }
        }
        host.Frames(2);
    }
}
