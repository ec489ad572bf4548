using Engine.Diagnostics;
using Engine.Randomness;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Progress;
using Game.Data.Rules.Seams;
using Game.Toolkit.Events;
using Game.Toolkit.Kinds;
using Game.Toolkit.Services;

namespace Game.Data.Record;

/// <summary>
/// The saved player record: currencies, level, medal scores, equipment, season progress, time-attack bests,
/// daily state, account state and named flags. Saved fields are declared in stream order; events are not saved.
/// </summary>
[Serializable]
public partial class UserData
{
    public int version;
    public double totalPlayTime;
    public string roomName = "";
    public PlayerLevelExp level = new();

    private int bucks;
    [NonSerialized]
    public ZefAction<int> OnBucksChange;

    private int coin;
    [NonSerialized]
    public ZefAction<int> OnCoinChange;

    private int license;
    [NonSerialized]
    public ZefAction<int> OnLicenseChange;

    private int maxVsReward;
    [NonSerialized]
    public ZefAction<int> OnMaxVsReward;

    /// <summary>Fired after any of the four medal scores changes.</summary>
    [NonSerialized]
    public ZefAction OnMedalScoreChange;

    private int medalScoreRifle;
    [NonSerialized]
    public ZefAction<int> OnMedalScoreRifleChange;

    private int medalScoreRifleTime;
    [NonSerialized]
    public ZefAction<int> OnMedalScoreRifleTimeChaneg;

    private int medalScorePistol;
    [NonSerialized]
    public ZefAction<int> OnMedalScorePistolChange;

    private int medalScorePistolTime;
    [NonSerialized]
    public ZefAction<int> OnMedalScorePistolTimeChange;

    /// <summary>Ids of the equipped items, at most one per item type.</summary>
    public List<string> equippedItemList = new();

    /// <summary>Ids of the owned items.</summary>
    public List<string> purchasedItemList = new();

    /// <summary>Owned shots of each special bullet, by the bullet's number.</summary>
    public List<int> bulletPurchaseCount = new();

    /// <summary>The weapon mode last chosen on a selection screen.</summary>
    public ZefGameMode recentGameMode;

    private double lastFreeBucksTime;
    [NonSerialized]
    public ZefAction<double> OnLastFreeBucksTimeChange;

    private int bucksRewardCount;
    [NonSerialized]
    public ZefAction<int> OnBucksRewardCount;

    /// <summary>Times the free-reward ladder was completed today.</summary>
    public int bucksRewardPage;

    public int recentRifleSeasonNum;
    public int recentPistolSeasonNum;
    public int recentRifleStageNum;
    public int recentPistolStageNum;
    public TimeAttackData timeAttackData = new();
    public List<SeasonData> rifleSeason = new();
    public List<SeasonData> pistolSeason = new();

    /// <summary>Coin won in VS matches with the rifle (random battles not counted).</summary>
    public int rifleVSTotalReward;

    public int pistolVSTotalReward;
    public double firstPlayTime;

    /// <summary>OLE date of the last attendance day (local midnight).</summary>
    public double lastAttendanceDate;

    /// <summary>OLE date of the last server day on which the daily reset ran.</summary>
    public double lastAttendanceDatePDT;

    /// <summary>The analytics user id: a random guest id or the games-service player id.</summary>
    public string igaworksUserId = "";

    /// <summary>0 new, 1 guest, 2 linked to the games service.</summary>
    public int isGuest;

    public bool isHotTime1;
    public bool isHotTime2;
    public bool isHotTime3;

    /// <summary>Named flags; an absent key reads -1.</summary>
    public Dictionary<string, int> flag = new();

    public int Bucks
    {
        get => bucks;
        set
        {
            bucks = Math.Max(value, 0);
            OnBucksChange.doAction(bucks);
        }
    }

    public int Coin
    {
        get => coin;
        set
        {
            coin = Math.Max(value, 0);
            OnCoinChange.doAction(coin);
        }
    }

    public int License
    {
        get => license;
        set
        {
            license = Math.Max(value, 1);
            OnLicenseChange.doAction(license);
        }
    }

    /// <summary>Always 3; the setter still stores and announces its value.</summary>
    public int MaxVsReward
    {
        get => 3;
        set
        {
            maxVsReward = Math.Max(value, 0);
            OnMaxVsReward.doAction(maxVsReward);
        }
    }

    public int MedalScoreRifle
    {
        get => medalScoreRifle;
        set => SetMedal(ref medalScoreRifle, ref OnMedalScoreRifleChange, value);
    }

    public int MedalScoreRifleTime
    {
        get => medalScoreRifleTime;
        set => SetMedal(ref medalScoreRifleTime, ref OnMedalScoreRifleTimeChaneg, value);
    }

    public int MedalScorePistol
    {
        get => medalScorePistol;
        set => SetMedal(ref medalScorePistol, ref OnMedalScorePistolChange, value);
    }

    public int MedalScorePistolTime
    {
        get => medalScorePistolTime;
        set => SetMedal(ref medalScorePistolTime, ref OnMedalScorePistolTimeChange, value);
    }

    private void SetMedal(ref int field, ref ZefAction<int> changed, int value)
    {
        field = Math.Max(value, 0);
        changed.doAction(field);
        OnMedalScoreChange.doAction();
    }

