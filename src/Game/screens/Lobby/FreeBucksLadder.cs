using Engine.Diagnostics;
using Game.Online;

namespace Game;

/// <summary>
/// The daily ladder of free bucks paid by rewarded videos: a step is claimed once its wait since the previous
/// reward has passed; after the last step the ladder runs a second time in the day, then stays finished.
/// </summary>
public static class FreeBucksLadder
{
    public const string AdNotReady = "Your ad is not ready yet.";

    public static AppData.RewardBucks[] Steps => AppData.Instance?.adRewards ?? Array.Empty<AppData.RewardBucks>();

    /// <summary>The step to claim next; null when every step was received.</summary>
    public static AppData.RewardBucks? NextStep(UserData record)
    {
        AppData.RewardBucks[] steps = Steps;
        int count = record.BucksRewardCount;
        return count >= 0 && count < steps.Length ? steps[count] : null;
    }

    /// <summary>
    /// Seconds still to wait for the next step (0 when it can be taken). A device clock set back before the last
    /// reward counts as the wait just begun, so the remaining time never grows beyond the step's wait.
    /// </summary>
    public static float SecondsLeft(UserData record, DateTime now)
    {
        if (NextStep(record) is not { } step)
        {
            return 0f;
        }
        double elapsed = (now - DateTime.FromOADate(record.LastFreeBucksTime)).TotalSeconds;
        return (float)Math.Clamp(step.waitTime - Math.Max(0d, elapsed), 0d, Math.Max(0f, step.waitTime));
    }

    /// <summary>Whether the next step can be claimed now: one is left and its wait has passed.</summary>
    public static bool CanClaim(UserData record, DateTime now) => NextStep(record) is not null && SecondsLeft(record, now) <= 0f;

    /// <summary>
    /// Shows a rewarded video when one is ready and the wait has passed; a video watched to the end pays the next
    /// step. <paramref name="granted"/> gets the reward paid (null when nothing was paid).
    /// </summary>
    public static void Claim(Action<ZefCost?>? granted)
    {
        if (!ADSController.IsVideoReady)
        {
            GameServices.Current.Toasts.SetSimpleMessage(AdNotReady, "");
            return;
        }
        if (DataClass.Instance?.userData is not { } record || !CanClaim(record, GameServices.Current.Clock.Now))
        {
            Log.Info("The free-bucks step is not ready yet; no video is shown.");
            return;
        }
        ADSController.Instance.ShowVideo(watched =>
        {
            if (DataClass.Instance is { } root)
            {
                root.gameData.isFullScreenAdsDisplayed = false;
            }
            granted?.Invoke(watched ? Grant() : null);
        });
    }

    /// <summary>Pays the next step (the video was watched) and moves the ladder on; null when every step was received.</summary>
    public static ZefCost? Grant()
    {
        if (DataClass.Instance is not { userData: { } record } root || NextStep(record) is not { } step)
        {
            return null;
        }
        AppData.RewardBucks[] steps = Steps;
        record.AddCost(step.reward);
        record.LastFreeBucksTime = GameServices.Current.Clock.Now.ToOADate();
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
