using Engine.Rendering;

namespace Game.Data.Catalogues;

/// <summary>The display entry of an item bonus, keyed by its bonus type.</summary>
public class ItemOptionStatic : ICatalogueEntry
{
    public ItemOption.OptionType optionType;

    /// <summary>Icon of the bonus.</summary>
    public Sprite? showcaseSprite;

    /// <summary>Localisation key of the description.</summary>
    public string descString = "";

    public static Dictionary<ItemOption.OptionType, ItemOptionStatic>? dict { get => CatalogueTables.Current.optionDict; set => CatalogueTables.Current.optionDict = value; }

    public bool Register() => CatalogueRegistry.Register(ref CatalogueTables.Current.optionDict, optionType, this, nameof(ItemOptionStatic));

    public static ItemOptionStatic? Find(ItemOption.OptionType type) =>
        dict is not null && dict.TryGetValue(type, out ItemOptionStatic? entry) ? entry : null;
}
