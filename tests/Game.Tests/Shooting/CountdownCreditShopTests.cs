/*
 * Brings a bonus stage and a time attack to their waiting states, then hands both to
 * ShopOverTheCountdown for the shared checks. That helper lets the clock run, opens the shop
 * through the not-enough dialogue, waits longer than the full countdown, sends BACK and lets the
 * clock run out. The player drives the host of the one GameRun, and the same BonusTimeUI is read
 * through the whole sequence. StartGame has to come first, since the steps after it work on
 * DataClass.Instance and the current graph.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Record;
using Game.Data.Tables;
using Game.Flow.Dialogs;
using Game.Flow.Host;
using Game.Screens;
using Game.Screens.InGame;
using Game.Screens.Shop;
using Game.Tests.Support;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.UI.Dialogs;
using Game.UI.Menus;

namespace Game.Tests.Shooting;

/// <summary>
/// The not-enough dialogue's yes in the stages with a countdown (bonus stage, time attack), through the real graphs:
/// the credit shop opens above the stage with the countdown still shown, the countdown holds while the shop is open
/// (no "TIMEOVER" however long it stays), and closing the shop brings back the waiting state with the time that was left.
/// </summary>
public sealed class CountdownCreditShopTests : IDisposable
{
    private readonly GameRun run = new("countdown-credit-shop-tests", seed: 11);
    private readonly StagePlayer player;

    public CountdownCreditShopTests() => player = new StagePlayer(run.Host);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    [Fact]
    public void InABonusStageTheShopHoldsTheCountdownAndClosingItGoesBackToTheWait()
    {
        player.StartGame();
        StagePlayer.OpenStagesUpTo(ZefGameMode.Rifle, 3);
        Assert.True(StageChoice.Select(DataClass.Instance, GameServices.Current.GraphHost, ZefGameMode.Rifle, 3));
        Assert.True(host.Until(() => player.State == "bonusWaitForDrag", 900), $"no wait for the drag (in \"{player.State}\")");

        Assert.False(BulletButton().ActiveInHierarchy, "the bullet button shows in a bonus stage");

        ShopOverTheCountdown("stageBonus", "bonusWaitForDrag", 30f);
    }

    [Fact]
    public void InATimeAttackTheShopHoldsTheCountdownAndClosingItGoesBackToTheWait()
    {
        player.StartGame();
        GameControl.SendToCurrent("TIME_ATTACK");
        host.Frames(2);
        DataClass root = DataClass.Instance!;
        TimeAttackConst row = TimeAttackConst.dict!["ta01"];
        // Mode, game type and row are written before SELECT goes out, so that the graph finds the
        // choice when it opens the stage. The row's fullTime is also the countdown length handed
        // to the helper.
        root.userData.recentGameMode = ZefGameMode.Rifle;
        root.gameData.selectedGameMode = ZefGameMode.Rifle;
        root.gameData.gameType = GameData.GameType.timeAttack;
        root.gameData.currentTimeAttackConst = row;
        GameControl.SendToCurrent("SELECT");
        Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"no wait for the drag (in \"{player.State}\")");
        Assert.Equal("stageTimeAttack", player.Graph);

        Assert.True(BulletButton().ActiveInHierarchy, "no bullet button in the time attack");

        ShopOverTheCountdown("stageTimeAttack", "waitForDrag", row.fullTime);
    }

    private void ShopOverTheCountdown(string stageGraph, string waitState, float fullTime)
    {
        BonusTimeUI clock = Countdown();
        host.Seconds(1f);
        float leftBefore = clock.oldTime;
        // Proves that the clock is running before the shop opens; a clock that stood still anyway
        // would pass the hold checks below. For the bonus stage's 30 s the accepted range is 0.5
        // to 29.5.
        Assert.InRange(leftBefore, 0.5f, fullTime - 0.5f);

        // The dialogue is raised directly with a coin cost, so no purchase has to fail first.
        // Button 0 is its yes, and a coin shortage must lead to tab 1 of the shop.
        GameServices.Current.NotEnoughCredit.PopNotEnoughDlg(new ZefCost(ZefCostType.Coin, 100_000_000));
        ShownMenus.Newest<UIDialogue>(DialogueTemplates.YesNo)!.ButtonActSelect(0);
        host.Frames(2);
        Assert.Equal(UICreditShop.GraphName, player.Graph);
        Assert.Equal(1, UICreditShop._currentTab);
        Assert.True(MenuProvider.GetMenu(ShopTemplates.CreditShop)!.SceneObject.ActiveInHierarchy, "no credit shop shown");
        Assert.True(clock.SceneObject.ActiveInHierarchy, "the countdown closed under the shop");
        Assert.True(clock.IsHeld);

        // Longer than the whole countdown: it holds, and nothing ends the match under the shop.
        host.Seconds(fullTime + 5f);
        Assert.Equal(UICreditShop.GraphName, player.Graph);
        // Entry 1 of the graph stack must still wait in its "creditShop" state after the long
        // hold; a countdown that ended under the shop could have moved it on.
        Assert.Equal("creditShop", GameControl.Instance!.fsmStack!.ToArray()[1].fsm!.ActiveStateName);
        Assert.True(clock.isPlayTime, "the countdown ran out under the shop");
        // The clock may have lost at most 0.1 s since the reading before the dialogue, which
        // leaves room for the few frames until the hold began.
        Assert.InRange(clock.oldTime, leftBefore - 0.1f, leftBefore);

        GameServices.Current.GraphHost.SendEvent("BACK");
        host.Frames(2);
        Assert.Equal(stageGraph, player.Graph);
        Assert.Equal(waitState, player.State);
        Assert.False(MenuProvider.GetMenu(ShopTemplates.CreditShop)!.SceneObject.ActiveInHierarchy, "the credit shop is still shown");
        Assert.False(clock.IsHeld);

        // The countdown goes on from what was left and ends the match in its own time.
        host.Seconds(1f);
        // One second after closing, about one second is gone: with 29 s left before, the reading
        // must lie between 27.8 and 28.2.
        Assert.InRange(clock.oldTime, leftBefore - 1.2f, leftBefore - 0.8f);
        // The limit is counted in frames at 60 a second. With 29 s left before, it is 1800 frames
        // for the roughly 28 s (1680 frames) that remain, so a slow clock fails instead of looping
        // on.
        Assert.True(host.Until(() => !clock.isPlayTime, (int)((leftBefore + 1f) * 60f)), "the countdown did not end");
        Assert.NotEqual(waitState, player.State);
    }

    private static SceneObject BulletButton() =>
        MenuProvider.GetMenu(SeasonScreenTemplates.CountdownMenu)!.Find("BulletAdd")!.SceneObject.GetComponent<UIBulletAddBtn>()!.button!;

    private static BonusTimeUI Countdown()
    {
        Transform menu = MenuProvider.GetMenu(SeasonScreenTemplates.CountdownMenu)!;
        Assert.True(menu.SceneObject.ActiveInHierarchy, "no countdown shown");
        return menu.SceneObject.GetComponent<BonusTimeUI>()!;
    }
}
