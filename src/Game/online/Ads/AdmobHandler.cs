using Engine.Core;
using Engine.Diagnostics;
using Game.Data.DataRoot;
using Game.Online.Store;
using Game.Protocol.Settings;
using Game.Toolkit.Services;
using Game.UI.Menus;

namespace Game.Online.Ads;

/// <summary>
/// The game's front to the mobile ads network: the top banner (which reserves the band at the top of the UI
/// anchors), interstitials and rewarded videos. After any purchase (record flag "InApp" above 0) no banner and no
/// interstitial shows. After a rewarded video closes, the next video and an interstitial are loaded again; failed
/// loads are retried with a growing pause.
/// </summary>
[ServiceDefault(typeof(AdmobHandler))]
public sealed class AdmobHandler
{
    public const string ShowBannerLog = "-------------- ShowBanner -----------------";
    public const string InterstitialNotReady = "Interstitial is not ready yet";

    /// <summary>Real seconds after which a shown interstitial that never reported its close counts as closed.</summary>
    public const double InterstitialTimeoutSeconds = 60.0;

    /// <summary>First and longest pause between two tries to reload the rewarded video.</summary>
    public const double FirstReloadPause = 1.0;
    public const double LongestReloadPause = 60.0;

    private readonly IMobileAds network;
    private readonly Live<DataClass> dataRoot;
    private bool initialized;
    private bool interstitialLoaded;
    private bool rewardLoaded;
    private bool reloading;
    private double reloadPause = FirstReloadPause;
    private int interstitialShows;
    private readonly List<Action> afterInterstitial = new();

    /// <param name="dataRoot">The run's data root, whose record says whether the player bought anything.</param>
    public AdmobHandler(IMobileAds network, Live<DataClass> dataRoot)
    {
        this.network = network;
        this.dataRoot = dataRoot;
    }

    /// <summary>The live handler of the run.</summary>
    public static AdmobHandler Instance => ContractServices.Get<AdmobHandler>();

    /// <summary>While true, the graphs' music action leaves the music volume alone.</summary>
    public bool isOpenAd;

    /// <summary>The banner was made.</summary>
    public bool bannerView;

    /// <summary>An interstitial was requested (the field of the last one).</summary>
    public bool interstitial;

    /// <summary>An interstitial load is in flight.</summary>
    public bool loadedInterstitial;

    /// <summary>The handler of the rewarded video being shown.</summary>
    public Action<bool>? rewardAction;

    /// <summary>A rewarded-video load is in flight.</summary>
    public bool loadedReward;

    /// <summary>The video being shown has earned its reward.</summary>
    public bool isReward;

    public static string AppId => GameSettings.GetString("ads.appId", "");
    public static string BannerUnitId => GameSettings.GetString("ads.bannerUnitId", "");
    public static string InterstitialUnitId => GameSettings.GetString("ads.interstitialUnitId", "");
    public static string RewardedUnitId => GameSettings.GetString("ads.rewardedUnitId", "");

    /// <summary>Starts the network with the app id.</summary>
    public void Start()
    {
        if (initialized)
        {
            return;
        }
        initialized = true;
        network.Initialize(AppId);
    }

    private bool Purchased => dataRoot.Record() is { } record && record.GetFlag(PurchaseGrants.InAppFlag) > 0;

    /// <summary>The rewarded video is loaded.</summary>
    public bool IsReady() => rewardLoaded && network.IsRewardedVideoLoaded;

    public void ShowBanner()
    {
        if (Purchased)
        {
            return;
        }
        Log.Info(ShowBannerLog);
        if (!bannerView)
        {
            RequestBanner(true);
            return;
        }
        UIAnchor.anchor?.SetTopOffset();
        network.SetBannerVisible(true);
    }

    /// <summary>A plain ad request, with no targeting.</summary>
    public AdRequest CreateAdRequest() => new();

    public void RequestBanner(bool isShow)
    {
        bannerView = true;
        network.CreateBanner(BannerUnitId, CreateAdRequest());
        network.SetBannerVisible(isShow);
        UIAnchor.anchor?.SetTopOffset();
    }

