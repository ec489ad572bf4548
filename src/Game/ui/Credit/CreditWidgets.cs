using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Game.Toolkit.Kinds;
using Game.UI.Menus;

namespace Game.UI.Credit;

/// <summary>
/// Builders of the money widgets for layouts made by code: prices with their icon, counters, and the run's
/// currency icons (a gold coin and a green note, drawn by tools/textures/ui_shapes.py in the currencies' colours).
/// </summary>
public static class CreditWidgets
{
    public static readonly Sprite CoinIcon = new("textures/ui-coin") { Name = "coin" };

    /// <summary>The resource path of <see cref="CoinIcon"/>, for pictures loaded by path.</summary>
    public const string CoinIconPath = "sprites/coin";
    public static readonly Sprite BucksIcon = new("textures/ui-bucks") { Name = "bucks" };
    public static readonly Color CoinColor = new(0.96f, 0.78f, 0.2f);
    public static readonly Color BucksColor = new(0.3f, 0.78f, 0.4f);

    /// <summary>The emitter of a currency burst: a fresh copy for each burst, gone once its units have arrived.</summary>
    public static readonly Engine.Resources.Template Burst = new("creditBurst", static parent =>
    {
        var go = new SceneObject("creditBurst", parent, rectTransform: true);
        go.AddComponent<CreditPopToTarget>().destroyWhenDone = true;
        return go;
    });

    /// <summary>Places the currency icon table on <paramref name="holder"/>: it registers the icons when it wakes (first registration of a name wins).</summary>
    public static ZefCostSprDefine PlaceIcons(SceneObject holder)
    {
        Engine.Resources.Resources.Register(CoinIconPath, static () => CoinIcon);
        using (Lifecycle.Batch())
        {
            var icons = holder.AddComponent<ZefCostSprDefine>();
            icons.sprList = new[]
            {
                new ZefCostSprDefine.CostSpr(ZefCostUI.IconName(ZefCostType.Coin), CoinIcon),
                new ZefCostSprDefine.CostSpr(ZefCostUI.IconName(ZefCostType.Bucks), BucksIcon),
            };
            return icons;
        }
    }

    /// <summary>An icon on the left and a text beside it, between two anchor points of the parent.</summary>
    public static (Transform anchor, Image icon, Text text) PriceParts(SceneObject parent, string name, Vector2 min, Vector2 max, int size = 44)
    {
        var go = new SceneObject(name, parent.Transform, rectTransform: true);
        MenuKit.Stretch(go.RectTransform!, min, max);
        Image icon = MenuKit.Panel(go, "Icon", Color.White, new Vector2(0f, 0.1f), new Vector2(0.3f, 0.9f), takesPresses: false);
        icon.PreserveAspect = true;
        Text text = MenuKit.Label(go, "Amount", "", size, MenuKit.Ink, new Vector2(0.32f, 0f), new Vector2(1f, 1f));
        text.Alignment = TextAnchor.MiddleLeft;
        // An amount ("105.6K") is never broken over two lines: it shrinks on one.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return (go.Transform, icon, text);
    }

    public static ZefCostUI Price(SceneObject parent, string name, Vector2 min, Vector2 max, int size = 44)
    {
        var (anchor, icon, text) = PriceParts(parent, name, min, max, size);
        var price = anchor.SceneObject.AddComponent<ZefCostUI>();
        price.uiProp = new ZefCostUI.UIProperty { costImage = icon, costText = text };
        return price;
    }

    /// <summary>A currency counter: its icon and a number that counts.</summary>
    public static ZefCountingText Counter(SceneObject parent, string name, ZefCostType type, Vector2 min, Vector2 max, int size = 44)
    {
        var (anchor, icon, text) = PriceParts(parent, name, min, max, size);
        icon.Sprite = ZefCostUI.GetCostSpr(type);
        icon.Color = Color.White;
        var counter = anchor.SceneObject.AddComponent<ZefCountingText>();
        counter.countText = text;
        counter.shortFormatLimit = 100000;
        return counter;
    }
}
