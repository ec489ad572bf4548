/*
 * Lays the ladder's steps over the slots, using the record's count of rewards taken. UpdateUI
 * gives each slot its state through RewardSlot.Init, then moves the one shared countdown onto the
 * current slot and starts it from the record's last reward time. It runs on enable once the game
 * has started, and again after a claim that returned a reward.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Timing;
using Engine.UI;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Toolkit.Localization;
using Game.Toolkit.Services;
using Game.Toolkit.Utility;
using Game.UI.Credit;
using Game.UI.Menus;

namespace Game.Screens.Lobby;

/// <summary>The free-bucks ladder screen: one slot per step (received, current, later) and the countdown at the current one.</summary>
public sealed class UIRewardAds : Behaviour
{
    [Resolved] private IClock clock = null!;
    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private FreeBucksLadder ladder = null!;

    /// <summary>One step's slot.</summary>
    [Serializable]
    public struct RewardSlot
    {
        public static readonly Color LaterColor = new(0.25f, 0.25f, 0.25f, 1f);

        public Text? timeText;
        public ZefCostUI? rewardCost;
        public Image? bgSpr;

        /// <summary>
        /// The state is 0 for received, 1 for current and 2 for later; only 0 gets the white
        /// background and dark ink.
        /// </summary>
        public readonly void Init(float waitTime, ZefCost reward, int state)
        {
            if (timeText is not null)
            {
                timeText.Value = string.Format(System.Globalization.CultureInfo.CurrentCulture, "<size=34>{0}</size> {1}",
                    HostTexts.Get("time"), ZefUtility.GetTimeString(waitTime, 0));
                // The current slot hides its fixed time because the countdown is placed there.
                timeText.SceneObject.SetActive(state != 1);
            }
            if (rewardCost is not null)
            {
                rewardCost.Cost = reward;
            }
            if (bgSpr is not null)
            {
                bgSpr.Color = state == 0 ? Color.White : LaterColor;
            }
            // Dark letters on the white slot, light ones on the grey.
            Color ink = state == 0 ? MenuKit.Ink : Color.White;
            if (timeText is not null)
            {
                timeText.Color = ink;
            }
            if (rewardCost?.uiProp.costText is { } amount)
            {
                amount.Color = ink;
            }
        }
    }

    public RewardSlot[] slots = Array.Empty<RewardSlot>();
    public Transform? timerAnchor;
    public Text? rewardTitle;
    public UITimeGauge? timeGauge;

    protected override void OnEnable()
    {
        if (StartFlag.isStart)
        {
            UpdateUI();
        }
    }

    public void UpdateUI()
    {
        if (dataRoot.Record() is not { } record)
        {
            return;
        }
        if (rewardTitle is not null)
        {
            rewardTitle.Value = HostTexts.Get("rewardInfo");
        }
        AppData.RewardBucks[] steps = ladder.Steps;
        int count = record.BucksRewardCount;
        for (int j = 0; j < slots.Length && j < steps.Length; j++)
        {
            // With a count of 2, slots 0 and 1 get state 0, slot 2 gets 1 and the rest get 2. The
            // shorter array ends the loop.
            slots[j].Init(steps[j].waitTime, steps[j].reward, j < count ? 0 : j == count ? 1 : 2);
        }
        if (timerAnchor is null)
        {
            return;
        }
        // Either no step is left or the current one has no slot, so the countdown is hidden. Past
        // this check, count is a valid index into both arrays.
        if (count >= steps.Length || count >= slots.Length)
        {
            timerAnchor.SceneObject.SetActive(false);
            return;
        }
        timerAnchor.SceneObject.SetActive(true);
        if (slots[count].timeText is { } at)
        {
            PlaceAt(timerAnchor, at.Transform);
        }
        // The time is passed in because the gauge may not have woken yet and so may lack its own
        // clock.
        timeGauge?.Init(clock.Now, record.LastFreeBucksTime, steps[count].waitTime);
    }

    /// <summary>Puts the countdown where the slot's time text stands (on a canvas: over its rectangle).</summary>
    private static void PlaceAt(Transform anchor, Transform at)
    {
        if (anchor is RectTransform rect && at is RectTransform target && at.Parent is RectTransform slot)
        {
            // The text's anchors are fractions of its slot; this turns them into fractions of the
            // slot's parent. For a slot from x 0.2 to 0.6 and a text starting at 0.5 of it, the
            // left edge is 0.2 + 0.5 * 0.4 = 0.4.
            Vector2 size = slot.AnchorMax - slot.AnchorMin;
            MenuKit.Stretch(rect, slot.AnchorMin + target.AnchorMin * size, slot.AnchorMin + target.AnchorMax * size);
            return;
        }
        anchor.Position = at.Position - new Vector3(6f, 0f, 0f);
    }

    public void ButtonAct_GetReward() => ladder.Claim(reward =>
    {
        if (reward is not null)
        {
            UpdateUI();
        }
    });
}
