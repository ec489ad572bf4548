using Engine.Core;

namespace Game;

/// <summary>The button that opens the equipment shop on the bucks tab.</summary>
public sealed class UICreditShopShortcut : Behaviour
{
    public void ButtonAct_Shop()
    {
        UIShop._currentTab = ShopTabs.Bucks;
        NotEnoughCredit.OpenOrRefresh(UIShop.GraphName, "SHOP", static () => UIShop.Instance?.Refresh());
    }
}
