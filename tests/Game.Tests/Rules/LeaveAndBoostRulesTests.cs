/*
 * Tests what becomes of bought boosts and a paid VS fee when a match is left, refunded or played
 * to its end. The leave theory prepares a match through Enter, pays and aims as its row says, then
 * applies CheckGameConfirmAndRestoreCost twice to show that repeating it changes nothing more.
 * ResotoreBoostCost is tested apart, as the rule that credits boosts back. Boost levels live in
 * the match and as flags in the record, and the tests expect both to agree. Save counts are
 * relative to the last MarkSaves, so the mark must directly precede the rule under test.
 */
using Engine.Randomness;
using Game.Data.Catalogues;
using Game.Data.Match;
using Game.Data.Tables;
using Game.Toolkit.Kinds;

namespace Game.Tests.Rules;

public class LeaveAndBoostRulesTests
{
    public enum Kind { Qualifying, Bonus, Final, TimeAttack, Vs, RandomBattle }

    /// <summary>
    /// Starts the four season and time attack kinds completely, but only prepares Vs and
    /// RandomBattle: their fee is paid between preparation and GameVSStart, so the caller must
    /// finish the entry.
    /// </summary>
    private static void Enter(RulesHost host, Kind kind)
    {
        // Ten stages are needed because the cases below select indices 2, 3 and 9.
        host.Seasons(ZefGameMode.Rifle)[0] = RulesHost.Season(ZefGameMode.Rifle, 0, 10);
        switch (kind)
        {
            case Kind.Qualifying:
                host.SelectStage(ZefGameMode.Rifle, 2);
                host.Root.GameQualifyStart();
                break;
            case Kind.Bonus:
                host.SelectStage(ZefGameMode.Rifle, 3);
                host.Root.GameBonusStart();
                break;
            case Kind.Final:
                host.SelectStage(ZefGameMode.Rifle, 9);
                host.Root.GameFinalStart();
                break;
            case Kind.TimeAttack:
                host.Match.gameType = GameData.GameType.timeAttack;
                host.Match.currentTimeAttackConst = TimeAttackConst.list![0];
                host.Root.GameTimeAttackStart();
                break;
            case Kind.Vs:
                host.Match.gameType = GameData.GameType.vsGame;
                host.Match.currentVsGameConst = VsGameConst.dict!["vs01"];
                break;
            case Kind.RandomBattle:
                host.Root.MakeRandomBattleData();
                break;
        }
    }

    /// <summary>
    /// Leaving a match (the rule called twice): the coin left of 1000 (a fee of 100 in VS) and the zoom boost level
    /// of 1 bought for the match.
    /// </summary>
    [Theory]
    [InlineData(Kind.Qualifying, false, false, 1000, 1000, 1)]
    [InlineData(Kind.Qualifying, false, true, 1000, 1000, 0)]
    [InlineData(Kind.Bonus, false, true, 1000, 1000, 1)]
    [InlineData(Kind.Bonus, false, false, 1000, 1000, 1)]
    [InlineData(Kind.Final, false, true, 1000, 1000, 0)]
    [InlineData(Kind.TimeAttack, false, true, 1000, 1000, 0)]
    [InlineData(Kind.TimeAttack, false, false, 1000, 1000, 1)]
    [InlineData(Kind.Vs, true, false, 1000, 1000, 1)]
    [InlineData(Kind.Vs, true, true, 1000, 900, 0)]
    [InlineData(Kind.Vs, false, false, 1000, 1000, 1)]
    [InlineData(Kind.Vs, true, false, 50, 50, 1)]
    [InlineData(Kind.RandomBattle, true, false, 1000, 900, 1)]
    [InlineData(Kind.RandomBattle, false, false, 1000, 1000, 1)]
    [InlineData(Kind.RandomBattle, true, true, 1000, 900, 0)]
    public void LeavingAMatchRefundsAPaidVsFeeOnceAndUsesUpTheBoostsAfterAnAim(
        Kind kind, bool payFee, bool aimed, int coinBefore, int coinAfter, int zoomAfter)
    {
        using var host = new RulesHost();
        // A paid VS match left without an aim returns from 900 to 1000, and after an aim stays at
        // 900; a paid random battle stays at 900 either way. With 50 coins the fee of 100 cannot
        // be met, so the row expects 50: nothing taken, and nothing refunded that was not paid.
        host.Record.Coin = coinBefore;
        Enter(host, kind);
        if (payFee)
        {
            host.Root.PayVsGameFee();
        }
        // Completes the entry that Enter left open for these two kinds, now that the fee is
        // settled.
        if (kind is Kind.Vs or Kind.RandomBattle)
        {
            host.Root.GameVSStart();
        }
        host.Match.SetBoostLevel("zoom", 1);
        host.Match.gamePlayIsConfirmed = aimed;

        // The second pass has the same expectations as the first: a fee refunded twice would show
        // 1100 coins. Each pass must also save exactly once, even when nothing is left to give
        // back.
        for (int call = 0; call < 2; call++)
        {
            host.MarkSaves();
            host.Root.CheckGameConfirmAndRestoreCost();

            Assert.Equal(coinAfter, host.Record.Coin);
            Assert.Equal(zoomAfter, host.Match.GetBoostLevel("zoom"));
            Assert.Equal(zoomAfter, host.Record.GetFlag("zoomBoost"));
            // The remembered fee is cleared whether it was refunded or kept.
            Assert.Null(host.Match.PaidVsGameFee);
            Assert.False(host.Match.isRandomBattleMode);
            Assert.Equal(1, host.SavesSinceMark);
        }
    }

