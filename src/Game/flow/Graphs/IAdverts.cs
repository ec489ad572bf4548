namespace Game.Flow.Graphs;

/// <summary>Adverts: the banner, interstitials and the count of finished games.</summary>
public interface IAdverts
{
    int GameCount { get; set; }

    void ShowBanner();

    void HideBanner();

    /// <summary>The end-of-game advert policy.</summary>
    void EndGameShowAds();

    void ShowInterstitial();

    /// <summary>Runs <paramref name="next"/> once no interstitial covers the game: at once, or when the shown one closes.</summary>
    void AfterInterstitial(Action next) => next();

    void RequestAds();

    /// <summary>An opened app advert holds the sound (the music volume is then left alone).</summary>
    bool IsOpenAd { get; }
}
