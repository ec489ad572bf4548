using Engine.Timing;
using Game.Data.DataRoot;
using Game.Data.Rules.Seams;
using Game.Toolkit.Kinds;
using Game.Toolkit.Services;

namespace Game.Data.Match;

/// <summary>One shooter's row of a match: raw shot scores of the current series and the rule that counts them.</summary>
public class ScoreboardData
{
    public ZefGameMode gameMode;

    /// <summary>0 counts proper scores (whole rings); any other value counts raw scores.</summary>
    public int scoreType;

    public string playerName;

    /// <summary>Raw scores of the current series.</summary>
    public List<float> scoreList;

    /// <summary>Shots of the current series; -1 once eliminated from a final.</summary>
    public int shotCount;

    /// <summary>Game time of the last shot.</summary>
    public float lastShotTime;

    /// <summary>Total carried from the series before.</summary>
    public float storedScore;

    public ScoreboardData(ZefGameMode mode, int scoreType, string playerName)
    {
        gameMode = mode;
        this.scoreType = scoreType;
        this.playerName = playerName;
        scoreList = new List<float>(ShotsRoom);
    }

    // Room for the shots of a stage, a continue, a final's series or a bonus stage's 30 s (a shot every half second
    // at most, as a player shoots), so a shot adds its score without growing the list.
    private const int ShotsRoom = 64;

    /// <summary>The match the row was set up for (its data root decides the perfect-shot rule); none for a loose row.</summary>
    internal GameData? Match { get; set; }

    private bool IsRingMode => gameMode is ZefGameMode.Rifle or ZefGameMode.Pistol;

    public void SetScore(float score)
    {
        scoreList ??= new List<float>();
        scoreList.Add(score);
        shotCount++;
        lastShotTime = Time.Now;
    }

    /// <summary>
    /// The score that counts: raw for a type other than 0; else the whole rings, a perfect shot (10.5 or more)
    /// counting one more in finals, VS matches and time attacks.
    /// </summary>
    public float ConvertProperScoreAirgun(float score, int type) =>
        ShotScore.ToFloat(ProperScore(score, type));

    public float GetProperScore(int index) => GetProperScore(index, scoreType);

    public float GetProperScore(int index, int type) => ShotScore.ToFloat(ExactProperScore(index, type));

    public float GetTotalScore() => GetTotalScore(scoreType);

    /// <summary>The series' counted scores summed and rounded to tenths, plus the stored total.</summary>
    public float GetTotalScore(int type)
    {
        decimal sum = 0m;
        int count = scoreList?.Count ?? 0;
        for (int i = 0; i < count; i++)
        {
            sum += ExactProperScore(i, type);
        }
        return ShotScore.ToFloat(ShotScore.RoundTenths(sum) + ShotScore.Exact(storedScore));
    }

    /// <summary>Folds the series into <see cref="storedScore"/> and starts a new series.</summary>
    public void StackCurrentScore()
    {
        storedScore = GetTotalScore(scoreType);
        shotCount = 0;
        scoreList?.Clear();
    }

    public bool IsPerfectShot(int index) =>
        scoreList is not null && index >= 0 && index < scoreList.Count && IsRingMode && ShotScore.IsPerfect(scoreList[index]);

    public int GetPerfectShotCount()
    {
        if (!IsRingMode || scoreList is null)
        {
            return 0;
        }
        int count = 0;
        for (int i = 0; i < scoreList.Count; i++)
        {
            if (ShotScore.IsPerfect(scoreList[i]))
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>Shots whose counted score equals <paramref name="specScore"/>; each is marked on the in-game scoreboard.</summary>
    public int GetSpecScoreCount(int specScore) => GetSpecScoreCount(specScore, ContractServices.Get<IMissionMarks>());

    /// <summary>Shots whose counted score equals <paramref name="specScore"/>; each is marked on <paramref name="marks"/>.</summary>
    public int GetSpecScoreCount(int specScore, IMissionMarks marks)
    {
        scoreList ??= new List<float>();
        int count = 0;
        for (int i = 0; i < scoreList.Count; i++)
        {
            if (ExactProperScore(i, scoreType) == specScore)
            {
                count++;
                marks.SetMarkMissionSpec(i);
            }
        }
        return count;
    }

    /// <summary>Longest run of consecutive counted scores equal to <paramref name="specScore"/>.</summary>
    public int GetContinuedSpecScoreCount(int specScore)
    {
        scoreList ??= new List<float>();
        int best = 0;
        int run = 0;
        for (int i = 0; i < scoreList.Count; i++)
        {
            run = ExactProperScore(i, scoreType) == specScore ? run + 1 : 0;
            best = Math.Max(best, run);
        }
        return best;
    }

    /// <summary>Complete pairs of shots (0 and 1, 2 and 3, ...) with both raw scores above 0.</summary>
    public int GetPerfectDoubleCount()
    {
        scoreList ??= new List<float>();
        int count = 0;
        for (int i = 0; i + 1 < scoreList.Count; i += 2)
        {
            if (ShotScore.Exact(scoreList[i]) > 0m && ShotScore.Exact(scoreList[i + 1]) > 0m)
            {
                count++;
            }
        }
        return count;
    }

    private decimal ExactProperScore(int index, int type)
    {
        if (scoreList is null || index < 0 || index >= scoreList.Count || !IsRingMode)
        {
            return 0m;
        }
        return ProperScore(scoreList[index], type);
    }

    private decimal ProperScore(float score, int type)
    {
        if (type != 0)
        {
            return ShotScore.Exact(score);
        }
        decimal rings = ShotScore.Floor(score);
        return ShotScore.IsPerfect(score) && PerfectCountsExtra() ? rings + 1m : rings;
    }

    /// <summary>A perfect shot counts one more in finals, VS matches and time attacks.</summary>
    private bool PerfectCountsExtra()
    {
        DataClass? root = Match?.Owner;
        if (root is null)
        {
            return false;
        }
        GameData.GameType kind = root.gameData?.gameType ?? GameData.GameType.singleGame;
        return kind is GameData.GameType.vsGame or GameData.GameType.timeAttack || root.RecentStageType() == StageTypes.Final;
    }
}
