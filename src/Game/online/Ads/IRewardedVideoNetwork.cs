using Engine.Core;

namespace Game.Online.Ads;

/// <summary>A second network serving rewarded videos by placement name; the end of a video comes on the main thread.</summary>
[ServiceDefault(typeof(UnavailableAds))]
public interface IRewardedVideoNetwork
{
    void Initialize(string gameId, bool testMode);

    bool IsReady(string placementId);

    void Show(string placementId, Action<AdShowResult> done);
}
