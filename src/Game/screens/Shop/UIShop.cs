using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Resources;
using Engine.Tweens;
using Engine.UI;

namespace Game;

/// <summary>
/// The equipment shop: one item a page on the item tabs, its model turning on the showcase, its bonus and price,
/// and the buy or equip button; on the currency tabs the bucks packs, the coin exchange and the packages. The tab
/// and each item tab's page are kept for the run, so the shop reopens where the player left it (the first opening
/// shows the packages, or the bucks once both packages are bought).
/// </summary>
public sealed class UIShop : Behaviour
{
    public const string BuySound = "buy";
    public const string GraphName = "fsmShop";

    public sealed class TabPair
    {
        public int mainCategoryTab;
        public int categoryTab;
        public int subTab;
    }

    private sealed class Memory
    {
        public int tab = ShopTabs.Packages;
        public List<int>? pages;
        public UIShop? instance;
    }

    private static readonly PerWorld<Memory> memory = new(static _ => new Memory());

    public TabPair[] tabPair = Array.Empty<TabPair>();
    public Text? itemNameText;
    public ZefCostUI? costUI;
    public Transform?[] showcaseAnchor = new Transform?[2];
    public SceneObject? shotgunTipObj;
    public float showcaseInterval = 1.6f;
    public float animTime = 0.2f;
    public Ease easeType = Ease.InQuad;
    public ItemOptionUI? optionUI;
    public ZefTab? mainCategoryTab;
    public ZefTab? btnTab;
    public ZefTab? categoryTab;
    public ZefTab? subTab;
    public Text? subTab1Sprite;
    public Text? subTab2Sprite;
    public SceneObject? prevBtn;
    public SceneObject? nextBtn;
    public SceneObject? bulletCountAnchor;
    /// <summary>The buy button, across the panel on the item tabs and beside the bullet panel's button on the bullet tab.</summary>
    public RectTransform? buyButton;
    public (Vector2 Min, Vector2 Max) buyPlace, bulletBuyPlace;
    public Text? bulletCountText;
    public DotNavigator? dotNavigator;
    public SceneObject? packageOptTab;
    public SceneObject? subTabRow;
    public Vector3 showPos;
    public int currentShowAnchorNum;

    /// <summary>Where the showcase stands in front of the camera, in the camera's frame.</summary>
    public static readonly Vector3 ShowcaseOffset = new(0f, 0.05f, 2.2f);

    /// <summary>How far the model drifts about its place as it hovers, in metres.</summary>
    public static readonly Vector3 ShowcaseHover = new(0.015f, 0.03f, 0.015f);

    /// <summary>Scale of the turning model (the models are about a metre across).</summary>
    public const float ShowcaseScale = 1.4f;

    private readonly string[] modelRequest = ["", ""];
    private Action? redraw;
    private SceneObject? showcaseRoot;

    /// <summary>The last shop created in the run.</summary>
    public static UIShop? Instance => memory.Get().instance is { } s && s ? s : null;

    /// <summary>The shop tab (0-9); other screens set it before they open the shop.</summary>
    public static int _currentTab
    {
        get => memory.Get().tab;
        set => memory.Get().tab = value;
    }

    /// <summary>The page of each item tab, made on first use.</summary>
    public static List<int> _currentPageNum => memory.Get().pages ??= ShopTabs.InitialPages(DataClass.Instance?.userData);

    private static UserData? Record => DataClass.Instance?.userData;

    public static bool IsPackageTabDisplay() => ShopTabs.IsPackageTabDisplay(Record);

    public static void InitPageNum() => memory.Get().pages = ShopTabs.InitialPages(Record);

    protected override void Awake() => memory.Get().instance = this;

    protected override void OnEnable()
    {
        PlaceShowcase();
        _ = _currentPageNum;
        _currentTab = ShopTabs.Shown(_currentTab, Record);
        KillShowcase();
        currentShowAnchorNum = 0;
        SetAnchor(0, showPos);
        SetAnchor(1, showPos + new Vector3(showcaseInterval, 0f, 0f));
        // The bullet panel over the shop changes the stock shown on the bullet page.
        redraw ??= UpdateUI;
        UIBulletPurchaseSlot.OnStateChange.OnAction += redraw;
        UpdateUI();
    }

