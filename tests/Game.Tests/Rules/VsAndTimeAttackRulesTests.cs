/*
 * Plays VS matches, random battles and time attacks through RulesHost and checks balances, totals,
 * events and saves. A VS match is set up either by SelectVs and a paid fee or by
 * MakeRandomBattleData, then runs GameVSStart, one or more series with GameVSIntermission between
 * them, and GameVSEnd. Series alternates the two rows' shots and returns 0 for a tie, 1 for a
 * player win and 2 for a loss. A time attack runs start, shots, SetGameDataOldStat and end in that
 * order. The row tables are filled by the RulesHost constructor, so a host must exist before a row
 * is looked up.
 */
using Engine.Randomness;
using Game.Data.Catalogues;
using Game.Data.Match;
using Game.Data.Progress;
using Game.Data.Record;
using Game.Data.Rules;
using Game.Data.Tables;
using Game.Tests.Match;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;

namespace Game.Tests.Rules;

public class VsAndTimeAttackRulesTests
{
    private const string VsPlayed = "achievement_vs_played";

    /// <summary>What the VS game list does on a selection: the match kind, mode and row.</summary>
    private static void SelectVs(RulesHost host, ZefGameMode mode, string rowId)
    {
        // The mode is kept in two places, the saved record and the current match; both are set so
        // they agree.
        host.Record.recentGameMode = mode;
        host.Match.gameType = GameData.GameType.vsGame;
        host.Match.selectedGameMode = mode;
        host.Match.currentVsGameConst = VsGameConst.dict![rowId];
    }

    /// <summary>One VS series: the player's and the opponent's shots alternate; returns the rank test's answer.</summary>
    private static int Series(RulesHost host, float[] player, float[] opponent, List<int>? conditions = null)
    {
        // The opponent's array must be at least as long as the player's, whose length sets the
        // number of rounds.
        for (int i = 0; i < player.Length; i++)
        {
            host.Shoot(0, player[i]);
            host.Root.VSShotResult();
            // Asked between the player's shot and the opponent's reply, so the answer that ends a
            // series comes while the opponent still has one shot to go.
            conditions?.Add(host.Root.VSShotCondition());
            // The player is one shot ahead at this point, so the round is not complete; the
            // opponent's shot evens the rows.
            Assert.False(host.Root.IsAllPlayerShotEnd());
            host.Shoot(1, opponent[i]);
        }
        Assert.True(host.Root.IsAllPlayerShotEnd());
        // The rank is only asked once both rows have the same number of shots.
        return host.Root.VSRankCondition();
    }

    private static int Play(RulesHost host, float[][] series)
    {
        host.Root.GameVSStart();
        int result = 0;
        for (int i = 0; i + 1 < series.Length; i += 2)
        {
            if (i > 0)
            {
                host.Root.GameVSIntermission();
            }
            result = Series(host, series[i], series[i + 1]);
            if (result != 0)
            {
                break;
            }
        }
        return result;
    }

    private static float[] Six(float s) => Enumerable.Repeat(s, 6).ToArray();

    /// <summary>
    /// Totals 2 x 10 + 4 x 9 = 56; given to both sides it makes a tie after six shots.
    /// </summary>
    private static readonly float[] FiftySix = { 10f, 10f, 9f, 9f, 9f, 9f };

    /// <summary>
    /// Series holds player and opponent arrays in turn, so each pair gives one entry in Results.
    /// Coin and Bucks are the balances after the match, starting from 1000 and 10, with the fee
    /// already taken.
    /// </summary>
    public sealed record VsCase(string Name, float[][] Series, int[] Results, int Coin, int Bucks, int RifleTotal, int PistolTotal)
    {
        public ZefGameMode Mode { get; init; } = ZefGameMode.Rifle;
        /// <summary>
        /// Decides the fee and the reward; not read when Random is set, because the random battle
        /// picks its own row.
        /// </summary>
        public string Row { get; init; } = "vs01";
        public bool Random { get; init; }

        public override string ToString() => Name;
    }

