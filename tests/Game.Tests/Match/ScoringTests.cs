/*
 * Tests how ScoreboardData turns raw shot scores into counted scores, totals and counters. Match
 * builds a host whose match kind and recent stage decide whether a perfect shot counts as 11. The
 * tests feed shots through SetScore, which adds to the score list and the shot count, and then
 * read the results. StackCurrentScore moves a series into storedScore, and totals are that stored
 * score plus the current list.
 */
using Game.Data.Match;
using Game.Data.Rules.Seams;
using Game.Tests.DataRoot;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;

namespace Game.Tests.Match;

public class ScoringTests
{
    /// <summary>A data root whose recent stage and match kind decide how a perfect shot counts.</summary>
    private static DataRootHost Match(GameData.GameType kind, int recentStage)
    {
        // The mode and stage go into the user data and the same mode into the match, so both agree
        // on which stage is being played.
        var run = new DataRootHost();
        run.Root.userData.recentGameMode = ZefGameMode.Rifle;
        run.Root.userData.recentRifleStageNum = recentStage;
        run.Root.gameData.gameType = kind;
        run.Root.gameData.selectedGameMode = ZefGameMode.Rifle;
        return run;
    }

    /// <summary>
    /// A shot is perfect from 10.5 upwards. It counts 11 in versus matches, time attacks and
    /// single-game stages 9 and 19, and 10 in the other stages listed. Below that limit the score
    /// is cut to whole rings: 10.49 gives 10 and 9.9 gives 9.
    /// </summary>
    [Theory]
    [InlineData(GameData.GameType.singleGame, 0, 10.7f, 10f)]
    [InlineData(GameData.GameType.singleGame, 9, 10.7f, 11f)]
    [InlineData(GameData.GameType.singleGame, 19, 10.5f, 11f)]
    [InlineData(GameData.GameType.singleGame, 3, 10.9f, 10f)]
    [InlineData(GameData.GameType.singleGame, 8, 10.9f, 10f)]
    [InlineData(GameData.GameType.vsGame, 0, 10.7f, 11f)]
    [InlineData(GameData.GameType.timeAttack, 4, 10.5f, 11f)]
    [InlineData(GameData.GameType.singleGame, 9, 10.49f, 10f)]
    [InlineData(GameData.GameType.vsGame, 0, 10.49f, 10f)]
    [InlineData(GameData.GameType.singleGame, 0, 10.49f, 10f)]
    [InlineData(GameData.GameType.singleGame, 0, 9.9f, 9f)]
    [InlineData(GameData.GameType.singleGame, 0, 10.0f, 10f)]
    [InlineData(GameData.GameType.vsGame, 0, 0f, 0f)]
    public void APerfectShotCountsOneMoreOnlyInFinalsVsAndTimeAttacks(GameData.GameType kind, int recentStage, float raw, float counted)
    {
        using var run = Match(kind, recentStage);
        var row = new ScoreboardData(ZefGameMode.Rifle, 0, "PLAYER") { Match = run.Root.gameData };
        row.SetScore(raw);

        Assert.Equal(counted, row.GetProperScore(0));
        Assert.Equal(counted, row.ConvertProperScoreAirgun(raw, 0));
        // With score type 1 the raw tenths are kept, so no rounding and no extra ring apply.
        Assert.Equal(raw, row.ConvertProperScoreAirgun(raw, 1));
    }

