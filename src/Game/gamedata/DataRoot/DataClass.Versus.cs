using Engine.Diagnostics;
using Engine.Randomness;
using Game.Data.Match;
using Game.Data.Profiles;
using Game.Data.Progress;
using Game.Data.Record;
using Game.Data.Rules;
using Game.Data.Rules.Seams;
using Game.Data.Tables;
using Game.Toolkit.Kinds;

namespace Game.Data.DataRoot;

/// <summary>
/// VS matches: the player against one opponent over six shots for an entry fee and a winner's reward, with
/// shoot-off series of two on a tie. A random battle has a random mode, a fixed reward and no fee refund.
/// </summary>
public partial class DataClass
{
    private const int VsShots = 6;
    private const int VsShootOffShots = 2;

    /// <summary>Sets up a random battle: its flag, a random mode and season, the first VS row and an AI opponent.</summary>
    [GraphCallable]
    public void MakeRandomBattleData()
    {
        gameData.gameType = GameData.GameType.vsGame;
        gameData.isRandomBattleMode = true;
        ZefGameMode mode = GameRandom.Range(0, 100) >= 50 ? ZefGameMode.Pistol : ZefGameMode.Rifle;
        gameData.selectedGameMode = mode;
        userData.recentGameMode = mode;
        int open = OpenSeasonBound(userData.GetSeasonData(mode));
        gameData.selectedSeason = open == 0 ? 0 : GameRandom.Range(0, open);
        if (VsGameConst.list is { Count: > 0 } rows)
        {
            gameData.currentVsGameConst = rows[0];
        }
        else
        {
            Log.Warning("A random battle was set up with an empty VS table; it has no VS row.");
            gameData.currentVsGameConst = null;
        }
        gameData.vsPlayerData = new CharacterData(true, true);
    }

    [GraphCallable]
    public void GameVSStart()
    {
        gameData.isVSPlay = false;
        StartReset();
        gameData.IsShootOffMode = false;
        gameData.newGoldAcquire = false;
        gameData.newMedalAcquire = false;
    }

    [GraphCallable]
    public void VSShotResult() => gameData.OnScoreDataFinalChange.doAction(0);

    /// <summary>1 when the player's series is complete: a multiple of six shots, of two in a shoot-off.</summary>
    [GraphCallable]
    public int VSShotCondition()
    {
        int series = gameData.isShootOffMode ? VsShootOffShots : VsShots;
        return Row(0) is { shotCount: >= 0 } player && player.shotCount % series == 0 ? 1 : 0;
    }

    /// <summary>After both series: 1 the player wins, 2 the player loses, 0 a tie (a shoot-off follows).</summary>
    [GraphCallable]
    public int VSRankCondition()
    {
        ScoreboardData? player = Row(0);
        ScoreboardData? opponent = Row(1);
        if (player is null || opponent is null)
        {
            Log.Error("The VS rank test ran without two scoreboard rows; the player loses.");
            return 2;
        }
        int order = Tenths.Compare(player.GetTotalScore(), opponent.GetTotalScore());
        if (order != 0)
        {
            return order > 0 ? 1 : 2;
        }
        if (!gameData.isShootOffMode)
        {
            player.StackCurrentScore();
            opponent.StackCurrentScore();
            gameData.IsShootOffMode = true;
        }
        return 0;
    }

    [GraphCallable]
    public void GameVSIntermission()
    {
        gameData.ResetShotCount();
        gameData.OnScoreDataFinalChange.doAction(0);
        gameData.OnScoreDataFinalChange.doAction(1);
        gameData.currentShotCount++;
    }

    /// <summary>The reward of the match: the random battle's, else the VS row's own cost object; free outside VS.</summary>
    [GraphCallable]
    public ZefCost GetCurrentMatchReward()
    {
        if (gameData.gameType != GameData.GameType.vsGame)
        {
            return new ZefCost(ZefCostType.free, 0);
        }
        ZefCost? reward = gameData.isRandomBattleMode
            ? appData.Value?.randomBattleMatchReward
            : gameData.currentVsGameConst?.winnerReward;
        if (reward is null)
        {
            Log.Error(gameData.isRandomBattleMode
                ? "No application table gives the random battle's reward; the match pays nothing."
                : "The VS match has no VS row; the match pays nothing.");
            return new ZefCost(ZefCostType.free, 0);
        }
        return reward;
    }

    [GraphCallable]
    public bool IsRandomBattle() => gameData.isRandomBattleMode;

    [GraphCallable]
    public void RandomBattleEnd() => gameData.isRandomBattleMode = false;

    /// <summary>End of a VS match: a win pays the reward (coin outside a random battle also counts to the mode's VS total).</summary>
    [GraphCallable]
    public void GameVSEnd()
    {
        gameData.isVSReady = false;
        gameData.gameState = GameData.GameState.Result;
        ScoreboardData? player = Row(0);
        ScoreboardData? opponent = Row(1);
        if (player is not null && opponent is not null && Tenths.Above(player.GetTotalScore(), opponent.GetTotalScore()))
        {
            ZefCost reward = GetCurrentMatchReward();
            userData.AddCost(reward);
            if (!gameData.isRandomBattleMode && reward.type == ZefCostType.Coin)
            {
                AddVsCoinTotal(gameData.selectedGameMode, reward.amount);
            }
        }
        // The fee is settled; a random battle stays one for its result screen until RandomBattleEnd.
        gameData.PaidVsGameFee = null;
        ResetBoost();
        RuleServiceIds.Unlock(gamesService, RuleServiceIds.VsPlayed);
        SaveUserData();
    }

    /// <summary>
    /// Takes the entry fee of the selected VS row and reports whether it was paid; a payment is saved and kept so
    /// that leaving the match before an aim refunds exactly it, once.
    /// </summary>
    public bool PayVsGameFee()
    {
        if (gameData.currentVsGameConst?.gameFee is not { } fee)
        {
            Log.Error("The VS fee was asked with no VS row; nothing is paid.");
            return false;
        }
        if (!userData.ConsumeCost(fee))
        {
            return false;
        }
        gameData.PaidVsGameFee = fee;
        SaveUserData();
        return true;
    }

    private void RefundVsGameFee()
    {
        if (gameData.PaidVsGameFee is { } fee)
        {
            userData.AddCost(fee);
        }
        gameData.PaidVsGameFee = null;
    }

    /// <summary>The match is left early: its fee is settled and a random battle ends.</summary>
    private void EndVsFee()
    {
        gameData.PaidVsGameFee = null;
        gameData.isRandomBattleMode = false;
    }

    private void AddVsCoinTotal(ZefGameMode mode, int amount)
    {
        if (mode == ZefGameMode.Rifle)
        {
            userData.rifleVSTotalReward += amount;
        }
        else if (mode == ZefGameMode.Pistol)
        {
            userData.pistolVSTotalReward += amount;
        }
    }

    /// <summary>
    /// The seasons a random battle draws from (exclusive bound): 0 when every season is open, else one less than
    /// the first locked season, at least 0.
    /// </summary>
    private static int OpenSeasonBound(List<SeasonData>? seasons)
    {
        if (seasons is null)
        {
            return 0;
        }
        for (int i = 0; i < seasons.Count; i++)
        {
            if (seasons[i] is not { isPlayable: true })
            {
                return Math.Max(0, i - 1);
            }
        }
        return 0;
    }
}
