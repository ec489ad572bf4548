/*
 * Checks that a coin exchange pays out with or without a burst to show it. One test clicks the
 * exchange in the opened shop and follows the burst from start to end; the other builds a bare
 * credit screen with no collect point in the scene. Both look for bursts under the default UI
 * anchor through the same helper.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Flow.Host;
using Game.Screens.Shop;
using Game.Tests.Support;
using Game.Tests.Utility;
using Game.UI.Credit;
using Game.UI.Menus;

namespace Game.Tests.Shop;

/// <summary>
/// The currency bursts of the credit shop in the booted game: an exchange bursts from its button to the shop's own
/// coin counter and the burst ends by itself; without a collect point the coin and the toast come without a burst.
/// </summary>
public sealed class CreditBurstTests : IDisposable
{
    private readonly GameRun run = new("credit-burst-tests");

    public CreditBurstTests() => TitlePass.BootToLobby(Host);

    private HeadlessHost Host => run.Host;

    private UserData Record => DataClass.Instance!.userData;

    public void Dispose() => run.Dispose();

    [Fact]
    public void AnExchangeBurstsFromItsButtonToTheCoinCounterAndTheBurstEnds()
    {
        UIShop._currentTab = ShopTabs.Coin;
        GameControl.SendToCurrent("SHOP");
        Assert.True(Host.Until(() => UIShop.Instance is { } s && s.SceneObject.ActiveInHierarchy, 120), "the shop did not open");
        Host.Frames(2);
        Transform shop = UIShop.Instance!.Transform;
        CreditCollectPos collect = CreditCollectPos.Instance!;
        Assert.True(Under(collect.Transform, shop), "the shop has no collect point of its own");
        // Exactly the price of this exchange: 10 bucks become 1000 coin and leave 0.
        Record.Bucks = 10;
        // The coin balance isn't set here, so the gain is measured from whatever the boot left.
        int coin = Record.Coin;

        Transform button = shop.Find("CoinPage/Exchange1")!;
        Assert.True(button.SceneObject.GetComponent<Button>()!.Click());
        Assert.Equal(0, Record.Bucks);
        Assert.Equal(coin + 1000, Record.Coin);

        // Single also fails on a second burst, so one click must make exactly one.
        CreditPopToTarget burst = Bursts().Single();
        Assert.Same(collect.coinIcon, burst.target);
        Assert.Equal(0.75f, burst.multiplier);
        Assert.True(Vector3.Distance(button.Position, burst.Transform.Position) < 1f, "the burst does not start at the button");
        // Units are not expected at once; a few frames let the first ones start.
        Host.Frames(3);
        Assert.True(burst.InFlight > 0, "no unit flies");
        Image unit = burst.GetComponentsInChildren<Image>()[0];
        Assert.Same(CreditWidgets.CoinIcon, unit.Sprite);
        Assert.Equal(Color.White, unit.Color);

        Assert.True(Host.Until(() => Bursts().Count == 0, 300), "the burst did not end");
    }

    [Fact]
    public void WithoutACollectPointTheExchangeGrantsAndTellsWithoutABurst()
    {
        var toasts = new Rules.RulesHost.RecordingToasts();
        GameServices.Current.Toasts = toasts;
        var screen = new SceneObject("credit", UIAnchor.GetUIAnchorTranform(MenuNames.DefaultAnchor), rectTransform: true);
        var credit = screen.AddComponent<UICreditShop>();
        // The burst template and the slots are supplied, so the missing collect point is what
        // keeps the burst away.
        credit.popPtc = CreditWidgets.Burst;
        credit.coinSlot = [screen.Transform, screen.Transform, screen.Transform, screen.Transform];
        Assert.Null(CreditCollectPos.Instance);
        Record.Bucks = 1;
        int coin = Record.Coin;

        credit.ButtonAct_GetCoins(0);

        // One buck buys 100 coin through button 0.
        Assert.Equal(coin + 100, Record.Coin);
        Assert.Single(toasts.Shown);
        Assert.Empty(Bursts());
    }

    /// <summary>
    /// Climbs the parents from t up to the top of the tree. The root counts as under itself, and a
    /// null start gives false.
    /// </summary>
    private static bool Under(Transform? t, Transform root)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t == root)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Searches the tree afresh at each call, so a wait that polls it sees a burst disappear.
    /// </summary>
    private static List<CreditPopToTarget> Bursts()
    {
        Transform anchor = UIAnchor.GetUIAnchorTranform(MenuNames.DefaultAnchor)!;
        return anchor.SceneObject.GetComponentsInChildren<CreditPopToTarget>().ToList();
    }
}
