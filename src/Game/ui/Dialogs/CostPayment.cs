using Engine.Diagnostics;

namespace Game;

/// <summary>
/// The answer of a cost dialogue: no callback pays nothing; a refusal is handed on; a yes pays the shown price (the
/// single one, or the first of a row) and answers 0, or, when the record cannot pay, opens the not-enough dialogue
/// for the whole price and answers 1. The record is not saved here: the callback's owner saves.
/// </summary>
public static class CostPayment
{
    public const int SinglePrice = 0;
    public const int PriceArray = 1;

    /// <summary>Shows a row of prices (the single price emptied); the cost type of a row.</summary>
    public static int ShowRow(ZefCostUI? single, ZefCostArrayUI? row, ZefCost[] costs)
    {
        if (single)
        {
            single!.Cost = new ZefCost(ZefCostType.free, 0);
        }
        if (row)
        {
            row!.Cost = costs;
        }
        return PriceArray;
    }

    /// <summary>Shows one price (the row emptied); the cost type of a single price.</summary>
    public static int ShowSingle(ZefCostUI? single, ZefCostArrayUI? row, ZefCost cost)
    {
        row?.Clear();
        if (single)
        {
            single!.Cost = cost;
        }
        return SinglePrice;
    }

    public static void Settle(int selectNum, Action<int>? callback, int costType, ZefCostUI? single, ZefCostArrayUI? row)
    {
        if (callback is null)
        {
            return;
        }
        if (selectNum != 0)
        {
            callback(selectNum);
            return;
        }
        ZefCost[]? costs = costType == PriceArray ? row?.Cost : null;
        ZefCost? price = costType == PriceArray ? (costs is { Length: > 0 } ? costs[0] : null) : single?.Cost;
        UserData? record = DataClass.Instance?.userData;
        if (price is null || record is null)
        {
            Log.Warning("Cost dialogue without a price or a player record: nothing is paid.");
            callback(1);
            return;
        }
        if (record.ConsumeCost(price))
        {
            callback(0);
            return;
        }
        INotEnoughCredit notEnough = GameServices.Current.NotEnoughCredit;
        if (costType == PriceArray && costs is not null)
        {
            notEnough.PopNotEnoughDlg(costs);
        }
        else
        {
            notEnough.PopNotEnoughDlg(price);
        }
        callback(1);
    }
}
