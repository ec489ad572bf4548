using System.Numerics;
using Engine.Core;
using Engine.Randomness;
using Engine.Timing;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Toolkit.Services;
using Game.Toolkit.Utility;

namespace Game.Match.Rivals;

/// <summary>
/// Shooters that are not played: rival r owns scoreboard row r + 1 and fires on its own clock of game time while
/// the component is enabled, until its row holds its series or is eliminated. Enabling the component again starts
/// every rival over; nothing runs without a data root or before the game has started.
/// </summary>
public abstract class SimulatedRivals<TSelf> : Behaviour where TSelf : SimulatedRivals<TSelf>
{
    public List<float> rivalShotTime = new();
    public List<float> rivalScore = new();
    public List<bool> rivalShotComplete = new();

    [Resolved] private Live<TSelf> live = null!;
    [Resolved] private Live<DataClass> dataRoot = null!;

    private bool running;

    /// <summary>The running match, null without a data root.</summary>
    protected GameData? Match => dataRoot.Match();

    /// <summary>How many rivals the component runs.</summary>
    protected abstract int RivalCount { get; }

    /// <summary>Shots of the current series of one row.</summary>
    protected abstract int SeriesShots { get; }

    /// <summary>The range of the shot sound's volume factor.</summary>
    protected abstract (float min, float max) ShotVolume { get; }

    /// <summary>The range of seconds to a rival's next shot.</summary>
    protected abstract (float min, float max) ShotDelay { get; }

    /// <summary>The score of a rival's next shot.</summary>
    protected abstract float NextScore();

    /// <summary>Readies the component for a series before its rivals are scheduled.</summary>
    protected virtual void OnSeriesStart(GameData match)
    {
    }

    protected override void Awake() => live.Set((TSelf)this);

    protected override void OnDestroy() => live.Release((TSelf)this);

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
        OnSeriesStart(Match!);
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
        for (int r = 0; r < rivalShotComplete.Count; r++)
        {
            UpdateRival(r);
        }
    }

    /// <summary>Marks the rival complete (series done or eliminated) or schedules its next shot and score.</summary>
    public void SetupRival(int rival)
    {
        ScoreboardData? row = Match?.scoreboardList is { } rows && rival + 1 < rows.Count ? rows[rival + 1] : null;
        if (row is null || row.shotCount < 0 || row.shotCount >= SeriesShots)
        {
            rivalShotComplete[rival] = true;
            return;
        }
        rivalShotComplete[rival] = false;
        (float min, float max) delay = ShotDelay;
        rivalShotTime[rival] = Time.Now + GameRandom.Range(delay.min, delay.max);
        rivalScore[rival] = NextScore();
    }

    /// <summary>Fires the rival's scheduled shot once its time has passed, then schedules the next.</summary>
    public void UpdateRival(int rival)
    {
        if (rivalShotComplete[rival] || Time.Now < rivalShotTime[rival] || Match is not { } match)
        {
            return;
        }
        (float min, float max) volume = ShotVolume;
        ZefUtility.soundPopVolume("airgunShot", GameRandom.Range(volume.min, volume.max), Vector3.Zero, false);
        match.SetRivalScore(rivalScore[rival], rival + 1);
        SetupRival(rival);
    }
}
