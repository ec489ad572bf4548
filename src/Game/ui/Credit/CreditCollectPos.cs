using Engine.Core;
using Game.Toolkit.Kinds;

namespace Game.UI.Credit;

/// <summary>
/// Where currency bursts fly to: the icons of the bucks and coin counters. The last one created is the run's; one
/// that is shown again takes over, so a burst flies to the counters on screen.
/// </summary>
public sealed class CreditCollectPos : Behaviour
{
    private static readonly PerWorldSlot<CreditCollectPos> instance = new();

    public Transform? bucksIcon;
    public Transform? coinIcon;

    public static CreditCollectPos? Instance => instance.Value;

    /// <summary>The counter icon a burst of <paramref name="type"/> flies to.</summary>
    public Transform? IconOf(ZefCostType type) => type == ZefCostType.Bucks ? bucksIcon : coinIcon;

    protected override void Awake() => instance.Set(this);

    protected override void OnEnable() => instance.Set(this);
}
