/*
 * Checks which items a UserData record equips, replaces, locks and reads bonuses from. The
 * constructor registers the standard item catalogue, which the record and ItemStatic.Find look ids
 * up in. The tests skip DataInit, so the item lists hold only what a test or the called method
 * puts there.
 */
using Game.Data.Catalogues;
using Game.Data.Record;
using Game.Tests.Support;
using Game.Toolkit.Kinds;

namespace Game.Tests.Record;

public sealed class EquipmentTests : IDisposable
{
    private readonly GameScope scope = new();

    public EquipmentTests() => TestCatalogues.RegisterStandardItems();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Reading has a side effect: if no item of the type is equipped, its base item is bought and
    /// equipped. The second read finds it and must not add it again.
    /// </summary>
    [Fact]
    public void MissingScopeIsGivenAndEquipped()
    {
        var record = new UserData();

        Assert.Equal("scope01", record.GetEquippedItemOf(ZefItemType.Scope));

        Assert.Equal(new[] { "scope01" }, record.equippedItemList);
        Assert.Equal(new[] { "scope01" }, record.purchasedItemList);
        Assert.Equal("scope01", record.GetEquippedItemOf(ZefItemType.Scope));
        Assert.Single(record.equippedItemList);
    }

    /// <summary>
    /// Bullets have no base item, so the query returns null and must not fill either list.
    /// </summary>
    [Fact]
    public void NoBulletEquippedMeansTheNormalBulletAndChangesNothing()
    {
        var record = new UserData();
        Assert.Null(record.GetEquippedItemOf(ZefItemType.Bullet));
        Assert.Empty(record.equippedItemList);
        Assert.Empty(record.purchasedItemList);
    }

    /// <summary>
    /// A null list is not repaired here: the query returns null and gives no base item either.
    /// </summary>
    [Fact]
    public void WithoutAnEquippedListNothingIsEquipped()
    {
        var record = new UserData { equippedItemList = null! };
        Assert.Null(record.GetEquippedItemOf(ZefItemType.Rifle));
        Assert.Empty(record.purchasedItemList);
    }

    [Fact]
    public void EquipListInitEquipsEveryTypeButBulletsAndLicences()
    {
        var record = new UserData();
        record.EquipListInit();
        Assert.Equal(new[] { "glove01", "goggle01", "pistol01", "rifle01", "scope01", "sGun01" }, record.equippedItemList);
    }

    /// <summary>
    /// The old item of the type is removed and the new one appended, so rifle02 lands behind
    /// scope01. A type with nothing equipped yet is just appended.
    /// </summary>
    [Fact]
    public void EquippingReplacesTheItemOfTheSameType()
    {
        var record = new UserData { equippedItemList = { "rifle01", "scope01" } };

        record.EquipItem(ItemStatic.Find("rifle02")!);
        record.EquipItem(ItemStatic.Find("bullet03")!);
        record.EquipItem(ItemStatic.Find("glove01")!);

        Assert.Equal(new[] { "scope01", "rifle02", "bullet03", "glove01" }, record.equippedItemList);
    }

    [Fact]
    public void UnequippingAFiredBulletLeavesTheRest()
    {
        var record = new UserData { equippedItemList = { "rifle01", "bullet02" } };
        record.UnEquipItem(ItemStatic.Find("bullet02")!);
        // The second call finds nothing to remove and must leave the list unchanged.
        record.UnEquipItem(ItemStatic.Find("bullet02")!);
        Assert.Equal(new[] { "rifle01" }, record.equippedItemList);
    }

    /// <summary>
    /// Only the item directly before it in the same type counts: rifle03 is locked while just
    /// rifle01 is owned, and free once rifle02 is. The first item of a type is not locked, nor is
    /// an unknown id.
    /// </summary>
    [Theory]
    [InlineData("rifle01,rifle02", "rifle03", false)]
    [InlineData("rifle01", "rifle03", true)]
    [InlineData("", "rifle01", false)]
    [InlineData("", "rifle02", true)]
    [InlineData("rifle01", "rifle02", false)]
    [InlineData("", "unknown", false)]
    [InlineData("", "bullet01", false)]
    [InlineData("bullet01", "bullet03", true)]
    public void AnItemIsLockedWhileTheOneBeforeItIsNotOwned(string owned, string id, bool locked)
    {
        var record = new UserData();
        // Without RemoveEmptyEntries, an empty string would split into one empty id and the list
        // would not be empty.
        record.purchasedItemList.AddRange(owned.Split(',', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(locked, record.IsLockedItem(id));
    }

    /// <summary>
    /// Without a mode, Zoom gives the Rifle value 2 but Stability the Pistol value 5, so that
    /// overload has no fixed default mode; the order of the equipped list decides. A bonus that no
    /// equipped item has reads 0.
    /// </summary>
    [Theory]
    [InlineData(ItemOption.OptionType.Zoom, null, 2f)]
    [InlineData(ItemOption.OptionType.Zoom, ZefGameMode.Rifle, 2f)]
    [InlineData(ItemOption.OptionType.Zoom, ZefGameMode.Pistol, 1.2f)]
    [InlineData(ItemOption.OptionType.Stability, ZefGameMode.Rifle, 3f)]
    [InlineData(ItemOption.OptionType.Stability, ZefGameMode.Pistol, 5f)]
    [InlineData(ItemOption.OptionType.Stability, null, 5f)]
    [InlineData(ItemOption.OptionType.WindPierce, ZefGameMode.Rifle, 0f)]
    public void OptionOfTheFirstEquippedItemOfThatBonus(ItemOption.OptionType type, ZefGameMode? mode, float expected)
    {
        var record = new UserData { equippedItemList = { "pistol02", "scope02", "goggle01", "rifle03", "glove01" } };
        float value = mode is null ? record.GetEquippedItemOptionOf(type) : record.GetEquippedItemOptionOf(type, mode.Value);
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// Bullets and an undefined type have no base item and return null. Licences do have one,
    /// although EquipListInit leaves them out.
    /// </summary>
    [Fact]
    public void BaseItemsOfEachType()
    {
        var record = new UserData();
        Assert.Equal("license01", record.GetBaseItemOF(ZefItemType.License));
        Assert.Equal("sGun01", record.GetBaseItemOF(ZefItemType.Shotgun));
        Assert.Null(record.GetBaseItemOF(ZefItemType.Bullet));
        Assert.Null(record.GetBaseItemOF((ZefItemType)99));
    }
}
