using Game.Online;

namespace Game;

/// <summary>The online services of the run; each starts as the front over a service that is not there.</summary>
public sealed partial class GameServices
{
    public GameServiceManager GameServiceManager { get; set; } = new(new UnavailableGamesPlatform());

    /// <summary>The game server's ban check; until a server is set, nobody is banned.</summary>
    public IBanCheck BanCheck { get; set; } = NobodyBanned.Instance;

    public PurchaseHandler PurchaseHandler { get; set; } = new(new UnavailableStore());

    public AdmobHandler AdmobHandler { get; set; } = new(new UnavailableAds());

    public TeskAdsHandler TeskAdsHandler { get; set; } = new(new UnavailableAds());

    public ADSController ADSController { get; set; } = new();

    public IgaworksHandler IgaworksHandler { get; set; } = new(new UnavailableAnalytics());

    private sealed class NobodyBanned : IBanCheck
    {
        public static readonly NobodyBanned Instance = new();

        public void RequestGetBannedUser(string userId, Action<bool> callback) => callback(false);
    }
}
