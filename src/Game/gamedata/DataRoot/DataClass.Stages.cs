using Engine.Diagnostics;
using Game.Data.Catalogues;
using Game.Data.Match;
using Game.Data.Progress;
using Game.Data.Record;
using Game.Data.Rules;
using Game.Data.Rules.Seams;
using Game.Toolkit.Kinds;

namespace Game.Data.DataRoot;

/// <summary>The stages of a season: qualifying stages (six shots against a target total) and bonus stages (clays).</summary>
public partial class DataClass
{
    /// <summary>Positions 0..7 of a match open the next stage when won; 8 opens the final only through the stars.</summary>
    private const int LastPositionOpeningNext = 7;

    /// <summary>Clays that may escape with a score of 0 recorded.</summary>
    private const int RecordedEscapes = 2;

    [GraphCallable]
    public void GameQualifyStart()
    {
        StartReset();
        gameData.secondPlay = false;
        CountTry();
    }

    [GraphCallable]
    public void GameBonusStart()
    {
        StartReset();
        CountTry();
    }

    /// <summary>A qualifying shot was scored: count it, check the missions, arms back to idle.</summary>
    [GraphCallable]
    public void ShotResult()
    {
        gameData.currentShotCount++;
        gameData.OnScoreDataChange.doAction();
        CheckMissions();
        AnimateIdle();
    }

    [GraphCallable]
    public void BonusShotResult()
    {
        gameData.currentShotCount++;
        gameData.OnScoreDataChange.doAction();
    }

    /// <summary>A clay escaped: the first two escapes score 0 on the player's row.</summary>
    [GraphCallable]
    public void ClayIsTimeOut()
    {
        if (gameData.noHitCount >= RecordedEscapes)
        {
            return;
        }
        gameData.noHitCount++;
        Row(0)?.SetScore(0f);
    }

    [GraphCallable]
    public int QualifyShotCondition() =>
        userData.recentGameMode is ZefGameMode.Rifle or ZefGameMode.Pistol
        && gameData.currentShotCount >= MissionRules.QualifyingShots ? 1 : 0;

    [GraphCallable]
    public int BonusShotCondition() => gameData.bonusGameHeart == 0 ? 1 : 0;

    /// <summary>1 when the recent stage is won: a qualifying stage at its target, a bonus stage above 0; a final never.</summary>
    [GraphCallable]
    public int WinLoseCondition()
    {
        float total = gameData.GetTotalScore();
        switch (RecentStageType())
        {
            case StageTypes.Qualifying:
                return RecentTargetScore() is { } target && Tenths.AtLeast(total, target) ? 1 : 0;
            case StageTypes.Bonus:
                return Tenths.Above(total, 0f) ? 1 : 0;
            default:
                return 0;
        }
    }

    /// <summary>End of a qualifying stage: best, clear reward, next stage, experience, achievement and the save.</summary>
    [GraphCallable]
    public void GameQualifyEnd()
    {
        if (!BeginStageEnd("qualifying stage", out StageData stage, out SeasonStatic definition))
        {
            return;
        }
        int recent = userData.GetRecentStageNum();
        int target = definition.GetTargetScore(recent);
        float total = gameData.GetTotalScore();
        if (KeepBest(stage, total))
        {
            ReportLeaderboardScore();
        }
        if (Tenths.AtLeast(total, target))
        {
            if (PhaseEntry(definition.clearReward, recent, "clear reward") is { } reward)
            {
                userData.AddCost(ZefCostType.Coin, reward.amount);
            }
            if (recent % ZefConst.matchSize <= LastPositionOpeningNext)
            {
                StageUnlocks.OpenStage(gameData.currentSeasonData, userData.recentGameMode, recent + 1);
            }
            AddExperience(1);
        }
        ResetBoost();
        RuleServiceIds.Unlock(gamesService, RuleServiceIds.QualifyOf(gameData.selectedGameMode));
        TryUnlockFinalStageInPhase();
        SaveUserData();
    }

    /// <summary>End of a bonus stage: best, the next stage whatever the total, coin per point; no experience.</summary>
    [GraphCallable]
    public void GameBonusEnd()
    {
        gameData.gameState = GameData.GameState.Result;
        if (gameData.currentStageData is not { } stage)
        {
            Log.Error("A bonus stage ended with no stage record; nothing is settled.");
            SaveUserData();
            return;
        }
        int recent = userData.GetRecentStageNum();
        float total = Row(0)?.GetTotalScore() ?? 0f;
        KeepBest(stage, total);
        if (recent % ZefConst.matchSize <= LastPositionOpeningNext)
        {
            StageUnlocks.OpenStage(gameData.currentSeasonData, userData.recentGameMode, recent + 1);
        }
        userData.AddCost(ZefCostType.Coin, Tenths.Truncate(total, AppData.GetRewardForBonusStage(stage.tryNum)));
        TryUnlockFinalStageInPhase();
        SaveUserData();
    }

