/*
 * Lays out the bullet purchase panel and the equipped-bullet button in code, and wires their parts
 * to the components that run them. Register hands BuildPanel over under the panel's menu name;
 * BuildPanel makes the frame and calls Slot once per row. Slot and AddButton follow one pattern:
 * add the component, create the widgets, then store references to them in its fields, with a
 * ZefTabSelect holding the alternative states. The static fields are read-only colours and sparkle
 * templates shared by the rows and buttons. Positions are fractions of the parent's rectangle,
 * with y growing upwards.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Resources;
using Engine.UI;
using Game.Flow.Host;
using Game.UI.Buttons;
using Game.UI.Credit;
using Game.UI.Menus;
using Game.UI.Popups;
using Game.UI.Tabs;

namespace Game.Screens.Shop;

/// <summary>
/// The bullet panel "MenuBulletPurchase" (one row per special bullet: picture, wind bonus, stock, the price to buy
/// one and the equip state; it pauses a running match while shown) and the button that shows the equipped bullet
/// and opens the panel, placed on the match displays and the shop's bullet page.
/// </summary>
public static class BulletPanelTemplates
{
    /// <summary>
    /// Row count, and the range of idNum: 0 to 4. The rows share a fixed height, so a larger count
    /// makes each one thinner instead of lengthening the panel.
    /// </summary>
    public const int Slots = 5;

    /// <summary>
    /// Must stay above EquipSparkle: static initialisers run in textual order, so a later
    /// declaration would hand PurchaseSparkle.Make a default colour.
    /// </summary>
    private static readonly Color Equipped = new(0.45f, 0.85f, 0.5f);
    private static readonly Color BuyColor = new(0.62f, 0.78f, 0.95f);
    private static readonly Color AddColor = new(0.3f, 0.33f, 0.4f);
    private static readonly Template BuySparkle = PurchaseSparkle.Make("buySparkle", MenuKit.Accent);
    private static readonly Template EquipSparkle = PurchaseSparkle.Make("equipSparkle", Equipped);

    public static void Register() => MenuNames.RegisterTemplate(UIBulletPurchase.MenuName, BuildPanel);

    private static SceneObject BuildPanel(Transform? parent)
    {
        SceneObject root = MenuKit.Screen(UIBulletPurchase.MenuName, parent, MenuTags.Overlap);
        root.AddComponent<UIBulletPurchase>();
        root.AddComponent<PauseUI>();
        // Added before the panel so that it lies behind it; later children are drawn on top.
        MenuKit.ScreenShade(root, MenuKit.Shade);
        SceneObject panel = MenuKit.Panel(root, "Panel", ShopTemplates.Bar, new Vector2(0.03f, 0.12f), new Vector2(0.97f, 0.86f)).SceneObject;
        // The title and the way out on top, the balances across a row of their own (wide enough for "105.6 K"), then the slots.
        MenuKit.LocalizedLabel(panel, "Title", "specialBullets", 50, Color.White, new Vector2(0.03f, 0.925f), new Vector2(0.84f, 0.99f));
        ShopTemplates.Counters(panel, new Vector2(0.16f, 0.862f), new Vector2(0.84f, 0.918f), collect: false);
        // The click handler itself is empty; closing is left to the ButtonToCloseMenu component,
        // which is told the menu by name.
        MenuKit.Act<ButtonToCloseMenu>(MenuKit.Button(panel, "ButtonClose", "X", MenuKit.Paper, MenuKit.Ink, new Vector2(0.86f, 0.87f),
            new Vector2(0.97f, 0.975f), MenuKit.NoClick)).menuName = UIBulletPurchase.MenuName;
        // Each row gets 0.835 / 5 = 0.167 of the panel's height, less 0.008 at either edge. Row 0
        // spans 0.693 to 0.844 and row 4 spans 0.025 to 0.176, which keeps the list below the
        // balances, whose lower edge is 0.862.
        const float slotsTop = 0.852f;
        const float slotsHeight = 0.835f;
        for (int i = 0; i < Slots; i++)
        {
            float top = slotsTop - i * (slotsHeight / Slots);
            Slot(panel, i, new Vector2(0.02f, top - slotsHeight / Slots + 0.008f), new Vector2(0.98f, top - 0.008f));
        }
        return root;
    }

    /// <summary>
    /// Fills a row from left to right: picture up to 0.13, effect above quantity up to 0.35, buy
    /// button up to 0.61, equip state up to 0.99. A wider column has to take its room from a
    /// neighbour.
    /// </summary>
    private static void Slot(SceneObject panel, int idNum, Vector2 min, Vector2 max)
    {
        SceneObject row = MenuKit.Panel(panel, "Slot" + idNum, MenuKit.Paper, min, max, takesPresses: false).SceneObject;
        var slot = row.AddComponent<UIBulletPurchaseSlot>();
        slot.idNum = idNum;
        slot.menuAnchor = panel.Transform;
        slot.modelAnchor = Picture(row, "Model", new Vector2(0.01f, 0.06f), new Vector2(0.13f, 0.94f)).Transform;
        slot.effectText = MenuKit.Label(row, "Effect", "", 56, new Color(0.75f, 0.45f, 0.05f), new Vector2(0.14f, 0.42f), new Vector2(0.35f, 0.95f));
        slot.quantityText = MenuKit.Label(row, "Quantity", "", 40, MenuKit.Ink, new Vector2(0.14f, 0.05f), new Vector2(0.35f, 0.45f));

        // The press is given as the row plus a method name, so UIBulletPurchaseSlot has to sit on
        // the row itself.
        Button buy = MenuKit.Localize(MenuKit.Button(row, "ButtonBuy", "", BuyColor, MenuKit.Ink, new Vector2(0.36f, 0.1f), new Vector2(0.61f, 0.9f),
            row, nameof(UIBulletPurchaseSlot.ButtonAct_Purchase)), "buy");
        // Squeezes the caption into the upper 45% of the button, leaving 0.05 to 0.55 for the
        // price; a button without a caption is left as it is.
        if (MenuKit.Caption(buy) is { } caption)
        {
            caption.FontSize = MenuKit.ReadableSize;
            MenuKit.Stretch(caption.RectTransform!, new Vector2(0.04f, 0.55f), new Vector2(0.96f, 1f));
        }
        slot.costUI = CreditWidgets.Price(buy.SceneObject, "Cost", new Vector2(0.08f, 0.05f), new Vector2(0.92f, 0.55f), MenuKit.ReadableSize);

        // The three states fill this same area and would overlap if shown together, hence the tab
        // select below.
        var state = new SceneObject("State", row.Transform, rectTransform: true);
        MenuKit.Stretch(state.RectTransform!, new Vector2(0.63f, 0.1f), new Vector2(0.99f, 0.9f));
        SceneObject none = MenuKit.Label(state, "None", "-", 44, ShopTemplates.Idle, Vector2.Zero, Vector2.One).SceneObject;
        SceneObject equip = MenuKit.Localize(MenuKit.Button(state, "ButtonEquip", "", Equipped, MenuKit.Ink, Vector2.Zero, Vector2.One,
            row, nameof(UIBulletPurchaseSlot.ButtonAct_Equip)), "equip").SceneObject;
        if (MenuKit.Caption(MenuKit.PadCaption(equip.GetComponent<Button>()!)) is { } equipCaption)
        {
            equipCaption.FontSize = MenuKit.ReadableSize;
        }
        SceneObject equipped = MenuKit.LocalizedLabel(state, "Equipped", "equipped", MenuKit.ReadableSize, new Color(0.2f, 0.5f, 0.25f), Vector2.Zero, Vector2.One).SceneObject;
        var tabs = row.AddComponent<ZefTabSelect>();
        // Order matters, as tabs are told apart by position: 0 nothing to equip, 1 equip button, 2
        // already equipped.
        tabs.tabs = [none, equip, equipped];
        slot.btnTab = tabs;
        // Prefabs and positions are listed in matching order: the buy sparkle with the buy button,
        // the equip sparkle with the state area.
        slot.ptcPrefab = [BuySparkle, EquipSparkle];
        slot.ptcPos = [buy.Transform, state.Transform];
    }

    /// <summary>The equipped-bullet button between two anchor points of <paramref name="parent"/>: "+ Bullet", or the bullet's picture.</summary>
    public static UIBulletAddBtn AddButton(SceneObject parent, Vector2 min, Vector2 max)
    {
        var holder = new SceneObject("BulletAdd", parent.Transform, rectTransform: true);
        MenuKit.Stretch(holder.RectTransform!, min, max);
        var add = holder.AddComponent<UIBulletAddBtn>();
        Button button = MenuKit.Button(holder, "ButtonBullet", "", AddColor, Color.White, Vector2.Zero, Vector2.One, holder, nameof(UIBulletAddBtn.ButtonAct_Open));
        add.button = button.SceneObject;
        var none = new SceneObject("None", button.Transform, rectTransform: true);
        MenuKit.Stretch(none.RectTransform!, Vector2.Zero, Vector2.One);
        MenuKit.Label(none, "Plus", "+", 44, MenuKit.Accent, new Vector2(0f, 0f), new Vector2(0.17f, 1f));
        MenuKit.LocalizedLabel(none, "Label", "bullet", 42, Color.White, new Vector2(0.15f, 0f), new Vector2(0.99f, 1f));
        Image picture = Picture(button.SceneObject, "Equipped", new Vector2(0.1f, 0.08f), new Vector2(0.9f, 0.92f));
        var tabs = holder.AddComponent<ZefTabSelect>();
        // Position 0 is the "+ Bullet" face, position 1 the picture; both lie inside the one
        // button.
        tabs.tabs = [none, picture.SceneObject];
        add.stateTab = tabs;
        add.modelSprite = picture;
        return add;
    }

    /// <summary>The equipped-bullet button at its place on a match display: the middle of the lower edge.</summary>
    public static UIBulletAddBtn AddButton(SceneObject display) => AddButton(display, new Vector2(0.35f, 0.135f), new Vector2(0.65f, 0.215f));

    /// <summary>
    /// Takes no presses itself, so a picture laid over a button does not block it. The aspect is
    /// preserved because the rectangles given here rarely match the picture's proportions.
    /// </summary>
    private static Image Picture(SceneObject parent, string name, Vector2 min, Vector2 max)
    {
        Image image = MenuKit.Panel(parent, name, Color.White, min, max, takesPresses: false);
        image.PreserveAspect = true;
        return image;
    }
}
