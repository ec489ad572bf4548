/*
 * Tests how interstitials, rewarded videos and the banner behave when the ad networks are
 * scripted. The constructor gives both ad handlers the same scripted networks, so a test sets how
 * loads and videos will end, calls ADSController or AdmobHandler, and reads what was shown or
 * requested back from that one script. Time moves only through run.Wait, which lets timeouts and
 * reload pauses pass without real delay. The script has to be set before the call that loads or
 * shows, because that call meets it.
 */
using System.Numerics;
using Engine.Core;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Online.Ads;
using Game.Online.Store;
using Game.UI.Menus;

namespace Game.Tests.Online;

public sealed class AdvertTests : IDisposable
{
    private readonly OnlineRun run = new();
    private readonly ScriptedAdNetworks networks = new();

    /// <summary>
    /// xUnit builds a new instance for each case, so counters and script start fresh. The game id
    /// is set before Initialize runs on the second handler.
    /// </summary>
    public AdvertTests()
    {
        run.Services.AdmobHandler = new AdmobHandler(networks, GameServices.Current.Set.Live<DataClass>());
        run.Services.TeskAdsHandler = new TeskAdsHandler(networks, GameServices.Current.Set) { android_game_id = "game" };
        run.Services.TeskAdsHandler.Initialize();
    }

    /// <summary>
    /// The run ends before its folder is deleted, so nothing of the run still needs the files.
    /// </summary>
    public void Dispose()
    {
        run.Dispose();
        OnlineRun.DeleteFolder(run.Folder);
    }

    /// <summary>
    /// With the purchase flag at 1, gameCount still rises but playCount stays 0 and nothing is
    /// shown, loaded or not. With the flag at 0, two games without a loaded ad give playCount 2,
    /// while one game with a loaded ad shows it and leaves playCount at 0.
    /// </summary>
    [Theory]
    // InApp flag, interstitial loaded, games ended -> interstitials shown, playCount, gameCount
    [InlineData(1, false, 1, 0, 0, 1)]
    [InlineData(1, true, 1, 0, 0, 1)]
    [InlineData(0, false, 2, 0, 2, 2)]
    [InlineData(0, true, 1, 1, 0, 1)]
    public void TheInterstitialPolicyFollowsThePurchaseFlagAndTheCounters(int inApp, bool loaded, int games,
        int shown, int playCount, int gameCount)
    {
        run.Record.SetFlag(PurchaseGrants.InAppFlag, inApp);
        networks.LoadsSucceed = loaded;
        ADSController.Instance.RequestAds();

        for (int i = 0; i < games; i++)
        {
            ADSController.Instance.EndGameShowAds();
        }

        Assert.Equal(shown, networks.Shown.Count(s => s == "interstitial"));
        Assert.Equal(playCount, ADSController.Instance.playCount);
        Assert.Equal(gameCount, ADSController.Instance.gameCount);
    }

    /// <summary>
    /// EndGameShowAds and a direct ShowInterstitial each count as a miss, which gives (2, 2). The
    /// third call finds a loaded ad: playCount falls back to 0, gameCount goes on to 3, and one
    /// interstitial in total has been shown.
    /// </summary>
    [Fact]
    public void TwoMissedInterstitialsThenALoadedOneResetsThePlayCount()
    {
        networks.LoadsSucceed = false;
        ADSController.Instance.RequestAds();
        ADSController.Instance.EndGameShowAds();
        ADSController.Instance.ShowInterstitial();
        Assert.Equal((2, 2), (ADSController.Instance.playCount, ADSController.Instance.gameCount));

        networks.LoadsSucceed = true;
        // A second request is needed, since the first one ran while loads were failing.
        ADSController.Instance.RequestAds();
        ADSController.Instance.EndGameShowAds();

        Assert.Equal((0, 3), (ADSController.Instance.playCount, ADSController.Instance.gameCount));
        Assert.Equal(new[] { "interstitial" }, networks.Shown);
    }

