/*
 * Fills the widgets that describe one item bonus. Init stores the option and calls UpdateUI, which
 * picks state 0 of the tab for no bonus or state 1 for a real one, then takes picture and
 * description from the catalogue entry and the value from ValueText. Nothing here watches
 * itemOption, so a direct change of the field needs another UpdateUI call.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Data.Catalogues;
using Game.Toolkit.Localization;
using Game.UI.Dialogs;
using Game.UI.Tabs;

namespace Game.Screens.Shop;

/// <summary>An item's bonus: its picture, its value ("+10%", or "-4m" for wind pierce) and what it does.</summary>
public sealed class ItemOptionUI : Behaviour
{
    public ZefTab? stateTab;
    public Image? optionImage;
    public Text? optionValueText;
    public Text? optionDescText;
    public Text? optionDescTextUI;
    public ItemOption? itemOption;

    public void Init(ItemOption? option)
    {
        itemOption = option;
        UpdateUI();
    }

    public void UpdateUI()
    {
        ItemOption? option = itemOption;
        if (option is null || option.optionType == ItemOption.OptionType.None)
        {
            Tab(0);
            return;
        }
        Tab(1);
        ItemOptionStatic? entry = ItemOptionStatic.Find(option.optionType);
        if (optionImage is not null && entry?.showcaseSprite is { } sprite)
        {
            optionImage.Sprite = sprite;
        }
        UIDialogue.Set(optionValueText, ValueText(option));
        // Without a catalogue entry the description is set to blank, so the text of the item shown
        // before does not remain.
        string desc = entry is null ? "" : HostTexts.Get(entry.descString);
        UIDialogue.Set(optionDescText, desc);
        UIDialogue.Set(optionDescTextUI, desc);
    }

    /// <summary>"+{0:P0}" of the value, or for wind pierce "-{0}m"; a value of 0 or less has no sign.</summary>
    public static string ValueText(ItemOption option)
    {
        if (option.optionType == ItemOption.OptionType.WindPierce)
        {
            return string.Format(CultureInfo.CurrentCulture, "{0}{1}m", option.optionValue > 0f ? "-" : "", option.optionValue);
        }
        // P0 multiplies by 100, so this value is a fraction (0.1 prints as 10 percent), while wind
        // pierce above is printed unscaled.
        return string.Format(CultureInfo.CurrentCulture, "{0}{1:P0}", option.optionValue > 0f ? "+" : "", option.optionValue);
    }

    private void Tab(int num)
    {
        if (stateTab is not null)
        {
            stateTab.GetTabLength();
            stateTab.TabSelect(num);
        }
    }
}
