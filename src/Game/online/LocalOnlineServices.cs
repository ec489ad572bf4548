namespace Game.Online;

/// <summary>
/// Puts the local stand-ins of the games service, the store, the two ad networks and the analytics service into a
/// run's service set, each behind its front. Their state lives in the user's data folder; their panels are drawn in
/// the window.
/// </summary>
public static class LocalOnlineServices
{
    public static void Install(GameServices services)
    {
        var adScreen = new AdScreen();
        services.GameServiceManager = new GameServiceManager(new LocalGamesPlatform(new GamesServiceScreens()));
        services.PurchaseHandler = new PurchaseHandler(new LocalStore(new PurchasePanel()));
        services.AdmobHandler = new AdmobHandler(new LocalMobileAds(adScreen));
        services.TeskAdsHandler = new TeskAdsHandler(new LocalVideoNetwork(adScreen));
        services.IgaworksHandler = new IgaworksHandler(new LocalAnalytics());
    }
}
