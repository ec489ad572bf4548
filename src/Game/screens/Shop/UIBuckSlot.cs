using Engine.Core;

namespace Game;

/// <summary>The bucks counter: follows the balance, less the VS entry fee while the fee is previewed.</summary>
public sealed class UIBuckSlot : Behaviour
{
    public ZefCountingText? buckText;
    public bool isVsGameFeeMode;

    private UserData? followed;

    protected override void OnEnable()
    {
        if (!StartFlag.isStart || DataClass.Instance?.userData is not { } record)
        {
            return;
        }
        followed = record;
        record.OnBucksChange.OnAction += UpdateUI;
        isVsGameFeeMode = false;
        UpdateGameFeeMode(false);
    }

    protected override void OnDisable()
    {
        if (followed is not null)
        {
            followed.OnBucksChange.OnAction -= UpdateUI;
            followed = null;
        }
    }

    public void UpdateGameFeeMode(bool mode)
    {
        isVsGameFeeMode = mode;
        if (DataClass.Instance?.userData is { } record)
        {
            UpdateUI(record.Bucks);
        }
    }

    public void UpdateUI(int num)
    {
        if (buckText is null)
        {
            return;
        }
        buckText.Val = num;
        ZefCost? fee = DataClass.Instance?.gameData.currentVsGameConst?.gameFee;
        if (isVsGameFeeMode && fee is { type: ZefCostType.Bucks })
        {
            buckText.Val = num - fee.amount;
        }
    }
}
