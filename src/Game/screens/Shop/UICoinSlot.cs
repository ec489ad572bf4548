/*
 * Gives the CurrencySlot base the coin's cost type, text, change event and balance; the event is
 * returned by ref, so the base reaches the record's own field.
 */
using Game.Data.Record;
using Game.Toolkit.Events;
using Game.Toolkit.Kinds;
using Game.UI.Credit;

namespace Game.Screens.Shop;

/// <summary>The coin counter.</summary>
public sealed class UICoinSlot : CurrencySlot
{
    public ZefCountingText? coinText;

    protected override ZefCostType Currency => ZefCostType.Coin;

    protected override ZefCountingText? Counter => coinText;

    protected override ref ZefAction<int> Changes(UserData record) => ref record.OnCoinChange;

    protected override int Balance(UserData record) => record.Coin;
}
