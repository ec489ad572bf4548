/*
 * Pairs a bonus type with its amount; the type is also the key under which ItemOptionStatic stores
 * the display entry.
 */
namespace Game.Data.Catalogues;

/// <summary>The bonus an item gives while equipped.</summary>
[Serializable]
public class ItemOption
{
    public enum OptionType
    {
        None = 0,
        TimeScale = 1,
        Accuracy = 2,
        Stability = 3,
        Zoom = 4,
        fastBullet = 5,
        TimeScale2 = 6,
        Zoom2 = 7,
        WindPierce = 8,
    }

    public OptionType optionType;
    public float optionValue;

    /// <summary>
    /// Leaves the field defaults: None and 0.
    /// </summary>
    public ItemOption()
    {
    }

    public ItemOption(OptionType type, float value)
    {
        optionType = type;
        optionValue = value;
    }
}
