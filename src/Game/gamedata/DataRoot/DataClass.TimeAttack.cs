using System.Globalization;
using Engine.Diagnostics;
using Game.Data.Match;
using Game.Data.Record;
using Game.Data.Rules;
using Game.Toolkit.Kinds;

namespace Game.Data.DataRoot;

/// <summary>Time attacks: a timed stage of a time-attack row, paid in coin, with a best per mode and row.</summary>
public partial class DataClass
{
    /// <summary>
    /// The start reset, then a try on the stage record of the last season stage selected in the run (the time attack
    /// leaves the record otherwise as it was); before any stage was selected no try is counted.
    /// </summary>
    [GraphCallable]
    public void GameTimeAttackStart()
    {
        StartReset();
        if (gameData.currentStageData is { } stage)
        {
            stage.tryNum++;
        }
    }

    [GraphCallable]
    public void TimeAttackShotResult()
    {
        gameData.currentShotCount++;
        gameData.OnScoreDataChange.doAction();
    }

    /// <summary>End of a time attack: the row's best, 1 experience and half a coin per point.</summary>
    [GraphCallable]
    public void GameTimeAttackEnd()
    {
        gameData.gameState = GameData.GameState.Result;
        int score = Tenths.Truncate(gameData.GetTotalScore());
        if (gameData.currentTimeAttackConst is { } row && userData.timeAttackData is { } bests)
        {
            int best = bests.GetBestScore(gameData.selectedGameMode, row.id);
            Log.Info("totalScore" + score.ToString(CultureInfo.InvariantCulture) + " > " + best.ToString(CultureInfo.InvariantCulture));
            if (best < score)
            {
                bests.SetBestScore(gameData.selectedGameMode, row.id, score);
            }
        }
        else
        {
            Log.Error("A time attack ended with no time-attack row or best list; no best is kept.");
        }
        AddExperience(1);
        userData.AddCost(ZefCostType.Coin, (int)decimal.Truncate(score * (decimal)ZefConst.timeAttackReward));
        ResetBoost();
        SaveUserData();
    }
}
