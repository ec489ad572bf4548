using Engine.UI;

namespace Game;

/// <summary>A yes/no dialogue that settles a price on yes (see <see cref="CostPayment"/>): one price, or a row of them.</summary>
public sealed class UIDialogueCost : DialogueBase
{
    public Text? titleText;
    public Text? contentsText;
    public Text? yesText;
    public Text? noText;
    public ZefCostArrayUI? _costArr;
    public ZefCostUI? _cost;
    public int costType;

    /// <summary>A row of prices, of which the first is paid.</summary>
    public void Init(string titleStr, string contentsStr, string yesStr, string noStr, ZefCost[] costArr, Action<int>? callback)
    {
        Set(titleText, titleStr);
        SetTexts(contentsText, yesText, noText, contentsStr, yesStr, noStr);
        costType = CostPayment.ShowRow(_cost, _costArr, costArr);
        SetCallback(callback);
    }

    /// <summary>One price; the title stays as it is.</summary>
    public void Init(string contentsStr, string yesStr, string noStr, ZefCost cost, Action<int>? callback)
    {
        SetTexts(contentsText, yesText, noText, contentsStr, yesStr, noStr);
        costType = CostPayment.ShowSingle(_cost, _costArr, cost);
        SetCallback(callback);
    }

    protected override void Settle(int selectNum, Action<int>? answer) =>
        CostPayment.Settle(selectNum, answer, costType, _cost, _costArr);
}
