using Engine.Core;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Screens.Vs;
using Game.Toolkit.Events;
using Game.Toolkit.Kinds;
using Game.Toolkit.Services;
using Game.UI.Credit;

namespace Game.Screens.Shop;

/// <summary>
/// A currency counter: follows the balance of its currency, and while the VS start panel previews the entry fee
/// shows the balance less the fee when the fee is in this currency.
/// </summary>
public abstract class CurrencySlot : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;

    public bool isVsGameFeeMode;

    private UserData? followed;

    protected abstract ZefCostType Currency { get; }

    protected abstract ZefCountingText? Counter { get; }

    protected abstract ref ZefAction<int> Changes(UserData record);

    protected abstract int Balance(UserData record);

    protected override void OnEnable()
    {
        if (!StartFlag.isStart || dataRoot.Record() is not { } record)
        {
            return;
        }
        followed = record;
        Changes(record).OnAction += UpdateUI;
        MenuVsStartInfo.OnVsStartUIPop.OnAction += UpdateGameFeeMode;
        isVsGameFeeMode = false;
        UpdateGameFeeMode(MenuVsStartInfo.HasVsStartUIPop);
    }

    protected override void OnDisable()
    {
        if (followed is not null)
        {
            Changes(followed).OnAction -= UpdateUI;
            MenuVsStartInfo.OnVsStartUIPop.OnAction -= UpdateGameFeeMode;
            followed = null;
        }
    }

    public void UpdateGameFeeMode(bool mode)
    {
        isVsGameFeeMode = mode;
        if (dataRoot.Record() is { } record)
        {
            UpdateUI(Balance(record));
        }
    }

    public void UpdateUI(int num)
    {
        if (Counter is not { } counter)
        {
            return;
        }
        ZefCost? fee = dataRoot.Match()?.currentVsGameConst?.gameFee;
        bool reduced = isVsGameFeeMode && fee is not null && fee.type == Currency;
        // The bucks counter first takes the balance, so on its first showing it counts down to the reduced value.
        if (Currency == ZefCostType.Bucks || !reduced)
        {
            counter.Val = num;
        }
        if (reduced)
        {
            counter.Val = num - fee!.amount;
        }
    }
}
