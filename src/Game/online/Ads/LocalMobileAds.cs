using Engine.Diagnostics;

namespace Game.Online.Ads;

/// <summary>
/// The mobile ads network played locally: loads take a moment (and fail with the setting "ads.local.noFill"),
/// the banner sits in the band at the top of the window, interstitials show for about three seconds, and rewarded
/// videos count down full-window and may be skipped (no reward then).
/// </summary>
public sealed class LocalMobileAds : IMobileAds
{
    private readonly IAdScreen screen;
    private bool banner;
    private bool showing;

    public LocalMobileAds(IAdScreen screen) => this.screen = screen;

    public bool IsInterstitialLoaded { get; private set; }

    public bool IsRewardedVideoLoaded { get; private set; }

    public void Initialize(string appId) => Log.Info($"Local mobile ads started for \"{appId}\".");

    public void CreateBanner(string unitId, AdRequest request) => banner = true;

    public void SetBannerVisible(bool visible) => screen.SetBanner(banner && visible);

    public void DestroyBanner()
    {
        banner = false;
        screen.SetBanner(false);
    }

    public void LoadInterstitial(string unitId, AdRequest request, Action<bool> loaded) => Load(ok =>
    {
        IsInterstitialLoaded = ok;
        loaded(ok);
    });

    public void ShowInterstitial(Action closed)
    {
        if (!IsInterstitialLoaded || showing)
        {
            OnlineQueue.Current.Post(closed);
            return;
        }
        IsInterstitialLoaded = false;
        showing = true;
        screen.PlayInterstitial(LocalAdsSettings.InterstitialSeconds, () =>
        {
            showing = false;
            closed();
        });
    }

    public void LoadRewardedVideo(string unitId, AdRequest request, Action<bool> loaded) => Load(ok =>
    {
        IsRewardedVideoLoaded = ok;
        loaded(ok);
    });

    public void ShowRewardedVideo(Action rewarded, Action closed)
    {
        if (!IsRewardedVideoLoaded || showing)
        {
            OnlineQueue.Current.Post(closed);
            return;
        }
        IsRewardedVideoLoaded = false;
        showing = true;
        screen.PlayVideo("mobile ads", LocalAdsSettings.VideoSeconds, result =>
        {
            showing = false;
            if (result == AdShowResult.Finished)
            {
                rewarded();
            }
            closed();
        });
    }

    private static void Load(Action<bool> done)
    {
        bool ok = !LocalAdsSettings.NoFill;
        OnlineQueue.Current.After(LocalAdsSettings.LoadSeconds, () => done(ok));
    }
}
