using Engine.Core;
using Game.Data.Rules.Seams;

namespace Game.Screens.Shop;

/// <summary>The button that opens the equipment shop on the shotgun tab.</summary>
public sealed class UISwitchShotgun : Behaviour
{
    [Resolved] private IGraphHost graphHost = null!;
    [Resolved] private Live<UIShop> shop = null!;

    public void ButtonAct_SwitchShotgun()
    {
        UIShop._currentTab = ShopTabs.Shotgun;
        NotEnoughCredit.OpenOrRefresh(graphHost, UIShop.GraphName, "SHOP", () => shop.Value?.Refresh());
    }
}