    public static IEnumerable<object[]> VsCases()
    {
        // 1000 - 100 fee + 250 reward = 1150, and the whole reward, not the net gain, goes to the
        // rifle total.
        yield return new object[] { new VsCase("a coin win", new[] { Six(10f), Six(9f) }, new[] { 1 }, 1150, 10, 250, 0) };
        // Only the fee moves: 1000 - 100 = 900.
        yield return new object[] { new VsCase("a loss pays nothing", new[] { Six(9f), Six(10f) }, new[] { 2 }, 900, 10, 0, 0) };
        // 56 to 56 is followed by two shots each, 18 to 20, so the second result is 2.
        yield return new object[] { new VsCase("a tie, then a shoot-off lost 9 to 10", new[] { FiftySix, FiftySix, new[] { 9f, 9f }, new[] { 10f, 10f } },
            new[] { 0, 2 }, 900, 10, 0, 0) };
        // The first shoot-off ties at 20, the second goes 19 to 18, and the reward is paid once
        // for the match, not for each series.
        yield return new object[] { new VsCase("a tie inside the shoot-off goes on, then a win",
            new[] { FiftySix, FiftySix, new[] { 10f, 10f }, new[] { 10f, 10f }, new[] { 10f, 9f }, new[] { 9f, 9f } },
            new[] { 0, 0, 1 }, 1150, 10, 250, 0) };
        // A perfect shot is worth 11 here, where a qualifying stage caps it at 10, so six of them
        // make 66.
        yield return new object[] { new VsCase("perfect shots count 11", new[] { Six(10.5f), Six(10.4f) }, new[] { 1 }, 1150, 10, 250, 0) };
        // 9.9 and 9.1 both count as 9, which gives 54 each. Ending the match on that tie pays no
        // reward and does not return the fee.
        yield return new object[] { new VsCase("whole rings tie when the raw scores differ: a tie is no win", new[] { Six(9.9f), Six(9.1f) }, new[] { 0 }, 900, 10, 0, 0) };
        // 10 - 3 + 5 = 12 bucks. The VS totals add up coin rewards only, so both stay 0.
        yield return new object[] { new VsCase("a bucks reward leaves the VS coin totals", new[] { Six(10f), Six(9f) }, new[] { 1 }, 1000, 12, 0, 0) { Row = "vs02" } };
        yield return new object[] { new VsCase("a pistol win counts to the pistol total", new[] { Six(10f), Six(9f) }, new[] { 1 }, 1150, 10, 0, 250) { Mode = ZefGameMode.Pistol } };
        // No fee is taken and the host's fixed 500 is paid: 1000 + 500 = 1500. The rifle total
        // stays 0 although the reward is coin.
        yield return new object[] { new VsCase("a random battle win pays its fixed reward only", new[] { Six(10f), Six(9f) }, new[] { 1 }, 1500, 10, 0, 0) { Random = true } };
    }

    [Theory]
    [MemberData(nameof(VsCases))]
    public void AVsMatchSettlesTheRecord(VsCase c)
    {
        using var host = new RulesHost();
        host.Record.Coin = 1000;
        host.Record.Bucks = 10;
        // A mode draw of 10 is below 50 and gives rifle. The queued source has to be in place
        // before MakeRandomBattleData, which draws from it.
        if (c.Random)
        {
            var random = new QueuedRandom();
            random.Ints.Enqueue(10);
            Engine.Core.World.Current.Random = random;
            host.Root.MakeRandomBattleData();
            Assert.True(host.Root.IsRandomBattle());
        }
        else
        {
            SelectVs(host, c.Mode, c.Row);
            // The fee is read from the selected row, so the selection comes first.
            Assert.True(host.Root.PayVsGameFee());
        }
        host.Match.SetBoostLevel("slow", 1);
        // Marked after the payment, because paying the fee writes a save of its own that must not
        // count for the match.
        host.MarkSaves();

        var results = new List<int>();
        host.Root.GameVSStart();
        // Steps over pairs; the intermission runs only between two series, never before the first
        // or after the last.
        for (int i = 0; i + 1 < c.Series.Length; i += 2)
        {
            if (i > 0)
            {
                host.Root.GameVSIntermission();
            }
            results.Add(Series(host, c.Series[i], c.Series[i + 1]));
        }
        host.Root.GameVSEnd();

        Assert.Equal(c.Results, results);
        Assert.Equal(c.Coin, host.Record.Coin);
        Assert.Equal(c.Bucks, host.Record.Bucks);
        Assert.Equal(c.RifleTotal, host.Record.rifleVSTotalReward);
        Assert.Equal(c.PistolTotal, host.Record.pistolVSTotalReward);
        // The achievement call is made once whatever the result, and no score is reported to a
        // leaderboard.
        Assert.Equal(new[] { VsPlayed }, host.Service.Calls);
        // GameVSEnd leaves the random battle flag standing; RandomBattleEnd is what clears it, and
        // it may be called after an ordinary VS match too.
        Assert.Equal(c.Random, host.Root.IsRandomBattle());
        host.Root.RandomBattleEnd();
        Assert.False(host.Match.isRandomBattleMode);
        Assert.Null(host.Match.PaidVsGameFee);
        Assert.False(host.Match.isVSReady);
        Assert.Equal(GameData.GameState.Result, host.Match.gameState);
        Assert.Equal(0, host.Match.GetBoostLevel("slow"));
        // VS matches give no experience, even for a win.
        Assert.Equal(0, host.Record.level.Exp);
        Assert.True(host.SavesSinceMark >= 1);
    }

