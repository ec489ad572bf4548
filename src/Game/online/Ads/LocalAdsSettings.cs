using Game.Protocol.Settings;

namespace Game.Online.Ads;

/// <summary>The behaviour of the local ad networks, from the settings ("ads.local.*").</summary>
public static class LocalAdsSettings
{
    /// <summary>Seconds a load takes.</summary>
    public static double LoadSeconds => GameSettings.GetDouble("ads.local.loadSeconds", 0.5);

    public static float VideoSeconds => (float)GameSettings.GetDouble("ads.local.videoSeconds", 5.0);

    public static float InterstitialSeconds => (float)GameSettings.GetDouble("ads.local.interstitialSeconds", 3.0);

    /// <summary>When true every load fails (no advert to fill it), to try the game without adverts.</summary>
    public static bool NoFill => GameSettings.GetBool("ads.local.noFill", false);
}
