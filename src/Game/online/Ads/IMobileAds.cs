using Engine.Core;

namespace Game.Online.Ads;

/// <summary>
/// A mobile ads network serving a top banner, interstitials and rewarded videos. Load answers and video events come
/// on the main thread.
/// </summary>
[ServiceDefault(typeof(UnavailableAds))]
public interface IMobileAds
{
    void Initialize(string appId);

    /// <summary>Makes the banner of the standard size at the top of the screen and loads it (hidden until shown).</summary>
    void CreateBanner(string unitId, AdRequest request);

    void SetBannerVisible(bool visible);

    void DestroyBanner();

    /// <summary>Loads an interstitial; <paramref name="loaded"/> tells whether it loaded.</summary>
    void LoadInterstitial(string unitId, AdRequest request, Action<bool> loaded);

    bool IsInterstitialLoaded { get; }

    /// <summary>Shows the loaded interstitial over the game; <paramref name="closed"/> once it is gone (also when none could show).</summary>
    void ShowInterstitial(Action closed);

    /// <summary>Loads a rewarded video; <paramref name="loaded"/> tells whether it loaded.</summary>
    void LoadRewardedVideo(string unitId, AdRequest request, Action<bool> loaded);

    bool IsRewardedVideoLoaded { get; }

    /// <summary>Shows the loaded video: <paramref name="rewarded"/> when it was watched far enough, then <paramref name="closed"/>.</summary>
    void ShowRewardedVideo(Action rewarded, Action closed);
}
