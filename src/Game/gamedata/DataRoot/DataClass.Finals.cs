using Engine.Diagnostics;
using Game.Data.Catalogues;
using Game.Data.Match;
using Game.Data.Progress;
using Game.Data.Record;
using Game.Data.Rules;
using Game.Data.Rules.Seams;
using Game.Toolkit.Kinds;

namespace Game.Data.DataRoot;

/// <summary>
/// The final of a match: the player and five rivals shoot series of two; after each series the lowest total goes
/// out (among equal lowest totals the shooter whose last shot came latest) until the player is out or alone.
/// </summary>
public partial class DataClass
{
    /// <summary>Rows of a final: the player and five rivals.</summary>
    private const int FinalRows = 6;

    private const int Gold = 3;

    /// <summary>Number of gold medals in a season that unlock the gold achievements 1, 2 and 3.</summary>
    private static readonly int[] GoldSteps = { 1, 10, 50 };

    [GraphCallable]
    public void GameFinalStart()
    {
        StartReset();
        gameData.newGoldAcquire = false;
        gameData.newMedalAcquire = false;
        CountTry();
    }

    [GraphCallable]
    public void FinalShotResult()
    {
        gameData.vsShotCount++;
        gameData.OnScoreDataFinalChange.doAction(0);
        AnimateIdle();
    }

    /// <summary>1 when the player's series of two is complete (an even shot count; an eliminated player never).</summary>
    [GraphCallable]
    public int FinalShotCondition() => Row(0) is { shotCount: >= 0 } player && player.shotCount % 2 == 0 ? 1 : 0;