    /// <summary>Time of the last step of the free-reward ladder as an OLE date; 0 = never.</summary>
    public double LastFreeBucksTime
    {
        get => lastFreeBucksTime;
        set
        {
            lastFreeBucksTime = value;
            OnLastFreeBucksTimeChange.doAction(value);
        }
    }

    /// <summary>Index of the next step of the free-reward ladder.</summary>
    public int BucksRewardCount
    {
        get => bucksRewardCount;
        set
        {
            bucksRewardCount = value;
            OnBucksRewardCount.doAction(value);
        }
    }

    /// <summary>The games-service player id while signed in, else the analytics id.</summary>
    public string GetUID() => GetUID(ContractServices.Get<IGamesService>());

    /// <summary>The player id of <paramref name="games"/> while signed in, else the analytics id.</summary>
    public string GetUID(IGamesService games) => games.PlayerId ?? igaworksUserId;

    public int GetFlag(string id)
    {
        flag ??= new Dictionary<string, int>();
        return id is not null && flag.TryGetValue(id, out int value) ? value : -1;
    }

    public void SetFlag(string id, int num)
    {
        flag ??= new Dictionary<string, int>();
        if (id is not null)
        {
            flag[id] = num;
        }
    }

    /// <summary>True when today's local date is later than the date of <see cref="lastAttendanceDate"/>.</summary>
    public bool CheckLastAttendanceDate() => OleDate.Now.Date > OleDate.ToDateTime(lastAttendanceDate).Date;

    /// <summary>Sets <see cref="lastAttendanceDate"/> to today's local midnight.</summary>
    public void UpdateLastAttendanceDate() => lastAttendanceDate = OleDate.Now.Date.ToOADate();

    /// <summary>As <see cref="DataInit(GameData?)"/> with the live data root's match.</summary>
    public void DataInit() => DataInit(ContractServices.Live<DataClass>()?.gameData);

    /// <summary>
    /// Normalises a loaded or new record: base items, equipment, the daily ladder, season lists, time-attack bests,
    /// bullet counts, old mission values and the coming match's boost levels.
    /// </summary>
    /// <param name="match">The match whose boost levels follow the record's boost flags (none: nothing follows).</param>
    public void DataInit(GameData? match)
    {
        level ??= new PlayerLevelExp();
        equippedItemList ??= new List<string>();
        purchasedItemList ??= new List<string>();
        DropUnknownItems(equippedItemList, "equipped");
        DropUnknownItems(purchasedItemList, "owned");
        foreach (string id in BaseItems)
        {
            if (!purchasedItemList.Contains(id))
            {
                purchasedItemList.Add(id);
            }
        }

        EquipListInit();

        DateTime now = OleDate.Now;
        if (lastFreeBucksTime == 0 || now.Date > OleDate.ToDateTime(lastFreeBucksTime).Date)
        {
            BucksRewardCount = 0;
            bucksRewardPage = 0;
            LastFreeBucksTime = now.ToOADate();
        }

        rifleSeason = EnsureSeasons(rifleSeason, ZefGameMode.Rifle);
        pistolSeason = EnsureSeasons(pistolSeason, ZefGameMode.Pistol);
        timeAttackData ??= new TimeAttackData();

        bulletPurchaseCount ??= new List<int>();
        while (bulletPurchaseCount.Count < BulletKinds)
        {
            bulletPurchaseCount.Add(0);
        }

        RedrawOldTargetMissions(rifleSeason);
        RedrawOldTargetMissions(pistolSeason);

        match?.SetBoostLevel("zoom", Math.Max(0, GetFlag("zoomBoost")));
        match?.SetBoostLevel("slow", Math.Max(0, GetFlag("slowBoost")));
    }

    /// <summary>Owned from the start, in the order they are given.</summary>
    private static readonly string[] BaseItems = { "rifle01", "sGun01", "pistol01", "scope01", "glove01", "goggle01" };

    private const int BulletKinds = 5;

    /// <summary>An old total mission of 60 is drawn anew.</summary>
    private const int OldTargetMission = 60;

    private static void DropUnknownItems(List<string> ids, string what)
    {
        if (ItemStatic.dict is null || ItemStatic.dict.Count == 0)
        {
            return; // without a catalogue nothing can be judged unknown
        }
        for (int i = ids.Count - 1; i >= 0; i--)
        {
            if (ItemStatic.Find(ids[i]) is null)
            {
                Log.Warning($"Record: {what} item \"{ids[i]}\" is not in the catalogue and was dropped.");
                ids.RemoveAt(i);
            }
        }
    }

    private static List<SeasonData> EnsureSeasons(List<SeasonData>? seasons, ZefGameMode mode)
    {
        seasons ??= new List<SeasonData>();
        if (seasons.Count == 0)
        {
            seasons.Add(new SeasonData(mode, 0, true));
        }
        return seasons;
    }

    private static void RedrawOldTargetMissions(List<SeasonData> seasons)
    {
        foreach (SeasonData season in seasons)
        {
            if (season?.stageList is null)
            {
                continue;
            }
            foreach (StageData stage in season.stageList)
            {
                if (stage?.missionList is { Count: > 2 } missions && missions[2] is { missionValue: OldTargetMission } m)
                {
                    m.missionValue = GameRandom.Range(40, 55);
                }
            }
        }
    }
}
