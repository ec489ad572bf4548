namespace Game.Match.Entities;

/// <summary>The VS start panel's fee as the currency counters show it.</summary>
public interface IVsFeeDisplay
{
    /// <summary>The fee was paid: the counters show the balance itself from here, not the balance less the fee.</summary>
    void FeePaid();
}