    protected override void OnDisable()
    {
        if (redraw is not null)
        {
            UIBulletPurchaseSlot.OnStateChange.OnAction -= redraw;
        }
        if (showcaseRoot is not null && showcaseRoot)
        {
            KillShowcase();
            Destroy(showcaseRoot);
        }
        showcaseRoot = null;
    }

    public void Refresh() => UpdateUI();

    // The two showcase anchors stand in the world in front of the main camera while the shop is shown; each holds
    // a turning holder for its model.
    private void PlaceShowcase()
    {
        if (showcaseRoot is not null && showcaseRoot)
        {
            return;
        }
        showcaseRoot = new SceneObject("ShopShowcase");
        if (Engine.Cameras.Camera.Main is { } cam)
        {
            showcaseRoot.Transform.Position = cam.Transform.Position + Vector3.Transform(ShowcaseOffset, cam.Transform.Rotation);
            showcaseRoot.Transform.Rotation = cam.Transform.Rotation;
        }
        for (int i = 0; i < showcaseAnchor.Length; i++)
        {
            var anchor = new SceneObject("anchor" + i, showcaseRoot.Transform);
            var holder = new SceneObject("model", anchor.Transform);
            holder.Transform.LocalScale = new Vector3(ShowcaseScale);
            holder.AddComponent<ShowcaseTurn>();
            holder.AddComponent<DragToObjectRot>();
            var hover = holder.AddComponent<HoverAnim>();
            hover.range = ShowcaseHover;
            hover.speed = 6f;
            hover.Play();
            showcaseAnchor[i] = anchor.Transform;
        }
        showPos = Vector3.Zero;
    }

    public void UpdateUI()
    {
        int tab = _currentTab;
        if (tab >= 0 && tab < tabPair.Length)
        {
            TabPair row = tabPair[tab];
            Select(mainCategoryTab, row.mainCategoryTab);
            Select(categoryTab, row.categoryTab);
            Select(subTab, row.subTab);
        }
        (string First, string Second)? icons = ShopTabs.SubTabIcons(tab);
        subTabRow?.SetActive(icons is not null);
        if (icons is { } names)
        {
            UIDialogue.Set(subTab1Sprite, HostTexts.Get(names.First));
            UIDialogue.Set(subTab2Sprite, HostTexts.Get(names.Second));
        }
        shotgunTipObj?.SetActive(tab == ShopTabs.Shotgun);
        if (!ShopTabs.IsItemTab(tab))
        {
            packageOptTab?.SetActive(IsPackageTabDisplay());
            return;
        }
        packageOptTab?.SetActive(false);
        List<ItemStatic>? list = ItemStatic.GetList(tab);
        int count = list?.Count ?? 0;
        int page = ClampPage(tab, count);
        ItemStatic? item = count > 0 ? list![page] : null;
        UIDialogue.Set(itemNameText, item is null ? "" : HostTexts.Get(item.itemName));
        UserData? record = Record;
        if (tab == ShopTabs.Bullet)
        {
            bulletCountAnchor?.SetActive(true);
            PlaceBuyButton(bulletBuyPlace);
            Select(btnTab, 0);
            int owned = record?.bulletPurchaseCount is { } counts && page < counts.Count ? counts[page] : 0;
            UIDialogue.Set(bulletCountText, "x" + owned.ToString(System.Globalization.CultureInfo.CurrentCulture));
        }
        else
        {
            bulletCountAnchor?.SetActive(false);
            PlaceBuyButton(buyPlace);
            Select(btnTab, ButtonState(record, item));
        }
        if (costUI is not null && item is not null)
        {
            costUI.Cost = item.cost;
        }
        optionUI?.Init(item?.itemOption);
        ShowModel(item);
        prevBtn?.SetActive(page > 0);
        nextBtn?.SetActive(page < count - 1);
        dotNavigator?.UpdateDot(count, page);
    }

    private void PlaceBuyButton((Vector2 Min, Vector2 Max) place)
    {
        if (buyButton && place.Max != Vector2.Zero)
        {
            MirrorForRightToLeft.Stretch(buyButton!, place.Min, place.Max);
        }
    }

