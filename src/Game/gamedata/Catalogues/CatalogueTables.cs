using Engine.Core;

namespace Game.Data.Catalogues;

/// <summary>
/// The catalogues of the running world: the rows each catalogue registered and the lists made of them, behind the
/// static names of <see cref="ItemStatic"/>, <see cref="SeasonStatic"/>, <see cref="BoostStatic"/> and
/// <see cref="ItemOptionStatic"/>. A new world starts empty.
/// </summary>
internal sealed class CatalogueTables
{
    private static readonly PerWorld<CatalogueTables> perWorld = new(static _ => new CatalogueTables());

    public static CatalogueTables Current => perWorld.Get();

    public List<ItemStatic>? itemList;
    public List<ItemStatic>? itemAirgunList;
    public List<ItemStatic>? itemShotgunList;
    public List<ItemStatic>? itemScopeList;
    public List<ItemStatic>? itemBulletList;
    public List<ItemStatic>? itemGloveList;
    public List<ItemStatic>? itemLicenseList;
    public List<ItemStatic>? itemAirPistolList;
    public List<ItemStatic>? itemGoggleList;
    public Dictionary<string, ItemStatic>? itemDict;

    public List<SeasonStatic>? seasonList;
    public List<SeasonStatic>? seasonRifleList;
    public List<SeasonStatic>? seasonPistolList;
    public Dictionary<string, SeasonStatic>? seasonDict;

    public Dictionary<string, BoostStatic>? boostDict;
    public List<BoostStatic>? boostList;

    public Dictionary<ItemOption.OptionType, ItemOptionStatic>? optionDict;
}
