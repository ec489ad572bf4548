using Engine.Core;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Data.Rules.Seams;
using Game.Flow.Dialogs;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.UI.Dialogs;
using Game.UI.Menus;

namespace Game.Screens.Shop;

/// <summary>
/// The run's not-enough dialogue of every failed payment, and the way from its yes to the shop of the currency:
/// outside a match the equipment shop's bucks or coin tab, inside one the credit-shop screen on that tab.
/// </summary>
[ServiceDefault(typeof(ShopNotEnoughCredit))]
[DefaultFor(typeof(INotEnoughCredit))]
public sealed class ShopNotEnoughCredit : INotEnoughCredit
{
    private readonly Live<DataClass> dataRoot;
    private readonly IGraphHost graphHost;
    private readonly Live<UIShop> shop;
    private readonly Live<UICreditShop> creditShop;

    public ShopNotEnoughCredit(Live<DataClass> dataRoot, IGraphHost graphHost, Live<UIShop> shop, Live<UICreditShop> creditShop)
    {
        this.dataRoot = dataRoot;
        this.graphHost = graphHost;
        this.shop = shop;
        this.creditShop = creditShop;
    }

    public void PopNotEnoughDlg(ZefCostType type)
    {
        string? key = type switch
        {
            ZefCostType.Bucks => "notEnoughBucks",
            ZefCostType.Coin => "notEnoughCoin",
            _ => null,
        };
        if (key is null)
        {
            return;
        }
        int page = type == ZefCostType.Bucks ? 0 : 1;
        Transform? dialogue = MenuProvider.InstanceMenu(DialogueTemplates.YesNo, MenuNames.DefaultAnchor);
        dialogue?.SceneObject.GetComponent<UIDialogue>()?.Init(HostTexts.Get("costNotEnough"), HostTexts.Get(key),
            HostTexts.Get("yes"), HostTexts.Get("no"), answer =>
            {
                if (answer == 0)
                {
                    PopCreditMenu(page);
                }
            });
    }

    public void PopNotEnoughDlg(ZefCost cost)
    {
        if (cost is not null)
        {
            PopNotEnoughDlg(cost.type);
        }
    }

    /// <summary>For several prices: the bucks dialogue when the bucks fall short, else the coin one when the coin does.</summary>
    public void PopNotEnoughDlg(ZefCost[] costs)
    {
        UserData? record = dataRoot.Record();
        if (costs is null || record is null)
        {
            return;
        }
        int bucks = 0, coin = 0;
        foreach (ZefCost c in costs)
        {
            if (c?.type == ZefCostType.Bucks)
            {
                bucks += c.amount;
            }
            else if (c?.type == ZefCostType.Coin)
            {
                coin += c.amount;
            }
        }
        if (bucks > 0 && record.Bucks < bucks)
        {
            PopNotEnoughDlg(ZefCostType.Bucks);
        }
        else if (coin > 0 && record.Coin < coin)
        {
            PopNotEnoughDlg(ZefCostType.Coin);
        }
    }

    /// <summary>Opens the shop page of a currency (0 bucks, 1 coin), refreshing it when it is open already.</summary>
    public void PopCreditMenu(int num)
    {
        bool inMatch = (dataRoot.Match()?.gameFlag ?? 0) > 0;
        if (inMatch)
        {
            UICreditShop._currentTab = num;
            NotEnoughCredit.OpenOrRefresh(graphHost, UICreditShop.GraphName, "CREDIT_SHOP", () => creditShop.Value?.Refresh());
        }
        else
        {
            UIShop._currentTab = num == 0 ? ShopTabs.Bucks : ShopTabs.Coin;
            NotEnoughCredit.OpenOrRefresh(graphHost, UIShop.GraphName, "SHOP", () => shop.Value?.Refresh());
        }
    }
}
