using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Resources;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Online.Store;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.Toolkit.Services;
using Game.Toolkit.Toasts;
using Game.UI.Credit;
using Game.UI.Dialogs;
using Game.UI.Menus;
using Game.UI.Tabs;

namespace Game.Screens.Shop;

/// <summary>
/// The credit shop: the six bucks packs bought in the store (the grant is made by the purchase front, once per
/// transaction; this screen only says what came) and the coin exchange, which pays bucks for coin. It is the
/// bucks and coin tabs of the equipment shop, and a screen of its own ("fsmCreditShop") inside a match. With a
/// collect point on screen, what came flies as a burst from the pressed button to its counter.
/// </summary>
public sealed class UICreditShop : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private INotEnoughCredit notEnoughCredit = null!;
    [Resolved] private IToasts toasts = null!;
    [Resolved] private Live<CreditCollectPos> collectPos = null!;
    [Resolved] private PurchaseHandler purchases = null!;

    public const string GraphName = "fsmCreditShop";

    private sealed class State
    {
        public int tab;
    }

    private static readonly PerWorld<State> state = new(static _ => new State());
    private static readonly PerWorldSlot<UICreditShop> live = new();

    /// <summary>The pack buttons and the exchange buttons: where the bursts start.</summary>
    public Transform?[] bucksSlot = Array.Empty<Transform?>();
    public Transform?[] coinSlot = Array.Empty<Transform?>();
    public Template? popPtc;
    public Sprite? bucksSpr;
    public Sprite? coinSpr;
    public Text?[] busksCost = Array.Empty<Text?>();
    public ZefTabGroupSelect? btnTab;
    public ZefTab? contentsTab;
    public SceneObject? creditAnchor;
    public int addNum = 100;
    public float multi = 1f;

    /// <summary>0 bucks packs, 1 coin exchange; kept for the run.</summary>
    public static int _currentTab
    {
        get => state.Get().tab;
        set => state.Get().tab = value;
    }

    public static UICreditShop? Instance => live.Value;

    protected override void Awake() => live.Set(this);

    protected override void OnEnable()
    {
        if (!StartFlag.isStart)
        {
            return;
        }
        UpdateUI();
        creditAnchor?.SetActive((dataRoot.Match()?.gameFlag ?? 0) > 0);
    }

    public void Refresh() => UpdateUI();

    public void UpdateUI()
    {
        Select(btnTab, _currentTab);
        Select(contentsTab, _currentTab);
        string[] prices = purchases.price;
        for (int i = 0; i < busksCost.Length && i < prices.Length; i++)
        {
            UIDialogue.Set(busksCost[i], prices[i]);
        }
    }

    public void ButtonAct_TabSelect(int num)
    {
        _currentTab = num;
        UpdateUI();
    }

    public void ButtonAct_GetBucks(int num)
    {
        purchases.BuyItem(num, (text, success) =>
        {
            Log.Info(num + " => " + success);
            if (!success || num < 0 || num >= PurchaseGrants.PackBucks.Length)
            {
                return;
            }
            addNum = PurchaseGrants.PackBucks[num];
            multi = CreditExchange.PackMultipliers[num];
            if (this)
            {
                PopCredit(bucksSlot, num, ZefCostType.Bucks, bucksSpr, multi);
                UpdateUI();
            }
            Toast("bucks", addNum);
        });
    }

    public void ButtonAct_GetCoins(int num)
    {
        if (dataRoot.Value is not { userData: { } record } root)
        {
            return;
        }
        (int price, int coin, float mult) = CreditExchange.Exchange(num);
        if (!record.ConsumeCost(new ZefCost(ZefCostType.Bucks, price)))
        {
            notEnoughCredit.PopNotEnoughDlg(new ZefCost(ZefCostType.Bucks, price));
            return;
        }
        record.AddCost(ZefCostType.Coin, coin);
        root.SaveUserData();
        Toast("coin", coin);
        PopCredit(coinSlot, num, ZefCostType.Coin, coinSpr, mult);
    }

    /// <summary>
    /// A burst from button <paramref name="num"/> of <paramref name="slots"/> to the counter of the currency; nothing
    /// without a collect point, an emitter or that button.
    /// </summary>
    public void PopCredit(Transform?[] slots, int num, ZefCostType type, Sprite? sprite, float mult)
    {
        if (collectPos.Value is not { } collect || popPtc is null || num < 0 || num >= slots.Length || slots[num] is not { } from || !from)
        {
            return;
        }
        SceneObject emitter = popPtc.Instantiate(UIAnchor.GetUIAnchorTranform(MenuNames.DefaultAnchor));
        emitter.Transform.LocalScale = Vector3.One;
        emitter.Transform.Position = from.Position;
        if (emitter.GetComponent<CreditPopToTarget>() is { } burst)
        {
            burst.Init(collect.IconOf(type), sprite, mult);
        }
    }

    /// <summary>"{currency} + {amount}" with group separators in the player's number format.</summary>
    public void Toast(string currencyKey, int amount) =>
        toasts.SetSimpleMessage(string.Format(CultureInfo.CurrentCulture, "{0} + {1:N0}", HostTexts.Get(currencyKey), amount), "");

    private static void Select(ZefTabGroupSelect? group, int num)
    {
        if (group is null)
        {
            return;
        }
        foreach (ZefTab? tabs in group.tabGroup)
        {
            tabs?.GetTabLength();
        }
        group.TabSelect(num);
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
