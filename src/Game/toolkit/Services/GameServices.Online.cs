using Game.Online;

namespace Game;

/// <summary>The online services of the run; each starts as the front over a service that is not there.</summary>
public sealed partial class GameServices
{
    public GameServiceManager GameServiceManager { get; set; } = new(new UnavailableGamesPlatform());

    public PurchaseHandler PurchaseHandler { get; set; } = new(new UnavailableStore());

    public AdmobHandler AdmobHandler { get; set; } = new(new UnavailableAds());

    public TeskAdsHandler TeskAdsHandler { get; set; } = new(new UnavailableAds());

    public ADSController ADSController { get; set; } = new();

    public IgaworksHandler IgaworksHandler { get; set; } = new(new UnavailableAnalytics());
}
