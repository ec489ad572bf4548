using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Resources;
using Engine.Tweens;
using Engine.UI;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Flow.Dialogs;
using Game.Toolkit.Assets;
using Game.Toolkit.Localization;
using Game.Toolkit.Services;
using Game.Toolkit.Utility;
using Game.UI.Credit;
using Game.UI.Dialogs;
using Game.UI.Menus;
using Game.UI.Popups;
using Game.UI.Tabs;
using Game.UI.Viewers;

namespace Game.Screens.Shop;

/// <summary>
/// The equipment shop: one item a page on the item tabs, the tab's models standing round the showcase's turntable
/// (a drag or a flick turns the next one in front, and the page follows the turntable), the item's bonus and price,
/// and the buy or equip button; on the currency tabs the bucks packs, the coin exchange and the packages. The tab
/// and each item tab's page are kept for the run, so the shop reopens where the player left it; the first opening
/// shows the gear (the rifles), which is what the shop is for, not the paid packages.
/// </summary>
public sealed class UIShop : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private INotEnoughCredit notEnoughCredit = null!;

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
        public int tab = ShopTabs.Rifle;
        public List<int>? pages;
    }

    private static readonly PerWorld<Memory> memory = new(static _ => new Memory());
    private static readonly PerWorldSlot<UIShop> live = new();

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

    /// <summary>The share of the view's width and height a model may fill on the turntable.</summary>
    public static readonly Vector2 ShowcaseFit = new(0.7f, 0.22f);

    private readonly ShowcaseRing?[] rings = new ShowcaseRing?[2];
    private Action? redraw;
    private Action<int>? onPage;
    private bool turning;
    private int pressedPage = -1;
    private DragToObjectRot? heldModel;
    private SceneObject? showcaseRoot;

    /// <summary>The last shop created in the run.</summary>
    public static UIShop? Instance => live.Value;

    /// <summary>The shop tab (0-9); other screens set it before they open the shop.</summary>
    public static int _currentTab
    {
        get => memory.Get().tab;
        set => memory.Get().tab = value;
    }

    /// <summary>The page of each item tab, made on first use (the shop makes it from its record as it opens).</summary>
    public static List<int> _currentPageNum => memory.Get().pages ??= ShopTabs.InitialPages(ContractServices.Live<DataClass>()?.userData);

    private UserData? Record => dataRoot.Record();

    public static bool IsPackageTabDisplay() => ShopTabs.IsPackageTabDisplay(ContractServices.Live<DataClass>()?.userData);

    public static void InitPageNum() => memory.Get().pages = ShopTabs.InitialPages(ContractServices.Live<DataClass>()?.userData);

    protected override void Awake() => live.Set(this);

    protected override void OnEnable()
    {
        PlaceShowcase();
        memory.Get().pages ??= ShopTabs.InitialPages(Record);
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

    // The turntable in front reports the page it came to: the shop turns to that item.
    private void OnShowcasePage(int page)
    {
        int tab = _currentTab;
        if (turning || !ShopTabs.IsItemTab(tab) || Ring(currentShowAnchorNum) is not { } ring || ring.Tab != tab)
        {
            return;
        }
        int count = ItemStatic.GetList(tab)?.Count ?? 0;
        page = Math.Clamp(page, 0, Math.Max(0, count - 1));
        ring.ShowAround(page);
        if (page != _currentPageNum[tab])
        {
            _currentPageNum[tab] = page;
            UpdateUI();
        }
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
        showcaseRoot.AddComponent<ShowcaseView>();
        Vector2 box = ViewAt(ShowcaseOffset.Z) * ShowcaseFit;
        onPage ??= OnShowcasePage;
        for (int i = 0; i < showcaseAnchor.Length; i++)
        {
            var anchor = new SceneObject("anchor" + i, showcaseRoot.Transform);
            // The ring's middle stands behind the front page, which comes to the anchor's place.
            var turntable = new SceneObject("turntable", anchor.Transform);
            turntable.Transform.LocalPosition = new Vector3(0f, 0f, ShowcaseRing.Radius);
            ShowcaseRing ring = turntable.AddComponent<ShowcaseRing>();
            ring.fitBox = box;
            ring.Viewer!.OnPageChange.OnAction += onPage;
            rings[i] = ring;
            showcaseAnchor[i] = anchor.Transform;
        }
        showPos = Vector3.Zero;
    }

    // The width and height the main camera sees at a distance in front of it (a portrait view when there is no camera).
    private static Vector2 ViewAt(float distance)
    {
        Engine.Cameras.Camera? cam = Engine.Cameras.Camera.Main;
        float fov = cam?.FieldOfView ?? 60f;
        float aspect = cam?.Aspect ?? 9f / 16f;
        float height = 2f * distance * MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        return new Vector2(height * aspect, height);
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
            packageOptTab?.SetActive(ShopTabs.IsPackageTabDisplay(Record));
            // The currency pages cover the showcase: nothing on it moves or draws.
            ShownRing()?.HideAll();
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
        ShowModel(tab, list, page);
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
        // A swipe over the turntable turns one page from where the finger went down, however far the drag has turned it.
        if ((heldModel is not null || ShownViewer() is { _currentState: DragToObjectRotSnap.Dragging }) && pressedPage >= 0)
        {
            page = pressedPage;
        }
        if (count == 0 || page + step < 0 || page + step > count - 1)
        {
            return;
        }
        _currentPageNum[tab] = page + step;
        // The turntable turns the next model in front.
        turning = true;
        Ring(currentShowAnchorNum)?.ShowPage(page + step, true);
        turning = false;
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
            dataRoot.Value!.SaveUserData();
        }
        UpdateUI();
    }

    /// <summary>
    /// Asks to confirm the price: the confirmation names the item above its price with the currency's icon and pays
    /// it on yes (an item is bought in the titled cost dialogue, a bullet in the popping one). An owned or locked
    /// item opens nothing.
    /// </summary>
    public void ButtonAct_PurchaseItem()
    {
        if (Record is not { } record || CurrentItem() is not { } item)
        {
            return;
        }
        bool bullet = item.itemType == ZefItemType.Bullet;
        if (!bullet && ButtonState(record, item) != 0)
        {
            Log.Warning($"{item.itemName} is owned or locked; it is not bought.");
            UpdateUI();
            return;
        }
        int page = _currentPageNum[_currentTab];
        string question = ZefUtility.FormatOrRaw(HostTexts.Get("purchaseItemNamed"), HostTexts.Get(item.itemName));
        Action<int> paid = answer => Action_PricePaid(answer, item, page);
        if (bullet)
        {
            MenuProvider.InstanceMenu(DialogueTemplates.PopCost, MenuNames.DefaultAnchor)?.SceneObject.GetComponent<MenuDialogueCost>()?
                .Init(question, HostTexts.Get("yes"), HostTexts.Get("no"), item.cost, paid);
            return;
        }
        MenuProvider.InstanceMenu(DialogueTemplates.Cost, MenuNames.DefaultAnchor)?.SceneObject.GetComponent<UIDialogueCost>()?
            .Init(HostTexts.Get("purchaseItem"), question, HostTexts.Get("yes"), HostTexts.Get("no"), [item.cost], paid);
    }

    /// <summary>The answer of the purchase dialogue: on yes the item is paid for and, but for a bullet, owned and equipped.</summary>
    public void Action_PurchaseItem(int selectNum)
    {
        if (selectNum != 0 || Record is not { } record || CurrentItem() is not { } item)
        {
            return;
        }
        // An owned or locked item cannot be bought again; nothing is paid.
        if (item.itemType != ZefItemType.Bullet && ButtonState(record, item) != 0)
        {
            Log.Warning($"{item.itemName} is owned or locked; it is not bought.");
            UpdateUI();
            return;
        }
        if (!record.ConsumeCost(item.cost))
        {
            notEnoughCredit.PopNotEnoughDlg(item.cost);
            return;
        }
        Grant(record, item, _currentPageNum[_currentTab]);
    }

    // The cost dialogue's answer: 0 when it paid the price (a short balance opened the not-enough dialogue and answers 1).
    private void Action_PricePaid(int answer, ItemStatic item, int page)
    {
        if (answer == 0 && Record is { } record)
        {
            Grant(record, item, page);
        }
    }

    // The paid item: a bullet counted on its page, anything else owned, equipped and shown in the bought pop-up.
    private void Grant(UserData record, ItemStatic item, int page)
    {
        ZefUtility.soundPopAtOrigin(BuySound, false);
        if (item.itemType == ZefItemType.Bullet)
        {
            BulletStock.Add(record, page, 1);
        }
        else
        {
            record.purchasedItemList.Add(item.itemName);
            record.EquipItem(item);
            MenuProvider.InstanceMenu(PopupTemplates.BuyItem, MenuNames.DefaultAnchor)?.SceneObject.GetComponent<MsgBuyItem>()?.Init(item, null);
            ChangedGear(item);
        }
        UpdateUI();
        dataRoot.Value!.SaveUserData();
    }

    private void ChangedGear(ItemStatic item)
    {
        if (item.itemType is ZefItemType.Shotgun or ZefItemType.Glove && dataRoot.Value is { } root)
        {
            root.OnShotgunChange.doAction();
        }
    }

    /// <summary>The turntable's drag viewer in front; null before the showcase stands.</summary>
    public DragToObjectRotSnap? ShownViewer() => Ring(currentShowAnchorNum)?.Viewer;

    /// <summary>
    /// A finger went down on the swipe area at <paramref name="screen"/>: on the model in front it holds that model's
    /// viewer, elsewhere the turntable's.
    /// </summary>
    public void PressShowcase(Vector2 screen)
    {
        pressedPage = ShopTabs.IsItemTab(_currentTab) ? _currentPageNum[_currentTab] : -1;
        heldModel = ShownRing()?.ModelViewerAt(screen, Engine.Cameras.Camera.Main);
        if (heldModel is not null)
        {
            heldModel.PointDown_DragArea();
            return;
        }
        ShownViewer()?.PointDown_DragArea();
    }

    /// <summary>The finger went up: whichever viewer it held lets go.</summary>
    public void ReleaseShowcase()
    {
        if (heldModel is not null && heldModel)
        {
            heldModel.PointUp_DragArea();
        }
        heldModel = null;
        ShownViewer()?.PointUp_DragArea();
    }

    /// <summary>The turntable in front; null before the showcase stands.</summary>
    public ShowcaseRing? ShownRing() => Ring(currentShowAnchorNum);

    /// <summary>Slides the showcase: the shown turntable leaves to one side while the other anchor comes in.</summary>
    public void UpdateModel(bool isRightDir)
    {
        // A turntable leaving under the finger lets go of it.
        ReleaseShowcase();
        KillShowcase();
        float d = isRightDir ? 1f : -1f;
        int other = 1 - currentShowAnchorNum;
        SetAnchor(currentShowAnchorNum, showPos);
        SetAnchor(other, showPos + new Vector3(d * showcaseInterval, 0f, 0f));
        Transform? outgoing = Anchor(currentShowAnchorNum);
        Transform? incoming = Anchor(other);
        // Only the front page of the turntable that leaves goes along: its neighbours would stand in the view.
        Ring(currentShowAnchorNum)?.ShowFrontOnly();
        currentShowAnchorNum = other;
        outgoing?.TweenMoveLocal(showPos - new Vector3(d * showcaseInterval, 0f, 0f), animTime).SetEase(easeType);
        incoming?.TweenMoveLocal(showPos, animTime);
    }

    // The shown turntable holds the tab's models and stands on the page.
    private void ShowModel(int tab, List<ItemStatic>? list, int page)
    {
        int slot = currentShowAnchorNum;
        if (Ring(slot) is not { } ring)
        {
            return;
        }
        Action<string, object?> loaded = slot == 0 ? LoadObjFirst : LoadObjSencond;
        ring.Hold(tab, list, path => ZefResourceAsync.LoadAsync<Template>(path, loaded));
        turning = true;
        ring.ShowPage(page, false);
        turning = false;
    }

    /// <summary>A showcase model for the first anchor's turntable has loaded.</summary>
    public void LoadObjFirst(string path, object? asset) => Ring(0)?.Fill(path, asset);

    /// <summary>A showcase model for the second anchor's turntable has loaded.</summary>
    public void LoadObjSencond(string path, object? asset) => Ring(1)?.Fill(path, asset);

    private ShowcaseRing? Ring(int slot) => Anchor(slot) is not null ? EngineObject.AliveOrNull(rings[slot]) : null;

    private Transform? Anchor(int i) => i >= 0 && i < showcaseAnchor.Length ? EngineObject.AliveOrNull(showcaseAnchor[i]) : null;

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
