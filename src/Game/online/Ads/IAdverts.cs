namespace Game;

/// <summary>Adverts: the banner, interstitials and the count of finished games.</summary>
public interface IAdverts
{
    int GameCount { get; set; }

    void ShowBanner();

    void HideBanner();

    /// <summary>The end-of-game advert policy.</summary>
    void EndGameShowAds();

    void ShowInterstitial();

    void RequestAds();

    /// <summary>An opened app advert holds the sound (the music volume is then left alone).</summary>
    bool IsOpenAd { get; }
}
