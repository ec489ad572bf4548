using Engine.Core;

namespace Game;

/// <summary>The button that opens the equipment shop on the shotgun tab.</summary>
public sealed class UISwitchShotgun : Behaviour
{
    public void ButtonAct_SwitchShotgun()
    {
        UIShop._currentTab = ShopTabs.Shotgun;
        NotEnoughCredit.OpenOrRefresh(UIShop.GraphName, "SHOP", static () => UIShop.Instance?.Refresh());
    }
}
