using Engine.Core;
using Game.Online.Ads;
using Game.Online.Analytics;
using Game.Online.GamesService;
using Game.Online.Store;

namespace Game.Online;

/// <summary>
/// Starts the online services of the run when the persistent systems start (the ad networks with a first rewarded
/// video, the purchasing service, the analytics plugin, the games service again when the device kept its sign-in,
/// with the ban check) and tells the analytics service about pauses.
/// </summary>
public sealed class OnlineServicesHost : Behaviour
{
    [Resolved] private AdmobHandler admob = null!;
    [Resolved] private TeskAdsHandler tesk = null!;
    [Resolved] private PurchaseHandler purchases = null!;
    [Resolved] private IgaworksHandler analytics = null!;
    [Resolved] private GameServiceManager games = null!;

    protected override void Start()
    {
        admob.Start();
        admob.RequestRewardVideo();
        tesk.Initialize();
        purchases.InitializePurchasing();
        analytics.Start();
        if (games.SignInRemembered)
        {
            AccountActions.SignIn(games, static () => { });
        }
    }

    protected override void OnApplicationPause(bool paused) => analytics.OnApplicationPause(paused);
}
