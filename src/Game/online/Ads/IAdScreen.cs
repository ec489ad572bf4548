namespace Game.Online.Ads;

/// <summary>Where the local ad networks show their adverts (the window, or a script in tests).</summary>
public interface IAdScreen
{
    /// <summary>A rewarded video of <paramref name="seconds"/> that the player may skip; the answer says how it ended.</summary>
    void PlayVideo(string network, float seconds, Action<AdShowResult> ended);

    /// <summary>A full-window advert of <paramref name="seconds"/>; <paramref name="closed"/> when it is gone.</summary>
    void PlayInterstitial(float seconds, Action closed);

    /// <summary>Shows or hides the banner in the band at the top of the window.</summary>
    void SetBanner(bool visible);
}
