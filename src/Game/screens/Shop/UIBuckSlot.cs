namespace Game;

/// <summary>The bucks counter.</summary>
public sealed class UIBuckSlot : CurrencySlot
{
    public ZefCountingText? buckText;

    protected override ZefCostType Currency => ZefCostType.Bucks;

    protected override ZefCountingText? Counter => buckText;

    protected override ref ZefAction<int> Changes(UserData record) => ref record.OnBucksChange;

    protected override int Balance(UserData record) => record.Bucks;
}
