using Engine.Core;
using Engine.Diagnostics;
using Game.Protocol.Settings;

namespace Game.Online.Ads;

/// <summary>The game's front to the second rewarded-video network, which is asked first.</summary>
[ServiceDefault(typeof(TeskAdsHandler))]
public sealed class TeskAdsHandler
{
    public const string Placement = "rewardedVideo";
    public const string NoIdLog = "No TeskAds ID!";

    private readonly IRewardedVideoNetwork network;

    // The run\'s services: the other ad network is read from them when it is asked for.
    private readonly ServiceSet services;
    private bool initialized;

    public TeskAdsHandler(IRewardedVideoNetwork network, ServiceSet services)
    {
        this.network = network;
        this.services = services;
    }

    /// <summary>The network's game id (setting "ads.videoNetwork.gameId").</summary>
    public string android_game_id = GameSettings.GetString("ads.videoNetwork.gameId", "");

    public bool testMode = GameSettings.GetBool("ads.videoNetwork.testMode", false);

    /// <summary>A video is being shown.</summary>
    public bool isProcessing;

    public Action<bool>? rewardAction;

    public void Initialize()
    {
        if (initialized)
        {
            return;
        }
        if (string.IsNullOrEmpty(android_game_id))
        {
            Log.Info(NoIdLog);
            return;
        }
        initialized = true;
        network.Initialize(android_game_id, testMode);
    }

    /// <summary>Also preloads the other network's video, then answers whether this network's video is ready.</summary>
    public bool IsReady()
    {
        services.Get<AdmobHandler>().RequestRewardVideo();
        return initialized && network.IsReady(Placement);
    }

    public void ShowAd(Action<bool> handler)
    {
        if (isProcessing || !IsReady())
        {
            handler(false);
            return;
        }
        rewardAction = handler;
        isProcessing = true;
        network.Show(Placement, HandleShowResult);
    }

    public void HandleShowResult(AdShowResult result)
    {
        isProcessing = false;
        OnlineQueue.Current.AtEndOfFrame(() =>
        {
            Action<bool>? handler = rewardAction;
            rewardAction = null;
            handler?.Invoke(result == AdShowResult.Finished);
        });
    }
}