    public void HideBanner()
    {
        if (!bannerView)
        {
            return;
        }
        UIAnchor.anchor?.SetTopOffsetZero();
        network.SetBannerVisible(false);
    }

    public void DestroyBanner()
    {
        if (!bannerView)
        {
            return;
        }
        HideBanner();
        network.DestroyBanner();
        bannerView = false;
    }

    public void RequestInterstitial()
    {
        if (interstitialLoaded && network.IsInterstitialLoaded || loadedInterstitial)
        {
            return;
        }
        interstitial = true;
        interstitialLoaded = false;
        loadedInterstitial = true;
        network.LoadInterstitial(InterstitialUnitId, CreateAdRequest(), ok =>
        {
            loadedInterstitial = false;
            interstitialLoaded = ok;
        });
    }

    public void ShowInterstitial(Action<bool> callback)
    {
        if (Purchased)
        {
            callback(true);
            return;
        }
        if (interstitial && interstitialLoaded && network.IsInterstitialLoaded)
        {
            interstitialLoaded = false;
            int show = ++interstitialShows;
            InterstitialShown = true;
            network.ShowInterstitial(() => OnInterstitialClosed(show));
            OnlineQueue.Current.After(InterstitialTimeoutSeconds, () =>
            {
                if (show == interstitialShows && InterstitialShown)
                {
                    Log.Warning("An interstitial never reported its close; the game goes on.");
                    OnInterstitialClosed(show);
                }
            });
            callback(true);
            return;
        }
        Log.Info(InterstitialNotReady);
        callback(false);
    }

    /// <summary>An interstitial covers the game (shown, not yet closed).</summary>
    public bool InterstitialShown { get; private set; }

    /// <summary>Runs <paramref name="next"/> once no interstitial covers the game: at once, or when the shown one closes.</summary>
    public void AfterInterstitial(Action next)
    {
        if (!InterstitialShown)
        {
            next();
            return;
        }
        afterInterstitial.Add(next);
    }

    private void OnInterstitialClosed(int show)
    {
        if (show != interstitialShows || !InterstitialShown)
        {
            return;
        }
        InterstitialShown = false;
        Action[] waiting = afterInterstitial.ToArray();
        afterInterstitial.Clear();
        foreach (Action next in waiting)
        {
            try
            {
                next();
            }
            catch (Exception e)
            {
                Log.Error($"A handler of an interstitial's close failed: {e}");
            }
        }
    }

    public void RequestRewardVideo()
    {
        if (IsReady() || loadedReward)
        {
            return;
        }
        loadedReward = true;
        network.LoadRewardedVideo(RewardedUnitId, CreateAdRequest(), ok =>
        {
            loadedReward = false;
            rewardLoaded = ok;
        });
    }

    public void ShowRewardVideo(Action<bool> handler)
    {
        rewardAction = handler;
        if (!IsReady())
        {
            rewardAction = null;
            handler(false);
            return;
        }
        isReward = false;
        rewardLoaded = false;
        network.ShowRewardedVideo(OnRewarded, OnVideoClosed);
    }

    /// <summary>Loads the rewarded video and then an interstitial, retrying failed loads with a growing pause.</summary>
    public void RequestAllAds()
    {
        if (reloading)
        {
            return;
        }
        reloading = true;
        reloadPause = FirstReloadPause;
        RequestRewardVideo();
        OnlineQueue.Current.After(reloadPause, CheckReload);
    }

    private void OnRewarded() => isReward = true;

    private void OnVideoClosed()
    {
        OnlineQueue.Current.AtEndOfFrame(() =>
        {
            Action<bool>? handler = rewardAction;
            rewardAction = null;
            handler?.Invoke(isReward);
        });
        RequestAllAds();
    }

    private void CheckReload()
    {
        if (IsReady())
        {
            reloading = false;
            RequestInterstitial();
            return;
        }
        if (!loadedReward)
        {
            reloadPause = Math.Min(reloadPause * 2.0, LongestReloadPause);
            RequestRewardVideo();
        }
        OnlineQueue.Current.After(reloadPause, CheckReload);
    }
}
