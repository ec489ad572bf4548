using Engine.Core;
using Engine.Diagnostics;
using Game.Data.DataRoot;
using Game.Flow.Graphs;
using Game.Toolkit.Services;
using Game.Toolkit.Utility;

namespace Game.Online.Ads;

/// <summary>
/// The advert policy: which network shows a rewarded video (the second network first), when an interstitial shows,
/// and the counts of finished games. The full-screen-ad flag of the match state is set while a video runs and
/// cleared whenever it ends (reward, skip, failure or time-out), and each video answers its caller once.
/// </summary>
[ServiceDefault(typeof(ADSController))]
[DefaultFor(typeof(IAdverts))]
public sealed class ADSController : IAdverts
{
    /// <summary>Real seconds after which a video that never reported its end counts as failed.</summary>
    public const double VideoTimeoutSeconds = 180.0;

    /// <summary>Games ended since the last interstitial that was reported shown.</summary>
    public int playCount;

    /// <summary>Games ended since the review prompt last looked.</summary>
    public int gameCount;

    // The run's services: the two ad networks and the data root are read from them when used, so a network set
    // later is the one asked.
    private readonly ServiceSet services;

    public ADSController(ServiceSet services) => this.services = services;

    /// <summary>The policy of the run.</summary>
    public static ADSController Instance => ContractServices.Get<ADSController>();

    public int GameCount
    {
        get => gameCount;
        set => gameCount = value;
    }

    /// <summary>An opened app advert holds the sound (the music volume is then left alone).</summary>
    public bool IsOpenAd => Admob.isOpenAd;

    public static bool IsVideoReady => Instance.VideoReady;

    /// <summary>Whether either network has a rewarded video ready.</summary>
    public bool VideoReady => Tesk.IsReady() || Admob.IsReady();

    private AdmobHandler Admob => services.Get<AdmobHandler>();

    private TeskAdsHandler Tesk => services.Get<TeskAdsHandler>();

    /// <summary>Shows a rewarded video; <paramref name="callback"/> gets true once when it was watched to its reward.</summary>
    public void ShowVideo(Action<bool> callback)
    {
        SetFullScreenFlag(true);
        bool answered = false;
        void End(bool rewarded)
        {
            if (answered)
            {
                return;
            }
            answered = true;
            SetFullScreenFlag(false);
            try
            {
                callback(rewarded);
            }
            catch (Exception e)
            {
                Log.Error($"A rewarded-video handler failed: {e}");
            }
        }

        if (Tesk.IsReady())
        {
            Tesk.ShowAd(End);
        }
        else if (Admob.IsReady())
        {
            Admob.ShowRewardVideo(End);
        }
        else
        {
            End(false);
            return;
        }
        if (!answered)
        {
            OnlineQueue.Current.After(VideoTimeoutSeconds, () =>
            {
                if (!answered)
                {
                    Log.Warning("A rewarded video never reported its end; it counts as not watched.");
                    End(false);
                }
            });
        }
    }

    public void ShowInterstitial() => EndGameShowAds();

    public void EndGameShowAds()
    {
        gameCount++;
        playCount++;
        if (playCount >= 1)
        {
            Admob.ShowInterstitial(shown =>
            {
                if (shown)
                {
                    playCount = 0;
                }
            });
        }
    }

    public void AfterInterstitial(Action next) => Admob.AfterInterstitial(next);

    public void RequestAds() => Admob.RequestInterstitial();

    public void ShowBanner() => Admob.ShowBanner();

    public void HideBanner() => Admob.HideBanner();

    private void SetFullScreenFlag(bool on)
    {
        if (services.Live<DataClass>().Match() is { } gd)
        {
            gd.isFullScreenAdsDisplayed = on;
        }
    }
}
