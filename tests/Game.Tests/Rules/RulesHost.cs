using Engine.Core;
using Engine.Maths;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Progress;
using Game.Data.Record;
using Game.Data.Rules.Seams;
using Game.Data.Tables;
using Game.Tests.DataRoot;
using Game.Tests.Support;
using Game.Toolkit.Kinds;
using Game.Toolkit.Toasts;

namespace Game.Tests.Rules;

/// <summary>
/// A headless run with one data root, a small season catalogue (target 50 everywhere), boosts, an application
/// table, VS and time-attack rows with the shipped opponent rates, and recording stand-ins for the games service, the graph entity and the toasts.
/// </summary>
public sealed class RulesHost : IDisposable
{
    public const int Target = 50;

    private readonly DataRootHost run;
    private int savesAtMark;

    public RulesHost(int seed = 1, int starLimit = 3)
    {
        run = new DataRootHost(seed, services: services =>
        {
            services.GamesService = Service;
            services.Toasts = Toasts;
            services.Texts = new TestTexts(static key => key == "missionClear" ? "Mission clear" : null);
        });
        run.Graph.CurrentEntity = Entity;

        AddSeasons(starLimit);
        AddBoosts();
        App = new SceneObject("AppData").AddComponent<AppData>();
        App.medalScore = new[] { 10, 20, 30 };
        App.randomBattleMatchReward = new ZefCost(ZefCostType.Coin, 500);
        VsGameConst.list = new List<VsGameConst>
        {
            new() { id = "vs01", gameFee = new ZefCost(ZefCostType.Coin, 100), winnerReward = new ZefCost(ZefCostType.Coin, 250) },
            new() { id = "vs02", gameFee = new ZefCost(ZefCostType.Bucks, 3), winnerReward = new ZefCost(ZefCostType.Bucks, 5) },
        };
        VsGameConst.dict = VsGameConst.list.ToDictionary(r => r.id);
        // The opponent's hit rates as the game ships them.
        VsGameConst.rivalBands = System.Text.Json.JsonSerializer.Deserialize<VsTableFile>(
            Engine.Resources.Resources.Load<Engine.Resources.TextAsset>(ShippedTables.VsPath)!.Text, TableJson.Options)!.rivalRates!;
        TimeAttackConst.list = new List<TimeAttackConst> { new() { id = "ta01" }, new() { id = "ta02" }, new() { id = "ta03" } };
        TimeAttackConst.dict = TimeAttackConst.list.ToDictionary(r => r.id);

        Record.rifleSeason = new List<SeasonData> { Season(ZefGameMode.Rifle, 0, 1) };
        Record.pistolSeason = new List<SeasonData> { Season(ZefGameMode.Pistol, 0, 1) };
        // Past the first second of the run, so the first save request is written at once.
        run.Wait(1.5);
    }

    public DataClass Root => run.Root;

    public UserData Record => run.Root.userData;

    public GameData Match => run.Root.gameData;

    public AppData App { get; }

    public RecordingGamesService Service { get; } = new();

    public RecordingEntity Entity { get; } = new();

    /// <summary>Whether the current graph has an entity (the recording one).</summary>
    public bool EntityPresent
    {
        get => run.Graph.CurrentEntity is not null;
        set => run.Graph.CurrentEntity = value ? Entity : null;
    }

    public RecordingToasts Toasts { get; } = new();

    /// <summary>Saves written since the last <see cref="MarkSaves"/>, after letting a merged save land.</summary>
    public int SavesSinceMark
    {
        get
        {
            run.Wait(1.2);
            return run.Writer.Saves - savesAtMark;
        }
    }

    public void MarkSaves()
    {
        run.Wait(1.2);
        savesAtMark = run.Writer.Saves;
    }

    public void Frames(int n) => run.Host.Frames(n);

    public Engine.Timing.ManualClock Clock => run.Host.ManualClock;

    /// <summary>A season record holding stages 0..<paramref name="stages"/>-1, all playable, with missions nobody clears.</summary>
    public static SeasonData Season(ZefGameMode mode, int seasonNum, int stages, bool playable = true)
    {
        var season = new SeasonData(mode, seasonNum, playable) { stageList = new List<StageData>() };
        for (int i = 0; i < stages; i++)
        {
            season.stageList.Add(Stage(mode, i));
        }
        return season;
    }

    public static StageData Stage(ZefGameMode mode, int num) => new(mode, num, true) { missionList = Unreachable() };

    public static List<MissionData> Unreachable() => new()
    {
        new MissionData(MissionData.MissionType.Bullseye, 99, 0),
        new MissionData(MissionData.MissionType.SpecScore, 5, 99),
        new MissionData(MissionData.MissionType.TargetScore, 999, 0),
    };

    public List<SeasonData> Seasons(ZefGameMode mode) => Record.GetSeasonData(mode)!;

    public StageData StageOf(ZefGameMode mode, int stage, int season = 0) => Seasons(mode)[season].stageList[stage];

