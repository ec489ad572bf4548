using System.Numerics;
using Engine.Core;
using Engine.Randomness;
using Engine.Timing;

namespace Game;

/// <summary>
/// The five rivals of a final (scoreboard rows 1 to 5), each on its own clock: while the component is enabled a
/// rival fires every 2 to 3 s of game time until its row holds the series of two shots or is eliminated. The
/// graph enables it for each series and disables it after; enabling it again starts every rival over.
/// </summary>
public sealed class SimulationFinalRival : Behaviour
{
    public const int RivalCount = 5;

    /// <summary>Shots of one series.</summary>
    public const int SeriesShots = 2;

    public static SimulationFinalRival? Instance { get; private set; }

    public List<float> rivalShotTime = new(RivalCount);
    public List<float> rivalScore = new(RivalCount);
    public List<bool> rivalShotComplete = new(RivalCount);

    private bool running;

    private static GameData? Match => DataClass.Instance?.gameData;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    protected override void OnEnable()
    {
        running = Match is not null && StartFlag.isStart;
        if (!running)
        {
            return;
        }
        rivalShotTime.Clear();
        rivalScore.Clear();
        rivalShotComplete.Clear();
        for (int r = 0; r < RivalCount; r++)
        {
            rivalShotTime.Add(0f);
            rivalScore.Add(0f);
            rivalShotComplete.Add(false);
            SetupRival(r);
        }
    }

    protected override void Update()
    {
        if (!running)
        {
            return;
        }
        for (int r = 0; r < RivalCount; r++)
        {
            UpdateRival(r);
        }
    }

    /// <summary>Marks the rival complete (series done or eliminated) or schedules its next shot and score.</summary>
    public void SetupRival(int rival)
    {
        ScoreboardData? row = Match?.scoreboardList is { } rows && rival + 1 < rows.Count ? rows[rival + 1] : null;
        if (row is null || row.shotCount >= SeriesShots || row.shotCount < 0)
        {
            rivalShotComplete[rival] = true;
            return;
        }
        rivalShotComplete[rival] = false;
        rivalShotTime[rival] = Time.Now + GameRandom.Range(2f, 3f);
        // A whole number of tenths from 5.0 to 11.0, kept as the nearest float of that tenth.
        int tenths = (int)(GameRandom.Range(5f, 11f) * 10f);
        rivalScore[rival] = tenths / 10f;
    }

    /// <summary>Fires the rival's scheduled shot once its time has passed, then schedules the next.</summary>
    public void UpdateRival(int rival)
    {
        if (rivalShotComplete[rival] || Time.Now < rivalShotTime[rival] || Match is not { } match)
        {
            return;
        }
        ZefUtility.soundPopVolume("airgunShot", GameRandom.Range(0.1f, 0.7f), Vector3.Zero, false);
        match.SetRivalScore(rivalScore[rival], rival + 1);
        SetupRival(rival);
    }
}
