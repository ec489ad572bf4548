using Engine.Rendering;
using Game.Data.Record;
using Game.Toolkit.Services;

namespace Game.Data.Catalogues;

/// <summary>A boost bought for the next match ("zoom", "slow"), keyed by its object name.</summary>
public class BoostStatic : ICatalogueEntry
{
    /// <summary>The catalogue key: the name of the boost's scene object.</summary>
    public string name = "";

    /// <summary>Set to <see cref="name"/> at registration; not part of the data.</summary>
    public string itemId = "";

    public Sprite? boostIcon;

    /// <summary>Localisation key of the description.</summary>
    public string boostDescString = "";

    /// <summary>The value is shown as a percentage.</summary>
    public bool isPercentage;

    /// <summary>Value of level i + 1 at index i.</summary>
    public int[] boostValue = Array.Empty<int>();

    /// <summary>Price of level i + 1 at index i.</summary>
    public ZefCost[] boostCost = Array.Empty<ZefCost>();

    public static Dictionary<string, BoostStatic>? dict { get => CatalogueTables.Current.boostDict; set => CatalogueTables.Current.boostDict = value; }

    public static List<BoostStatic>? list { get => CatalogueTables.Current.boostList; set => CatalogueTables.Current.boostList = value; }

    public bool Register()
    {
        if (StartFlag.isStart)
        {
            itemId = name;
        }
        return CatalogueRegistry.Register(ref CatalogueTables.Current.boostDict, name, this, nameof(BoostStatic));
    }

    public static BoostStatic? Find(string? id) =>
        id is not null && dict is not null && dict.TryGetValue(id, out BoostStatic? boost) ? boost : null;

    public static void MakeList() => list = CatalogueRegistry.OrderedByKey(dict, nameof(BoostStatic));
}