    /// <summary>What a season stage slot does before a match: the recent selection and the three match records.</summary>
    public void SelectStage(ZefGameMode mode, int stage, int season = 0)
    {
        Root.SelectGameMode((int)mode);
        Record.SetRecentSeasonNum(season);
        Record.SetRecentStageNum(stage);
        Match.currentSeasonData = Seasons(mode)[season];
        Match.currentStageData = Match.currentSeasonData.stageList[stage];
        Match.currentSeasonStatic = SeasonStatic.GetSeasonStatic(mode, season);
    }

    /// <summary>A qualifying stage in the graphs' order; returns the win test's answer.</summary>
    public int PlayQualifying(params float[] shots)
    {
        Root.GameQualifyStart();
        foreach (float shot in shots)
        {
            Match.SetPlayerScore(shot);
            Root.ShotResult();
            if (Root.QualifyShotCondition() == 1)
            {
                break;
            }
        }
        Root.SetGameDataOldStat();
        int won = Root.WinLoseCondition();
        Root.GameQualifyEnd();
        return won;
    }

    /// <summary>A bonus stage: each entry is a clay hit (1) or an escape (0).</summary>
    public int PlayBonus(params int[] clays)
    {
        Root.GameBonusStart();
        foreach (int clay in clays)
        {
            if (clay > 0)
            {
                Match.SetPlayerScore(1f);
                Root.BonusShotResult();
            }
            else
            {
                Root.ClayIsTimeOut();
            }
        }
        Root.SetGameDataOldStat();
        int won = Root.WinLoseCondition();
        Root.GameBonusEnd();
        return won;
    }

    /// <summary>One shot of a row of a final or VS match, a frame after the shot before.</summary>
    public void Shoot(int row, float score)
    {
        Frames(1);
        if (row == 0)
        {
            Match.SetPlayerScore(score);
        }
        else
        {
            Match.SetRivalScore(score, row);
        }
    }

    private void AddSeasons(int starLimit)
    {
        SeasonStatic.dict = new Dictionary<string, SeasonStatic>(StringComparer.Ordinal)
        {
            ["pistol_s0"] = Definition("pistol_s0", ZefGameMode.Pistol, starLimit),
            ["rifle_s0"] = Definition("rifle_s0", ZefGameMode.Rifle, starLimit),
            ["rifle_s1"] = Definition("rifle_s1", ZefGameMode.Rifle, starLimit),
        };
        SeasonStatic.MakeList();
    }

    /// <summary>Per phase p: clear reward 100 (in bucks, which still pays coin), medal rewards (p + 1) x 100 coin by medal, first medals in bucks.</summary>
    private static SeasonStatic Definition(string name, ZefGameMode mode, int starLimit)
    {
        var definition = new SeasonStatic { name = name, gameMode = mode };
        definition.targetScoreCurve = new Curve[5];
        definition.clearReward = new ZefCost[5];
        for (int p = 0; p < 5; p++)
        {
            definition.targetScoreCurve[p] = Curve.Constant(0f, 500f, Target);
            definition.clearReward[p] = new ZefCost(ZefCostType.Bucks, 100);
            definition.finalStarLimit.Add(new SeasonStatic.IntArray { val = Enumerable.Repeat(starLimit, 10).ToArray() });
            definition.finalRankReward.Add(new SeasonStatic.CostArray
            {
                val = new[] { new ZefCost(ZefCostType.Coin, 100), new ZefCost(ZefCostType.Coin, 200), new ZefCost(ZefCostType.Coin, 300) },
            });
            definition.firstMedalReward.Add(new SeasonStatic.CostArray
            {
                val = new[] { new ZefCost(ZefCostType.Bucks, 10), new ZefCost(ZefCostType.Bucks, 20), new ZefCost(ZefCostType.Bucks, 30) },
            });
        }
        return definition;
    }

    private static void AddBoosts()
    {
        BoostStatic.dict = new Dictionary<string, BoostStatic>(StringComparer.Ordinal)
        {
            ["zoom"] = new() { name = "zoom", itemId = "zoom", boostCost = new[] { new ZefCost(ZefCostType.Coin, 50), new ZefCost(ZefCostType.Bucks, 2) } },
            ["slow"] = new() { name = "slow", itemId = "slow", boostCost = new[] { new ZefCost(ZefCostType.Coin, 30), new ZefCost(ZefCostType.Coin, 60) } },
        };
        BoostStatic.MakeList();
    }

    public void Dispose()
    {
        run.Dispose();
    }

    public sealed class RecordingGamesService : IGamesService
    {
        public List<string> Calls { get; } = new();

        public bool IsAuthenticated => false;

        public string? PlayerId => null;

        public void ReportScore(long score, string leaderboardId) => Calls.Add($"{leaderboardId}={score}");

        public void UnlockAchievement(string achievementId) => Calls.Add(achievementId);
    }

    public sealed class RecordingEntity : IFirstPersonAnimation
    {
        public List<string> Played { get; } = new();

        public void AnimationChar1st(string animName, float crossfade) =>
            Played.Add(animName + "/" + crossfade.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public sealed class RecordingToasts : IToasts
    {
        public List<string> Shown { get; } = new();

        public void SetSimpleMessage(string msg, string soundName) => Shown.Add(msg + "|" + soundName);

        public void SetImageMessage(string spriteName, string msg, string soundName) => Shown.Add(spriteName + "|" + msg + "|" + soundName);
    }
}
