/*
 * Supplies the base currency slot with the bucks text, balance and change event; it holds no logic
 * of its own.
 */
using Game.Data.Record;
using Game.Toolkit.Events;
using Game.Toolkit.Kinds;
using Game.UI.Credit;

namespace Game.Screens.Shop;

/// <summary>The bucks counter.</summary>
public sealed class UIBuckSlot : CurrencySlot
{
    public ZefCountingText? buckText;

    protected override ZefCostType Currency => ZefCostType.Bucks;

    protected override ZefCountingText? Counter => buckText;

    /// <summary>
    /// Returned by ref, so a handler added or removed through it changes the record's own field.
    /// </summary>
    protected override ref ZefAction<int> Changes(UserData record) => ref record.OnBucksChange;

    protected override int Balance(UserData record) => record.Bucks;
}
