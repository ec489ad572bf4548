using System.Text.Json;
using Engine.Core;
using Game.Data.Catalogues;
using Game.Data.Tables;

namespace Game.Data.CatalogueData;

/// <summary>
/// The catalogues shipped with the game (content/catalogues/*.json) and the objects a scene builder places to
/// register them: one catalogue loader per catalogue and the application table.
/// </summary>
public static class ShippedCatalogues
{
    public const string ItemsPath = "catalogues/items";
    public const string ItemOptionsPath = "catalogues/itemoptions";
    public const string SeasonsPath = "catalogues/seasons";
    public const string BoostsPath = "catalogues/boosts";
    public const string AppDataPath = "catalogues/appdata";

    /// <summary>
    /// Places the catalogue loaders and the application table under <paramref name="parent"/>. The loaders register
    /// while the started flag is set, when the enclosing build batch ends (or at once outside one).
    /// </summary>
    public static SceneObject Place(Transform? parent = null)
    {
        using (Lifecycle.Batch())
        {
            SceneObject root = PlaceLoaders(parent);
            PlaceAppData(root.Transform);
            return root;
        }
    }

    /// <summary>Places the catalogue loaders alone (the application table is placed apart, with what the title shows).</summary>
    public static SceneObject PlaceLoaders(Transform? parent = null)
    {
        using (Lifecycle.Batch())
        {
            var root = new SceneObject("Catalogues", parent);
            AddLoader<ItemStatic>(root, "ItemStatic", ItemsPath);
            AddLoader<ItemOptionStatic>(root, "ItemOptionStatic", ItemOptionsPath);
            AddLoader<SeasonStatic>(root, "SeasonStatic", SeasonsPath);
            AddLoader<BoostStatic>(root, "BoostStatic", BoostsPath);
            return root;
        }
    }

    /// <summary>Places an application table filled from the shipped file (defaults when the file is missing or bad).</summary>
    public static AppData PlaceAppData(Transform? parent = null)
    {
        using (Lifecycle.Batch())
        {
            var app = new SceneObject("AppData", parent).AddComponent<AppData>();
            ReadAppData(AppDataPath)?.ApplyTo(app);
            return app;
        }
    }

    /// <summary>The application table file at <paramref name="path"/>; null (logged) when missing or not valid.</summary>
    public static AppDataFile? ReadAppData(string path)
    {
        AppDataFile? file = null;
        TableJson.ReadFile(path, "Application table file", "the table keeps its defaults",
            text => file = JsonSerializer.Deserialize<AppDataFile>(text, TableJson.Options));
        return file;
    }

    private static void AddLoader<T>(SceneObject root, string name, string path) where T : class, ICatalogueEntry
    {
        var loader = new SceneObject(name, root.Transform).AddComponent<CatalogueLoader<T>>();
        loader.dataPath = path;
    }
}
