using Game.Data.Rules.Seams;
using Game.Toolkit.Kinds;

namespace Game.Data.Match;

/// <summary>Scoreboard rows of the match and the player's counters.</summary>
public partial class GameData
{
    /// <summary>Row names of a final: the player and the five rivals.</summary>
    private static readonly string[] FinalNames = { "PLAYER", "KEDI", "JAMES", "SIMSON", "STEVE", "CHALES" };

    private static readonly string[] NoNames = Array.Empty<string>();

    /// <summary>A list of <paramref name="count"/> rows; row i is named names[i], or "" beyond the array.</summary>
    public static List<ScoreboardData> MakeScoreboardList(int count, ZefGameMode mode, int scoreType, string[]? names)
    {
        var rows = new List<ScoreboardData>(Math.Max(count, 0));
        for (int i = 0; i < count; i++)
        {
            string name = names is not null && i < names.Length ? names[i] ?? "" : "";
            rows.Add(new ScoreboardData(mode, scoreType, name));
        }
        return rows;
    }

    /// <summary>New rows for the match: 1 for a time attack, 2 for VS, 1 or 6 (a final) for a stage of a season.</summary>
    public void SetupScoreList()
    {
        int count;
        string[] names = NoNames;
        switch (gameType)
        {
            case GameType.timeAttack:
                count = 1;
                break;
            case GameType.vsGame:
                count = 2;
                break;
            default:
                int stageType = Owner?.RecentStageType() ?? StageTypes.Qualifying;
                count = stageType == StageTypes.Final ? FinalNames.Length : 1;
                if (stageType == StageTypes.Final)
                {
                    names = FinalNames;
                }
                break;
        }
        scoreboardList = MakeScoreboardList(count, selectedGameMode, 0, names);
        foreach (ScoreboardData row in scoreboardList)
        {
            row.Match = this;
        }
    }

    private ScoreboardData? PlayerRow => scoreboardList is { Count: > 0 } ? scoreboardList[0] : null;

    /// <summary>Counts a shot of the player (a miss is 0).</summary>
    public void SetPlayerScore(float score)
    {
        lastPlayerScore = score;
        PlayerRow?.SetScore(score);
    }

    public void SetRivalScore(float score, int rivalNum)
    {
        if (scoreboardList is null || rivalNum < 0 || rivalNum >= scoreboardList.Count)
        {
            Engine.Diagnostics.Log.Warning($"Rival score for row {rivalNum} ignored: the match has {scoreboardList?.Count ?? 0} rows.");
            return;
        }
        scoreboardList[rivalNum].SetScore(score);
        OnScoreDataFinalChange.doAction(rivalNum);
    }

    public float GetTotalScore() => PlayerRow?.GetTotalScore() ?? 0f;

    public int GetPerpectShotCount() => PlayerRow?.GetPerfectShotCount() ?? 0;

    public int GetSpedScoreCount(int specScore) => PlayerRow?.GetSpecScoreCount(specScore) ?? 0;

    /// <summary>As <see cref="GetSpedScoreCount(int)"/>, marking the counted shots on <paramref name="marks"/>.</summary>
    public int GetSpedScoreCount(int specScore, IMissionMarks marks) => PlayerRow?.GetSpecScoreCount(specScore, marks) ?? 0;

    public int GetContinuedSpecScoreCount(int specScore) => PlayerRow?.GetContinuedSpecScoreCount(specScore) ?? 0;

    public int GetPerfectDoubleCount() => PlayerRow?.GetPerfectDoubleCount() ?? 0;

    /// <summary>Starts a new series: rows that shot fold their score; rows at 0 or eliminated keep theirs.</summary>
    public void ResetShotCount()
    {
        if (scoreboardList is null)
        {
            return;
        }
        for (int i = 0; i < scoreboardList.Count; i++)
        {
            if (scoreboardList[i].shotCount > 0)
            {
                scoreboardList[i].StackCurrentScore();
            }
        }
    }

    /// <summary>The paid continue of a failed qualifying stage: two more shots, the scores stay.</summary>
    public void ContinueGameBonusScore()
    {
        secondPlay = true;
        currentShotCount -= 2;
        OnScoreDataChange.doAction();
    }

    /// <summary>With n rows still in: below 2, rank 2 when the player is out, else 1; otherwise n + 1.</summary>
    public int GetPlayerFinalRank()
    {
        if (scoreboardList is null)
        {
            return 1;
        }
        int stillIn = 0;
        for (int i = 0; i < scoreboardList.Count; i++)
        {
            if (scoreboardList[i].shotCount >= 0)
            {
                stillIn++;
            }
        }
        if (stillIn < 2)
        {
            return PlayerRow is { shotCount: < 0 } ? 2 : 1;
        }
        return stillIn + 1;
    }
}
