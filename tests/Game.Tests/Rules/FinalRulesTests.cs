/*
 * Checks the rules of a final: who goes out after each series, the place the player ends with, and
 * what the end pays and records. `FinalHost` builds a record with enough seasons and stages open
 * and selects the final; after `GameFinalStart`, `Series` plays one scripted series at a time and
 * returns the answer of the rank test. The settlement tests then take the old snapshot, call
 * `GameFinalEnd`, and compare the record, the service calls and the saves. Row 0 of the scoreboard
 * is the player, the others are rivals.
 */
using System.Globalization;
using Game.Data.Progress;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;

namespace Game.Tests.Rules;

public class FinalRulesTests
{
    /// <summary>
    /// Plays one series of a final: each entry "row=ring" shoots that ring twice, in the given order, a frame
    /// apart, so later entries have later shot times. Returns the rank test's answer.
    /// </summary>
    private static int Series(RulesHost host, string script, List<int>? eliminated = null)
    {
        string[] entries = script.Split(' ');
        foreach (string entry in entries)
        {
            string[] parts = entry.Split('=');
            int row = int.Parse(parts[0], CultureInfo.InvariantCulture);
            float ring = float.Parse(parts[1], CultureInfo.InvariantCulture);
            for (int shot = 0; shot < 2; shot++)
            {
                // The series must still be open before each shot, so a script that shoots more
                // than the standing rows are owed fails here.
                Assert.False(host.Root.IsAllPlayerShotEnd());
                host.Shoot(row, ring);
                if (row == 0)
                {
                    // Only the player's own shots go through the result and condition steps; the
                    // condition answers 0 after the first shot and 1 after the second, when the
                    // player's part of the series is done.
                    host.Root.FinalShotResult();
                    Assert.Equal(shot == 1 ? 1 : 0, host.Root.FinalShotCondition());
                }
            }
        }
        Assert.True(host.Root.IsAllPlayerShotEnd());
        // The counts are copied before the rank test, because that call is what turns the shot
        // count of the row going out negative.
        var before = host.Match.scoreboardList!.Select(r => r.shotCount).ToArray();
        int result = host.Root.FinalRankCondition();
        var rows = host.Match.scoreboardList!;
        for (int i = 0; i < rows.Count; i++)
        {
            // Only a count that turned negative just now is reported; rows that went out in
            // earlier series were negative already.
            if (before[i] >= 0 && rows[i].shotCount < 0)
            {
                eliminated?.Add(i);
            }
        }
        // An answer of 0 means the final goes on, and the intermission readies the next series. 1
        // ends it with a medal and 2 without one, and neither has an intermission.
        if (result == 0)
        {
            host.Root.GameIntermission();
        }
        return result;
    }

    /// <summary>
    /// By default stage 9 is chosen with ten stages open, numbered from 0, so it is the last open
    /// one and a medal there can open an eleventh.
    /// </summary>
    private static RulesHost FinalHost(ZefGameMode mode = ZefGameMode.Rifle, int stage = 9, int stagesOpen = 10, int season = 0)
    {
        var host = new RulesHost();
        List<SeasonData> seasons = host.Seasons(mode);
        for (int s = 0; s <= season; s++)
        {
            // Seasons before the chosen one get a single stage; only the chosen one gets
            // `stagesOpen`.
            var record = RulesHost.Season(mode, s, s == season ? stagesOpen : 1);
            // A season already in the list is replaced in place and a missing one appended, so
            // list index and season number stay equal.
            if (s < seasons.Count)
            {
                seasons[s] = record;
            }
            else
            {
                seasons.Add(record);
            }
        }
        host.SelectStage(mode, stage, season);
        return host;
    }

