using Engine.Core;
using Engine.Diagnostics;
using Engine.Randomness;
using Game.Data.Catalogues;
using Game.Data.Match;
using Game.Data.Progress;
using Game.Data.Record;
using Game.Data.Rules;
using Game.Data.Rules.Seams;
using Game.Data.Tables;
using Game.Toolkit.Kinds;
using Game.Toolkit.Utility;

namespace Game.Data.DataRoot;

/// <summary>The rules common to every kind of match: flags, selection, snapshots, boosts, wind and the camera.</summary>
public partial class DataClass
{
    /// <summary>Cross-fade of the first-person arms back to "idle" after a shot.</summary>
    private const float IdleCrossfade = 0.5f;

    /// <summary>Coin per clay hit in the clay scene.</summary>
    private const int ClayHitReward = 1;

    private static readonly string[] RefundedBoosts = { GameData.ZoomBoost, GameData.SlowBoost };

    /// <summary>Boost levels that can be bought for a match.</summary>
    private const int BoostLevels = 2;

    [GraphCallable]
    public void SetGameFlag(int num) => gameData.gameFlag = num;

    /// <summary>The attendance day check: true (and the day stored) on the first call of a new local day.</summary>
    [GraphCallable]
    public bool CheckDayPass()
    {
        Log.Info("---------------  CheckDayPass  -----------------------");
        if (!userData.CheckLastAttendanceDate())
        {
            return false;
        }
        Log.Info("---------------  new day -----------------------");
        userData.UpdateLastAttendanceDate();
        return true;
    }

    /// <summary>Reads the review setting; changes nothing.</summary>
    [GraphCallable]
    public void CheckReview() => _ = settings.Value?.IsReview;

    /// <summary>Opens the game's store page (the setting "links.reviewURL") at the end of this frame, for a review.</summary>
    [GraphCallable]
    public void OpenReviewPop() => StartRoutine(UrlOpening.AtFrameEnd(storePage.Url));

    /// <summary>Starts the selection of a season stage with the weapon mode <paramref name="num"/>.</summary>
    [GraphCallable]
    public void SelectGameMode(int num)
    {
        gameData.selectedGameMode = (ZefGameMode)num;
        userData.recentGameMode = (ZefGameMode)num;
        gameData.gameType = GameData.GameType.singleGame;
    }

    /// <summary>Type of the recent stage: 0 qualifying, 1 bonus, 2 final.</summary>
    [GraphCallable]
    public int GetStageType() => RecentStageType();

    [GraphCallable]
    public int GetStageTypeByStageNum(int stageNum) => StageTypes.Of(stageNum);

    /// <summary>The values before the match ends, which the result screens compare with the values after it.</summary>
    [GraphCallable]
    public void SetGameDataOldStat()
    {
        var old = new GameData.OldStat { level = userData.level?.Level ?? 0 };
        if (gameData.gameType == GameData.GameType.timeAttack)
        {
            old.totalScore = gameData.currentTimeAttackConst is { } row
                ? userData.timeAttackData?.GetBestScore(gameData.selectedGameMode, row.id) ?? 0
                : 0;
        }
        else if (gameData.gameType == GameData.GameType.singleGame
                 && gameData.currentSeasonData is { } season && gameData.currentStageData is { } stage)
        {
            old.score = Tenths.Truncate(stage.maxScore);
            old.totalScore = Tenths.Truncate(season.GetTotalScore());
            old.finalRank = stage.finalRank;
            for (int i = 0; i < 3; i++)
            {
                old.SetMission(i, stage.missionClearFlag is { } flags && i < flags.Count && flags[i]);
            }
        }
        gameData.oldStat = old;
    }

    [GraphCallable]
    public void ResetNoHitCount() => gameData.noHitCount = 0;

    [GraphCallable]
    public void ResetBoost() => gameData.ResetBoostLevel();

    /// <summary>
    /// Credits the price of every boost level bought for the match, then takes the boosts away and saves, so a
    /// second call refunds nothing. True when anything was credited.
    /// </summary>
    [GraphCallable]
    public bool ResotoreBoostCost()
    {
        bool credited = false;
        foreach (string boostId in RefundedBoosts)
        {
            int level = gameData.GetBoostLevel(boostId);
            if (level <= 0)
            {
                continue;
            }
            BoostStatic? boost = BoostStatic.Find(boostId);
            if (boost is null)
            {
                Log.Warning($"Boost \"{boostId}\" is not in the catalogue; its level {level} is not refunded.");
                continue;
            }
            for (int i = 1; i <= BoostLevels; i++)
            {
                if (level < i)
                {
                    break;
                }
                ZefCost? cost = boost.boostCost is { } costs && i - 1 < costs.Length ? costs[i - 1] : null;
                if (cost is null)
                {
                    Log.Warning($"Boost \"{boostId}\" has no price for level {i}; it is not refunded.");
                    continue;
                }
                userData.AddCost(cost);
                credited = true;
            }
        }
        if (credited)
        {
            gameData.ResetBoostLevel();
            SaveUserData();
        }
        return credited;
    }