    [Fact]
    public void ATieAfterSixShotsStacksBothRowsAndStartsTheShootOff()
    {
        using var host = new RulesHost();
        SelectVs(host, ZefGameMode.Rifle, "vs01");
        host.Root.GameVSStart();
        var shootOff = new List<bool>();
        // Subscribed after the start, so only changes made while the match is played are
        // collected.
        host.Match.OnShootOffModeChange.OnAction += shootOff.Add;
        var conditions = new List<int>();

        Assert.Equal(0, Series(host, FiftySix, FiftySix, conditions));

        Assert.Equal(new[] { 0, 0, 0, 0, 0, 1 }, conditions);
        Assert.Equal(new[] { true }, shootOff);
        // The six-shot tie moves the 56 into storedScore and sets the shot count back to 0; the
        // total stays 56, so nothing is lost or counted twice.
        Assert.All(host.Match.scoreboardList!, r => Assert.Equal((0, 56f, 56f), (r.shotCount, r.storedScore, r.GetTotalScore())));

        host.Root.GameVSIntermission();
        conditions.Clear();
        Assert.Equal(0, Series(host, new[] { 10f, 10f }, new[] { 10f, 10f }, conditions));

        Assert.Equal(new[] { 0, 1 }, conditions);
        // A tie inside the shoot-off is not stacked at once: 56 stored plus 20 from the two shots
        // gives 76.
        Assert.All(host.Match.scoreboardList!, r => Assert.Equal((2, 56f, 76f), (r.shotCount, r.storedScore, r.GetTotalScore())));

        host.Root.GameVSIntermission();
        // The intermission does that stacking: 76 is now stored and the rows start again at 0
        // shots.
        Assert.All(host.Match.scoreboardList!, r => Assert.Equal((0, 76f), (r.shotCount, r.storedScore)));
        // The match's own shot count reads 2 while the rows' counts are 0, so one cannot stand in
        // for the other.
        Assert.Equal(2, host.Match.currentShotCount);
        // 76 + 18 = 94 against 76 + 20 = 96 decides the match for the opponent.
        Assert.Equal(2, Series(host, new[] { 9f, 9f }, new[] { 10f, 10f }));
        // Later shoot-off rounds stay in the same mode and raise no further change.
        Assert.Equal(new[] { true }, shootOff);
    }

    [Fact]
    public void TheVsStartClearsTheShootOffAndTheMedalFlags()
    {
        using var host = new RulesHost();
        SelectVs(host, ZefGameMode.Rifle, "vs01");
        // Leftovers of an earlier match are set on purpose, so the checks prove that the start
        // resets them and does not rely on their defaults.
        host.Match.IsShootOffMode = true;
        host.Match.newGoldAcquire = host.Match.newMedalAcquire = host.Match.isVSPlay = true;
        host.Match.currentShotCount = 4;

        host.Root.GameVSStart();

        Assert.False(host.Match.isShootOffMode || host.Match.newGoldAcquire || host.Match.newMedalAcquire || host.Match.isVSPlay);
        Assert.Equal(2, host.Match.scoreboardList!.Count);
        Assert.Equal(0, host.Match.currentShotCount);
        Assert.Equal(GameData.GameState.Ready, host.Match.gameState);
    }

