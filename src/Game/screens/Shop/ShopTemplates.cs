/*
 * Builds the two shop screens in code and wires their widgets to the components that run them.
 * Register hands the builders to MenuNames; BuildShop and BuildCreditShop then each make a root, a
 * top bar and the pages, and share BucksPage, CoinPage and Counters. The buttons are given the
 * root and a handler name, so the handling components sit on the root. Much of the wiring is by
 * position: the order of pages, tab buttons and state objects has to agree with the numbers in
 * TabPairs and in the button arguments. BucksPage has to run before CoinPage, because it creates
 * the UICreditShop that CoinPage goes on filling.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Game.Data.Record;
using Game.Flow.Host;
using Game.Online.Store;
using Game.Screens.Lobby;
using Game.Toolkit.Kinds;
using Game.UI.Buttons;
using Game.UI.Credit;
using Game.UI.Menus;
using Game.UI.Popups;
using Game.UI.Tabs;

namespace Game.Screens.Shop;

/// <summary>
/// The shop layouts: "MenuShop" (the equipment shop with its currency tabs; the middle of the screen is left open
/// for the turning model in front of the camera; toasts pop in under the pages) and "MenuCreditShop" (the bucks and coin pages inside a match).
/// </summary>
public static class ShopTemplates
{
    public const string Shop = "MenuShop";
    public const string CreditShop = "MenuCreditShop";

    public static readonly Color Bar = new(0.1f, 0.15f, 0.22f, 0.94f);
    /// <summary>
    /// Serves both as the colour a tab button is built with and as the unselected colour in
    /// ColourTab, so a button looks the same before and after its first deselection.
    /// </summary>
    public static readonly Color Idle = new(0.55f, 0.6f, 0.66f);

    /// <summary>Where the pages end above the band at the bottom in which toasts pop in (a part of the screen's height).</summary>
    private const float PagesBottom = BottomBarTemplates.ScreenBottom;

    /// <summary>The main tab buttons: caption key and shop tab.</summary>
    private static readonly (string Key, int Tab)[] MainTabs =
    {
        ("rifle", ShopTabs.Rifle), ("pistol", ShopTabs.Pistol), ("shotgun", ShopTabs.Shotgun),
        ("glove", ShopTabs.Glove), ("bullet", ShopTabs.Bullet), ("bucksTitle", ShopTabs.Bucks),
    };

    /// <summary>The main tab buttons' object names, "Tab" and these.</summary>
    private static readonly string[] TabNames = { "rifle", "pistol", "shotgun", "glove", "bullet", "bucks" };

    /// <summary>
    /// Passes the two builders as methods under their template names, and also registers the
    /// showcase and bullet panel templates; the item page places the bullet panel's button itself.
    /// </summary>
    public static void Register()
    {
        MenuNames.RegisterTemplate(Shop, BuildShop);
        MenuNames.RegisterTemplate(CreditShop, BuildCreditShop);
        ShowcaseTemplates.Register();
        BulletPanelTemplates.Register();
    }

    /// <summary>
    /// The root gets UIShop first, because the top bar and ItemPage store their widgets in its
    /// fields as they are made. The anchors used throughout are fractions of the parent, with y
    /// growing upwards, so the bar takes the top 21 percent of the screen.
    /// </summary>
    private static SceneObject BuildShop(Transform? parent)
    {
        SceneObject root = MenuKit.Screen(Shop, parent, MenuTags.Backable);
        var shop = root.AddComponent<UIShop>();
        shop.tabPair = TabPairs();

        SceneObject top = MenuKit.Panel(root, "TopBar", Bar, new Vector2(0f, 0.79f), Vector2.One).SceneObject;
        // The back key's way: "BACK" to the shop's graph.
        MenuKit.Act<ButtonToBackEvent>(MenuKit.Button(top, "ButtonBack", "<", MenuKit.Paper, MenuKit.Ink, new Vector2(0.02f, 0.74f), new Vector2(0.14f, 0.97f), MenuKit.NoClick));
        Counters(top, new Vector2(0.18f, 0.76f), new Vector2(0.98f, 0.95f));

        // Two rows of three, so every name reads in every language.
        var mains = new Image?[MainTabs.Length];
        for (int i = 0; i < MainTabs.Length; i++)
        {
            // Three columns of 0.33 and two rows. Button 4 is column 1 of the lower row: x is
            // 0.005 + 0.33 = 0.335, so it spans 0.337 to 0.663 across and 0.39 to 0.545 up.
            float x = 0.005f + i % 3 * (0.99f / 3f), y = i < 3 ? 0.56f : 0.39f;
            // MainTabs and TabNames are read with the same index and must stay in step. The
            // handler receives the shop tab, not the index: the sixth button has index 5 but
            // passes 7, the bucks tab.
            Button b = MenuKit.Localize(MenuKit.Button(top, "Tab" + TabNames[i], "", Idle, MenuKit.Ink,
                new Vector2(x + 0.002f, y), new Vector2(x + 0.99f / 3f - 0.002f, y + 0.155f), root, nameof(UIShop.ButtonAct_Tab), MainTabs[i].Tab), MainTabs[i].Key);
            Caption(b, 40);
            mains[i] = b.SceneObject.GetComponent<Image>();
        }
        // The images are in MainTabs order, and TabPairs refers to them by that position, so the
        // bucks button is 5 here.
        shop.mainCategoryTab = ColourTab(root, mains);

        var row = new SceneObject("SubTabs", top.Transform, rectTransform: true);
        MenuKit.Stretch(row.RectTransform!, new Vector2(0f, 0.03f), new Vector2(1f, 0.35f));
        shop.subTabRow = row;
        // The arguments 0, 1 and 2 of these three buttons follow the button values of
        // ShopTabs.SubTabTarget: from the rifle tab, 1 leads to the scopes and 2 to the packages.
        Button first = MenuKit.Button(row, "SubTab1", "", Idle, MenuKit.Ink, new Vector2(0.04f, 0f), new Vector2(0.34f, 1f), root, nameof(UIShop.ButtonAct_SubTab), 0);
        Button second = MenuKit.Button(row, "SubTab2", "", Idle, MenuKit.Ink, new Vector2(0.36f, 0f), new Vector2(0.66f, 1f), root, nameof(UIShop.ButtonAct_SubTab), 1);
        Button packages = MenuKit.Button(row, "SubTabPackages", "", Idle, MenuKit.Ink, new Vector2(0.68f, 0f), new Vector2(0.96f, 1f), root, nameof(UIShop.ButtonAct_SubTab), 2);
        // The first two captions start empty and are handed to UIShop, as what they show depends
        // on the main tab (see ShopTabs.SubTabIcons). The packages button has one fixed text, so
        // it is localized here.
        shop.subTab1Sprite = Caption(first, 40);
        shop.subTab2Sprite = Caption(second, 40);
        MenuKit.Localize(Caption(packages, 40), "package");
        shop.packageOptTab = packages.SceneObject;
        shop.subTab = ColourTab(row, [first.SceneObject.GetComponent<Image>(), second.SceneObject.GetComponent<Image>(), packages.SceneObject.GetComponent<Image>()]);

        // The shotgun tab has no sub-tabs: its tip takes their place on the bar, readable over no model.
        shop.shotgunTipObj = MenuKit.LocalizedLabel(top, "ShotgunTip", "shotgunTip", MenuKit.ReadableSize, Color.White, new Vector2(0.03f, 0.03f), new Vector2(0.97f, 0.35f)).SceneObject;

        SceneObject items = ItemPage(root, shop);
        // This call adds the UICreditShop and hands it out; CoinPage needs that same instance, so
        // the two calls cannot change places.
        SceneObject bucks = BucksPage(root, out UICreditShop credit);
        SceneObject coin = CoinPage(root, credit);
        SceneObject packagePage = PackagePage(root);
        var pages = root.AddComponent<ZefTabSelect>();
        // The position in this list is the page number in the second row of TabPairs: 0 items, 1
        // bucks, 2 coin, 3 packages. Reordering one without the other opens the wrong page.
        pages.tabs = [items, bucks, coin, packagePage];
        shop.categoryTab = pages;
        // Toasts pass over the bottom bar, clear of the pages' controls.
        MenuKit.ToastBand(root, new Vector2(0.08f, 0.006f), new Vector2(0.92f, 0.05f));
        return root;
    }

    // The item page: the open middle with the arrows and the swipe area, the panel below with the name, bonus,
    // price and the buy / equip / equipped / locked states, and the page dots.
    private static SceneObject ItemPage(SceneObject root, UIShop shop)
    {
        // Reaches up to 0.79, where the top bar begins, and unlike the pages made by Page it gets
        // no backdrop, so the model stays visible behind it.
        var page = new SceneObject("ItemPage", root.Transform, rectTransform: true);
        MenuKit.Stretch(page.RectTransform!, new Vector2(0f, PagesBottom), new Vector2(1f, 0.79f));

        // Fully transparent but still a panel that takes presses, unlike the decorative ones. It
        // runs from 0.14 to 0.86, between the arrows that end at 0.13 and start at 0.87, and
        // begins at 0.42, the top edge of the panel below, so it overlaps none of them.
        var drag = MenuKit.Panel(page, "Swipe", new Color(0f, 0f, 0f, 0f), new Vector2(0.14f, 0.42f), new Vector2(0.86f, 1f)).SceneObject.AddComponent<UIShopDragControl>();
        Button prev = MenuKit.Button(page, "ButtonPrev", "<", MenuKit.Paper, MenuKit.Ink, new Vector2(0.02f, 0.62f), new Vector2(0.13f, 0.74f), root, nameof(UIShop.ButtonAct_Prev));
        Button next = MenuKit.Button(page, "ButtonNext", ">", MenuKit.Paper, MenuKit.Ink, new Vector2(0.87f, 0.62f), new Vector2(0.98f, 0.74f), root, nameof(UIShop.ButtonAct_Next));
        shop.prevBtn = prev.SceneObject;
        shop.nextBtn = next.SceneObject;
        drag.prevBTn = prev;
        drag.nextBTn = next;
        drag.shop = shop;

        SceneObject panel = MenuKit.Panel(page, "Panel", MenuKit.Paper, new Vector2(0.03f, 0.02f), new Vector2(0.97f, 0.42f), takesPresses: false).SceneObject;
        MenuKit.HeaderBand(panel, 0.77f);
        shop.itemNameText = MenuKit.Label(panel, "Name", "", 60, MenuKit.Ink, new Vector2(0.04f, 0.78f), new Vector2(0.96f, 0.97f));
        shop.optionUI = OptionView(panel);
        shop.costUI = CreditWidgets.Price(panel, "Cost", new Vector2(0.3f, 0.32f), new Vector2(0.7f, 0.46f), 48);
        // On the bullet page: the stock of the bullet shown and the button of the bullet panel, where bullets are equipped.
        var bullets = new SceneObject("Bullets", panel.Transform, rectTransform: true);
        // Stretched over the whole panel so that its children can use panel fractions like their
        // neighbours, while the count and the button can still be switched together through one
        // object.
        MenuKit.Stretch(bullets.RectTransform!, Vector2.Zero, Vector2.One);
        shop.bulletCountAnchor = bullets;
        shop.bulletCountText = MenuKit.Label(bullets, "BulletCount", "", 44, MenuKit.Ink, new Vector2(0.72f, 0.32f), new Vector2(0.96f, 0.46f));
        BulletPanelTemplates.AddButton(bullets, new Vector2(0.58f, 0.06f), new Vector2(0.97f, 0.28f));

        Button buy = MenuKit.Button(panel, "ButtonBuy", "", MenuKit.Accent, MenuKit.Ink, new Vector2(0.2f, 0.06f), new Vector2(0.8f, 0.28f), root, nameof(UIShop.ButtonAct_PurchaseItem));
        shop.buyButton = buy.SceneObject.RectTransform;
        // Repeats the anchors the buy button is built with, so change both together. The bullet
        // page needs a second place because the bullet panel's button starts at 0.58: the normal
        // place, ending at 0.8, would run under it, while the bullet place ends at 0.55.
        shop.buyPlace = (new Vector2(0.2f, 0.06f), new Vector2(0.8f, 0.28f));
        shop.bulletBuyPlace = (new Vector2(0.03f, 0.06f), new Vector2(0.55f, 0.28f));
        MenuKit.Localize(buy, "buy");
        Button equip = MenuKit.Button(panel, "ButtonEquip", "", new Color(0.45f, 0.75f, 0.5f), MenuKit.Ink, new Vector2(0.2f, 0.06f), new Vector2(0.8f, 0.28f), root, nameof(UIShop.ButtonAct_EquipItem));
        MenuKit.Localize(equip, "equip");
        // An equip always takes: its ring widens from the button over the panel.
        var sparkle = MenuKit.Act<ZefButtonToSpawn>(equip);
        sparkle.poolName = EquipSparklePool;
        sparkle.prefabObj = EquipSparkle;
        // The parent is the panel because the equip button is itself one of the btnTab states: an
        // effect under the button would go out of sight with it once another state is selected.
        sparkle.parentTransform = panel.Transform;
        SceneObject equipped = MenuKit.LocalizedLabel(panel, "Equipped", "equipped", 52, new Color(0.2f, 0.5f, 0.25f), new Vector2(0.2f, 0.06f), new Vector2(0.8f, 0.28f)).SceneObject;
        SceneObject locked = MenuKit.LocalizedLabel(panel, "Locked", "lockedItem", 40, new Color(0.5f, 0.2f, 0.2f), new Vector2(0.05f, 0.06f), new Vector2(0.95f, 0.28f)).SceneObject;
        var states = panel.AddComponent<ZefTabSelect>();
        // State numbers for btnTab: 0 buy, 1 equip, 2 equipped, 3 locked. They all occupy the same
        // strip from 0.06 to 0.28, which works only because one of them is selected at a time.
        states.tabs = [buy.SceneObject, equip.SceneObject, equipped, locked];
        shop.btnTab = states;

        var dots = new SceneObject("Dots", page.Transform, rectTransform: true);
        RectTransform d = dots.RectTransform!;
        d.AnchorMin = d.AnchorMax = new Vector2(0.5f, 0.45f);
        var navigator = dots.AddComponent<DotNavigator>();
        // The array length alone decides how many dots are built. They are all made at the same
        // centre point, and the array is what DotNavigator gets to work with.
        navigator.dotImage = new Image?[8];
        for (int i = 0; i < navigator.dotImage.Length; i++)
        {
            Image dot = MenuKit.Panel(dots, "Dot", Color.White, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), takesPresses: false);
            // The minimum and maximum anchors coincide, so they give the dot no extent of its own;
            // its 14 by 14 size comes from here.
            dot.RectTransform!.SizeDelta = new Vector2(14f, 14f);
            navigator.dotImage[i] = dot;
        }
        shop.dotNavigator = navigator;
        return page;
    }

    /// <summary>
    /// Builds the two states that ItemOptionUI selects by number, so the "no bonus" label must stay
    /// first and the bonus holder second. No picture is wired, which UpdateUI allows for with its
    /// null check.
    /// </summary>
    private static ItemOptionUI OptionView(SceneObject panel)
    {
        var holder = new SceneObject("Option", panel.Transform, rectTransform: true);
        MenuKit.Stretch(holder.RectTransform!, new Vector2(0.04f, 0.48f), new Vector2(0.96f, 0.78f));
        var option = holder.AddComponent<ItemOptionUI>();
        SceneObject none = MenuKit.LocalizedLabel(holder, "NoBonus", "noBonus", MenuKit.ReadableSize, MenuKit.Ink, Vector2.Zero, Vector2.One).SceneObject;
        var bonus = new SceneObject("Bonus", holder.Transform, rectTransform: true);
        MenuKit.Stretch(bonus.RectTransform!, Vector2.Zero, Vector2.One);
        option.optionValueText = MenuKit.Label(bonus, "Value", "", 52, new Color(0.75f, 0.45f, 0.05f), new Vector2(0f, 0f), new Vector2(0.3f, 1f));
        option.optionDescText = MenuKit.Label(bonus, "Desc", "", MenuKit.ReadableSize, MenuKit.Ink, new Vector2(0.3f, 0f), new Vector2(1f, 1f));
        var tab = holder.AddComponent<ZefTabSelect>();
        tab.tabs = [none, bonus];
        option.stateTab = tab;
        return option;
    }

    /// <summary>
    /// Used by both screens. It puts the UICreditShop on the root, where the pack buttons look for
    /// their handler, and returns it so that the caller can have the coin page and the tabs added
    /// to it.
    /// </summary>
    private static SceneObject BucksPage(SceneObject root, out UICreditShop credit)
    {
        SceneObject page = Page(root, "BucksPage");
        credit = root.AddComponent<UICreditShop>();
        credit.popPtc = CreditWidgets.Burst;
        credit.bucksSpr = CreditWidgets.BucksIcon;
        credit.coinSpr = CreditWidgets.CoinIcon;
        // Both arrays take their length from PackBucks, so one index stands for the same pack in
        // the button argument, the price label and the slot.
        credit.busksCost = new Text?[PurchaseGrants.PackBucks.Length];
        credit.bucksSlot = new Transform?[PurchaseGrants.PackBucks.Length];
        // The grid of two columns and three rows holds six packs. A seventh would fall in row 3
        // with its lower edge at 0.98 - 4 * 0.32 + 0.01 = -0.29, below the page, so a longer table
        // needs another grid.
        for (int i = 0; i < PurchaseGrants.PackBucks.Length; i++)
        {
            (Vector2 min, Vector2 max) = Cell(i, 2, 3);
            Button b = MenuKit.Button(page, "Pack" + i, string.Format(CultureInfo.CurrentCulture, "{0:N0}", PurchaseGrants.PackBucks[i]),
                MenuKit.Paper, MenuKit.Ink, min, max, root, nameof(UICreditShop.ButtonAct_GetBucks), i);
            Text caption = Caption(b, 54);
            // Lifts the caption into the upper part of the button, leaving the lower part to the
            // currency word and the price.
            caption.RectTransform!.AnchorMin = new Vector2(0f, 0.45f);
            MenuKit.LocalizedLabel(b.SceneObject, "Currency", "bucks", MenuKit.ReadableSize, new Color(0.15f, 0.5f, 0.25f), new Vector2(0f, 0.3f), new Vector2(1f, 0.5f));
            credit.busksCost[i] = MenuKit.Label(b.SceneObject, "Price", "", 38, MenuKit.Ink, new Vector2(0f, 0.04f), new Vector2(1f, 0.3f));
            credit.bucksSlot[i] = b.Transform;
        }
        return page;
    }

    /// <summary>
    /// Needs the UICreditShop made by BucksPage and fills its coin slots. Amount and price of a
    /// button both come from the same CreditExchange row, so button 2 shows 10000 coin for 100
    /// bucks.
    /// </summary>
    private static SceneObject CoinPage(SceneObject root, UICreditShop credit)
    {
        SceneObject page = Page(root, "CoinPage");
        // Four matches the rows 0 to 3 that CreditExchange.Exchange lists; a fifth button would
        // get its fallback of 10 bucks for 100 coin.
        credit.coinSlot = new Transform?[4];
        for (int i = 0; i < credit.coinSlot.Length; i++)
        {
            (int price, int coin, float _) = CreditExchange.Exchange(i);
            (Vector2 min, Vector2 max) = Cell(i, 2, 2);
            Button b = MenuKit.Button(page, "Exchange" + i, string.Format(CultureInfo.CurrentCulture, "{0:N0}", coin),
                MenuKit.Paper, MenuKit.Ink, min, max, root, nameof(UICreditShop.ButtonAct_GetCoins), i);
            Text caption = Caption(b, 56);
            caption.RectTransform!.AnchorMin = new Vector2(0f, 0.45f);
            MenuKit.LocalizedLabel(b.SceneObject, "Currency", "coin", MenuKit.ReadableSize, new Color(0.6f, 0.45f, 0.05f), new Vector2(0f, 0.3f), new Vector2(1f, 0.5f));
            // The price in bucks as the bucks icon and the amount: no word to go stale when the language changes.
            CreditWidgets.Price(b.SceneObject, "Price", new Vector2(0.3f, 0.06f), new Vector2(0.72f, 0.27f), 40).Cost = new ZefCost(ZefCostType.Bucks, price);
            credit.coinSlot[i] = b.Transform;
        }
        return page;
    }

    private static SceneObject PackagePage(SceneObject root)
    {
        SceneObject page = Page(root, "PackagePage");
        var packages = root.AddComponent<UIPackageShop>();
        for (int i = 0; i < 2; i++)
        {
            // The first card runs from 0.52 to 0.96 and the second from 0.04 to 0.48, which leaves
            // a gap of 0.04 between them.
            float y0 = 0.52f - i * 0.48f;
            SceneObject card = MenuKit.Panel(page, "Package" + (i + 1), MenuKit.Paper, new Vector2(0.05f, y0), new Vector2(0.95f, y0 + 0.44f), takesPresses: false).SceneObject;
            MenuKit.HeaderBand(card, 0.79f);
            Text name = MenuKit.Label(card, "Name", "", 52, MenuKit.Ink, new Vector2(0.04f, 0.8f), new Vector2(0.96f, 0.97f));
            // The contents read from a common left edge, so each grant's indent shows.
            Text text = MenuKit.Label(card, "Contents", "", 38, MenuKit.Ink, new Vector2(0.2f, 0.32f), new Vector2(0.97f, 0.8f));
            text.Alignment = TextAnchor.MiddleLeft;
            // The argument is Package1Index plus the card's number, so the second package must
            // directly follow the first in the purchase numbering.
            Button buy = MenuKit.Button(card, "ButtonBuy", "", MenuKit.Accent, MenuKit.Ink, new Vector2(0.25f, 0.05f), new Vector2(0.75f, 0.28f),
                root, nameof(UIPackageShop.ButtonAct_BuyItem), PurchaseGrants.Package1Index + i);
            Text cost = Caption(buy, 44);
            // UIPackageShop has separate fields for each of the two packages, so the widgets are
            // sorted by card here. Raising the loop count alone would overwrite the fields of
            // package 2.
            if (i == 0)
            {
                (packages.package1NameText, packages.package1Text, packages.btnPackage1, packages.packageCost1Text) = (name, text, buy, cost);
            }
            else
            {
                (packages.package2NameText, packages.package2Text, packages.btnPackage2, packages.packageCost2Text) = (name, text, buy, cost);
            }
        }
        return page;
    }

    /// <summary>
    /// Has no UIShop and so no item or package page. Its tabs are 0 for bucks and 1 for coin, the
    /// same numbers that ShopNotEnoughCredit.PopCreditMenu stores in UICreditShop._currentTab
    /// before opening it.
    /// </summary>
    private static SceneObject BuildCreditShop(Transform? parent)
    {
        SceneObject root = MenuKit.Screen(CreditShop, parent, MenuTags.Backable);
        MenuKit.Backdrop(root, LobbyTemplates.Backdrop);
        SceneObject top = MenuKit.Panel(root, "TopBar", Bar, new Vector2(0f, 0.85f), Vector2.One).SceneObject;
        // Leaves the credit shop's graph above the match (its pop goes back to the state that pushed it).
        var back = MenuKit.Act<ButtonToFsmPush>(MenuKit.Button(top, "ButtonBack", "<", MenuKit.Paper, MenuKit.Ink, new Vector2(0.02f, 0.55f), new Vector2(0.14f, 0.95f), MenuKit.NoClick));
        back.fsmName = UICreditShop.GraphName;
        back.eventName = GameControl.BackEvent;
        SceneObject anchor = Counters(top, new Vector2(0.18f, 0.55f), new Vector2(0.98f, 0.95f));
        Button bucks = MenuKit.Localize(MenuKit.Button(top, "TabBucks", "", Idle, MenuKit.Ink, new Vector2(0.04f, 0.06f), new Vector2(0.48f, 0.45f), root, nameof(UICreditShop.ButtonAct_TabSelect), 0), "bucksTitle");
        Button coin = MenuKit.Localize(MenuKit.Button(top, "TabCoin", "", Idle, MenuKit.Ink, new Vector2(0.52f, 0.06f), new Vector2(0.96f, 0.45f), root, nameof(UICreditShop.ButtonAct_TabSelect), 1), "coinTitle");
        SceneObject bucksPage = BucksPage(root, out UICreditShop credit);
        SceneObject coinPage = CoinPage(root, credit);
        credit.creditAnchor = anchor;
        credit.btnTab = TabLooks(top, bucks, coin);
        var pages = root.AddComponent<ZefTabSelect>();
        // The page order must match the arguments 0 and 1 of the tab buttons and the order in
        // which they are passed to TabLooks.
        pages.tabs = [bucksPage, coinPage];
        credit.contentsTab = pages;
        return root;
    }

    /// <summary>The bucks and coin counters between two anchor points; with <paramref name="collect"/> they are where bursts fly to.</summary>
    public static SceneObject Counters(SceneObject parent, Vector2 min, Vector2 max, bool collect = true)
    {
        var holder = new SceneObject("Credit", parent.Transform, rectTransform: true);
        MenuKit.Stretch(holder.RectTransform!, min, max);
        SceneObject paper = MenuKit.Panel(holder, "Back", MenuKit.Paper, Vector2.Zero, Vector2.One, takesPresses: false).SceneObject;
        ZefCountingText bucks = CreditWidgets.Counter(paper, "Bucks", ZefCostType.Bucks, new Vector2(0.04f, 0f), new Vector2(0.48f, 1f), 40);
        ZefCountingText coin = CreditWidgets.Counter(paper, "Coin", ZefCostType.Coin, new Vector2(0.52f, 0f), new Vector2(0.98f, 1f), 40);
        holder.AddComponent<UIBuckSlot>().buckText = bucks;
        holder.AddComponent<UICoinSlot>().coinText = coin;
        if (collect)
        {
            var point = holder.AddComponent<CreditCollectPos>();
            // The icons are found by child name, so "Icon" has to agree with the name used inside
            // the counters that CreditWidgets builds.
            point.bucksIcon = bucks.Transform.Find("Icon");
            point.coinIcon = coin.Transform.Find("Icon");
        }
        return holder;
    }

    private static SceneObject Page(SceneObject root, string name)
    {
        var page = new SceneObject(name, root.Transform, rectTransform: true);
        MenuKit.Stretch(page.RectTransform!, new Vector2(0f, PagesBottom), new Vector2(1f, 0.78f));
        // Added before any control of the page, and drawn slightly beyond it, by 3 percent of its
        // height below and 1 percent above.
        MenuKit.Panel(page, "Backdrop", LobbyTemplates.Backdrop, new Vector2(0f, -0.03f), new Vector2(1f, 1.01f));
        return page;
    }

    /// <summary>
    /// Anchors of cell i, filled left to right and from the top row down, with an inset of 0.01 on
    /// each side. For i = 3 in 2 columns and 3 rows: column 1, row 1, width 0.46, height 0.32, so
    /// the minimum is (0.51, 0.35) and the maximum (0.95, 0.65). Both counts must be above zero.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Cell(int i, int columns, int rows)
    {
        int col = i % columns, row = i / columns;
        float w = 0.92f / columns, h = 0.96f / rows;
        var min = new Vector2(0.04f + col * w + 0.01f, 0.98f - (row + 1) * h + 0.01f);
        return (min, min + new Vector2(w - 0.02f, h - 0.02f));
    }

    private static Text Caption(Button button, int size)
    {
        // The button must have a caption, or the next line throws.
        Text text = MenuKit.Caption(button)!;
        text.FontSize = size;
        // A third of the size in whole numbers, but at least 8: size 40 gives 13 and 54 gives 18,
        // and the floor matters only for sizes under 24.
        text.FitInBox(Math.Max(8, size / 3));
        return text;
    }

    // The looks of the credit shop's two tabs, selected together: the chosen one is accent-coloured at full size with
    // white words, a filled dot and the bar under it; the other is idle, a little smaller, with dim words and a hollow dot.
    private static ZefTabGroupSelect TabLooks(SceneObject top, params Button[] tabButtons)
    {
        // The four arrays share the button's index, so each of the selectors below means the same
        // tab by the same number.
        var objects = new SceneObject?[tabButtons.Length];
        var images = new Image?[tabButtons.Length];
        var captions = new Text?[tabButtons.Length];
        var dots = new Image?[tabButtons.Length];
        for (int i = 0; i < tabButtons.Length; i++)
        {
            objects[i] = tabButtons[i].SceneObject;
            images[i] = tabButtons[i].SceneObject.GetComponent<Image>();
            captions[i] = MenuKit.Caption(tabButtons[i]);
            dots[i] = MenuKit.Panel(tabButtons[i].SceneObject, "Dot", MenuKit.Ink, new Vector2(0.04f, 0.3f), new Vector2(0.12f, 0.7f), takesPresses: false);
            // The dot's area is a narrow upright strip of the button; without this the disc and
            // ring would be stretched to fill it.
            dots[i]!.PreserveAspect = true;
        }
        var words = top.AddComponent<ZefTabTextColorSelect>();
        words.tabs = captions;
        words.activeColor = Color.White;
        words.deactieColor = new Color(MenuKit.Ink.R, MenuKit.Ink.G, MenuKit.Ink.B, 0.7f);
        var size = top.AddComponent<ZefTabScaleSelect>();
        size.tabs = objects;
        size.activateScle = Vector3.One;
        size.deactivateScale = new Vector3(0.94f, 0.94f, 1f);
        size.animateSelect = true;
        var radio = top.AddComponent<ZefTabImageSelect>();
        radio.tabs = dots;
        radio.activeSprite = TabDotOn;
        radio.deactieSprite = TabDotOff;
        var bar = MenuKit.Panel(top, "TabMarker", MenuKit.Accent, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), takesPresses: false);
        bar.RectTransform!.SizeDelta = new Vector2(300f, 6f);
        var marker = top.AddComponent<ZefTabPosSelect>();
        marker.tabs = objects;
        marker.selectObj = bar.SceneObject;
        // Keeps the bar 42 units below the position of the chosen button, instead of across its
        // middle.
        marker.posOffset = new Vector3(0f, -42f, 0f);
        marker.animateSelect = true;
        var group = top.AddComponent<ZefTabGroupSelect>();
        // Selecting through the group drives all five looks with one number. A further look has to
        // be listed here too, or it would not follow the tab.
        group.tabGroup = [ColourTab(top, images), words, size, radio, marker];
        return group;
    }

    private const string EquipSparklePool = "shopSparkle";

    /// <summary>
    /// Made once and shared by the shop screens built later. The colour repeats that of the equip
    /// button, so the two should change together.
    /// </summary>
    private static readonly Engine.Resources.Template EquipSparkle = PurchaseSparkle.Make("equipSparkle", new Color(0.45f, 0.75f, 0.5f));

    private static readonly Engine.Rendering.Sprite TabDotOn = new("textures/ui-disc") { Name = "tab-dot-on" };
    private static readonly Engine.Rendering.Sprite TabDotOff = new("textures/ui-ring") { Name = "tab-dot-off" };

    /// <summary>
    /// The position of an image in the array is the number that selects it. The component goes on
    /// the given owner, which is the root for the main tabs, the row for the sub-tabs and the top
    /// bar in the credit shop.
    /// </summary>
    private static ZefTabColorSelect ColourTab(SceneObject owner, Image?[] images)
    {
        var tab = owner.AddComponent<ZefTabColorSelect>();
        tab.tabs = images;
        tab.activeColor = MenuKit.Accent;
        tab.deactieColor = Idle;
        return tab;
    }

    /// <summary>
    /// Translates a shop tab (0 to 9, see ShopTabs) into what is highlighted and shown: main
    /// button, page and sub-tab button, with -1 where there is no sub-tab. Scopes, tab 5, read 0,
    /// 0, 1: the rifle button, the item page, the second sub-tab. Coin, tab 8, reads 5, 2, 1.
    /// </summary>
    private static UIShop.TabPair[] TabPairs()
    {
        int[] main = [0, 1, 2, 3, 4, 0, 1, 5, 5, 5];
        int[] page = [0, 0, 0, 0, 0, 0, 0, 1, 2, 3];
        int[] sub = [0, 0, -1, -1, -1, 1, 1, 0, 1, 2];
        // The length comes from the first row alone, so a new shop tab needs an entry in all three
        // rows; a shorter second or third row would throw in the loop.
        var rows = new UIShop.TabPair[main.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i] = new UIShop.TabPair { mainCategoryTab = main[i], categoryTab = page[i], subTab = sub[i] };
        }
        return rows;
    }
}
