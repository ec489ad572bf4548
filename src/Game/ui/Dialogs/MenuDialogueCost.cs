using Engine.UI;

namespace Game;

/// <summary>A cost dialogue that pops open: a price, or a row of prices of which the first is paid, settled on yes.</summary>
public sealed class MenuDialogueCost : PopDialogue
{
    public Text? contentsText;
    public Text? yesText;
    public Text? noText;
    public ZefCostArrayUI? _costArr;
    public ZefCostUI? _cost;
    public int costType;

    public void Init(string contentsStr, string yesStr, string noStr, ZefCost[] costArr, Action<int>? callback)
    {
        SetTexts(contentsText, yesText, noText, contentsStr, yesStr, noStr);
        costType = CostPayment.ShowRow(_cost, _costArr, costArr);
        SetCallback(callback);
    }

    public void Init(string contentsStr, string yesStr, string noStr, ZefCost cost, Action<int>? callback)
    {
        SetTexts(contentsText, yesText, noText, contentsStr, yesStr, noStr);
        costType = CostPayment.ShowSingle(_cost, _costArr, cost);
        SetCallback(callback);
    }

    protected override void Settle(int selectNum, Action<int>? answer) =>
        CostPayment.Settle(selectNum, answer, costType, _cost, _costArr);
}