    [Fact]
    public void WhatWaitsForTheInterstitialGoesOnWhenItClosesOrWhenItNeverReportsItsClose()
    {
        networks.LoadsSucceed = true;
        ADSController.Instance.RequestAds();
        int went = 0;
        // The ad is loaded but not on screen, so the action runs at once instead of waiting.
        ADSController.Instance.AfterInterstitial(() => went++);
        Assert.Equal(1, went);

        ADSController.Instance.EndGameShowAds();
        ADSController.Instance.AfterInterstitial(() => went++);
        Assert.Equal(1, went);
        networks.InterstitialClosed!();
        // A second close report must not run the waiting action again: went stays at 2.
        networks.InterstitialClosed();
        Assert.Equal(2, went);

        ADSController.Instance.RequestAds();
        ADSController.Instance.EndGameShowAds();
        ADSController.Instance.AfterInterstitial(() => went++);
        // This time no close is reported. One second before the timeout the action is still held;
        // the next wait ends one second past it, so the action runs and the shown flag is cleared.
        run.Wait(AdmobHandler.InterstitialTimeoutSeconds - 1);
        Assert.Equal(2, went);
        run.Wait(2);
        Assert.Equal(3, went);
        Assert.False(AdmobHandler.Instance.InterstitialShown);
    }

    /// <summary>
    /// The first row has both networks ready and expects the second one, which fixes the
    /// preference. A null ending means the network never reports, so only the timeout can answer,
    /// and it answers without a reward. In the last row neither is ready: nothing is shown, the
    /// flag is never raised, and the caller still hears false.
    /// </summary>
    [Theory]
    // second network ready, mobile video loaded, how it ends -> network shown, reward
    [InlineData(true, true, AdShowResult.Finished, "second", true)]
    [InlineData(false, true, AdShowResult.Finished, "mobile", true)]
    [InlineData(true, false, AdShowResult.Skipped, "second", false)]
    [InlineData(false, true, AdShowResult.Skipped, "mobile", false)]
    [InlineData(true, false, AdShowResult.Failed, "second", false)]
    [InlineData(false, true, null, "mobile", false)]
    [InlineData(true, false, null, "second", false)]
    [InlineData(false, false, AdShowResult.Finished, "", false)]
    public void ARewardedVideoPicksItsNetworkAndAlwaysClearsTheFullScreenFlag(bool secondReady, bool mobileLoaded,
        AdShowResult? ending, string network, bool rewarded)
    {
        networks.SecondNetworkReady = secondReady;
        networks.LoadsSucceed = mobileLoaded;
        AdmobHandler.Instance.RequestRewardVideo();
        networks.Ending = ending;
        GameData match = run.Root.gameData;

        var answers = new List<bool>();
        bool flagDuring = false;
        ADSController.Instance.ShowVideo(answers.Add);
        // Read before time moves on, because the flag is true only between the start of the video
        // and its end.
        flagDuring = match.isFullScreenAdsDisplayed;
        // A silent network needs a wait one second past the video timeout; a reported ending
        // arrives well within 0.2 seconds.
        run.Wait(ending is null ? ADSController.VideoTimeoutSeconds + 1 : 0.2);

        Assert.Equal(network, string.Join(",", networks.Shown));
        Assert.Equal(new[] { rewarded }, answers);
        Assert.Equal(network.Length > 0, flagDuring);
        Assert.False(match.isFullScreenAdsDisplayed);
    }

    /// <summary>
    /// Relies on the script's defaults, a successful load and a finished video, since neither is
    /// set here. The answers list has to hold exactly one true, so a second report that paid again
    /// would fail the test.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AVideoPaysItsRewardOnceEvenWhenItsEndIsReportedTwice(bool secondNetwork)
    {
        networks.SecondNetworkReady = secondNetwork;
        AdmobHandler.Instance.RequestRewardVideo();
        networks.ReportTwice = true;

        var answers = new List<bool>();
        ADSController.Instance.ShowVideo(answers.Add);
        run.Wait(0.5);

        Assert.Equal(new[] { true }, answers);
    }

