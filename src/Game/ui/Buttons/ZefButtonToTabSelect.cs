using Game.UI.Tabs;

namespace Game.UI.Buttons;

/// <summary>Selects a tab of a tab group.</summary>
public sealed class ZefButtonToTabSelect : ZefButtonToAction
{
    public ZefTab? tabSelect;
    public int selectNum;

    public override void ButtonAct()
    {
        if (tabSelect)
        {
            tabSelect!.TabSelect(selectNum);
        }
    }
}
