namespace Game;

/// <summary>The run's not-enough dialogue: the shop's <see cref="NotEnoughCredit"/>.</summary>
public sealed class ShopNotEnoughCredit : INotEnoughCredit
{
    public static readonly ShopNotEnoughCredit Instance = new();

    public void PopNotEnoughDlg(ZefCost cost) => NotEnoughCredit.PopNotEnoughDlg(cost);

    public void PopNotEnoughDlg(ZefCost[] costs) => NotEnoughCredit.PopNotEnoughDlg(costs);
}
