/*
 * Checks how prices, rows of prices, counting numbers and flying credit bursts present an amount.
 * Price texts are tested through static text methods, while icons, spacing, counting and flight
 * are read from live components after their Cost or Val is set or the host has advanced. The tests
 * share two process-wide settings, the current culture and the time scale, which Dispose puts back
 * so that later tests don't inherit them.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Timing;
using Engine.UI;
using Game.Data.Record;
using Game.Tests.Host;
using Game.Toolkit.Kinds;
using Game.UI.Credit;

namespace Game.Tests.UI;

public sealed class CreditWidgetTests : IDisposable
{
    private readonly HostFixture fx = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture from before it
    /// is replaced.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public CreditWidgetTests()
    {
        // Texts such as 12.5K need a point as decimal separator, whatever the machine's own
        // culture uses.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        // The icons must be placed before a price, counter or burst is built, since those take
        // their sprites from CreditWidgets.
        CreditWidgets.PlaceIcons(new SceneObject("CostIcons"));
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        Time.TimeScale = 1f;
        fx.Dispose();
    }

    /// <summary>
    /// The limit is the largest amount still written in full: 10000 with limit 10000 stays as it
    /// is, while 10001 passes it and is shortened to 10K. A free price of amount 0 shows nothing,
    /// one of amount 5 shows FREE, and a broken format is shown as written.
    /// </summary>
    [Theory]
    [InlineData(ZefCostType.notAvailable, 5, 0, "", "-")]
    [InlineData(ZefCostType.free, 0, 0, "", "")]
    [InlineData(ZefCostType.free, 5, 0, "", "FREE")]
    [InlineData(ZefCostType.Coin, 10000, 10000, "", "10000")]
    [InlineData(ZefCostType.Coin, 10001, 10000, "", "10K")]
    [InlineData(ZefCostType.Bucks, 12500, 1000, "", "12.5K")]
    [InlineData(ZefCostType.Coin, 300, 0, "x{0}", "x300")]
    [InlineData(ZefCostType.Coin, 300, 0, "x{0", "x{0")]
    public void APriceShowsItsText(ZefCostType type, int amount, int limit, string format, string text)
    {
        Assert.Equal(text, ZefCostUI.CostText(new ZefCost(type, amount), limit, format));
    }

    [Fact]
    public void APriceShowsItsIconOnlyForACurrency()
    {
        var parent = new SceneObject("p", fx.Menus.Transform, rectTransform: true);
        ZefCostUI price = CreditWidgets.Price(parent, "price", Vector2.Zero, Vector2.One);
        price.Cost = new ZefCost(ZefCostType.Bucks, 30);
        Assert.True(price.uiProp.costImage!.SceneObject.ActiveSelf);
        Assert.Same(CreditWidgets.BucksIcon, price.uiProp.costImage.Sprite);
        Assert.Equal("30", price.uiProp.costText!.Value);
        // A free price has no currency, so the icon object left active by the bucks price must be
        // switched off again.
        price.Cost = new ZefCost(ZefCostType.free, 1);
        Assert.False(price.uiProp.costImage.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ARowOfThreeGivenTwoCentresThemAtTheLaidOutSpacing()
    {
        var row = new SceneObject("row").AddComponent<ZefCostArrayUI>();
        row.uiProp = Enumerable.Range(0, 3).Select(i =>
        {
            var slot = new SceneObject("slot" + i, row.Transform);
            slot.Transform.LocalPosition = new Vector3(i * 100f, 0f, 0f);
            return new ZefCostArrayUI.UIProperty { anchor = slot.Transform };
        }).ToArray();
        row.Cost = new[] { new ZefCost(ZefCostType.Coin, 1), new ZefCost(ZefCostType.Bucks, 2) };
        // The slots lie at 0, 100 and 200, so the middle is 100 and the spacing 100. Two prices go
        // half a spacing to either side of the middle, to 50 and 150.
        Assert.Equal(new[] { 50f, 150f }, row.uiProp.Take(2).Select(p => p.anchor!.LocalPosition.X).ToArray());
        row.Cost = new[] { new ZefCost(ZefCostType.Coin, 1), new ZefCost(ZefCostType.Coin, 2), new ZefCost(ZefCostType.Coin, 3) };
        // Three prices return to the laid-out places, which works only if centring starts from the
        // original positions and not from those the two-price row left behind.
        Assert.Equal(new[] { 0f, 100f, 200f }, row.uiProp.Select(p => p.anchor!.LocalPosition.X).ToArray());
        Assert.Equal("", ZefCostArrayUI.SlotText(null, 0, ""));
        // A row's slot shortens with a small k, unlike the capital K of a single price.
        Assert.Equal("12.5k", ZefCostArrayUI.SlotText(new ZefCost(ZefCostType.Coin, 12500), 1, ""));
    }

    [Fact]
    public void ACounterCountsOnRealTimeWhileTheGameIsPaused()
    {
        ZefCountingText counter = NewCounter(out SceneObject parent, out Text text);
        counter.Val = 100;
        Assert.Equal("100", text.Value);
        Time.TimeScale = 0f;
        counter.Val = 1100;
        // Val starts a count that takes longer than 0.25 s and at most 0.55 s, so here the number
        // must lie strictly between 100 and 1100. With the time scale at 0, a count on game time
        // would still stand at 100.
        fx.Host.Seconds(0.25f);
        Assert.InRange(counter.CurrentNum, 101, 1099);
        fx.Host.Seconds(0.3f);
        Assert.Equal("1100", text.Value);

        counter.Val = 123456;
        fx.Host.Seconds(0.6f);
        // The counter has its own short form: 123456 becomes 123.456 thousand, rounded to one
        // decimal, with a space before the K.
        Assert.Equal("123.5 K", text.Value);

        parent.SetActive(false);
        parent.SetActive(true);
        counter.Val = 7; // the first value after it reappears shows at once
        Assert.Equal("7", text.Value);
    }

    private ZefCountingText NewCounter(out SceneObject parent, out Text text)
    {
        parent = new SceneObject("p", fx.Menus.Transform, rectTransform: true);
        ZefCountingText counter = CreditWidgets.Counter(parent, "coin", ZefCostType.Coin, Vector2.Zero, Vector2.One);
        text = (Text)counter.countText!;
        return counter;
    }

    [Fact]
    public void ACounterSetBackToTheNumberItShowsStaysThereInsteadOfCountingOnToTheValueBefore()
    {
        ZefCountingText counter = NewCounter(out _, out Text text);
        counter.Val = 900;
        counter.Val = 800;
        // The number on show is still 900 because no frame has run, yet a count towards 800 is
        // pending. Setting 900 must cancel it; returning early because the number already matches
        // would let the text drift to 800.
        counter.Val = 900;
        fx.Host.Seconds(1f);
        Assert.Equal("900", text.Value);
        Assert.Equal(900, counter.CurrentNum);
    }

    [Fact]
    public void ABurstFliesToItsCounterAndEnds()
    {
        var emitter = new SceneObject("emitter", fx.Menus.Transform, rectTransform: true);
        emitter.Transform.Position = new Vector3(100f, 100f, 0f);
        var target = new SceneObject("icon", fx.Menus.Transform, rectTransform: true);
        target.Transform.Position = new Vector3(400f, 900f, 0f);
        var burst = emitter.AddComponent<CreditPopToTarget>();
        burst.endPtc = null;
        burst.spawnCurve = Curve.Linear(0f, 2f, 0.3f, 0f);
        burst.Init(target.Transform, CreditWidgets.CoinIcon, 1f);
        fx.Host.Frames(2);
        Assert.True(burst.InFlight > 0);
        Vector3 last = default;
        int seen = 0;
        // A landed unit is removed, so its position is noted on each check while it is alive. The
        // seen count keeps the wait from ending before a unit was observed, and 600 bounds it if
        // the burst never finishes.
        fx.Host.Until(() =>
        {
            if (burst.creditUnit!.Count > 0 && burst.creditUnit[0]._anchor is { } a && a)
            {
                last = a.Position;
                seen++;
            }
            return burst.InFlight == 0 && seen > 0;
        }, 600);
        fx.Host.Frames(10);
        Assert.Equal(0, burst.InFlight);
        // Start and target are about 854 units apart, so a last position within 60 shows that the
        // unit really arrived.
        Assert.True(Vector3.Distance(last, target.Transform.Position) < 60f, $"last unit at {last}");
        // Inactive children are searched too, so units that were merely hidden would fail this.
        Assert.Empty(emitter.GetComponentsInChildren<Image>(includeInactive: true));
    }
}