    [Fact]
    public void TheFeeIsPaidOnlyWhenAffordableAndEachPaymentIsSaved()
    {
        using var host = new RulesHost();
        SelectVs(host, ZefGameMode.Rifle, "vs01");
        // Enough for one fee of 100 but not for two: 150 - 100 = 50.
        host.Record.Coin = 150;
        host.MarkSaves();

        Assert.True(host.Root.PayVsGameFee());
        Assert.Equal(1, host.SavesSinceMark);
        // A new mark separates the refused payment from the accepted one, which wrote exactly one
        // save.
        host.MarkSaves();
        Assert.False(host.Root.PayVsGameFee());

        Assert.Equal(50, host.Record.Coin);
        // The match holds the row's own cost object, and the refused second call does not clear
        // it.
        Assert.Same(VsGameConst.dict!["vs01"].gameFee, host.Match.PaidVsGameFee);
        Assert.Equal(0, host.SavesSinceMark);
    }

    [Fact]
    public void TheMatchRewardIsTheRowsOwnCostTheRandomBattlesOrFreeOutsideVs()
    {
        using var host = new RulesHost();
        // No VS match is selected yet, so the reward is a free cost of amount 0 and not null.
        Assert.Equal((ZefCostType.free, 0), (host.Root.GetCurrentMatchReward().type, host.Root.GetCurrentMatchReward().amount));

        SelectVs(host, ZefGameMode.Rifle, "vs02");
        Assert.Same(VsGameConst.dict!["vs02"].winnerReward, host.Root.GetCurrentMatchReward());

        // The vs02 row is still selected, which shows that the random battle flag takes precedence
        // over it.
        host.Match.isRandomBattleMode = true;
        Assert.Same(host.App.randomBattleMatchReward, host.Root.GetCurrentMatchReward());

        host.Root.RandomBattleEnd();
        Assert.False(host.Root.IsRandomBattle());
    }

    /// <summary>
    /// seasonBound is the index of the first locked season less one: with season 3 locked it is 3 -
    /// 1 = 2, and the queued 1 becomes the season. The other rows expect season 0. The draws 49 and
    /// 80 lie on either side of the split at 50.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, true, true }, 10, 0, null)]
    [InlineData(new[] { true, true, false }, 80, 0, null)]
    [InlineData(new[] { true, true, true, false }, 80, 1, 2)]
    [InlineData(new[] { true, false }, 49, 0, null)]
    public void ARandomBattleDrawsItsModeAndASeasonBeforeTheFirstLockedOneButOne(bool[] playable, int modeDraw, int season, int? seasonBound)
    {
        using var host = new RulesHost();
        ZefGameMode mode = modeDraw >= 50 ? ZefGameMode.Pistol : ZefGameMode.Rifle;
        List<SeasonData> seasons = host.Seasons(mode);
        // Edits the record's own list in place, so MakeRandomBattleData sees exactly the seasons
        // added below.
        seasons.Clear();
        for (int i = 0; i < playable.Length; i++)
        {
            seasons.Add(RulesHost.Season(mode, i, 1, playable[i]));
        }
        var random = new QueuedRandom();
        // The queue is first in, first out: the mode is drawn before the season, so the two values
        // must be queued in this order.
        random.Ints.Enqueue(modeDraw);
        random.Ints.Enqueue(season);
        Engine.Core.World.Current.Random = random;

        host.Root.MakeRandomBattleData();

        Assert.Equal(GameData.GameType.vsGame, host.Match.gameType);
        Assert.Equal(mode, host.Match.selectedGameMode);
        Assert.Equal(mode, host.Record.recentGameMode);
        Assert.Equal(season, host.Match.selectedSeason);
        Assert.Equal((0, 100), random.IntRanges[0]);
        // With a bound of 2 the range (0, 2) must have been asked for; without one the pair looked
        // up is (0, -1), which must be absent.
        Assert.Equal(seasonBound is not null, random.IntRanges.Contains((0, seasonBound ?? -1)));
        Assert.True(host.Match.isRandomBattleMode);
        // A random battle borrows the first VS row, though its reward comes from the application
        // table.
        Assert.Same(VsGameConst.list![0], host.Match.currentVsGameConst);
        Assert.True(host.Match.vsPlayerData is { isBot: true, isAIBot: true });
    }

    public sealed record TimeAttackCase(string Name, ZefGameMode Mode, string Row, int BestBefore, float[] Shots, int Best, int Coin)
    {
        public override string ToString() => Name;
    }

