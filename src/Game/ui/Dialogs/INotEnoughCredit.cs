using Engine.Diagnostics;

namespace Game;

/// <summary>The dialogue that tells the player a price cannot be paid and offers the shop for its currency.</summary>
public interface INotEnoughCredit
{
    void PopNotEnoughDlg(ZefCost cost);

    void PopNotEnoughDlg(ZefCost[] costs);
}

/// <summary>Used until the shop's not-enough dialogue is there: it only logs.</summary>
internal sealed class QuietNotEnoughCredit : INotEnoughCredit
{
    public static readonly QuietNotEnoughCredit Instance = new();

    public void PopNotEnoughDlg(ZefCost cost) => Log.Info($"Not enough {cost.type} for {cost.amount}.");

    public void PopNotEnoughDlg(ZefCost[] costs) => Log.Info($"Not enough credit for {costs.Length} prices.");
}
