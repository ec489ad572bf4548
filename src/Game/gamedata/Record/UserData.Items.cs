using Engine.Diagnostics;
using Game.Data.Catalogues;
using Game.Toolkit.Kinds;

namespace Game.Data.Record;

/// <summary>Equipment: owned and equipped item ids, which are catalogue keys.</summary>
public partial class UserData
{
    /// <summary>The base item of a type; bullets and unknown types have none.</summary>
    public string? GetBaseItemOF(ZefItemType itemType) => itemType switch
    {
        ZefItemType.Rifle => "rifle01",
        ZefItemType.Pistol => "pistol01",
        ZefItemType.Shotgun => "sGun01",
        ZefItemType.Scope => "scope01",
        ZefItemType.Goggle => "goggle01",
        ZefItemType.Glove => "glove01",
        ZefItemType.License => "license01",
        _ => null,
    };

    /// <summary>
    /// The equipped item of a type. When none is equipped the base item is given and equipped; for bullets the
    /// result is then null (the normal bullet).
    /// </summary>
    public string? GetEquippedItemOf(ZefItemType itemType)
    {
        if (equippedItemList is null)
        {
            return null;
        }
        foreach (string id in equippedItemList)
        {
            if (ItemStatic.Find(id) is { } item && item.itemType == itemType)
            {
                return id;
            }
        }
        string? baseItem = GetBaseItemOF(itemType);
        EmptyTypeItem(baseItem);
        return baseItem;
    }

    /// <summary>Gives and equips an item.</summary>
    public void EmptyTypeItem(string? item)
    {
        if (item is null)
        {
            return;
        }
        purchasedItemList ??= new List<string>();
        if (!purchasedItemList.Contains(item))
        {
            purchasedItemList.Add(item);
        }
        equippedItemList ??= new List<string>();
        // Already there means the catalogue does not know it; equipping it twice would not help.
        if (!equippedItemList.Contains(item))
        {
            equippedItemList.Add(item);
        }
    }

    /// <summary>Makes sure every type but bullets and licences has an equipped item.</summary>
    public void EquipListInit()
    {
        GetEquippedItemOf(ZefItemType.Glove);
        GetEquippedItemOf(ZefItemType.Goggle);
        GetEquippedItemOf(ZefItemType.Pistol);
        GetEquippedItemOf(ZefItemType.Rifle);
        GetEquippedItemOf(ZefItemType.Scope);
        GetEquippedItemOf(ZefItemType.Shotgun);
    }

    /// <summary>Equips the item in place of the equipped one of its type.</summary>
    public void EquipItem(ItemStatic item)
    {
        if (item is null)
        {
            return;
        }
        Log.Info("equip " + item.itemName);
        string? old = GetEquippedItemOf(item.itemType);
        if (old is not null)
        {
            equippedItemList.Remove(old);
        }
        equippedItemList?.Add(item.name);
    }

    /// <summary>Removes the equipped item of the item's type.</summary>
    public void UnEquipItem(ItemStatic item)
    {
        if (item is null)
        {
            return;
        }
        string? old = GetEquippedItemOf(item.itemType);
        if (old is not null)
        {
            equippedItemList.Remove(old);
        }
    }

    /// <summary>
    /// Locked when the item follows another of its type's list that is not owned; the first of a list and an item
    /// in no list are never locked.
    /// </summary>
    public bool IsLockedItem(string itemId)
    {
        ItemStatic? item = ItemStatic.Find(itemId);
        List<ItemStatic>? list = item is null ? null : ItemStatic.GetList(item.itemType);
        if (list is null)
        {
            return false;
        }
        for (int p = 1; p < list.Count; p++)
        {
            if (list[p].itemName == item!.itemName)
            {
                return purchasedItemList is null || !purchasedItemList.Contains(list[p - 1].itemName);
            }
        }
        return false;
    }

    /// <summary>The value of the first equipped item whose bonus is of that type; 0 when none.</summary>
    public float GetEquippedItemOptionOf(ItemOption.OptionType optionType) =>
        EquippedOption(optionType, null, null);

    /// <summary>As above, skipping the other mode's weapon and sight: pistol and goggle for the rifle, rifle and scope for the pistol.</summary>
    public float GetEquippedItemOptionOf(ItemOption.OptionType optionType, ZefGameMode mode) => mode switch
    {
        ZefGameMode.Rifle => EquippedOption(optionType, ZefItemType.Pistol, ZefItemType.Goggle),
        ZefGameMode.Pistol => EquippedOption(optionType, ZefItemType.Rifle, ZefItemType.Scope),
        _ => EquippedOption(optionType, null, null),
    };

    private float EquippedOption(ItemOption.OptionType optionType, ZefItemType? skip1, ZefItemType? skip2)
    {
        if (equippedItemList is null)
        {
            return 0f;
        }
        foreach (string id in equippedItemList)
        {
            ItemStatic? item = ItemStatic.Find(id);
            if (item?.itemOption is null || item.itemType == skip1 || item.itemType == skip2)
            {
                continue;
            }
            if (item.itemOption.optionType == optionType)
            {
                return item.itemOption.optionValue;
            }
        }
        return 0f;
    }
}
