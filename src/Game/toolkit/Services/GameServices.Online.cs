using Game.Online;

namespace Game;

/// <summary>The online services of the run; each starts as the front over a service that is not there.</summary>
public sealed partial class GameServices
{
    public GameServiceManager GamesService { get; set; } = new(new UnavailableGamesPlatform());

    /// <summary>The game server's ban check; until a server is set, nobody is banned.</summary>
    public IBanCheck BanCheck { get; set; } = NobodyBanned.Instance;

    public PurchaseHandler Store { get; set; } = new(new UnavailableStore());

    public AdmobHandler Admob { get; set; } = new(new UnavailableAds());

    public TeskAdsHandler VideoAds { get; set; } = new(new UnavailableAds());

    public ADSController Ads { get; set; } = new();

    public IgaworksHandler Analytics { get; set; } = new(new UnavailableAnalytics());

    private sealed class NobodyBanned : IBanCheck
    {
        public static readonly NobodyBanned Instance = new();

        public void RequestGetBannedUser(string userId, Action<bool> callback) => callback(false);
    }
}
