using Engine.Diagnostics;
using Game.Data.Catalogues;

namespace Game.Data.Record;

/// <summary>The special bullets: their stock slots and using one up.</summary>
public static class BulletStock
{
    /// <summary>"bullet02" 1, "bullet03" 2, "bullet04" 3, "bullet05" 4, any other id 0.</summary>
    public static int GetNumberFromBulletID(string? id) => id switch
    {
        "bullet02" => 1,
        "bullet03" => 2,
        "bullet04" => 3,
        "bullet05" => 4,
        _ => 0,
    };

    /// <summary><paramref name="n"/> more bullets in stock slot <paramref name="index"/> (the list grows to hold it).</summary>
    public static void Add(UserData record, int index, int n)
    {
        if (index < 0)
        {
            return;
        }
        record.bulletPurchaseCount ??= new List<int>();
        while (record.bulletPurchaseCount.Count <= index)
        {
            record.bulletPurchaseCount.Add(0);
        }
        record.bulletPurchaseCount[index] += n;
    }

    /// <summary>One bullet of the item less in the stock (not below 0), and the item taken off.</summary>
    public static void UseOne(UserData record, string itemId)
    {
        int i = GetNumberFromBulletID(itemId);
        List<int>? counts = record.bulletPurchaseCount;
        if (counts is not null && i < counts.Count)
        {
            counts[i] = Math.Max(counts[i] - 1, 0);
        }
        else
        {
            Log.Warning($"Bullet \"{itemId}\" has no stock slot {i}; it is only taken off.");
        }
        ItemStatic? item = ItemStatic.Find(itemId);
        if (item is not null)
        {
            record.UnEquipItem(item);
        }
    }
}