    /// <summary>Tenths computed the way the target scores them: 11 - 0.1 k in single precision.</summary>
    private static float Ring(int k) => 11f - 0.1f * k;

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("ar-SA")]
    public void RawTotalsAreExactAtTenthsInEveryCulture(string culture)
    {
        // Runs under cultures with different number formats, since a total that passed through
        // culture-dependent text could change with the decimal sign.
        using var scope = new CultureScope(culture);
        using var run = Match(GameData.GameType.singleGame, 0);
        var row = new ScoreboardData(ZefGameMode.Rifle, 1, "");
        foreach (float s in new[] { 8.1f, 8.2f, 8.3f, 8.4f, 8.5f, 8.5f })
        {
            row.SetScore(s);
        }

        // Compared without a tolerance: the tenths must add up to exactly 50, with no rounding
        // error gathered from the single-precision scores.
        Assert.Equal(50.0f, row.GetTotalScore());

        row.StackCurrentScore();
        for (int k = 1; k <= 10; k++)
        {
            row.SetScore(Ring(k * 3));
        }
        // 10.7 + 10.4 + ... + 8.0 = 93.5, on top of 50
        Assert.Equal(143.5f, row.GetTotalScore());
    }

    [Fact]
    public void AQualifyingSeriesTotalsWholeRingsAndStacksIntoTheStoredScore()
    {
        using var run = Match(GameData.GameType.singleGame, 2);
        var row = new ScoreboardData(ZefGameMode.Rifle, 0, "");
        row.SetScore(9.9f);
        row.SetScore(10.6f);
        row.SetScore(5.2f);
        // The rings are cut shot by shot and not on the sum: 9 + 10 + 5 = 24, whereas the raw sum
        // would be 25.7. Stage 2 gives no extra ring for 10.6.
        Assert.Equal(24f, row.GetTotalScore());

        row.StackCurrentScore();

        Assert.Empty(row.scoreList);
        Assert.Equal(0, row.shotCount);
        // Stacking empties the list and the shot count but leaves the total unchanged; the next
        // shot of 7.3 then adds 7 to give 31.
        Assert.Equal(24f, row.GetTotalScore());
        row.SetScore(7.3f);
        Assert.Equal(31f, row.GetTotalScore());
    }

    [Fact]
    public void ARowOfAnotherModeTotalsItsStoredScoreAlone()
    {
        using var run = Match(GameData.GameType.singleGame, 0);
        // A mode value outside the ones scored here: the shot of 10.9 is stored but adds nothing,
        // so the total stays at 12.5 and the perfect and counted scores read as none.
        var row = new ScoreboardData((ZefGameMode)5, 0, "") { storedScore = 12.5f };
        row.SetScore(10.9f);

        Assert.Equal(12.5f, row.GetTotalScore());
        Assert.False(row.IsPerfectShot(0));
        Assert.Equal(0, row.GetPerfectShotCount());
        Assert.Equal(0f, row.GetProperScore(0));
    }

    [Fact]
    public void ShotCountersFollowTheRawAndCountedScores()
    {
        using var run = Match(GameData.GameType.singleGame, 0);
        var row = new ScoreboardData(ZefGameMode.Pistol, 0, "");
        foreach (float s in new[] { 10.5f, 10.49f, 0f, 9.1f, 10.9f })
        {
            row.SetScore(s);
        }

        // Only 10.5 and 10.9 are perfect; 10.49 falls just short.
        Assert.Equal(2, row.GetPerfectShotCount());
        Assert.True(row.IsPerfectShot(0));
        Assert.False(row.IsPerfectShot(1));
        // Indices 5 and -1 lie outside the five shots and answer false, as index 7 below answers
        // 0, instead of throwing.
        Assert.False(row.IsPerfectShot(5));
        Assert.False(row.IsPerfectShot(-1));
        Assert.Equal(0f, row.GetProperScore(7));
        // pairs (10.5, 10.49) and (0, 9.1); the fifth shot has no partner
        Assert.Equal(1, row.GetPerfectDoubleCount());
        // The miss scored 0 is still a shot, so it is part of the count.
        Assert.Equal(5, row.shotCount);
    }

    /// <summary>
    /// Scores are compared by counted ring, and the run must be unbroken. The first row counts as
    /// 9, 9, 8, 9, 9, 9: the 8 splits it, so the longest run is 3 and not 5.
    /// </summary>
    [Theory]
    [InlineData(new[] { 9.2f, 9.9f, 8.0f, 9.0f, 9.5f, 9.1f }, 9, 3)]
    [InlineData(new[] { 1.4f, 1.0f, 2.0f, 1.9f }, 1, 2)]
    [InlineData(new[] { 7.0f, 6.0f }, 9, 0)]
    [InlineData(new float[0], 9, 0)]
    public void TheLongestRunOfACountedScore(float[] scores, int schema, int run)
    {
        using var host = Match(GameData.GameType.singleGame, 0);
        var row = new ScoreboardData(ZefGameMode.Rifle, 0, "");
        foreach (float s in scores)
        {
            row.SetScore(s);
        }

        Assert.Equal(run, row.GetContinuedSpecScoreCount(schema));
    }

    /// <summary>
    /// Shots are paired by position, first with second and third with fourth. In { 9, 0, 7, 6 } the
    /// zero spoils the first pair and only the second counts; an odd last shot is left out.
    /// </summary>
    [Theory]
    [InlineData(new[] { 9f, 8f, 7f, 6f, 5f }, 2)]
    [InlineData(new[] { 9f, 0f, 7f, 6f }, 1)]
    [InlineData(new[] { 0.1f }, 0)]
    public void PairsOfHitsCountOnlyWhenComplete(float[] scores, int pairs)
    {
        using var run = Match(GameData.GameType.singleGame, 0);
        var row = new ScoreboardData(ZefGameMode.Rifle, 0, "");
        foreach (float s in scores)
        {
            row.SetScore(s);
        }

        Assert.Equal(pairs, row.GetPerfectDoubleCount());
    }

    [Fact]
    public void SpecScoresAreCountedAndMarkedOnTheScoreboard()
    {
        using var run = Match(GameData.GameType.singleGame, 0);
        var marks = new Marks();
        GameServices.Current.MissionMarks = marks;
        var row = new ScoreboardData(ZefGameMode.Rifle, 0, "");
        foreach (float s in new[] { 8.4f, 7.9f, 8.0f, 10.9f, 8.99f })
        {
            row.SetScore(s);
        }

        Assert.Equal(3, row.GetSpecScoreCount(8));
        // Counting also reports each matching shot through the MissionMarks service. The scores
        // 8.4, 8.0 and 8.99 count as 8, so their indices 0, 2 and 4 are marked in order.
        Assert.Equal(new[] { 0, 2, 4 }, marks.Shots);
    }

    [Fact]
    public void CountersCreateAMissingScoreList()
    {
        var row = new ScoreboardData(ZefGameMode.Rifle, 0, "") { scoreList = null! };

        // A row whose list is null must gain one from the first counter call, so that later calls
        // such as GetTotalScore find an empty list.
        Assert.Equal(0, row.GetSpecScoreCount(8));
        Assert.NotNull(row.scoreList);
        Assert.Equal(0f, row.GetTotalScore());
    }

    /// <summary>
    /// Records the marked shot indices in call order, in place of a scoreboard.
    /// </summary>
    private sealed class Marks : IMissionMarks
    {
        public List<int> Shots { get; } = new();

        public void SetMarkMissionSpec(int shotIndex) => Shots.Add(shotIndex);
    }
}
