/*
 * Shows the state of the free-bucks ladder in the top bar: it follows the record's count of
 * received rewards while enabled and, on each change, either starts the countdown for the next
 * step or selects the done tab.
 */
using Engine.Core;
using Engine.Timing;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.UI.Tabs;

namespace Game.Screens.Lobby;

/// <summary>The top bar's ladder button: its countdown to the next step, or tab 2 when every step was received.</summary>
public sealed class UIFreeBucksBtn : Behaviour
{
    [Resolved] private IClock clock = null!;
    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private FreeBucksLadder ladder = null!;

    public UITimeGauge? timeGauge;
    public ZefTab? gaugeTab;

    private UserData? subscribed;

    protected override void OnEnable()
    {
        if (dataRoot.Record() is not { } record)
        {
            return;
        }
        // Remembered so that OnDisable detaches from the same record.
        subscribed = record;
        record.OnBucksRewardCount.OnAction += UpdateUI;
        UpdateUI(record.BucksRewardCount);
    }

    protected override void OnDisable()
    {
        if (subscribed is not null)
        {
            subscribed.OnBucksRewardCount.OnAction -= UpdateUI;
            subscribed = null;
        }
    }

    public void UpdateUI(int count)
    {
        AppData.RewardBucks[] steps = ladder.Steps;
        // The count doubles as the index of the next step: with six steps, 0 to 5 start a
        // countdown and 6 means done. A negative count and an empty ladder also end here, so the
        // index below is in range.
        if (count >= steps.Length || count < 0)
        {
            gaugeTab?.TabSelect(2);
            return;
        }
        // Selected before Init because the gauge is given the same tabs in the lobby layout; a tab
        // it chooses is then not overwritten here.
        gaugeTab?.TabSelect(0);
        if (dataRoot.Record() is { } record)
        {
            timeGauge?.Init(clock.Now, record.LastFreeBucksTime, steps[count].waitTime);
        }
    }
}
