using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Randomness;
using Engine.Timing;

namespace Game;

/// <summary>
/// The VS opponent (scoreboard row 1) on its own clock: while enabled it fires every 2 to 8 s of game time until
/// its row holds the series (six shots, two in a shoot-off) or is eliminated. Its hit rates follow the level lock
/// of the VS row being played; enabling it again starts it over.
/// </summary>
public sealed class SimulationVSRival : Behaviour
{
    public const int RegularShots = 6;
    public const int ShootOffShots = 2;

    public static SimulationVSRival? Instance { get; private set; }

    public List<float> rivalShotTime = new(1);
    public List<float> rivalScore = new(1);
    public List<bool> rivalShotComplete = new(1);

    /// <summary>Not read.</summary>
    public float nomalScore;

    /// <summary>Percent thresholds of the 10.8, 10 and 9 bands; these values serve VS rows locked at level 30 or more.</summary>
    public float rate1 = 50f;
    public float rate2 = 95f;
    public float rate3 = 100f;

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
        rivalShotTime.Add(0f);
        rivalScore.Add(0f);
        rivalShotComplete.Add(false);
        SetRates(Match!.currentVsGameConst?.levelLockNum ?? 0);
        SetupRival(0);
    }

    protected override void Update()
    {
        if (running)
        {
            UpdateRival(0);
        }
    }

    /// <summary>The score bands of a VS row's level lock; from 30 on the component's own values stay.</summary>
    public void SetRates(int levelLock)
    {
        (float a, float b, float c) = levelLock switch
        {
            <= 0 => (10f, 40f, 70f),
            <= 4 => (20f, 70f, 100f),
            <= 9 => (25f, 75f, 100f),
            <= 19 => (30f, 80f, 100f),
            <= 29 => (40f, 90f, 100f),
            _ => (rate1, rate2, rate3),
        };
        rate1 = a;
        rate2 = b;
        rate3 = c;
    }

    /// <summary>One drawn score: 10.8, 10, 9 or 8 by the bands.</summary>
    public float GetRandomScore()
    {
        int d = GameRandom.Range(0, 100);
        return d < rate1 ? 10.8f : d < rate2 ? 10f : d < rate3 ? 9f : 8f;
    }

    /// <summary>Marks the rival complete (series done or eliminated) or schedules its next shot and score.</summary>
    public void SetupRival(int rival)
    {
        ScoreboardData? row = Match?.scoreboardList is { } rows && rival + 1 < rows.Count ? rows[rival + 1] : null;
        bool shootOff = Match?.IsShootOffMode ?? false;
        if (row is null || row.shotCount < 0 || row.shotCount >= (shootOff ? ShootOffShots : RegularShots))
        {
            rivalShotComplete[rival] = true;
            return;
        }
        rivalShotComplete[rival] = false;
        rivalShotTime[rival] = Time.Now + GameRandom.Range(2f, 8f);
        string tenths = GetRandomScore().ToString("0.0", CultureInfo.InvariantCulture);
        rivalScore[rival] = float.Parse(tenths, CultureInfo.InvariantCulture);
    }

    /// <summary>Fires the scheduled shot once its time has passed, then schedules the next.</summary>
    public void UpdateRival(int rival)
    {
        if (rivalShotComplete[rival] || Time.Now < rivalShotTime[rival] || Match is not { } match)
        {
            return;
        }
        ZefUtility.soundPopVolume("airgunShot", GameRandom.Range(0.5f, 0.7f), Vector3.Zero, false);
        match.SetRivalScore(rivalScore[rival], rival + 1);
        SetupRival(rival);
    }
}
