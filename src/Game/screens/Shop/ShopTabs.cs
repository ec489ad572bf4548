using Game.Data.Catalogues;
using Game.Data.Record;

namespace Game.Screens.Shop;

/// <summary>
/// The shop's tabs: 0 rifles, 1 pistols, 2 shotguns, 3 gloves, 4 special bullets, 5 scopes, 6 goggles (item
/// tabs), 7 bucks packs, 8 coin exchange, 9 packages (currency tabs), and how the sub-tab buttons move between them.
/// </summary>
public static class ShopTabs
{
    public const int Rifle = 0, Pistol = 1, Shotgun = 2, Glove = 3, Bullet = 4, Scope = 5, Goggle = 6;
    public const int Bucks = 7, Coin = 8, Packages = 9;
    public const int ItemTabs = 7;

    public static bool IsItemTab(int tab) => tab is >= 0 and < ItemTabs;

    /// <summary>Where a sub-tab button leads from <paramref name="tab"/>: 1 (second) to the scope, goggle or coin tab, 0 (first) back to the rifle, pistol or bucks tab, another value to the packages; -1 for a combination that does nothing.</summary>
    public static int SubTabTarget(int tab, int button) => button switch
    {
        1 => tab switch { Rifle => Scope, Pistol => Goggle, Bucks or Packages => Coin, _ => -1 },
        0 => tab switch { Scope => Rifle, Goggle => Pistol, Coin or Packages => Bucks, _ => -1 },
        _ => Packages,
    };

    /// <summary>Whether the tab shows the two sub-tab buttons, and their icon names.</summary>
    public static (string First, string Second)? SubTabIcons(int tab) => tab switch
    {
        Rifle or Scope => ("iconRifle", "iconScope"),
        Pistol or Goggle => ("iconPistol", "iconGoggle"),
        >= Bucks and <= Packages => ("bucks-big", "coin-big"),
        _ => null,
    };

    /// <summary>A package can still be bought: flag "package1" or "package2" is 0 or less.</summary>
    public static bool IsPackageTabDisplay(UserData? record) =>
        record is not null && (record.GetFlag("package1") <= 0 || record.GetFlag("package2") <= 0);

    /// <summary>The packages tab becomes the bucks tab once both packages are bought.</summary>
    public static int Shown(int tab, UserData? record) => tab == Packages && !IsPackageTabDisplay(record) ? Bucks : tab;

    /// <summary>
    /// The page each item tab opens on: the first item of its list that is not bought, else the last one.
    /// </summary>
    public static List<int> InitialPages(UserData? record)
    {
        var pages = new List<int>(ItemTabs);
        for (int tab = 0; tab < ItemTabs; tab++)
        {
            List<ItemStatic>? list = ItemStatic.GetList(tab);
            int page = list is null ? 0 : Math.Max(0, list.Count - 1);
            for (int i = 0; list is not null && i < list.Count; i++)
            {
                if (record?.purchasedItemList is not { } bought || !bought.Contains(list[i].itemName))
                {
                    page = i;
                    break;
                }
            }
            pages.Add(page);
        }
        return pages;
    }
}
