using Engine.Core;
using Game.Data.Rules.Seams;

namespace Game.Screens.Shop;

/// <summary>The button that opens the equipment shop on the bucks tab.</summary>
public sealed class UICreditShopShortcut : Behaviour
{
    [Resolved] private IGraphHost graphHost = null!;
    [Resolved] private Live<UIShop> shop = null!;

    public void ButtonAct_Shop()
    {
        UIShop._currentTab = ShopTabs.Bucks;
        NotEnoughCredit.OpenOrRefresh(graphHost, UIShop.GraphName, "SHOP", () => shop.Value?.Refresh());
    }
}