    /// <summary>
    /// The interstitial load waits for the rewarded video: it stays at 0 while the video fails to
    /// load and becomes 1 once that succeeds.
    /// </summary>
    [Fact]
    public void TheReloadAfterAVideoBacksOffWhileLoadsFailAndThenLoadsAnInterstitial()
    {
        AdmobHandler.Instance.RequestRewardVideo();
        networks.LoadsSucceed = false;
        ADSController.Instance.ShowVideo(_ => { });
        run.Wait(40);

        // The lower bound shows that retries go on, the upper one that the pauses grow: a retry
        // each second would make about forty loads in this time.
        Assert.InRange(networks.RewardedLoads, 3, 8);
        Assert.Equal(0, networks.InterstitialLoads);

        networks.LoadsSucceed = true;
        // Long enough to outlast the longest pause that may already be running when loads begin to
        // succeed.
        run.Wait(AdmobHandler.LongestReloadPause * 2 + 1);

        Assert.True(AdmobHandler.Instance.IsReady());
        Assert.Equal(1, networks.InterstitialLoads);
    }

    [Fact]
    public void TheBannerAndEveryLoadGoOutAsPlainRequestsWithoutTargeting()
    {
        AdmobHandler.Instance.ShowBanner();
        AdmobHandler.Instance.RequestInterstitial();
        AdmobHandler.Instance.RequestRewardVideo();

        Assert.Equal(3, networks.Requests.Count);
        Assert.All(networks.Requests, r => Assert.Empty(r.Keywords));
        // Distinct would drop a request that equals an earlier one, so the three loads may not
        // share one request object.
        Assert.Equal(3, networks.Requests.Distinct().Count());
    }

    /// <summary>
    /// The anchor stretches over its canvas, so a negative OffsetMax.Y pulls its top edge down by
    /// the banner's height. Hiding the banner must restore the starting offset, compared to three
    /// decimals. A purchase takes a visible banner down at once, and a later ShowBanner leaves both
    /// the layout and the network banner as they are.
    /// </summary>
    [Fact]
    public void TheBannerReservesTheTopBandWhileShownAndNeverAfterAPurchase()
    {
        UIAnchor anchor = PrimaryAnchor();
        float baseTop = anchor.SceneObject.RectTransform!.OffsetMax.Y;
        Assert.True(anchor.bannerHeight > 0f);

        AdmobHandler.Instance.HideBanner();
        Assert.False(AdmobHandler.Instance.bannerView);

        AdmobHandler.Instance.ShowBanner();
        Assert.Equal(-anchor.bannerHeight, anchor.SceneObject.RectTransform!.OffsetMax.Y, 3);
        Assert.True(networks.BannerVisible);

        AdmobHandler.Instance.HideBanner();
        Assert.Equal(baseTop, anchor.SceneObject.RectTransform!.OffsetMax.Y, 3);
        Assert.False(networks.BannerVisible);

        AdmobHandler.Instance.ShowBanner();
        run.Services.PurchaseHandler.ProcessPurchase(new StorePurchase("t-9", PurchaseHandler.kProductIDGold1, "s", "r"));
        Assert.Equal(baseTop, anchor.SceneObject.RectTransform!.OffsetMax.Y, 3);
        Assert.False(networks.BannerVisible);

        AdmobHandler.Instance.ShowBanner();
        Assert.Equal(baseTop, anchor.SceneObject.RectTransform!.OffsetMax.Y, 3);
        Assert.False(networks.BannerVisible);
    }

    /// <summary>
    /// Leaving the using block by return closes the lifecycle batch, so the caller gets the anchor
    /// with its parent, size and isPrimary already set.
    /// </summary>
    private static UIAnchor PrimaryAnchor()
    {
        using (Lifecycle.Batch())
        {
            var canvas = new SceneObject("UICanvas", null, rectTransform: true);
            canvas.RectTransform!.SizeDelta = new Vector2(768f, 1360f);
            var go = new SceneObject(MenuNames.DefaultAnchor, canvas.Transform, rectTransform: true);
            MenuKit.Stretch(go.RectTransform!, Vector2.Zero, Vector2.One);
            var anchor = go.AddComponent<UIAnchor>();
            anchor.isPrimary = true;
            return anchor;
        }
    }
}