    /// <summary>Every shooter still in has fired the series: 6 shots in VS (2 in a shoot-off), else 2 (4 for other modes).</summary>
    [GraphCallable]
    public bool IsAllPlayerShotEnd()
    {
        int series = gameData.gameType == GameData.GameType.vsGame
            ? (gameData.isShootOffMode ? VsShootOffShots : VsShots)
            : (gameData.selectedGameMode is ZefGameMode.Rifle or ZefGameMode.Pistol ? 2 : 4);
        if (gameData.scoreboardList is not { } rows)
        {
            return true;
        }
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].shotCount >= 0 && rows[i].shotCount < series)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// After a series: eliminates the lowest shooter. 0 go on; 1 the final is over with a medal (the player came
    /// third or better, or is alone); 2 the player went out without one.
    /// </summary>
    [GraphCallable]
    public int FinalRankCondition()
    {
        ScoreboardData? player = Row(0);
        if (player is null)
        {
            Log.Error("The final's rank test ran with no scoreboard.");
            return 2;
        }
        if (player.shotCount < 0)
        {
            // Asked again after the player went out: nobody else is eliminated.
            return gameData.GetPlayerFinalRank() > 3 ? 2 : 1;
        }
        List<ScoreboardData> rows = gameData.scoreboardList!;
        int stillIn = 0;
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].shotCount >= 0)
            {
                stillIn++;
            }
        }
        ScoreboardData candidate = player;
        int candidateRow = 0;
        long candidateTotal = Tenths.Of(player.GetTotalScore());
        for (int i = 1; i < rows.Count && i < FinalRows; i++)
        {
            ScoreboardData rival = rows[i];
            if (rival.shotCount < 0)
            {
                continue;
            }
            long total = Tenths.Of(rival.GetTotalScore());
            if (total < candidateTotal || (total == candidateTotal && rival.lastShotTime > candidate.lastShotTime))
            {
                candidate = rival;
                candidateRow = i;
                candidateTotal = total;
            }
        }
        candidate.shotCount = -1;
        // The boards show the shooter out at once, not only at the next series (the last one never comes).
        gameData.OnScoreDataFinalChange.doAction(candidateRow);
        if (ReferenceEquals(candidate, player))
        {
            return stillIn > 3 ? 2 : 1;
        }
        return stillIn < 3 ? 1 : 0;
    }

    /// <summary>Between the series: every row that shot stacks its total; a new series begins.</summary>
    [GraphCallable]
    public void GameIntermission()
    {
        gameData.ResetShotCount();
        int rows = Math.Min(gameData.scoreboardList?.Count ?? 0, FinalRows);
        for (int i = 0; i < rows; i++)
        {
            gameData.OnScoreDataFinalChange.doAction(i);
        }
        gameData.currentShotCount++;
    }

    /// <summary>End of a final: best, medal, and for a medal experience, the next stage or season, reward, medal score and golds.</summary>
    [GraphCallable]
    public void GameFinalEnd()
    {
        if (!BeginStageEnd("final", out StageData stage, out SeasonStatic definition))
        {
            return;
        }
        if (KeepBest(stage, gameData.GetTotalScore()))
        {
            ReportLeaderboardScore();
        }
        int medal = FinalMedal();
        if (stage.finalRank < medal)
        {
            if (stage.finalRank == 0)
            {
                gameData.newMedalAcquire = true;
            }
            stage.finalRank = medal;
            if (medal == Gold)
            {
                gameData.newGoldAcquire = true;
            }
        }
        if (medal < 1)
        {
            ResetBoost();
            SaveUserData();
            return;
        }
        AddExperience(1);
        OpenAfterFinal();
        PayMedalReward(definition, medal);
        AddMedalScore(medal);
        UnlockGoldAchievements();
        ResetBoost();
        SaveUserData();
    }

    /// <summary>3 gold, 2 silver, 1 bronze, below 1 none; a final without a scoreboard (no start rule ran) wins none.</summary>
    private int FinalMedal()
    {
        if (Row(0) is null)
        {
            Log.Error("A final ended with no scoreboard; it wins no medal.");
            return 0;
        }
        return Math.Clamp(4 - gameData.GetPlayerFinalRank(), -1, Gold);
    }

    /// <summary>A medal opens the first stage of the next match, or after stage 499 the next season.</summary>
    private void OpenAfterFinal()
    {
        int recent = userData.GetRecentStageNum();
        ZefGameMode mode = userData.recentGameMode;
        if (recent < ZefConst.maxStageInSeason - 1)
        {
            StageUnlocks.OpenStage(gameData.currentSeasonData, mode, recent + 1);
            return;
        }
        int next = userData.GetRecentSeasonNum() + 1;
        if (SeasonStatic.GetSeasonStatic(mode, next) is null)
        {
            Log.Info($"No season {next} of {mode} is defined; the last season stays the last.");
            return;
        }
        StageUnlocks.OpenSeason(userData.GetSeasonData(mode), mode, next);
    }

    private void PayMedalReward(SeasonStatic definition, int medal)
    {
        int recent = userData.GetRecentStageNum();
        List<SeasonStatic.CostArray>? table = gameData.newMedalAcquire ? definition.firstMedalReward : definition.finalRankReward;
        string what = gameData.newMedalAcquire ? "first-medal reward" : "medal reward";
        if (PhaseEntry(table, recent, what)?.val is not { } row || medal - 1 >= row.Length)
        {
            Log.Error($"Season \"{definition.name}\" has no {what} for medal {medal}; nothing is paid.");
            return;
        }
        userData.AddCost(row[medal - 1]);
    }

    private void AddMedalScore(int medal)
    {
        if (appData.Value?.medalScore is not { } scores || medal - 1 >= scores.Length)
        {
            Log.Error($"The application table has no medal score for medal {medal}.");
            return;
        }
        ZefGameMode mode = userData.recentGameMode;
        userData.SetMedalScore(mode, userData.GetMedalScore(mode) + scores[medal - 1]);
    }

    private void UnlockGoldAchievements()
    {
        if (gameData.currentSeasonData is not { } season)
        {
            return;
        }
        int golds = season.GetMedalCount(Gold);
        ZefGameMode mode = gameData.selectedGameMode;
        if (golds >= GoldSteps[0] && season.seasonNum == 0)
        {
            RuleServiceIds.Unlock(gamesService, RuleServiceIds.GoldOf(mode, 0));
        }
        for (int step = 1; step < GoldSteps.Length; step++)
        {
            if (golds >= GoldSteps[step])
            {
                RuleServiceIds.Unlock(gamesService, RuleServiceIds.GoldOf(mode, step));
            }
        }
    }
}
