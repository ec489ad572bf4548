using Engine.Diagnostics;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Toolkit.Kinds;
using Game.UI.Credit;

namespace Game.UI.Dialogs;

/// <summary>
/// A yes/no dialogue that settles a price on yes: one price, or a row of prices of which the first is paid. It
/// pops open only when its layout gives it a box to pop (<see cref="PopDialogue"/>). The answer: no callback pays
/// nothing; a refusal is handed on; a yes pays the shown price and answers 0, or, when the record cannot pay, opens
/// the not-enough dialogue for the whole price and answers 1. The record is not saved here: the callback's owner
/// saves.
/// </summary>
public abstract class CostDialogue : PopDialogue
{
    [Engine.Core.Resolved] private Engine.Core.Live<DataClass> dataRoot = null!;
    [Engine.Core.Resolved] private INotEnoughCredit notEnough = null!;

    public const int SinglePrice = 0;
    public const int PriceArray = 1;

    public Text? contentsText;
    public Text? yesText;
    public Text? noText;
    public ZefCostArrayUI? _costArr;
    public ZefCostUI? _cost;
    public int costType;

    /// <summary>A row of prices, of which the first is paid; the single price is emptied.</summary>
    public void Init(string contentsStr, string yesStr, string noStr, ZefCost[] costArr, Action<int>? callback)
    {
        SetTexts(contentsText, yesText, noText, contentsStr, yesStr, noStr);
        if (_cost)
        {
            _cost!.Cost = new ZefCost(ZefCostType.free, 0);
        }
        if (_costArr)
        {
            _costArr!.Cost = costArr;
        }
        costType = PriceArray;
        SetCallback(callback);
    }

    /// <summary>One price; the row is emptied (a title, where there is one, stays as it is).</summary>
    public void Init(string contentsStr, string yesStr, string noStr, ZefCost cost, Action<int>? callback)
    {
        SetTexts(contentsText, yesText, noText, contentsStr, yesStr, noStr);
        _costArr?.Clear();
        if (_cost)
        {
            _cost!.Cost = cost;
        }
        costType = SinglePrice;
        SetCallback(callback);
    }

    protected override void Settle(int selectNum, Action<int>? answer)
    {
        if (answer is null)
        {
            return;
        }
        if (selectNum != 0)
        {
            answer(selectNum);
            return;
        }
        ZefCost[]? costs = costType == PriceArray ? _costArr?.Cost : null;
        ZefCost? price = costType == PriceArray ? (costs is { Length: > 0 } ? costs[0] : null) : _cost?.Cost;
        UserData? record = dataRoot.Record();
        if (price is null || record is null)
        {
            Log.Warning("Cost dialogue without a price or a player record: nothing is paid.");
            answer(1);
            return;
        }
        if (record.ConsumeCost(price))
        {
            answer(0);
            return;
        }
        if (costType == PriceArray && costs is not null)
        {
            notEnough.PopNotEnoughDlg(costs);
        }
        else
        {
            notEnough.PopNotEnoughDlg(price);
        }
        answer(1);
    }
}
