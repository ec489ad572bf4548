/*
 * Stands in for both ad networks by doing nothing, yet posts each callback to OnlineQueue.Current,
 * so a caller waiting for an answer still gets one.
 */
namespace Game.Online.Ads;

/// <summary>No ad network: nothing loads and nothing shows.</summary>
public sealed class UnavailableAds : IMobileAds, IRewardedVideoNetwork
{
    public bool IsInterstitialLoaded => false;

    public bool IsRewardedVideoLoaded => false;

    public void Initialize(string appId) { }

    public void Initialize(string gameId, bool testMode) { }

    public void CreateBanner(string unitId, AdRequest request) { }

    public void SetBannerVisible(bool visible) { }

    public void DestroyBanner() { }

    public void LoadInterstitial(string unitId, AdRequest request, Action<bool> loaded) => OnlineQueue.Current.Post(() => loaded(false));

    public void ShowInterstitial(Action closed) => OnlineQueue.Current.Post(closed);

    /// <summary>
    /// The false answer clears AdmobHandler's loadedReward, so its CheckReload can ask again, after
    /// pauses of 1, 2, 4 and up to 60 seconds.
    /// </summary>
    public void LoadRewardedVideo(string unitId, AdRequest request, Action<bool> loaded) => OnlineQueue.Current.Post(() => loaded(false));

    /// <summary>
    /// Drops rewarded and posts closed alone, so no reward is earned.
    /// </summary>
    public void ShowRewardedVideo(Action rewarded, Action closed) => OnlineQueue.Current.Post(closed);

    public bool IsReady(string placementId) => false;

    public void Show(string placementId, Action<AdShowResult> done) => OnlineQueue.Current.Post(() => done(AdShowResult.Failed));
}
