using Game.Data.Record;
using Game.Data.Rules.Seams;
using Game.Toolkit.Kinds;
using Game.Toolkit.Services;

namespace Game.Screens.Shop;

/// <summary>
/// The not-enough dialogue of every failed payment by its public names; the run's <see cref="ShopNotEnoughCredit"/>
/// does the work (components reach it as their resolved <see cref="INotEnoughCredit"/>).
/// </summary>
public static class NotEnoughCredit
{
    private static ShopNotEnoughCredit Dialogue => ContractServices.Get<ShopNotEnoughCredit>();

    public static void PopNotEnoughDlg(ZefCostType type) => Dialogue.PopNotEnoughDlg(type);

    public static void PopNotEnoughDlg(ZefCost? cost)
    {
        if (cost is not null)
        {
            Dialogue.PopNotEnoughDlg(cost);
        }
    }

    public static void PopNotEnoughDlg(ZefCost[]? costs)
    {
        if (costs is not null)
        {
            Dialogue.PopNotEnoughDlg(costs);
        }
    }

    public static void PopCreditMenu(int num) => Dialogue.PopCreditMenu(num);

    /// <summary>Refreshes the open screen when the current graph is <paramref name="graph"/>, else sends the event that opens it.</summary>
    public static void OpenOrRefresh(IGraphHost graphHost, string graph, string openEvent, Action refresh)
    {
        if (graphHost.CurrentGraphName == graph)
        {
            refresh();
        }
        else
        {
            graphHost.SendEvent(openEvent);
        }
    }
}
