/*
 * Supplies a small, predictable item catalogue for tests. RegisterStandardItems walks the rows
 * that StandardItems yields, registers them and then has ItemStatic build its lists, while Item
 * makes a single row.
 */
using Game.Data.Catalogues;
using Game.Data.Record;

namespace Game.Tests.Support;

/// <summary>Builds catalogue rows for tests.</summary>
public static class TestCatalogues
{
    /// <summary>
    /// The id serves as name and itemName alike. Without an option, itemOption stays null, as on
    /// rifle01, so code that reads a bonus from these rows must allow for null.
    /// </summary>
    public static ItemStatic Item(string id, ZefItemType type, ItemOption? option = null) =>
        new() { name = id, itemName = id, itemType = type, itemOption = option };

    /// <summary>The base items, a few more of each kind and five bullets, registered and listed.</summary>
    public static void RegisterStandardItems()
    {
        foreach (ItemStatic item in StandardItems())
        {
            item.Register();
        }
        // Comes after the loop, so that the lists are made with all the rows registered.
        ItemStatic.MakeList();
    }

    /// <summary>
    /// An iterator: rows are made while the caller walks them, so a second walk gives new objects,
    /// not the registered ones.
    /// </summary>
    public static IEnumerable<ItemStatic> StandardItems()
    {
        yield return Item("rifle01", ZefItemType.Rifle);
        yield return Item("rifle02", ZefItemType.Rifle, new ItemOption(ItemOption.OptionType.Stability, 2f));
        yield return Item("rifle03", ZefItemType.Rifle, new ItemOption(ItemOption.OptionType.Stability, 3f));
        yield return Item("pistol01", ZefItemType.Pistol);
        yield return Item("pistol02", ZefItemType.Pistol, new ItemOption(ItemOption.OptionType.Stability, 5f));
        yield return Item("sGun01", ZefItemType.Shotgun);
        yield return Item("scope01", ZefItemType.Scope, new ItemOption(ItemOption.OptionType.Zoom, 1.5f));
        yield return Item("scope02", ZefItemType.Scope, new ItemOption(ItemOption.OptionType.Zoom, 2f));
        yield return Item("goggle01", ZefItemType.Goggle, new ItemOption(ItemOption.OptionType.Zoom, 1.2f));
        yield return Item("glove01", ZefItemType.Glove, new ItemOption(ItemOption.OptionType.Accuracy, 4f));
        yield return Item("license01", ZefItemType.License);
        // The bonus equals the number in the id: bullet03 has a WindPierce of 3.
        for (int i = 1; i <= 5; i++)
        {
            yield return Item($"bullet0{i}", ZefItemType.Bullet, new ItemOption(ItemOption.OptionType.WindPierce, i));
        }
    }
}
