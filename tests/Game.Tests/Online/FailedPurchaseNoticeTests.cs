/*
 * Runs a purchase that the player lets fail, from the store panel to the answer the shop gets. The
 * test clicks through the panels of the booted game and lets time pass between clicks so that
 * menus can open and close. It checks the order: first the notice, then its OK button, and only
 * then the callback.
 */
using Engine.Core;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Online.StandIns;
using Game.Online.Store;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.UI.Menus;

namespace Game.Tests.Online;

/// <summary>The local store's panel answered with Fail, in the booted game: the store says the purchase failed, and nothing is granted.</summary>
public sealed class FailedPurchaseNoticeTests : IDisposable
{
    private readonly GameRun run = new("failed-purchase-notice-tests", seed: 2);

    public void Dispose() => run.Dispose();

    [Fact]
    public void AFailedPurchaseIsToldToThePlayerBeforeTheShopHearsOfItAndGrantsNothing()
    {
        // The local store is put in place before the game starts and before purchasing is
        // initialized, so the purchase goes through its panel.
        GameServices.Current.PurchaseHandler = new PurchaseHandler(new LocalStore(new PurchasePanel()), GameServices.Current.Set);
        new StagePlayer(run.Host).StartGame();
        PurchaseHandler.Instance.InitializePurchasing();
        run.Host.Seconds(1f);
        int bucks = DataClass.Instance!.userData.Bucks;

        (string Text, bool Ok)? result = null;
        PurchaseHandler.Instance.BuyItem(0, (text, ok) => result = (text, ok));
        run.Host.Seconds(0.5f);
        StagePlayer.Click(MenuProvider.GetMenu(PurchasePanel.Menu)!, "Box/ButtonFail");
        run.Host.Seconds(1f);

        Transform? notice = MenuProvider.GetMenu(PurchasePanel.FailedMenu);
        Assert.True(notice is not null && notice.SceneObject.ActiveInHierarchy, "the failed purchase closed without a word");
        StandInPanel panel = notice!.SceneObject.GetComponent<StandInPanel>()!;
        Assert.Contains("FAILED", panel.Title!.Value);
        Assert.Contains("Nothing was charged", panel.Message!.Value);
        // The shop's callback is still held back while the notice is open.
        Assert.Null(result);

        StagePlayer.Click(notice, "Box/ButtonOk");
        run.Host.Seconds(1f);
        // A callback that never came would leave null, which does not equal false, so this also
        // proves that the shop was answered.
        Assert.Equal(false, result?.Ok);
        Assert.False(notice && notice.SceneObject.ActiveInHierarchy);
        Assert.Equal(bucks, DataClass.Instance!.userData.Bucks);
    }
}
