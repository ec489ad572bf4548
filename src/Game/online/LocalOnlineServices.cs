using Engine.Core;
using Engine.Timing;
using Game.Data.DataRoot;
using Game.Online.Ads;
using Game.Online.Analytics;
using Game.Online.GamesService;
using Game.Online.StandIns;
using Game.Online.Store;

namespace Game.Online;

/// <summary>
/// Puts the local stand-ins of the games service, the store, the two ad networks and the analytics service into a
/// run's service set, each behind its front. Their state lives in the user's data folder; their panels are drawn in
/// the window.
/// </summary>
public static class LocalOnlineServices
{
    public static void Install(ServiceSet services)
    {
        var adScreen = new AdScreen();
        var clock = services.Get<IClock>();
        services.Set(new GameServiceManager(new LocalGamesPlatform(new GamesServiceScreens(), clock: clock), services));
        services.Set(new PurchaseHandler(new LocalStore(new PurchasePanel(), clock: clock), services));
        services.Set(new AdmobHandler(new LocalMobileAds(adScreen), services.Live<DataClass>()));
        services.Set(new TeskAdsHandler(new LocalVideoNetwork(adScreen), services));
        services.Set(new IgaworksHandler(new LocalAnalytics()));
    }
}