    /// <summary>The buy button's state for an item: 0 buyable, 1 owned, 2 equipped, 3 locked.</summary>
    public static int ButtonState(UserData? record, ItemStatic? item)
    {
        if (record is null || item is null)
        {
            return 0;
        }
        if (record.purchasedItemList.Contains(item.itemName))
        {
            return record.equippedItemList.Contains(item.itemName) ? 2 : 1;
        }
        return record.IsLockedItem(item.itemName) ? 3 : 0;
    }

    /// <summary>The item shown on the current item tab, or null on a currency tab.</summary>
    public static ItemStatic? CurrentItem()
    {
        int tab = _currentTab;
        List<ItemStatic>? list = ShopTabs.IsItemTab(tab) ? ItemStatic.GetList(tab) : null;
        if (list is null || list.Count == 0)
        {
            return null;
        }
        return list[ClampPage(tab, list.Count)];
    }

    private static int ClampPage(int tab, int count)
    {
        List<int> pages = _currentPageNum;
        int page = Math.Clamp(pages[tab], 0, Math.Max(0, count - 1));
        pages[tab] = page;
        return page;
    }

    public void ButtonAct_Next() => Turn(+1);

    public void ButtonAct_Prev() => Turn(-1);

    private void Turn(int step)
    {
        int tab = _currentTab;
        int count = ShopTabs.IsItemTab(tab) ? ItemStatic.GetList(tab)?.Count ?? 0 : 0;
        int page = ShopTabs.IsItemTab(tab) ? _currentPageNum[tab] : 0;
        if (count == 0 || page + step < 0 || page + step > count - 1)
        {
            return;
        }
        _currentPageNum[tab] = page + step;
        UpdateModel(step > 0);
        UpdateUI();
    }

    public void ButtonAct_Tab(int tabNum)
    {
        tabNum = ShopTabs.Shown(tabNum, Record);
        if (tabNum == _currentTab || tabNum < 0 || tabNum > ShopTabs.Packages)
        {
            return;
        }
        bool right = tabNum > _currentTab;
        _currentTab = tabNum;
        UpdateModel(right);
        UpdateUI();
    }

    public void ButtonAct_SubTab(int tabNum)
    {
        int target = ShopTabs.SubTabTarget(_currentTab, tabNum);
        if (target >= 0)
        {
            ButtonAct_Tab(target);
        }
    }

    public void ButtonAct_EquipItem()
    {
        UserData? record = Record;
        ItemStatic? item = CurrentItem();
        if (record is not null && item is not null && item.itemType != ZefItemType.Bullet && ButtonState(record, item) == 1)
        {
            ZefUtility.soundPopAtOrigin(BuySound, false);
            record.EquipItem(item);
            ChangedGear(item);
            DataClass.Instance!.SaveUserData();
        }
        UpdateUI();
    }

    public void ButtonAct_PurchaseItem()
    {
        Transform? dialogue = MenuProvider.InstanceMenu(DialogueTemplates.YesNo, MenuNames.DefaultAnchor);
        dialogue?.SceneObject.GetComponent<UIDialogue>()?.Init(HostTexts.Get("purchaseItem"), HostTexts.Get("purchaseItemDesc"),
            HostTexts.Get("yes"), HostTexts.Get("no"), Action_PurchaseItem);
    }

    /// <summary>The answer of the purchase dialogue: on yes the item is paid for and, but for a bullet, owned and equipped.</summary>
    public void Action_PurchaseItem(int selectNum)
    {
        if (selectNum != 0 || Record is not { } record || CurrentItem() is not { } item)
        {
            return;
        }
        bool bullet = item.itemType == ZefItemType.Bullet;
        // An owned or locked item cannot be bought again; nothing is paid.
        if (!bullet && ButtonState(record, item) != 0)
        {
            Log.Warning($"{item.itemName} is owned or locked; it is not bought.");
            UpdateUI();
            return;
        }
        if (!record.ConsumeCost(item.cost))
        {
            GameServices.Current.NotEnoughCredit.PopNotEnoughDlg(item.cost);
            return;
        }
        ZefUtility.soundPopAtOrigin(BuySound, false);
        if (bullet)
        {
            BulletStock.Add(record, _currentPageNum[ShopTabs.Bullet], 1);
        }
        else
        {
            record.purchasedItemList.Add(item.itemName);
            record.EquipItem(item);
            MenuProvider.InstanceMenu(PopupTemplates.BuyItem, MenuNames.DefaultAnchor)?.SceneObject.GetComponent<MsgBuyItem>()?.Init(item, null);
            ChangedGear(item);
        }
        UpdateUI();
        DataClass.Instance!.SaveUserData();
    }