    /// <summary>
    /// Each row gives a name, the series scripts, the rank test's answer per series, the row that
    /// goes out per series, and the player's place. In the bronze row the player stands at 20, 26,
    /// 44 and 50 after the four series; in the last, rivals 1 and 2 hold 72 and 64, so the player
    /// goes out third.
    /// </summary>
    public static TheoryData<string, string[], int[], int[], int> Sequences => new()
    {
        { "six different totals: the lowest rival goes out", new[] { "0=10 1=9 2=8 3=7 4=6 5=5" }, new[] { 0 }, new[] { 5 }, 6 },
        { "the player ties the lowest rival and shot first: the rival goes out", new[] { "0=5 1=9 2=8 3=7 4=6 5=5" }, new[] { 0 }, new[] { 5 }, 6 },
        { "the player ties the lowest rival and shot last: the player goes out", new[] { "5=5 1=9 2=8 3=7 4=6 0=5" }, new[] { 2 }, new[] { 0 }, 6 },
        { "two rivals tie lowest: the one who shot later goes out", new[] { "0=10 1=9 2=4 3=7 4=4 5=8" }, new[] { 0 }, new[] { 4 }, 6 },
        { "a tenth of difference decides", new[] { "0=10 1=9 2=8 3=7 4=6.9 5=6" }, new[] { 0 }, new[] { 5 }, 6 },
        {
            "totals carry over the series: bronze", new[] { "0=10 1=9 2=8 3=7 4=6 5=5", "0=3 1=9 2=8 3=7 4=6", "0=9 1=9 2=8 3=7", "0=3 1=9 2=8" },
            new[] { 0, 0, 0, 1 }, new[] { 5, 4, 3, 0 }, 3
        },
        {
            "the player outlasts everyone: gold", new[] { "0=10 1=9 2=8 3=7 4=6 5=5", "0=10 1=9 2=8 3=7 4=6", "0=10 1=9 2=8 3=7", "0=10 1=9 2=8", "0=10 1=9" },
            new[] { 0, 0, 0, 0, 1 }, new[] { 5, 4, 3, 2, 1 }, 1
        },
        {
            "the player goes out against the last rival: silver", new[] { "0=10 1=9 2=8 3=7 4=6 5=5", "0=10 1=9 2=8 3=7 4=6", "0=10 1=9 2=8 3=7", "0=10 1=9 2=8", "0=4 1=9" },
            new[] { 0, 0, 0, 0, 1 }, new[] { 5, 4, 3, 2, 0 }, 2
        },
        {
            "the player goes out with four left: no medal", new[] { "0=10 1=9 2=8 3=7 4=6 5=5", "0=10 1=9 2=8 3=7 4=6", "0=0 1=9 2=8 3=7" },
            new[] { 0, 0, 2 }, new[] { 5, 4, 0 }, 4
        },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void TheLowestTotalGoesOutAfterEachSeriesAndTheLatestShooterAmongTies(string name, string[] series, int[] results, int[] outs, int rank)
    {
        // The name only labels the case in the test list and plays no part in the check.
        _ = name;
        using var host = FinalHost();
        host.Root.GameFinalStart();
        var eliminated = new List<int>();

        // `Select` is lazy; `ToArray` plays the series here, once and in order, and fills
        // `eliminated` before it is compared.
        var answers = series.Select(s => Series(host, s, eliminated)).ToArray();

        Assert.Equal(results, answers);
        Assert.Equal(outs, eliminated);
        Assert.Equal(rank, host.Match.GetPlayerFinalRank());
    }

    [Fact]
    public void TheIntermissionStacksTheSeriesAndAnnouncesEveryRow()
    {
        using var host = FinalHost();
        host.Root.GameFinalStart();
        var announced = new List<int>();
        // Subscribed after the start, so the list holds only what the series and its intermission
        // announce.
        host.Match.OnScoreDataFinalChange.OnAction += announced.Add;

        Series(host, "0=10 1=9 2=8 3=7 4=6 5=5");

        Assert.Equal(new[] { 20f, 18f, 16f, 14f, 12f, 10f }, host.Match.scoreboardList!.Select(r => r.GetTotalScore()));
        // The row that went out keeps -1, which `Math.Max` reads as 0; the rows still standing
        // must be back at no shots.
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0 }, host.Match.scoreboardList!.Select(r => Math.Max(r.shotCount, 0)));
        Assert.Equal(-1, host.Match.scoreboardList![5].shotCount);
        // Each shot, then the shooter going out, then every row at the intermission.
        Assert.Equal(new[] { 0, 0, 1, 1, 2, 2, 3, 3, 4, 4, 5, 5, 5, 0, 1, 2, 3, 4, 5 }, announced);
        Assert.Equal(1, host.Match.currentShotCount);
        Assert.Equal(2, host.Match.vsShotCount);
    }

    [Fact]
    public void APerfectShotCountsElevenInAFinal()
    {
        using var host = FinalHost();
        host.Root.GameFinalStart();
        // Both 10.5 and 10.9 count as 11, which makes 22; a ring of exactly 10 counts 10, as the
        // totals above show.
        host.Shoot(0, 10.5f);
        host.Shoot(0, 10.9f);

        Assert.Equal(22f, host.Match.GetTotalScore());
    }

    /// <summary>
    /// The player's totals in these scripts are 100 for gold, 88 for silver (80 + 8), 62 for bronze
    /// (60 + 2) and 40 for fourth place. The leaderboard entries expected below are these figures.
    /// </summary>
    private static readonly string[] Gold = { "0=10 1=9 2=8 3=7 4=6 5=5", "0=10 1=9 2=8 3=7 4=6", "0=10 1=9 2=8 3=7", "0=10 1=9 2=8", "0=10 1=9" };
    private static readonly string[] Silver = { "0=10 1=9 2=8 3=7 4=6 5=5", "0=10 1=9 2=8 3=7 4=6", "0=10 1=9 2=8 3=7", "0=10 1=9 2=8", "0=4 1=9" };
    private static readonly string[] Bronze = { "0=10 1=9 2=8 3=7 4=6 5=5", "0=10 1=9 2=8 3=7 4=6", "0=10 1=9 2=8 3=7", "0=1 1=9 2=8" };
    private static readonly string[] FourthPlace = { "0=10 1=9 2=8 3=7 4=6 5=5", "0=10 1=9 2=8 3=7 4=6", "0=0 1=9 2=8 3=7" };

    /// <summary>A final on fed shots: where it is played and what the stage held, and the record afterwards.</summary>
    public sealed record FinalCase(string Name, string[] Script, int Coin, int Bucks, int MedalScore, int Exp, int FinalRank, bool NewMedal, bool NewGold, string[] Service)
    {
        public ZefGameMode Mode { get; init; } = ZefGameMode.Rifle;
        public int Season { get; init; }
        public int Stage { get; init; } = 9;
        public int StagesOpen { get; init; } = 10;
        /// <summary>
        /// Ranks on a stage count upwards: 0 is no medal, 1 bronze, 2 silver and 3 gold, the
        /// reverse of the player's place.
        /// </summary>
        public int RankBefore { get; init; }
        public float BestBefore { get; init; }
        public int GoldsBefore { get; init; }
        public int StagesAfter { get; init; } = 11;
        public int SeasonsAfter { get; init; } = 1;

        /// <summary>
        /// Gives the test list the case's name instead of all the record's members.
        /// </summary>
        public override string ToString() => Name;
    }

    public static IEnumerable<object[]> FinalCases()
    {
        yield return new object[] { new FinalCase("a first gold", Gold, 0, 30, 30, 1, 3, true, true,
            new[] { "leaderboard_rifle_total=100", "leaderboard_combined_total=100", "achievement_gold_rifle_1" }) };
        // The total of 100 only equals the best on record, so no leaderboard entry is sent, while
        // the achievement is. The stage after it was open already, so the count stays at 11.
        yield return new object[] { new FinalCase("a second gold pays the repeat row and sets no flag", Gold, 300, 0, 30, 1, 3, false, false,
            new[] { "achievement_gold_rifle_1" }) { RankBefore = 3, BestBefore = 100f, StagesOpen = 11 } };
        yield return new object[] { new FinalCase("a first silver", Silver, 0, 20, 20, 1, 2, true, false,
            new[] { "leaderboard_rifle_total=88", "leaderboard_combined_total=88" }) };
        // The payment follows the medal won now (100 coins, medal score 10), while the stage keeps
        // the better rank 2. With no best on record, the total of 62 is still reported.
        yield return new object[] { new FinalCase("bronze on a stage holding silver keeps silver and pays bronze", Bronze, 100, 0, 10, 1, 2, false, false,
            new[] { "leaderboard_rifle_total=62", "leaderboard_combined_total=62" }) { RankBefore = 2 } };
        // The total goes to the leaderboards even without a medal, but no further stage opens.
        yield return new object[] { new FinalCase("fourth place: no medal, experience, unlock or reward", FourthPlace, 0, 0, 0, 0, 0, false, false,
            new[] { "leaderboard_rifle_total=40", "leaderboard_combined_total=40" }) { StagesAfter = 10 } };
        yield return new object[] { new FinalCase("the tenth gold of the season", Gold, 0, 30, 30, 1, 3, true, true,
            new[] { "leaderboard_rifle_total=100", "leaderboard_combined_total=100", "achievement_gold_rifle_1", "achievement_gold_rifle_10" })
        {
            Stage = 99, StagesOpen = 100, GoldsBefore = 9, StagesAfter = 101,
        } };
        yield return new object[] { new FinalCase("a first gold in season 1 is not the first-gold achievement", Gold, 0, 30, 30, 1, 3, true, true,
            new[] { "leaderboard_rifle_total=100", "leaderboard_combined_total=100" }) { Season = 1, SeasonsAfter = 2 } };
        yield return new object[] { new FinalCase("gold at stage 499 opens the next season", Gold, 0, 30, 30, 1, 3, true, true,
            new[] { "leaderboard_rifle_total=100", "leaderboard_combined_total=100", "achievement_gold_rifle_1" })
        {
            // Stage 499 is the last of its season: the stage count stays at 500 and a second
            // season is added instead.
            Stage = 499, StagesOpen = 500, StagesAfter = 500, SeasonsAfter = 2,
        } };
        yield return new object[] { new FinalCase("gold at stage 499 of the last defined season opens nothing", Gold, 0, 30, 30, 1, 3, true, true,
            new[] { "leaderboard_pistol_total=100", "leaderboard_combined_total=100", "achievement_gold_pistol_1" })
        {
            Mode = ZefGameMode.Pistol, Stage = 499, StagesOpen = 500, StagesAfter = 500, SeasonsAfter = 1,
        } };
    }

    [Theory]
    [MemberData(nameof(FinalCases))]
    public void AFinalSettlesTheRecordByItsMedal(FinalCase c)
    {
        using var host = FinalHost(c.Mode, c.Stage, c.StagesOpen, c.Season);
        StageData stage = host.StageOf(c.Mode, c.Stage, c.Season);
        stage.finalRank = c.RankBefore;
        stage.maxScore = c.BestBefore;
        for (int g = 0; g < c.GoldsBefore; g++)
        {
            // Finals lie ten stages apart: nine earlier golds fall on stages 9, 19 and so on to
            // 89, which makes the gold at stage 99 the tenth.
            host.StageOf(c.Mode, 9 + 10 * g, c.Season).finalRank = 3;
        }
        host.Match.SetBoostLevel("zoom", 2);
        // Marked after the setup, so only saves made from here on are counted.
        host.MarkSaves();

        host.Root.GameFinalStart();
        int last = -1;
        foreach (string series in c.Script)
        {
            last = Series(host, series);
        }
        // The snapshot has to be taken before the end rule, which may overwrite the stage's rank;
        // the check on `oldStat.finalRank` below relies on this order.
        host.Root.SetGameDataOldStat();
        host.Root.GameFinalEnd();

        // A last answer of 0 would mean the script stopped while the final was still going on.
        Assert.NotEqual(0, last);
        Assert.Equal(c.Coin, host.Record.Coin);
        Assert.Equal(c.Bucks, host.Record.Bucks);
        Assert.Equal(c.MedalScore, host.Record.GetMedalScore(c.Mode));
        Assert.Equal(c.Exp, host.Record.level.Exp);
        Assert.Equal(c.FinalRank, stage.finalRank);
        Assert.Equal(c.NewMedal, host.Match.newMedalAcquire);
        Assert.Equal(c.NewGold, host.Match.newGoldAcquire);
        Assert.Equal(c.Service, host.Service.Calls);
        Assert.Equal(c.SeasonsAfter, host.Seasons(c.Mode).Count);
        Assert.All(host.Seasons(c.Mode), s => Assert.True(s.isPlayable));
        Assert.Equal(c.StagesAfter, host.Seasons(c.Mode)[c.Season].stageList.Count);
        Assert.All(host.Seasons(c.Mode)[c.Season].stageList, s => Assert.True(s.isPlayable));
        Assert.Equal(c.RankBefore, host.Match.oldStat.finalRank);
        Assert.Equal(1, stage.tryNum);
        // The level 2 boost set before the start must be used up by the end of the final.
        Assert.Equal(0, host.Match.GetBoostLevel("zoom"));
        Assert.True(host.SavesSinceMark >= 1);
    }

    [Fact]
    public void AFinalEndedWithoutItsStartWinsNothing()
    {
        using var host = FinalHost();
        using var log = new LogCapture();
        StageData stage = host.StageOf(ZefGameMode.Rifle, 9);
        host.MarkSaves();

        host.Root.GameFinalEnd();

        // Without `GameFinalStart` there is no scoreboard to rank: the end logs this once, pays
        // nothing, opens no stage, and still saves.
        Assert.Equal(1, log.Count("no scoreboard"));
        Assert.Equal(0, stage.finalRank);
        Assert.False(host.Match.newMedalAcquire);
        Assert.Equal(0, host.Record.Coin);
        Assert.Equal(0, host.Record.Bucks);
        Assert.Equal(0, host.Record.level.Exp);
        Assert.Equal(0, host.Record.GetMedalScore(ZefGameMode.Rifle));
        Assert.Equal(10, host.Seasons(ZefGameMode.Rifle)[0].stageList.Count);
        Assert.True(host.SavesSinceMark >= 1);
    }
}
