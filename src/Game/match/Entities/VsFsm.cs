using Engine.Core;
using Game.Data.DataRoot;
using Game.Data.Rules;

namespace Game.Match.Entities;

/// <summary>The commands of the VS graph.</summary>
public sealed class VsFsm : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private IVsFeeDisplay feeDisplay = null!;

    /// <summary>Takes the current VS row's fee; reports whether it was paid (a payment is saved and kept for a refund).</summary>
    [GraphCallable]
    public bool CosumeGameFee()
    {
        if (dataRoot.Value is not { } root)
        {
            Engine.Diagnostics.Log.Warning("CosumeGameFee: no data root; no fee taken.");
            return false;
        }
        if (!root.PayVsGameFee())
        {
            return false;
        }
        // Paid: the counters show the balance itself from here, not the balance less the fee once more.
        feeDisplay.FeePaid();
        return true;
    }
}