    /// <summary>
    /// The graph leaves a match early: after an aim the boosts are used up (a bonus stage keeps them); before one,
    /// a paid VS fee is refunded outside a random battle. A VS match's fee and random-battle flag end here.
    /// </summary>
    [GraphCallable]
    public void CheckGameConfirmAndRestoreCost()
    {
        bool vs = gameData.gameType == GameData.GameType.vsGame;
        if (gameData.gamePlayIsConfirmed)
        {
            if (!(gameData.gameType == GameData.GameType.singleGame && RecentStageType() == StageTypes.Bonus))
            {
                ResetBoost();
            }
        }
        else if (vs && !gameData.isRandomBattleMode)
        {
            RefundVsGameFee();
        }
        if (vs)
        {
            EndVsFee();
        }
        SaveUserData();
    }

    /// <summary>Draws the wind of the next shot: by the phase of the stage, the time-attack row or the VS row.</summary>
    [GraphCallable]
    public void RadomWind()
    {
        switch (gameData.gameType)
        {
            case GameData.GameType.singleGame:
                if (gameData.currentStageData is not { } stage)
                {
                    Log.Warning("Wind asked for a stage with no stage record; the wind stays.");
                    return;
                }
                int level = stage.stageNum / ZefConst.seasonDataSplitNum;
                float bonus = GameRandom.Range(0f, stage.stageNum % ZefConst.seasonDataSplitNum * 0.03f);
                gameData.SetRadomWind(level, bonus);
                break;
            case GameData.GameType.timeAttack:
                int timeAttackRow = TimeAttackConst.GetIndex(gameData.currentTimeAttackConst);
                if (timeAttackRow < 0)
                {
                    Log.Warning("Wind asked for a time attack with no row of the time-attack table; the wind stays.");
                    return;
                }
                gameData.SetRadomWind(timeAttackRow / 2, 0f);
                break;
            case GameData.GameType.vsGame:
                int vsRow = VsGameConst.GetIndex(gameData.currentVsGameConst);
                if (vsRow < 0)
                {
                    Log.Warning("Wind asked for a VS match with no row of the VS table; the wind stays.");
                    return;
                }
                gameData.SetRadomWind(vsRow, 0f);
                break;
        }
    }

    [GraphCallable]
    public int GetClayHitReward() => ClayHitReward;

    [GraphCallable]
    public int GetGameModeNum() => gameData.selectedGameMode == ZefGameMode.Pistol ? 1 : 0;

    [GraphCallable]
    public int GetGameStyle() => gameData.selectedGameMode == ZefGameMode.Pistol ? 1 : 0;

    [GraphCallable]
    public void CamZoomIn() => ZoomCamera()?.ZoomIn();

    [GraphCallable]
    public void CamZoomOut() => ZoomCamera()?.ZoomOut();

    private ICameraZoom? ZoomCamera()
    {
        if (EngineObject.AliveOrNull(gameData.zoomCam) is { } zoom)
        {
            return zoom;
        }
        Log.Warning("No zoom camera is mounted; the zoom is left as it is.");
        return null;
    }

    /// <summary>The reset of every start rule.</summary>
    private void StartReset()
    {
        gameData.lastPlayerScore = 0f;
        gameData.randomSeed = GameRandom.Range(0, 10000);
        gameData.SetupScoreList();
        gameData.currentShotCount = 0;
        gameData.vsShotCount = 0;
        gameData.wind = 0f;
        gameData.gamePlayIsConfirmed = false;
        gameData.lastGameBreakRecord = false;
        gameData.gameState = GameData.GameState.Ready;
    }

    /// <summary>Counts a start on the stage record of the match.</summary>
    private void CountTry()
    {
        if (gameData.currentStageData is { } stage)
        {
            stage.tryNum++;
        }
        else
        {
            Log.Error("A stage was started with no stage record; no try is counted.");
        }
    }

    /// <summary>The first-person arms go back to "idle" through the current graph's entity.</summary>
    private void AnimateIdle()
    {
        if (graphHost.CurrentEntity is { } entity)
        {
            entity.AnimationChar1st("idle", IdleCrossfade);
        }
        else
        {
            Log.Warning("The current graph has no entity; the first-person arms are not animated.");
        }
    }

    private void AddExperience(int amount)
    {
        userData.level ??= new PlayerLevelExp();
        userData.level.Exp += amount;
    }

    private ScoreboardData? Row(int index) =>
        gameData.scoreboardList is { } rows && index >= 0 && index < rows.Count ? rows[index] : null;

    /// <summary>The leaderboards of the season totals: the match's mode, then both modes together.</summary>
    private void ReportLeaderboardScore()
    {
        float rifleTotal = SeasonData.GetTotalScore(userData.rifleSeason);
        float pistolTotal = SeasonData.GetTotalScore(userData.pistolSeason);
        if (gameData.selectedGameMode == ZefGameMode.Rifle)
        {
            RuleServiceIds.Report(gamesService, Tenths.Truncate(rifleTotal), RuleServiceIds.RifleBoard);
            gameData.loadeLeaderboard1 = 0;
        }
        else if (gameData.selectedGameMode == ZefGameMode.Pistol)
        {
            RuleServiceIds.Report(gamesService, Tenths.Truncate(pistolTotal), RuleServiceIds.PistolBoard);
            gameData.loadeLeaderboard2 = 0;
        }
        RuleServiceIds.Report(gamesService, Tenths.Truncate(rifleTotal + pistolTotal), RuleServiceIds.TotalBoard);
        gameData.loadeLeaderboard3 = 0;
    }
}
