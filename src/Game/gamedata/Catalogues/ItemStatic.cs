using Engine.Rendering;

namespace Game;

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

    /// <summary>The catalogue's tables of the running world (a new world starts empty).</summary>
    private sealed class CatalogueTables
    {
        public List<ItemStatic>? list;
        public List<ItemStatic>? airgunList;
        public List<ItemStatic>? shotgunList;
        public List<ItemStatic>? scopeList;
        public List<ItemStatic>? bulletList;
        public List<ItemStatic>? gloveList;
        public List<ItemStatic>? licenseList;
        public List<ItemStatic>? airPistolList;
        public List<ItemStatic>? goggleList;
        public Dictionary<string, ItemStatic>? dict;
    }

    private static readonly Engine.Core.PerWorld<CatalogueTables> tables = new(static _ => new CatalogueTables());

    private static CatalogueTables Tables => tables.Get();

    public static List<ItemStatic>? list { get => Tables.list; set => Tables.list = value; }

    public static List<ItemStatic>? airgunList { get => Tables.airgunList; set => Tables.airgunList = value; }

    public static List<ItemStatic>? shotgunList { get => Tables.shotgunList; set => Tables.shotgunList = value; }

    public static List<ItemStatic>? scopeList { get => Tables.scopeList; set => Tables.scopeList = value; }

    public static List<ItemStatic>? bulletList { get => Tables.bulletList; set => Tables.bulletList = value; }

    public static List<ItemStatic>? gloveList { get => Tables.gloveList; set => Tables.gloveList = value; }

    public static List<ItemStatic>? licenseList { get => Tables.licenseList; set => Tables.licenseList = value; }

    public static List<ItemStatic>? airPistolList { get => Tables.airPistolList; set => Tables.airPistolList = value; }

    public static List<ItemStatic>? goggleList { get => Tables.goggleList; set => Tables.goggleList = value; }

    public static Dictionary<string, ItemStatic>? dict { get => Tables.dict; set => Tables.dict = value; }

    public bool Register() => CatalogueRegistry.Register(ref Tables.dict, name, this, nameof(ItemStatic));

    /// <summary>The item of that id, or null when the catalogue has none.</summary>
    public static ItemStatic? Find(string? id) =>
        id is not null && dict is not null && dict.TryGetValue(id, out ItemStatic? item) ? item : null;

    /// <summary>Builds the key-ordered list of all items and the per-type lists.</summary>
    public static void MakeList()
    {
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
            if (bulletList[i].itemName == id)
            {
                return i;
            }
        }
        return -1;
    }
}
