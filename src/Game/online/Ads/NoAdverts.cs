using Game.Flow.Graphs;

namespace Game.Online.Ads;

/// <summary>No advert network: nothing is shown; the finished games are still counted.</summary>
public sealed class NoAdverts : IAdverts
{
    public int GameCount { get; set; }

    public bool IsOpenAd => false;

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    public void EndGameShowAds()
    {
    }

    public void ShowInterstitial()
    {
    }

    public void RequestAds()
    {
    }
}
