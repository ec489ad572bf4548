using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.UI;
using Game.Data.Record;
using Game.Toolkit.Kinds;
using Game.Toolkit.Utility;

namespace Game.UI.Credit;

/// <summary>
/// A price with its currency icon: "-" when not available, "FREE" (or nothing for 0) when free, else the amount
/// (its short form above <see cref="shortingLimit"/>, or through <see cref="formatString"/>) beside the icon.
/// </summary>
public sealed class ZefCostUI : Behaviour
{
    [Serializable]
    public struct UIProperty
    {
        public Image? costImage;
        public Text? costText;
    }

    [Serializable]
    public struct SprProperty
    {
        public SpriteRenderer? costImage;
        public TextMesh? costText;
    }

    private static readonly PerWorld<Dictionary<string, Sprite?>> icons = new(static _ => new Dictionary<string, Sprite?>(StringComparer.Ordinal));

    public UIProperty uiProp;
    public SprProperty sprProp;
    public int shortingLimit;
    public string formatString = "";

    private ZefCost _cost = new(ZefCostType.notAvailable, 0);

    /// <summary>The currency icons by lower-case currency name.</summary>
    public static IReadOnlyDictionary<string, Sprite?> costSpr => icons.Get();

    public ZefCost Cost
    {
        get => _cost;
        set
        {
            _cost = value ?? new ZefCost(ZefCostType.notAvailable, 0);
            Show();
        }
    }

    /// <summary>Adds an icon unless its name has one already.</summary>
    public static void RegisterCostSpr(string? name, Sprite? sprite)
    {
        if (!string.IsNullOrEmpty(name))
        {
            icons.Get().TryAdd(name, sprite);
        }
    }

    /// <summary>The icon of a currency, or null.</summary>
    public static Sprite? GetCostSpr(ZefCostType type) => icons.Get().GetValueOrDefault(IconName(type));

    public static string IconName(ZefCostType type) => type.ToString().ToLowerInvariant();

    /// <summary>The text a price shows: "-", "FREE", "", the short form or the formatted amount.</summary>
    public static string CostText(ZefCost cost, int shortingLimit, string? formatString)
    {
        switch (cost.type)
        {
            case ZefCostType.notAvailable:
                return "-";
            case ZefCostType.free:
                return cost.amount > 0 ? "FREE" : "";
        }
        if (shortingLimit > 0 && cost.amount > shortingLimit)
        {
            return ZefUtility.longToSimple(cost.amount, true);
        }
        return string.IsNullOrEmpty(formatString)
            ? cost.amount.ToString(CultureInfo.CurrentCulture)
            : ZefUtility.FormatOrRaw(formatString, cost.amount);
    }

    private void Show()
    {
        string text = CostText(_cost, shortingLimit, formatString);
        bool showIcon = _cost.type is not (ZefCostType.free or ZefCostType.notAvailable);
        Sprite? icon = showIcon ? GetCostSpr(_cost.type) : null;
        if (uiProp.costText)
        {
            uiProp.costText!.Value = text;
        }
        else if (sprProp.costText)
        {
            sprProp.costText!.Value = text;
        }
        if (uiProp.costImage)
        {
            uiProp.costImage!.SceneObject.SetActive(showIcon);
            uiProp.costImage.Sprite = icon;
            uiProp.costImage.Color = Engine.Maths.Color.White;
        }
        else if (sprProp.costImage)
        {
            sprProp.costImage!.SceneObject.SetActive(showIcon);
            sprProp.costImage.Sprite = icon;
            sprProp.costImage.Color = Engine.Maths.Color.White;
        }
        if (showIcon && icon is null)
        {
            Log.Info($"No icon for the currency {_cost.type}.");
        }
    }
}
