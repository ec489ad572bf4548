using Engine.Core;
using Engine.Diagnostics;
using Game.Data.Catalogues;
using Game.Data.Match;
using Game.Data.Progress;
using Game.Data.Record;
using Game.Data.Rules;
using Game.Data.Rules.Seams;
using Game.Data.Settings;
using Game.Save;
using Game.Toolkit.Events;
using Game.Toolkit.Toasts;

namespace Game.Data.DataRoot;

/// <summary>
/// The data root: one scene component for the whole run that owns the player record and the match state, saves the
/// record with a one-second merging of close requests and runs the daily reset on the server's date.
/// The graphs call its public methods by name.
/// </summary>
public partial class DataClass : Behaviour
{
    /// <summary>Name of the player record in the save-file store.</summary>
    public const string UserDataRecord = "userData";

    /// <summary>Entries of each time-attack best list.</summary>
    private const int TimeAttackBestCount = 10;

    private static readonly PerWorldSlot<DataClass> instance = new();

    [Resolved] private Live<AppData> appData = null!;
    [Resolved] private Live<SettingData> settings = null!;
    [Resolved] private IMissionMarks missionMarks = null!;
    [Resolved] private IToasts toasts = null!;
    [Resolved] private IGraphHost graphHost = null!;
    [Resolved] private IServerTimeSource serverTime = null!;
    [Resolved] private IRecordWriter recordWriter = null!;
    [Resolved] private IGamesService gamesService = null!;
    [Resolved] private IRecordBackup recordBackup = null!;
    [Resolved] private StorePage storePage = null!;

    /// <summary>The player record: the very object that is the body of the store's "userData" envelope.</summary>
    public UserData userData = null!;

    /// <summary>The match state.</summary>
    public GameData gameData = NewSceneGameData();

    /// <summary>The application is quitting.</summary>
    public bool appIsEnd;

    /// <summary>A shotgun was equipped or bought.</summary>
    public ZefAction OnShotgunChange;

    /// <summary>The bullet stock or the equipped bullet changed.</summary>
    public ZefAction OnPlayerStateChangeInGame;

    public ZefAction OnBulletEquipped;

    /// <summary>A mission was cleared.</summary>
    public ZefAction OnMissionDataChange;

    /// <summary>The one data root of the running world; null when there is none.</summary>
    public static DataClass? Instance => instance.Value;

    /// <summary>The scene's values of the match state.</summary>
    private static GameData NewSceneGameData() => new() { bonusGameHeart = 3 };

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            appIsEnd = false;
            Destroy(SceneObject);
            return;
        }
        instance.Set(this);
        gameData.Owner = this;
        lastSaveTime = 0f;
        notYetSaveTime = false;
    }

    protected override void OnEnable()
    {
        if (Instance != this)
        {
            return;
        }
        LoadRecord();
    }

    protected override void Update()
    {
        SaveWhenDue();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            FlushPendingSave();
        }
    }

    protected override void OnApplicationQuit()
    {
        appIsEnd = true;
        FlushPendingSave();
        TellUnsavedQuit();
    }

    protected override void OnDestroy() => instance.Release(this);

    /// <summary>The data set-up of the main menu (graph command "MainFsm.DataInit").</summary>
    [GraphCallable]
    public void DataInit()
    {
        userData.DataInit(gameData);
        gameData.currentTargetObj = new SceneObject?[2];
        // The lists are built before the server-time request: an unreachable server answers inside the request,
        // and that answer moves the graph on to the main menu, which reads them.
        ItemStatic.MakeList();
        SeasonStatic.MakeList();
        BoostStatic.MakeList();
        RenumberFirstSeason(userData.rifleSeason);
        RenumberFirstSeason(userData.pistolSeason);
        UpdateDiffToPDTTime();
    }

    /// <summary>Type of the recent stage of the recent mode: 0 qualifying, 1 bonus, 2 final.</summary>
    internal int RecentStageType() => userData is null ? StageTypes.Qualifying : StageTypes.Of(userData.GetRecentStageNum());

    private void LoadRecord()
    {
        UserData? record = ZefFileManager.readFileBodyT<UserData>(UserDataRecord);
        if (record is null)
        {
            // Every source failed: play on a fresh record kept in memory only, so the unreadable files stay untouched.
            Log.Error("No player record could be read from the save files or the shipped default; playing on a new record that is not saved.");
            record = new UserData();
        }
        userData = record;
        if (userData.timeAttackData is not null)
        {
            userData.timeAttackData.rifleBestData = FillToTen(userData.timeAttackData.rifleBestData);
            userData.timeAttackData.pistolBestData = FillToTen(userData.timeAttackData.pistolBestData);
        }
    }

    private static List<int> FillToTen(List<int>? bests)
    {
        bests ??= new List<int>(TimeAttackBestCount);
        while (bests.Count < TimeAttackBestCount)
        {
            bests.Add(0);
        }
        return bests;
    }

    /// <summary>Stage numbers of season 0 are their positions in the stage list.</summary>
    private static void RenumberFirstSeason(List<SeasonData>? seasons)
    {
        if (seasons is not { Count: > 0 } || seasons[0]?.stageList is not { } stages)
        {
            return;
        }
        for (int i = 0; i < stages.Count; i++)
        {
            if (stages[i] is not null)
            {
                stages[i].stageNum = i;
            }
        }
    }
}
