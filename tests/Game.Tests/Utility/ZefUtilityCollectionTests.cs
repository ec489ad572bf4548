/*
 * Checks the helpers that fill lists and dictionaries without disturbing existing entries, and the
 * unique id generator against a fixed clock.
 */
using Engine.Hosting;
using Game.Toolkit.Utility;

namespace Game.Tests.Utility;

public class ZefUtilityCollectionTests
{
    [Fact]
    public void ListInitCreatesTheListAndAppendsOnlyMissingItemsInOrder()
    {
        List<string> list = ZefUtility.ListInit(null, new[] { "a", "b", "a" });
        Assert.Equal(new[] { "a", "b" }, list);

        List<string> again = ZefUtility.ListInit(list, new[] { "b", "c" });
        Assert.Same(list, again);
        Assert.Equal(new[] { "a", "b", "c" }, list);
    }

    [Fact]
    public void DictionaryInitAddsMissingKeysAtZeroAndKeepsValues()
    {
        var dict = ZefUtility.DictionaryInit(null, new[] { "x" });
        dict["x"] = 7;
        // The result can be ignored because a dictionary passed in is changed in place.
        ZefUtility.DictionaryInit(dict, new[] { "x", "y" });
        Assert.Equal(7, dict["x"]);
        Assert.Equal(0, dict["y"]);
        Assert.Equal(2, dict.Count);
    }

    [Fact]
    public void UniqueIdsCarryThePrefixTheDayTimeAndAGrowingCounter()
    {
        _ = new HeadlessHost(utcStart: new DateTime(2018, 8, 22, 0, 0, 0, DateTimeKind.Utc));

        string first = ZefUtility.GetUID("item-");
        string second = ZefUtility.GetUID("item-");

        // One day after the origin: 1,000,000 in the time part; the "-" of the prefix is removed.
        Assert.Equal("item10000000000", first);
        // The id ends in a four-digit counter: 1000000 then 0000, next 0001. The exact texts need
        // the static counter to be at zero when the test starts; after two ids it reads 2.
        Assert.Equal("item10000000001", second);
        Assert.Equal(2, ZefUtility.uidPrefixCount);
    }
}
