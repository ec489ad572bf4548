using Engine.Core;

namespace Game;

/// <summary>The coin counter: follows the balance, less the VS entry fee while the fee is previewed.</summary>
public sealed class UICoinSlot : Behaviour
{
    public ZefCountingText? coinText;
    public bool isVsGameFeeMode;

    private UserData? followed;

    protected override void OnEnable()
    {
        if (!StartFlag.isStart || DataClass.Instance?.userData is not { } record)
        {
            return;
        }
        followed = record;
        record.OnCoinChange.OnAction += UpdateUI;
        isVsGameFeeMode = false;
        UpdateGameFeeMode(false);
    }

    protected override void OnDisable()
    {
        if (followed is not null)
        {
            followed.OnCoinChange.OnAction -= UpdateUI;
            followed = null;
        }
    }

    public void UpdateGameFeeMode(bool mode)
    {
        isVsGameFeeMode = mode;
        if (DataClass.Instance?.userData is { } record)
        {
            UpdateUI(record.Coin);
        }
    }

    public void UpdateUI(int num)
    {
        if (coinText is null)
        {
            return;
        }
        ZefCost? fee = DataClass.Instance?.gameData.currentVsGameConst?.gameFee;
        coinText.Val = isVsGameFeeMode && fee is { type: ZefCostType.Coin } ? num - fee.amount : num;
    }
}