    /// <summary>Opens the match's final once its stars reach the phase's limit and stage 8's best reaches its target.</summary>
    [GraphCallable]
    public void TryUnlockFinalStageInPhase()
    {
        List<StageData>? stages = gameData.currentSeasonData?.stageList;
        if (stages is null || gameData.currentSeasonStatic is not { } definition)
        {
            Log.Error("The final's unlock was asked with no season record or season definition.");
            return;
        }
        int recent = userData.GetRecentStageNum();
        int first = recent / ZefConst.matchSize * ZefConst.matchSize;
        int stars = StageData.GetTotalStarInMatch(stages, recent / ZefConst.matchSize);
        StageData? lastQualifying = stages.Count >= first + 9 ? stages[first + 8] : null;
        bool scoreOK = lastQualifying is not null
                       && Tenths.AtLeast(lastQualifying.maxScore, definition.GetTargetScore(first + 8));
        if (!scoreOK || StarLimit(definition, recent) is not { } limit || stars < limit)
        {
            return;
        }
        StageUnlocks.OpenStage(gameData.currentSeasonData, userData.recentGameMode, first + 9);
    }

    /// <summary>Moves the recent stage on to the next one, when that stage has been opened.</summary>
    [GraphCallable]
    public void SetNextStage()
    {
        int recent = userData.GetRecentStageNum();
        Log.Info(userData.recentGameMode + " : " + recent.ToString(System.Globalization.CultureInfo.InvariantCulture));
        StageData? next = StageUnlocks.StageAt(gameData.currentSeasonData, recent + 1);
        if (next is not { isPlayable: true })
        {
            Log.Warning($"Stage {recent + 1} is not open; the recent stage stays at {recent}.");
            return;
        }
        userData.SetRecentStageNum(recent + 1);
        gameData.currentStageData = next;
    }

    /// <summary>
    /// The common first step of the stage end rules: the result state and the stage's records. Without them the
    /// match is an error of the graph: it is logged, the boosts are used up and the record is saved.
    /// </summary>
    private bool BeginStageEnd(string what, out StageData stage, out SeasonStatic definition)
    {
        gameData.gameState = GameData.GameState.Result;
        if (gameData.currentStageData is { } s && gameData.currentSeasonStatic is { } d)
        {
            stage = s;
            definition = d;
            return true;
        }
        Log.Error($"A {what} ended with no stage record or season definition; nothing is settled.");
        ResetBoost();
        SaveUserData();
        stage = null!;
        definition = null!;
        return false;
    }

    /// <summary>Stores a total above the stage's best (at tenths) and marks the new best.</summary>
    private bool KeepBest(StageData stage, float total)
    {
        if (!Tenths.Above(total, stage.maxScore))
        {
            return false;
        }
        stage.maxScore = total;
        gameData.lastGameBreakRecord = true;
        return true;
    }

    private int? RecentTargetScore()
    {
        if (gameData.currentSeasonStatic is { } definition)
        {
            return definition.GetTargetScore(userData.GetRecentStageNum());
        }
        Log.Error("The win test ran with no season definition; the stage counts as lost.");
        return null;
    }

    /// <summary>Stars needed to open the final of the recent stage's match; null (logged) when the table lacks it.</summary>
    private static int? StarLimit(SeasonStatic definition, int recent)
    {
        int phase = recent / ZefConst.seasonDataSplitNum;
        int match = recent % ZefConst.seasonDataSplitNum / ZefConst.matchSize;
        if (definition.finalStarLimit is { } limits && phase < limits.Count && limits[phase]?.val is { } values && match < values.Length)
        {
            return values[match];
        }
        Log.Error($"Season \"{definition.name}\" has no final star limit for stage {recent}.");
        return null;
    }

    /// <summary>The phase's entry of a per-phase table; null (logged) when the table is shorter.</summary>
    private static T? PhaseEntry<T>(IReadOnlyList<T>? table, int stageNum, string what) where T : class
    {
        int phase = stageNum / ZefConst.seasonDataSplitNum;
        if (table is not null && phase >= 0 && phase < table.Count && table[phase] is { } entry)
        {
            return entry;
        }
        Log.Error($"The season definition has no {what} for phase {phase}.");
        return null;
    }
}