    public static IEnumerable<object[]> TimeAttackCases()
    {
        // 10 + 10 + 9 + 9 + 9 = 47, and half of it, 23.5, is rounded down to 23 coin.
        yield return new object[] { new TimeAttackCase("47 beats 20 and pays 23", ZefGameMode.Rifle, "ta01", 20, new[] { 10f, 10f, 9f, 9f, 9f }, 47, 23) };
        // No shot at all is a valid run: the best of 5 survives and half of 0 pays nothing.
        yield return new object[] { new TimeAttackCase("0 keeps the best and pays nothing", ZefGameMode.Rifle, "ta01", 5, Array.Empty<float>(), 5, 0) };
        // 4 x 11 = 44, so 22 coin; the perfect shot has the same worth as in a VS match.
        yield return new object[] { new TimeAttackCase("perfect shots count 11", ZefGameMode.Rifle, "ta02", 0, new[] { 10.6f, 10.6f, 10.6f, 10.6f }, 44, 22) };
        // 9 + 8 = 17 does not beat 30, but the pay follows this run's total: 8.5 becomes 8.
        yield return new object[] { new TimeAttackCase("a lower total keeps the best but still pays", ZefGameMode.Pistol, "ta03", 30, new[] { 9f, 8f }, 30, 8) };
    }

    [Theory]
    [MemberData(nameof(TimeAttackCases))]
    public void ATimeAttackKeepsTheBestPaysHalfACoinAPointAndCountsOnlyATryOnTheStage(TimeAttackCase c)
    {
        using var host = new RulesHost();
        using var log = new InfoLines();
        // The season stage stays selected when the match kind changes below, which is how the
        // start comes to count a try on it.
        host.SelectStage(c.Mode, 0);
        StageData lastStage = host.Match.currentStageData!;
        host.Match.gameType = GameData.GameType.timeAttack;
        host.Match.currentTimeAttackConst = TimeAttackConst.dict![c.Row];
        // Bests are kept in one list for each mode, at the row's position in the time-attack
        // table.
        int index = TimeAttackConst.GetIndex(c.Row);
        List<int> bests = c.Mode == ZefGameMode.Rifle ? host.Record.timeAttackData.rifleBestData : host.Record.timeAttackData.pistolBestData;
        bests[index] = c.BestBefore;
        host.Match.SetBoostLevel("zoom", 1);
        host.MarkSaves();

        host.Root.GameTimeAttackStart();
        foreach (float shot in c.Shots)
        {
            host.Match.SetPlayerScore(shot);
            host.Root.TimeAttackShotResult();
        }
        // Must run before the end step: it keeps the previous best in oldStat, which the end step
        // may then replace.
        host.Root.SetGameDataOldStat();
        host.Root.GameTimeAttackEnd();

        Assert.Equal(c.BestBefore, host.Match.oldStat.totalScore);
        Assert.Equal(c.Best, bests[index]);
        Assert.Equal(c.Coin, host.Record.Coin);
        // One point for each finished run, even one without a shot.
        Assert.Equal(1, host.Record.level.Exp);
        Assert.Equal(c.Shots.Length, host.Match.currentShotCount);
        // The start counts a try on the last season stage selected; nothing else of that record changes.
        Assert.Equal(1, lastStage.tryNum);
        Assert.Equal(0f, lastStage.maxScore);
        Assert.Empty(host.Service.Calls);
        Assert.Equal(0, host.Match.GetBoostLevel("zoom"));
        // The line is logged whether or not the best was beaten, with the old best on the right.
        Assert.Contains($"totalScore{Tenths.Truncate(host.Match.GetTotalScore())} > {c.BestBefore}", log.Info);
        Assert.True(host.SavesSinceMark >= 1);
    }

    [Fact]
    public void ATimeAttackStartCountsATryAndTheCountSetsTheBonusRate()
    {
        using var host = new RulesHost();
        host.SelectStage(ZefGameMode.Rifle, 0);
        StageData bonus = host.Match.currentStageData!;
        // One try on the record is the first-try rate; the start raises it to 2, which drops the
        // stage to the lower rate. A time attack can therefore cost a bonus stage its full reward.
        bonus.tryNum = 1;
        Assert.Equal(ZefConst.bonusGameFullReward, AppData.GetRewardForBonusStage(bonus.tryNum));

        host.Match.gameType = GameData.GameType.timeAttack;
        host.Root.GameTimeAttackStart();

        Assert.Equal(2, bonus.tryNum);
        Assert.Equal(ZefConst.bonusGameReward, AppData.GetRewardForBonusStage(bonus.tryNum));
    }
}
