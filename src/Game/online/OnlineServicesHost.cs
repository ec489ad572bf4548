using Engine.Core;

namespace Game.Online;

/// <summary>
/// Starts the online services of the run when the persistent systems start (the ad networks with a first rewarded
/// video, the purchasing service, the analytics plugin, the games service again when the device kept its sign-in,
/// with the ban check) and tells the analytics service about pauses.
/// </summary>
public sealed class OnlineServicesHost : Behaviour
{
    protected override void Start()
    {
        GameServices services = GameServices.Current;
        services.AdmobHandler.Start();
        services.AdmobHandler.RequestRewardVideo();
        services.TeskAdsHandler.Initialize();
        services.PurchaseHandler.InitializePurchasing();
        services.IgaworksHandler.Start();
        if (services.GameServiceManager.SignInRemembered)
        {
            AccountActions.SignIn(static () => { });
        }
    }

    protected override void OnApplicationPause(bool paused) => GameServices.Current.IgaworksHandler.OnApplicationPause(paused);
}
