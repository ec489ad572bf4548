/*
 * Checks how catalogue rows enter their static dictionaries and how the sorted lists are made from
 * them. Rows get in either through a CatalogueLoader, built by the Loader helper, or by calling
 * Register directly; MakeList then derives the lists. The dictionaries are static, so each test
 * opens its own GameScope before touching them. Lists reflect what was registered when MakeList
 * ran, so registration comes first.
 */
using Engine.Core;
using Game.Data.Catalogues;
using Game.Data.Record;
using Game.Tests.Support;

namespace Game.Tests.Catalogues;

public class CatalogueRegistrationTests
{
    /// <summary>
    /// The rows are added inside the batch because a loader registers them as it wakes; added
    /// later, they would be missed.
    /// </summary>
    private static SceneObject Loader<T>(string name, params T[] rows) where T : class, ICatalogueEntry
    {
        using (Lifecycle.Batch())
        {
            var go = new SceneObject(name);
            go.AddComponent<CatalogueLoader<T>>().rows.AddRange(rows);
            return go;
        }
    }

    [Fact]
    public void FirstRowOfAKeyWinsAcrossLoaders()
    {
        using var scope = new GameScope();
        var first = TestCatalogues.Item("rifle01", ZefItemType.Rifle);
        var second = TestCatalogues.Item("rifle01", ZefItemType.Pistol);

        Loader("items a", first);
        Loader("items b", second, TestCatalogues.Item("rifle02", ZefItemType.Rifle));

        Assert.Same(first, ItemStatic.dict!["rifle01"]);
        Assert.Equal(2, ItemStatic.dict.Count);
        // Register reports false for a key already taken and leaves the first row in place.
        Assert.False(second.Register());
    }

    [Fact]
    public void LoadersHideTheirObjectAndRegisterOnlyWhileStarted()
    {
        using var scope = new GameScope(started: false);
        var go = Loader("items", TestCatalogues.Item("rifle01", ZefItemType.Rifle));
        var boosts = Loader("boosts", new BoostStatic { name = "zoom" });

        // Null, not empty: without a started game the loaders do not register anything, so the
        // dictionaries are not even created.
        Assert.Null(ItemStatic.dict);
        Assert.Null(BoostStatic.dict);
        Assert.False(go.ActiveSelf);
        Assert.False(boosts.ActiveSelf);
    }

    [Fact]
    public void StartedLoaderAlsoHidesItselfAfterRegistering()
    {
        using var scope = new GameScope();
        // These rows are keyed by optionType and not by a name, so the second Zoom row is a
        // duplicate and "a" is kept.
        var go = Loader("options", new ItemOptionStatic { optionType = ItemOption.OptionType.Zoom, descString = "a" },
            new ItemOptionStatic { optionType = ItemOption.OptionType.Zoom, descString = "b" },
            new ItemOptionStatic { optionType = ItemOption.OptionType.WindPierce, descString = "c" });

        Assert.False(go.ActiveSelf);
        Assert.Equal("a", ItemOptionStatic.Find(ItemOption.OptionType.Zoom)!.descString);
        Assert.Equal("c", ItemOptionStatic.Find(ItemOption.OptionType.WindPierce)!.descString);
        Assert.Null(ItemOptionStatic.Find(ItemOption.OptionType.Accuracy));
    }

    [Fact]
    public void RowsWithoutAKeyAreRefused()
    {
        using var scope = new GameScope();
        // An empty or null name is refused with false and does not throw.
        Assert.False(new SeasonStatic { name = "" }.Register());
        Assert.False(new ItemStatic { name = null! }.Register());
        Assert.True(new SeasonStatic { name = "s" }.Register());
    }

