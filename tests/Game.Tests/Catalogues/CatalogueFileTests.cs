/*
 * Checks how a CatalogueLoader merges rows from a JSON text resource with rows set in code. Loader
 * registers the text under Path and builds the loader in a batch; when the batch closes, the rows
 * reach ItemStatic's dictionary. The resource registration outlives the call, so each test removes
 * it in a finally block.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Resources;
using Game.Data.Catalogues;
using Game.Data.Record;
using Game.Tests.Support;
using Game.Toolkit.Kinds;

namespace Game.Tests.Catalogues;

public class CatalogueFileTests
{
    private const string Path = "catalogues/testItems";

    private static SceneObject Loader(string json, params ItemStatic[] rows)
    {
        Resources.Register(Path, () => new TextAsset("testItems", json));
        // dataPath and rows are set after AddComponent, so the batch must keep the loader from
        // waking until both are in place.
        using (Lifecycle.Batch())
        {
            var go = new SceneObject("items");
            var loader = go.AddComponent<CatalogueLoader<ItemStatic>>();
            loader.dataPath = Path;
            loader.rows.AddRange(rows);
            return go;
        }
    }

    [Fact]
    public void FileRowsRegisterBeforeTheBuilderSRows()
    {
        using var scope = new GameScope();
        // The text also covers the leniency of the reader: trailing commas are allowed, and an
        // enum may be a name ("Rifle") or a number (10, read as Scope).
        const string json = """
            {"items": [
              {"name": "rifle02", "itemName": "rifle02", "itemType": "Rifle",
               "itemOption": {"optionType": "Stability", "optionValue": 1.5},
               "cost": {"type": "Coin", "amount": 1200}},
              {"name": "scope01", "itemName": "scope01", "itemType": 10},
            ]}
            """;
        try
        {
            // Here rifle02 comes from both sides with different types. The first row of a key
            // wins, so finding Rifle and not Pistol proves the file's rows went in first.
            Loader(json, TestCatalogues.Item("rifle02", ZefItemType.Pistol), TestCatalogues.Item("glove01", ZefItemType.Glove));

            ItemStatic rifle = ItemStatic.Find("rifle02")!;
            Assert.Equal(ZefItemType.Rifle, rifle.itemType);
            Assert.Equal((ItemOption.OptionType.Stability, 1.5f), (rifle.itemOption!.optionType, rifle.itemOption.optionValue));
            Assert.Equal((ZefCostType.Coin, 1200), (rifle.cost.type, rifle.cost.amount));
            Assert.Equal(ZefItemType.Scope, ItemStatic.Find("scope01")!.itemType);
            Assert.NotNull(ItemStatic.Find("glove01"));
        }
        finally
        {
            Resources.Unregister(Path);
        }
    }

    [Fact]
    public void ABrokenFileIsLoggedAndTheBuilderSRowsStillRegister()
    {
        using var scope = new GameScope();
        var errors = new List<string>();
        void OnLog(Log.Level level, string text)
        {
            if (level == Log.Level.Error)
            {
                errors.Add(text);
            }
        }
        // Subscribed before the loader is built, since loading happens inside that call. The
        // handler is removed afterwards, or it would go on collecting from other tests.
        Log.Written += OnLog;
        try
        {
            // The text stops in the middle of a row, so parsing fails as a whole and only the row
            // set in code is left.
            Loader("{\"items\": [ {\"name\": ", TestCatalogues.Item("glove01", ZefItemType.Glove));
        }
        finally
        {
            Log.Written -= OnLog;
            Resources.Unregister(Path);
        }

        Assert.NotNull(ItemStatic.Find("glove01"));
        Assert.Single(ItemStatic.dict!);
        // Exactly one error is expected, and it must name the resource path so that the broken
        // file can be found.
        Assert.Contains(Path, Assert.Single(errors), StringComparison.Ordinal);
    }
}
