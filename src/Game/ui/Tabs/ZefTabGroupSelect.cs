using Engine.Core;

namespace Game.UI.Tabs;

/// <summary>Forwards one selection to several tab groups, in order; selects <see cref="firstTabs"/> by its start type.</summary>
public sealed class ZefTabGroupSelect : Behaviour
{
    public ZefTab?[] tabGroup = Array.Empty<ZefTab?>();
    public ZefTab.StartType startType;
    public int firstTabs;

    protected override void Awake()
    {
        if (startType == ZefTab.StartType.InitWithAwake)
        {
            TabSelect(firstTabs);
        }
    }

    protected override void OnEnable()
    {
        if (startType == ZefTab.StartType.InitWithOnEnable)
        {
            TabSelect(firstTabs);
        }
    }

    public void TabSelect(int num)
    {
        foreach (ZefTab? tab in tabGroup)
        {
            if (tab)
            {
                tab!.TabSelect(num);
            }
        }
    }
}