    [Fact]
    public void ItemsAreListedByKeyInOrdinalOrderAndSplitByType()
    {
        using var scope = new GameScope();
        // "Rifle02" and "rifle02" differ only in case, so they are separate keys. Ordinal order
        // puts capitals before lower case, which is why "Rifle02" comes ahead of "bullet01".
        foreach (string id in new[] { "rifle10", "Rifle02", "rifle02", "rifle01" })
        {
            TestCatalogues.Item(id, ZefItemType.Rifle).Register();
        }
        TestCatalogues.Item("sGun01", ZefItemType.Shotgun).Register();
        TestCatalogues.Item("bullet02", ZefItemType.Bullet).Register();
        TestCatalogues.Item("bullet01", ZefItemType.Bullet).Register();

        ItemStatic.MakeList();

        Assert.Equal(new[] { "Rifle02", "bullet01", "bullet02", "rifle01", "rifle02", "rifle10", "sGun01" }, Names(ItemStatic.list));
        Assert.Equal(new[] { "Rifle02", "rifle01", "rifle02", "rifle10" }, Names(ItemStatic.GetList(ZefItemType.Rifle)));
        // An int argument picks the overload that takes a shop tab, whose numbers differ from the
        // enum's: tab 4 is Bullet and tab 2 is Shotgun.
        Assert.Equal(new[] { "bullet01", "bullet02" }, Names(ItemStatic.GetList(4)));
        Assert.Equal(new[] { "sGun01" }, Names(ItemStatic.GetList(2)));
        // A known type without items gives an empty list, while a tab past the last one (7) or an
        // undefined type value gives null.
        Assert.Empty(ItemStatic.GetList(ZefItemType.License)!);
        Assert.Null(ItemStatic.GetList(7));
        Assert.Null(ItemStatic.GetList((ZefItemType)3));
    }

    [Theory]
    [InlineData(0, ZefItemType.Rifle)]
    [InlineData(1, ZefItemType.Pistol)]
    [InlineData(2, ZefItemType.Shotgun)]
    [InlineData(3, ZefItemType.Glove)]
    [InlineData(4, ZefItemType.Bullet)]
    [InlineData(5, ZefItemType.Scope)]
    [InlineData(6, ZefItemType.Goggle)]
    public void ShopTabsMapToTypeLists(int tab, ZefItemType type)
    {
        using var scope = new GameScope();
        TestCatalogues.RegisterStandardItems();
        // Both overloads must return the same list object, so a tab and its type cannot drift
        // apart.
        Assert.Same(ItemStatic.GetList(type), ItemStatic.GetList(tab));
        Assert.NotEmpty(ItemStatic.GetList(tab)!);
    }

    /// <summary>
    /// The index is a position in the sorted bullet list, so bullet01 is 0 and bullet05 is 4. A
    /// null or empty id, or an item that is not a bullet, gives -1.
    /// </summary>
    [Theory]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    [InlineData("bullet01", 0)]
    [InlineData("bullet05", 4)]
    [InlineData("rifle01", -1)]
    public void BulletIndexByName(string? id, int expected)
    {
        using var scope = new GameScope();
        TestCatalogues.RegisterStandardItems();
        Assert.Equal(expected, ItemStatic.GetBulletIndex(id));
    }

    /// <summary>
    /// After MakeList, callers may enumerate the lists without a null check even when nothing was
    /// registered.
    /// </summary>
    [Fact]
    public void ListsOfAnEmptyCatalogueAreEmptyNotMissing()
    {
        using var scope = new GameScope();
        ItemStatic.MakeList();
        SeasonStatic.MakeList();
        BoostStatic.MakeList();
        Assert.Empty(ItemStatic.list!);
        Assert.Empty(ItemStatic.GetList(ZefItemType.Scope)!);
        Assert.Empty(SeasonStatic.rifleList!);
        Assert.Empty(BoostStatic.list!);
        Assert.Equal(-1, ItemStatic.GetBulletIndex("bullet01"));
    }

    [Fact]
    public void BoostsTakeTheirIdFromTheirNameAndAreListedByKey()
    {
        using var scope = new GameScope();
        Loader("boosts", new BoostStatic { name = "zoom" }, new BoostStatic { name = "slow" });

        BoostStatic.MakeList();

        // Only name was set on the rows, so itemId must have been filled in from it. The order
        // also shows sorting, as "zoom" was added first.
        Assert.Equal(new[] { "slow", "zoom" }, BoostStatic.list!.Select(b => b.itemId));
        Assert.Same(BoostStatic.dict!["zoom"], BoostStatic.Find("zoom"));
        Assert.Null(BoostStatic.Find("fast"));
    }

    private static string[] Names(List<ItemStatic>? list) => list!.Select(i => i.name).ToArray();
}
