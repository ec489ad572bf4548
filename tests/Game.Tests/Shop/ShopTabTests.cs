/*
 * Pins two lookups of ShopTabs: where a sub-tab button leads from a given tab, and which tab is
 * shown in place of the one asked for. The second depends on the purchase flags of a UserData
 * record, so its cases fill a new record first.
 */
using Game.Data.Record;
using Game.Screens.Shop;

namespace Game.Tests.Shop;

/// <summary>The shop's tab arithmetic.</summary>
public sealed class ShopTabTests
{
    /// <summary>
    /// A target of -1 means that the button leads nowhere from that tab, as button 1 does on Glove.
    /// </summary>
    [Theory]
    [InlineData(ShopTabs.Rifle, 1, ShopTabs.Scope)]
    [InlineData(ShopTabs.Pistol, 1, ShopTabs.Goggle)]
    [InlineData(ShopTabs.Bucks, 1, ShopTabs.Coin)]
    [InlineData(ShopTabs.Packages, 1, ShopTabs.Coin)]
    [InlineData(ShopTabs.Scope, 0, ShopTabs.Rifle)]
    [InlineData(ShopTabs.Goggle, 0, ShopTabs.Pistol)]
    [InlineData(ShopTabs.Coin, 0, ShopTabs.Bucks)]
    [InlineData(ShopTabs.Packages, 0, ShopTabs.Bucks)]
    [InlineData(ShopTabs.Glove, 2, ShopTabs.Packages)]
    [InlineData(ShopTabs.Glove, 1, -1)]
    [InlineData(ShopTabs.Shotgun, 0, -1)]
    public void TheSubTabButtonsLeadBetweenThePairedTabs(int from, int button, int to) =>
        Assert.Equal(to, ShopTabs.SubTabTarget(from, button));

    /// <summary>
    /// Both flags must be 1: with package1 at 1 and package2 at 0 the packages tab stays, and with
    /// both at 1 Bucks is shown instead.
    /// </summary>
    [Theory]
    [InlineData(0, 0, ShopTabs.Packages)]
    [InlineData(1, 0, ShopTabs.Packages)]
    [InlineData(1, 1, ShopTabs.Bucks)]
    public void ThePackagesTabGivesWayToTheBucksOnceBothPackagesAreBought(int package1, int package2, int shown)
    {
        var record = new UserData();
        record.flag["package1"] = package1;
        record.flag["package2"] = package2;
        Assert.Equal(shown, ShopTabs.Shown(ShopTabs.Packages, record));
        Assert.Equal(ShopTabs.Coin, ShopTabs.Shown(ShopTabs.Coin, record));
    }
}
