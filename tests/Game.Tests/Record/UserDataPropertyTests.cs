/*
 * Checks the properties and small accessors of UserData: the limits they put on values, the events
 * they raise, and their answers for absent flags or unknown modes. Most tests attach listeners or
 * set fields on a new record, call the setters and compare the values heard and read back. The
 * last test also needs the host's services, since the player id can come from the games service.
 */
using Game.Data.Record;
using Game.Data.Rules.Seams;
using Game.Toolkit.Kinds;

namespace Game.Tests.Record;

public class UserDataPropertyTests
{
    [Fact]
    public void BalancesNeverGoBelowZeroAndAnnounceTheStoredValue()
    {
        var record = new UserData();
        var heard = new List<string>();
        record.OnCoinChange.OnAction += v => heard.Add("coin " + v);
        record.OnBucksChange.OnAction += v => heard.Add("bucks " + v);
        record.OnLicenseChange.OnAction += v => heard.Add("license " + v);
        record.OnMaxVsReward.OnAction += v => heard.Add("vs " + v);

        record.Coin = -5;
        record.Bucks = 7;
        record.License = 0;
        record.MaxVsReward = -1;
        record.MaxVsReward = 9;

        // The events carry the value after the lower limit is applied, which is 1 for License and
        // 0 for the others.
        Assert.Equal(new[] { "coin 0", "bucks 7", "license 1", "vs 0", "vs 9" }, heard);
        // MaxVsReward reads 3 although its last event announced 9, so listeners and readers can
        // see different numbers.
        Assert.Equal((0, 7, 1, 3), (record.Coin, record.Bucks, record.License, record.MaxVsReward));
    }

    /// <summary>
    /// Listeners of the common event rely on the specific one coming first. A negative score is
    /// stored and announced as 0, while an unknown mode stores nothing, raises neither event and
    /// reads 0.
    /// </summary>
    [Fact]
    public void MedalScoresAnnounceTheirOwnEventThenTheCommonOne()
    {
        var record = new UserData();
        var heard = new List<string>();
        record.OnMedalScoreRifleChange.OnAction += v => heard.Add("rifle " + v);
        record.OnMedalScoreRifleTimeChaneg.OnAction += v => heard.Add("rifleTime " + v);
        record.OnMedalScorePistolChange.OnAction += v => heard.Add("pistol " + v);
        record.OnMedalScorePistolTimeChange.OnAction += v => heard.Add("pistolTime " + v);
        record.OnMedalScoreChange.OnAction += () => heard.Add("any");

        record.SetMedalScore(ZefGameMode.Rifle, 40);
        record.SetMedalScore(ZefGameMode.Pistol, -3);
        record.SetMedalScore((ZefGameMode)7, 5);
        record.MedalScoreRifleTime = 2;
        record.MedalScorePistolTime = 1;

        Assert.Equal(new[] { "rifle 40", "any", "pistol 0", "any", "rifleTime 2", "any", "pistolTime 1", "any" }, heard);
        Assert.Equal(40, record.GetMedalScore(ZefGameMode.Rifle));
        Assert.Equal(0, record.GetMedalScore((ZefGameMode)7));
    }

    [Fact]
    public void LadderValuesAreStoredAsGivenAndAnnounced()
    {
        var record = new UserData();
        // Nullable, so that an event that was not raised can be told from one that carried 0.
        double? time = null;
        int? count = null;
        record.OnLastFreeBucksTimeChange.OnAction += v => time = v;
        record.OnBucksRewardCount.OnAction += v => count = v;

        // Unlike the balances, these two have no lower limit: negative values are stored and
        // announced unchanged.
        record.LastFreeBucksTime = -2.5;
        record.BucksRewardCount = -1;

        Assert.Equal((-2.5, -1), (record.LastFreeBucksTime, record.BucksRewardCount));
        Assert.Equal((-2.5, -1), (time, count));
    }

    /// <summary>
    /// An absent flag reads -1, which keeps it apart from a flag set to 0. Reading or writing with
    /// a null dictionary creates one first, and a second write replaces the value.
    /// </summary>
    [Fact]
    public void AbsentFlagsReadMinusOneAlsoWithoutADictionary()
    {
        var record = new UserData { flag = null! };
        Assert.Equal(-1, record.GetFlag("Visit"));
        Assert.NotNull(record.flag);

        record.SetFlag("Visit", 1);
        record.SetFlag("Visit", 2);
        Assert.Equal(2, record.GetFlag("Visit"));

        record.flag = null!;
        record.SetFlag("InApp", 1);
        Assert.Equal(1, record.GetFlag("InApp"));
    }

    [Fact]
    public void PerModeAccessorsFollowTheModeOrTheRecentOne()
    {
        var record = new UserData { recentGameMode = ZefGameMode.Pistol, rifleVSTotalReward = 3, pistolVSTotalReward = 4 };
        // Without a mode this goes to recentGameMode, here Pistol, so the Rifle season stays 0
        // below.
        record.SetRecentSeasonNum(2);
        record.SetRecentStageNum(ZefGameMode.Rifle, 17);
        // Writes for a mode that is neither Rifle nor Pistol are dropped. Reads for it give 0, or
        // null for the season list.
        record.SetRecentStageNum((ZefGameMode)3, 99);
        record.SetRecentSeasonNum((ZefGameMode)3, 99);

        Assert.Equal((0, 2), (record.GetRecentSeasonNum(ZefGameMode.Rifle), record.GetRecentSeasonNum()));
        Assert.Equal((17, 0), (record.GetRecentStageNum(ZefGameMode.Rifle), record.GetRecentStageNum()));
        Assert.Equal((0, 0), (record.GetRecentStageNum((ZefGameMode)3), record.GetRecentSeasonNum((ZefGameMode)3)));
        Assert.Same(record.pistolSeason, record.GetSeasonData());
        Assert.Same(record.rifleSeason, record.GetSeasonData(ZefGameMode.Rifle));
        Assert.Null(record.GetSeasonData((ZefGameMode)3));
        Assert.Equal((3, 4, 0), (record.GetVSTotalReward(ZefGameMode.Rifle), record.GetVSTotalReward(), record.GetVSTotalReward((ZefGameMode)3)));
    }

    [Fact]
    public void UIDIsTheSignedInPlayerIdElseTheAnalyticsId()
    {
        var record = new UserData { igaworksUserId = "guest-id" };
        // The result is discarded; the host is built only for what its construction sets up, and
        // has to come before GameServices.Current is used.
        _ = new Engine.Hosting.HeadlessHost();
        Assert.Equal("guest-id", record.GetUID());

        // With an authenticated service, its player id takes priority over igaworksUserId, which
        // stays set on the record.
        GameServices.Current.GamesService = new SignedIn("player-7");

        Assert.Equal("player-7", record.GetUID());
    }

    /// <summary>
    /// A games service that is signed in from the start under the given id. The reporting methods
    /// do nothing, as GetUID only needs the sign-in state and the id.
    /// </summary>
    private sealed class SignedIn : IGamesService
    {
        public SignedIn(string id) => PlayerId = id;

        public bool IsAuthenticated => true;

        public string? PlayerId { get; }

        public void ReportScore(long score, string leaderboardId)
        {
        }

        public void UnlockAchievement(string achievementId)
        {
        }
    }
}
