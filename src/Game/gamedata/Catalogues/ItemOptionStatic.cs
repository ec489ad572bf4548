using Engine.Rendering;

namespace Game;

/// <summary>The display entry of an item bonus, keyed by its bonus type.</summary>
public class ItemOptionStatic : ICatalogueEntry
{
    public ItemOption.OptionType optionType;

    /// <summary>Icon of the bonus.</summary>
    public Sprite? showcaseSprite;

    /// <summary>Localisation key of the description.</summary>
    public string descString = "";

    /// <summary>The catalogue's tables of the running world (a new world starts empty).</summary>
    private sealed class CatalogueTables
    {
        public Dictionary<ItemOption.OptionType, ItemOptionStatic>? dict;
    }

    private static readonly Engine.Core.PerWorld<CatalogueTables> tables = new(static _ => new CatalogueTables());

    private static CatalogueTables Tables => tables.Get();

    public static Dictionary<ItemOption.OptionType, ItemOptionStatic>? dict { get => Tables.dict; set => Tables.dict = value; }

    public bool Register() => CatalogueRegistry.Register(ref Tables.dict, optionType, this, nameof(ItemOptionStatic));

    public static ItemOptionStatic? Find(ItemOption.OptionType type) =>
        dict is not null && dict.TryGetValue(type, out ItemOptionStatic? entry) ? entry : null;
}
