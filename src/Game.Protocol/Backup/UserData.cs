namespace Game.Protocol.Backup;

/// <summary>
/// The player record as a backup carries it: the saved fields of the game's record class, under their saved names
/// and types and in stream order, and nothing else. The game server reads a backup into it; the game's own class,
/// with its rules and events, is written and read by the same layout.
/// </summary>
public sealed class UserData
{
    public int version;
    public double totalPlayTime;
    public string? roomName;
    public PlayerLevelExp? level;
    public int bucks;
    public int coin;
    public int license;
    public int maxVsReward;
    public int medalScoreRifle;
    public int medalScoreRifleTime;
    public int medalScorePistol;
    public int medalScorePistolTime;
    public List<string>? equippedItemList;
    public List<string>? purchasedItemList;
    public List<int>? bulletPurchaseCount;
    public ZefGameMode recentGameMode;
    public double lastFreeBucksTime;
    public int bucksRewardCount;
    public int bucksRewardPage;
    public int recentRifleSeasonNum;
    public int recentPistolSeasonNum;
    public int recentRifleStageNum;
    public int recentPistolStageNum;
    public TimeAttackData? timeAttackData;
    public List<SeasonData>? rifleSeason;
    public List<SeasonData>? pistolSeason;
    public int rifleVSTotalReward;
    public int pistolVSTotalReward;
    public double firstPlayTime;
    public double lastAttendanceDate;
    public double lastAttendanceDatePDT;
    public string? igaworksUserId;
    public int isGuest;
    public bool isHotTime1;
    public bool isHotTime2;
    public bool isHotTime3;
    public Dictionary<string, int>? flag;
}