    /// <summary>
    /// A refund can mix currencies: zoom 2 with slow 1 gives 80 coins and 2 bucks, while zoom 1
    /// alone gives 50 coins and slow 2 alone 90. Balances start at 0, so the final figures are the
    /// refund itself.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 80, 2)]
    [InlineData(1, 0, 50, 0)]
    [InlineData(0, 2, 90, 0)]
    public void RefundedBoostsAreCreditedTakenAwayAndSaved(int zoom, int slow, int coin, int bucks)
    {
        using var host = new RulesHost();
        host.Match.SetBoostLevel("zoom", zoom);
        host.Match.SetBoostLevel("slow", slow);
        host.MarkSaves();

        Assert.True(host.Root.ResotoreBoostCost());
        // Read before the second call, so one save must cover both boosts together.
        Assert.Equal(1, host.SavesSinceMark);
        Assert.False(host.Root.ResotoreBoostCost());

        Assert.Equal((coin, bucks), (host.Record.Coin, host.Record.Bucks));
        Assert.Equal((0, 0), (host.Match.GetBoostLevel("zoom"), host.Match.GetBoostLevel("slow")));
        Assert.Equal((0, 0), (host.Record.GetFlag("zoomBoost"), host.Record.GetFlag("slowBoost")));
    }

    [Fact]
    public void NoBoughtBoostRefundsNothingAndSavesNothing()
    {
        using var host = new RulesHost();
        host.MarkSaves();

        Assert.False(host.Root.ResotoreBoostCost());
        Assert.Equal(0, host.SavesSinceMark);
        Assert.Equal(0, host.Record.Coin);
    }

    /// <summary>
    /// Without a catalogue entry there is no price to credit, so the level has to survive instead
    /// of being wiped without a refund.
    /// </summary>
    [Fact]
    public void ABoostMissingFromTheCatalogueIsLoggedAndKept()
    {
        using var host = new RulesHost();
        using var log = new Utility.LogCapture();
        BoostStatic.dict!.Remove("slow");
        host.Match.SetBoostLevel("slow", 2);

        Assert.False(host.Root.ResotoreBoostCost());

        Assert.Equal(2, host.Match.GetBoostLevel("slow"));
        Assert.Equal(1, log.Count("\"slow\" is not in the catalogue"));
    }

    /// <summary>
    /// One purchase is followed through two stages: it survives the bonus stage at index 3 and is
    /// spent by the qualifying stage at index 4.
    /// </summary>
    [Fact]
    public void TheEndOfEveryMatchUsesUpTheBoostsButABonusStageKeepsThem()
    {
        using var host = new RulesHost();
        host.Seasons(ZefGameMode.Rifle)[0] = RulesHost.Season(ZefGameMode.Rifle, 0, 10);
        host.SelectStage(ZefGameMode.Rifle, 3);
        host.Match.SetBoostLevel("zoom", 1);
        host.PlayBonus(1, 1);
        Assert.Equal(1, host.Match.GetBoostLevel("zoom"));

        host.SelectStage(ZefGameMode.Rifle, 4);
        host.PlayQualifying(1f, 1f, 1f, 1f, 1f, 1f);
        Assert.Equal(0, host.Match.GetBoostLevel("zoom"));
    }

    [Fact]
    public void TheMatchSeedIsDrawnFromTheGameRandomSource()
    {
        using var host = new RulesHost();
        var random = new Match.QueuedRandom();
        random.Ints.Enqueue(4321);
        // The source must be replaced before GameQualifyStart, since that rule draws the seed.
        Engine.Core.World.Current.Random = random;
        host.SelectStage(ZefGameMode.Rifle, 0);

        host.Root.GameQualifyStart();

        Assert.Equal(4321, host.Match.randomSeed);
        // The first recorded range belongs to the first integer drawn, so another draw placed
        // ahead of the seed would break this.
        Assert.Equal((0, 10000), random.IntRanges[0]);
    }
}
