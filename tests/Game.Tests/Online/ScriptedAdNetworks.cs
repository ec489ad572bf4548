using Game.Online.Ads;


namespace Game.Tests.Online;

/// <summary>
/// Both ad networks under a script: what loads, whether the second network is ready, and how each shown video ends
/// (null: it never reports an end). Records what was loaded and shown.
/// </summary>
public sealed class ScriptedAdNetworks : IMobileAds, IRewardedVideoNetwork
{
    public bool LoadsSucceed { get; set; } = true;

    public bool SecondNetworkReady { get; set; }

    public AdShowResult? Ending { get; set; } = AdShowResult.Finished;

    /// <summary>Reports each video's end twice, as a faulty network might.</summary>
    public bool ReportTwice { get; set; }

    public bool BannerVisible { get; private set; }

    public List<string> Shown { get; } = new();

    public int RewardedLoads { get; private set; }

    public int InterstitialLoads { get; private set; }

    public bool IsInterstitialLoaded { get; set; }

    public bool IsRewardedVideoLoaded { get; set; }

    public void Initialize(string appId) { }

    public void Initialize(string gameId, bool testMode) { }

    /// <summary>The requests of every banner and load, in order.</summary>
    public List<AdRequest> Requests { get; } = new();

    public void CreateBanner(string unitId, AdRequest request) => Requests.Add(request);

    public void SetBannerVisible(bool visible) => BannerVisible = visible;

    public void DestroyBanner() => BannerVisible = false;

    public void LoadInterstitial(string unitId, AdRequest request, Action<bool> loaded)
    {
        InterstitialLoads++;
        Requests.Add(request);
        IsInterstitialLoaded = LoadsSucceed;
        loaded(LoadsSucceed);
    }

    public void ShowInterstitial(Action closed)
    {
        Shown.Add("interstitial");
        IsInterstitialLoaded = false;
        InterstitialClosed = closed;
    }

    /// <summary>Closes the interstitial shown last (its close handler), as the network would.</summary>
    public Action? InterstitialClosed { get; private set; }

    public void LoadRewardedVideo(string unitId, AdRequest request, Action<bool> loaded)
    {
        RewardedLoads++;
        Requests.Add(request);
        IsRewardedVideoLoaded = LoadsSucceed;
        loaded(LoadsSucceed);
    }

    public void ShowRewardedVideo(Action rewarded, Action closed)
    {
        Shown.Add("mobile");
        IsRewardedVideoLoaded = false;
        if (Ending is not { } end)
        {
            return;
        }
        for (int i = 0; i < (ReportTwice ? 2 : 1); i++)
        {
            if (end == AdShowResult.Finished)
            {
                rewarded();
            }
            closed();
        }
    }

    public bool IsReady(string placementId) => SecondNetworkReady;

    public void Show(string placementId, Action<AdShowResult> done)
    {
        Shown.Add("second");
        if (Ending is not { } end)
        {
            return;
        }
        for (int i = 0; i < (ReportTwice ? 2 : 1); i++)
        {
            done(end);
        }
    }
}