    private static void ChangedGear(ItemStatic item)
    {
        if (item.itemType is ZefItemType.Shotgun or ZefItemType.Glove && DataClass.Instance is { } root)
        {
            root.OnShotgunChange.doAction();
        }
    }

    /// <summary>The drag viewer of the model shown; null before the showcase stands.</summary>
    public DragToObjectRot? ShownViewer() => Holder(currentShowAnchorNum)?.SceneObject.GetComponent<DragToObjectRot>();

    /// <summary>Slides the showcase: the shown model leaves to one side while the other anchor comes in.</summary>
    public void UpdateModel(bool isRightDir)
    {
        // A model leaving under the finger lets go of it.
        ShownViewer()?.PointUp_DragArea();
        KillShowcase();
        float d = isRightDir ? 1f : -1f;
        int other = 1 - currentShowAnchorNum;
        SetAnchor(currentShowAnchorNum, showPos);
        SetAnchor(other, showPos + new Vector3(d * showcaseInterval, 0f, 0f));
        Transform? outgoing = Anchor(currentShowAnchorNum);
        Transform? incoming = Anchor(other);
        currentShowAnchorNum = other;
        outgoing?.TweenMoveLocal(showPos - new Vector3(d * showcaseInterval, 0f, 0f), animTime).SetEase(easeType);
        incoming?.TweenMoveLocal(showPos, animTime);
    }

    private void ShowModel(ItemStatic? item)
    {
        int slot = currentShowAnchorNum;
        if (Holder(slot) is not { } holder)
        {
            return;
        }
        string path = item?.showcasePrefabRsc?.path ?? "";
        modelRequest[slot] = path;
        if (path.Length == 0)
        {
            holder.Clear();
            return;
        }
        ZefResourceAsync.LoadAsync<Template>(path, slot == 0 ? LoadObjFirst : LoadObjSencond);
    }

    /// <summary>A showcase model for the first anchor has loaded.</summary>
    public void LoadObjFirst(string path, object? asset) => FillShowcase(0, path, asset);

    /// <summary>A showcase model for the second anchor has loaded.</summary>
    public void LoadObjSencond(string path, object? asset) => FillShowcase(1, path, asset);

    // Only the model last asked for on the anchor may fill it: one that finishes loading after a newer request is dropped.
    private void FillShowcase(int slot, string path, object? asset)
    {
        if (path != modelRequest[slot] || Holder(slot) is not { } holder)
        {
            return;
        }
        if (asset is Template template)
        {
            holder.FillObject(template, false);
        }
        else
        {
            holder.Clear();
        }
    }

    // The turning holder under an anchor, where its model goes.
    private Transform? Holder(int slot) => Anchor(slot) is { ChildCount: > 0 } a ? a.GetChild(0) : null;

    private Transform? Anchor(int i) => i >= 0 && i < showcaseAnchor.Length && showcaseAnchor[i] is { } t && t ? t : null;

    private void SetAnchor(int i, Vector3 local)
    {
        if (Anchor(i) is { } t)
        {
            t.LocalPosition = local;
        }
    }

    private void KillShowcase()
    {
        for (int i = 0; i < showcaseAnchor.Length; i++)
        {
            if (Anchor(i) is { } t)
            {
                Tweening.Kill(t);
            }
        }
    }

    private static void Select(ZefTab? tabs, int num)
    {
        if (tabs is not null)
        {
            tabs.GetTabLength();
            tabs.TabSelect(num);
        }
    }
}
