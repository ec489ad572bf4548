using Game.Online.Ads;
using Game.Online.Analytics;
using Game.Online.GamesService;
using Game.Online.Store;


namespace Game;

/// <summary>The online services of the run; each starts as the front over a service that is not there.</summary>
public sealed partial class GameServices
{
    public GameServiceManager GameServiceManager { get => set.Get<GameServiceManager>(); set => set.Set(value); }

    public PurchaseHandler PurchaseHandler { get => set.Get<PurchaseHandler>(); set => set.Set(value); }

    public AdmobHandler AdmobHandler { get => set.Get<AdmobHandler>(); set => set.Set(value); }

    public TeskAdsHandler TeskAdsHandler { get => set.Get<TeskAdsHandler>(); set => set.Set(value); }

    public ADSController ADSController { get => set.Get<ADSController>(); set => set.Set(value); }

    public IgaworksHandler IgaworksHandler { get => set.Get<IgaworksHandler>(); set => set.Set(value); }
}
