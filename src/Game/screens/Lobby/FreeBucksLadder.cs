using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Online.Ads;
using Game.Toolkit.Toasts;
using Game.UI.Menus;
using Game.UI.Popups;

namespace Game.Screens.Lobby;

/// <summary>
/// The daily ladder of free bucks paid by rewarded videos: a step is claimed once its wait since the previous
/// reward has passed; after the last step the ladder runs a second time in the day, then stays finished.
/// One per run, made by the service set from the data root, the catalogue, the clock, the toasts and the adverts.
/// </summary>
[ServiceDefault(typeof(FreeBucksLadder))]
public sealed class FreeBucksLadder
{
    public const string AdNotReady = "Your ad is not ready yet.";

    private readonly Live<DataClass> dataRoot;
    private readonly Live<AppData> appData;
    private readonly IClock clock;
    private readonly IToasts toasts;
    private readonly ADSController adverts;

    public FreeBucksLadder(Live<DataClass> dataRoot, Live<AppData> appData, IClock clock, IToasts toasts, ADSController adverts)
    {
        this.dataRoot = dataRoot;
        this.appData = appData;
        this.clock = clock;
        this.toasts = toasts;
        this.adverts = adverts;
    }

    /// <summary>The steps of the catalogue; none without one.</summary>
    public AppData.RewardBucks[] Steps => appData.Value?.adRewards ?? Array.Empty<AppData.RewardBucks>();

    /// <summary>The step to claim next; null when every step was received.</summary>
    public AppData.RewardBucks? NextStep(UserData record)
    {
        AppData.RewardBucks[] steps = Steps;
        int count = record.BucksRewardCount;
        return count >= 0 && count < steps.Length ? steps[count] : null;
    }

    /// <summary>
    /// Seconds still to wait for the next step (0 when it can be taken). A device clock set back before the last
    /// reward counts as the wait just begun, so the remaining time never grows beyond the step's wait.
    /// </summary>
    public float SecondsLeft(UserData record, DateTime now)
    {
        if (NextStep(record) is not { } step)
        {
            return 0f;
        }
        double elapsed = (now - DateTime.FromOADate(record.LastFreeBucksTime)).TotalSeconds;
        return (float)Math.Clamp(step.waitTime - Math.Max(0d, elapsed), 0d, Math.Max(0f, step.waitTime));
    }

    /// <summary>Whether the next step can be claimed now: one is left and its wait has passed.</summary>
    public bool CanClaim(UserData record, DateTime now) => NextStep(record) is not null && SecondsLeft(record, now) <= 0f;

    /// <summary>
    /// Shows a rewarded video when one is ready and the wait has passed; a video watched to the end pays the next
    /// step. <paramref name="granted"/> gets the reward paid (null when nothing was paid).
    /// </summary>
    public void Claim(Action<ZefCost?>? granted)
    {
        if (!ADSController.IsVideoReady)
        {
            toasts.SetSimpleMessage(AdNotReady, "");
            return;
        }
        if (dataRoot.Record() is not { } record || !CanClaim(record, clock.Now))
        {
            Log.Info("The free-bucks step is not ready yet; no video is shown.");
            return;
        }
        adverts.ShowVideo(watched =>
        {
            if (dataRoot.Value is { } root)
            {
                root.gameData.isFullScreenAdsDisplayed = false;
            }
            granted?.Invoke(watched ? Grant() : null);
        });
    }

    /// <summary>Pays the next step (the video was watched) and moves the ladder on; null when every step was received.</summary>
    public ZefCost? Grant()
    {
        if (dataRoot.Value is not { userData: { } record } root || NextStep(record) is not { } step)
        {
            return null;
        }
        AppData.RewardBucks[] steps = Steps;
        record.AddCost(step.reward);
        record.LastFreeBucksTime = clock.Now.ToOADate();
        record.BucksRewardCount += 1;
        if (record.BucksRewardCount >= steps.Length && record.bucksRewardPage <= 0)
        {
            record.bucksRewardPage += 1;
            record.BucksRewardCount = 0;
        }
        MenuProvider.InstanceMenu(PopupTemplates.RewardBucks, MenuNames.DefaultAnchor)?.SceneObject.GetComponent<BucksPopup>()?.Init(step.reward.amount, null);
        root.SaveUserData();
        return step.reward;
    }
}
