/*
 * Keeps the coin and bucks counters in step with the player's record by listening to its change
 * events while the bar is enabled, and shows the current amounts once on enabling.
 */
using Engine.Core;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.UI.Credit;

namespace Game.Screens.Lobby;

/// <summary>The player's coin and bucks in the top bar, counting to each new amount.</summary>
public sealed class UICurrencyBar : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;

    public ZefCountingText? coinCounter;
    public ZefCountingText? bucksCounter;

    /// <summary>
    /// The record the handlers were added to. OnDisable removes them from this one, even if the
    /// data root holds another record by then.
    /// </summary>
    private UserData? subscribed;

    protected override void OnEnable()
    {
        // Without a record nothing is subscribed, and the bar does not try again until it is next
        // enabled.
        if (dataRoot.Record() is not { } record)
        {
            return;
        }
        subscribed = record;
        record.OnCoinChange.OnAction += ShowCoin;
        record.OnBucksChange.OnAction += ShowBucks;
        // The events report only later changes, so the present amounts are pushed by hand.
        ShowCoin(record.Coin);
        ShowBucks(record.Bucks);
    }

    protected override void OnDisable()
    {
        if (subscribed is not null)
        {
            subscribed.OnCoinChange.OnAction -= ShowCoin;
            subscribed.OnBucksChange.OnAction -= ShowBucks;
            subscribed = null;
        }
    }

    private void ShowCoin(int coin)
    {
        if (coinCounter is not null)
        {
            coinCounter.Val = coin;
        }
    }

    private void ShowBucks(int bucks)
    {
        if (bucksCounter is not null)
        {
            bucksCounter.Val = bucks;
        }
    }
}
