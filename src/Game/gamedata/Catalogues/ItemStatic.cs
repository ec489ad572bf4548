/*
 * Holds the item rows and answers lookups by id, type, shop tab and bullet position. Rows enter
 * the current world's CatalogueTables through Register; MakeList then sorts them and splits them
 * by type, and both GetList overloads and GetBulletIndex read the resulting lists. Find reads the
 * dictionary directly, so it works before MakeList has run. A row registered after MakeList can be
 * found by id but stays out of the lists until MakeList runs again.
 */
using Engine.Rendering;
using Game.Data.Record;
using Game.Toolkit.Assets;

namespace Game.Data.Catalogues;

/// <summary>One item of the catalogue, keyed by its object name (the item id of the player record).</summary>
public class ItemStatic : ICatalogueEntry
{
    /// <summary>The catalogue key: the name of the item's scene object.</summary>
    public string name = "";

    public ZefItemType itemType;

    /// <summary>Display and comparison name; equals <see cref="name"/>.</summary>
    public string itemName = "";

    public ItemOption? itemOption;

    /// <summary>Templates and material used in play.</summary>
    public ZefResourceObject? playablePrefabRsc;

    public ZefResourceObject? playablePrefab2Rsc;
    public ZefResourceObject? playableMatRsc;

    /// <summary>Template shown in the shop.</summary>
    public ZefResourceObject? showcasePrefabRsc;

    /// <summary>Shop picture.</summary>
    public Sprite? showcaseSprite;

    public int limitLicense;
    public ZefCost cost = new();
    public bool isAdFreeAvailable;

    /// <summary>
    /// This and the following static properties hold no state themselves: each forwards to the
    /// tables of the current world, so a value set in one world is not seen in another. They are
    /// null until something is assigned there.
    /// </summary>
    public static List<ItemStatic>? list { get => CatalogueTables.Current.itemList; set => CatalogueTables.Current.itemList = value; }

    public static List<ItemStatic>? airgunList { get => CatalogueTables.Current.itemAirgunList; set => CatalogueTables.Current.itemAirgunList = value; }

    public static List<ItemStatic>? shotgunList { get => CatalogueTables.Current.itemShotgunList; set => CatalogueTables.Current.itemShotgunList = value; }

    public static List<ItemStatic>? scopeList { get => CatalogueTables.Current.itemScopeList; set => CatalogueTables.Current.itemScopeList = value; }

    public static List<ItemStatic>? bulletList { get => CatalogueTables.Current.itemBulletList; set => CatalogueTables.Current.itemBulletList = value; }

    public static List<ItemStatic>? gloveList { get => CatalogueTables.Current.itemGloveList; set => CatalogueTables.Current.itemGloveList = value; }

    public static List<ItemStatic>? licenseList { get => CatalogueTables.Current.itemLicenseList; set => CatalogueTables.Current.itemLicenseList = value; }

    public static List<ItemStatic>? airPistolList { get => CatalogueTables.Current.itemAirPistolList; set => CatalogueTables.Current.itemAirPistolList = value; }

    public static List<ItemStatic>? goggleList { get => CatalogueTables.Current.itemGoggleList; set => CatalogueTables.Current.itemGoggleList = value; }

    public static Dictionary<string, ItemStatic>? dict { get => CatalogueTables.Current.itemDict; set => CatalogueTables.Current.itemDict = value; }

    /// <summary>
    /// Passes the field rather than the dict property, because a property cannot be a ref argument
    /// and the registry may have to create the dictionary.
    /// </summary>
    public bool Register() => CatalogueRegistry.Register(ref CatalogueTables.Current.itemDict, name, this, nameof(ItemStatic));

    /// <summary>The item of that id, or null when the catalogue has none.</summary>
    public static ItemStatic? Find(string? id) =>
        id is not null && dict is not null && dict.TryGetValue(id, out ItemStatic? item) ? item : null;

    /// <summary>Builds the key-ordered list of all items and the per-type lists.</summary>
    public static void MakeList()
    {
        // Has to come first, since OfType filters this list. With no rows registered it is empty
        // rather than null, and the lists per type then come out empty too.
        list = CatalogueRegistry.OrderedByKey(dict, nameof(ItemStatic));
        airgunList = OfType(ZefItemType.Rifle);
        airPistolList = OfType(ZefItemType.Pistol);
        shotgunList = OfType(ZefItemType.Shotgun);
        scopeList = OfType(ZefItemType.Scope);
        goggleList = OfType(ZefItemType.Goggle);
        bulletList = OfType(ZefItemType.Bullet);
        gloveList = OfType(ZefItemType.Glove);
        licenseList = OfType(ZefItemType.License);
    }

    /// <summary>
    /// Keeps the order of the full list, so positions within a type follow ordinal key order:
    /// bullets keyed "b2" and "b10" get positions 1 and 0, because '1' sorts before '2'. The full
    /// list must be assigned before the call.
    /// </summary>
    private static List<ItemStatic> OfType(ZefItemType type)
    {
        var result = new List<ItemStatic>();
        foreach (ItemStatic item in list!)
        {
            if (item.itemType == type)
            {
                result.Add(item);
            }
        }
        return result;
    }

    /// <summary>
    /// Null means either a type without a list or a list not built yet, so callers have to handle
    /// it. The overload for shop tabs numbers its lists separately and has no tab for licenses.
    /// </summary>
    public static List<ItemStatic>? GetList(ZefItemType type) => type switch
    {
        ZefItemType.Rifle => airgunList,
        ZefItemType.Pistol => airPistolList,
        ZefItemType.Shotgun => shotgunList,
        ZefItemType.Scope => scopeList,
        ZefItemType.Goggle => goggleList,
        ZefItemType.Bullet => bulletList,
        ZefItemType.Glove => gloveList,
        ZefItemType.License => licenseList,
        _ => null,
    };

    /// <summary>The list of a shop tab.</summary>
    public static List<ItemStatic>? GetList(int tab) => tab switch
    {
        0 => airgunList,
        1 => airPistolList,
        2 => shotgunList,
        3 => gloveList,
        4 => bulletList,
        5 => scopeList,
        6 => goggleList,
        _ => null,
    };

    /// <summary>The position in <see cref="bulletList"/> of the bullet of that name; -1 for none.</summary>
    public static int GetBulletIndex(string? id)
    {
        if (string.IsNullOrEmpty(id) || bulletList is null)
        {
            return -1;
        }
        for (int i = 0; i < bulletList.Count; i++)
        {
            // Compares itemName although the list is sorted by name, so a lookup by key relies on
            // the two being equal. The position found holds only until the lists are rebuilt.
            if (bulletList[i].itemName == id)
            {
                return i;
            }
        }
        return -1;
    }
}
