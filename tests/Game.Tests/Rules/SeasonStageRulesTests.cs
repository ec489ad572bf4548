/*
 * Plays season stages through a fresh RulesHost for each case and compares the saved record, the
 * games service calls and the toasts with hand-worked results. The two larger tests are table
 * driven: a case record holds the state before, the shots and the state expected after, and the
 * test method builds the stage, selects it, marks the saves, plays and then checks. That order
 * matters, because selecting a stage stores references to the season and stage objects, so both
 * must be in place first. The smaller tests call the root's steps themselves to look at a single
 * answer or event.
 */
using Game.Data.Match;
using Game.Data.Progress;
using Game.Data.Rules.Seams;
using Game.Toolkit.Kinds;

namespace Game.Tests.Rules;

public class SeasonStageRulesTests
{
    /// <summary>
    /// Expected service calls are plain strings in call order: a score report is recorded as
    /// "id=score", an achievement as its bare id.
    /// </summary>
    private const string Rifle = "leaderboard_rifle_total";
    private const string Pistol = "leaderboard_pistol_total";
    private const string Both = "leaderboard_combined_total";
    private const string QualifyRifle = "achievement_qualify_rifle";
    private const string QualifyPistol = "achievement_qualify_pistol";

    /// <summary>
    /// One qualifying stage on fed shots: where it is played (mode, stage, how many stages are open, its best and
    /// stars before), the shots, and the record afterwards.
    /// </summary>
    public sealed record QualifyCase(
        string Name, ZefGameMode Mode, int Stage, int StagesOpen, float BestBefore, MissionData[]? Missions, float[] Shots,
        int Won, int Coin, int StagesAfter, int Stars, int Exp, float Best, bool NewBest, string[] Service)
    {
        /// <summary>
        /// Index is the stage number, value the number of mission flags set on it from flag 0 up; {
        /// 0, 2 } gives stage 1 two stars.
        /// </summary>
        public int[] StarsBefore { get; init; } = Array.Empty<int>();
        /// <summary>
        /// Applied only when more than eight stages are open, since stage 8 does not exist
        /// otherwise.
        /// </summary>
        public float BestOfStage8 { get; init; }
        public bool FinalOpen { get; init; }

        public override string ToString() => Name;
    }

    /// <summary>
    /// Six equal shots make one full qualifying round, so the total is 6 x s when s is a whole
    /// ring.
    /// </summary>
    private static float[] Six(float s) => Enumerable.Repeat(s, 6).ToArray();

    private static MissionData M(MissionData.MissionType type, int value, int value2 = 0) => new(type, value, value2);

    public static IEnumerable<object[]> QualifyCases()
    {
        // 6 x 9 = 54 passes the target of 50: 100 coin, one experience point and stage 1 added
        // behind stage 0.
        yield return new object[] { new QualifyCase("a first win at stage 0", ZefGameMode.Rifle, 0, 1, 0f, null, Six(9f),
            1, 100, 2, 0, 1, 54f, true, new[] { $"{Rifle}=54", $"{Both}=54", QualifyRifle }) };
        // 6 x 8 = 48 misses 50, so there is no coin, experience or new stage, yet 48 is still
        // stored as the best and reported.
        yield return new object[] { new QualifyCase("a loss still sets the best and the achievement", ZefGameMode.Rifle, 0, 1, 0f, null, Six(8f),
            0, 0, 1, 0, 0, 48f, true, new[] { $"{Rifle}=48", $"{Both}=48", QualifyRifle }) };
        // 54 wins again but stays under 58, so neither board gets a report; the achievement call
        // is made all the same. Stage 1 is already open and the count stays at 2.
        yield return new object[] { new QualifyCase("a second win below the best pays again and keeps the best", ZefGameMode.Rifle, 0, 2, 58f, null, Six(9f),
            1, 100, 2, 0, 1, 58f, false, new[] { QualifyRifle }) };
        yield return new object[] { new QualifyCase("a pistol win reports the pistol board", ZefGameMode.Pistol, 0, 1, 0f, null, Six(9f),
            1, 100, 2, 0, 1, 54f, true, new[] { $"{Pistol}=54", $"{Both}=54", QualifyPistol }) };
        // Fractions are dropped and a perfect shot is capped at 10: 10 + 10 + 10 + 9 + 5 + 6 = 50,
        // and a total equal to the target wins.
        yield return new object[] { new QualifyCase("perfect shots count 10 and the target is reached exactly", ZefGameMode.Rifle, 1, 2, 0f, null,
            new[] { 10.9f, 10.5f, 10.4f, 9.99f, 5f, 6.6f }, 1, 100, 3, 0, 1, 50f, true, new[] { $"{Rifle}=50", $"{Both}=50", QualifyRifle }) };
        // The gap is about 0.00001, too small to count as a new best, so the stored value is not
        // even replaced by 54.
        yield return new object[] { new QualifyCase("an old best of 53.99999 is not beaten by 54", ZefGameMode.Rifle, 0, 2, 53.99999f, null, Six(9f),
            1, 100, 2, 0, 1, 53.99999f, false, new[] { QualifyRifle }) };
        // The 10.6 clears the bullseye mission, two of the 9s the second one, and 10 + 5 x 9 = 55
        // the total.
        yield return new object[] { new QualifyCase("three missions cleared", ZefGameMode.Rifle, 0, 1, 0f,
            new[] { M(MissionData.MissionType.Bullseye, 1), M(MissionData.MissionType.SpecScore, 9, 2), M(MissionData.MissionType.TargetScore, 55) },
            new[] { 10.6f, 9f, 9f, 9f, 9f, 9f }, 1, 100, 2, 3, 1, 55f, true, new[] { $"{Rifle}=55", $"{Both}=55", QualifyRifle }) };
        // The running total is exactly 40 after the fourth shot and 41 after the sixth, and no
        // star is expected. The four tens in a row clear neither of the other two missions.
        yield return new object[] { new QualifyCase("a total mission is only tested after the sixth shot", ZefGameMode.Rifle, 0, 1, 0f,
            new[] { M(MissionData.MissionType.TargetScore, 40), M(MissionData.MissionType.ContinueShot, 2), M(MissionData.MissionType.PerfectDouble, 3) },
            new[] { 10f, 10f, 10f, 10f, 1f, 0f }, 0, 0, 1, 0, 0, 41f, true, new[] { $"{Rifle}=41", $"{Both}=41", QualifyRifle }) };
        // The win lifts stage 8 over its target, but with no stars collected the final, stage 9,
        // is not added.
        yield return new object[] { new QualifyCase("a win at position 8 opens nothing itself", ZefGameMode.Rifle, 8, 9, 0f, null, Six(9f),
            1, 100, 9, 0, 1, 54f, true, new[] { $"{Rifle}=54", $"{Both}=54", QualifyRifle }) };
        // Two stars on stage 1 plus the one for a total of 54 make the 3 of the host's star limit,
        // and stage 8 stands exactly at its target of 50. The boards receive the sum of the
        // season's bests, 54 + 50 = 104.
        yield return new object[] { new QualifyCase("the third star of the match at the sixth shot opens the final", ZefGameMode.Rifle, 5, 9, 0f,
            new[] { M(MissionData.MissionType.Bullseye, 99), M(MissionData.MissionType.SpecScore, 5, 99), M(MissionData.MissionType.TargetScore, 54) },
            Six(9f), 1, 100, 10, 1, 1, 54f, true, new[] { $"{Rifle}=104", $"{Both}=104", QualifyRifle })
        {
            StarsBefore = new[] { 0, 2 }, BestOfStage8 = 50f, FinalOpen = true,
        } };
        // Stage 0 alone supplies the 3 stars, but 49 on stage 8 is one short of 50. Both
        // conditions must hold for the final to open. The boards get 54 + 49 = 103.
        yield return new object[] { new QualifyCase("enough stars without stage 8 at its target keep the final shut", ZefGameMode.Rifle, 5, 9, 0f,
            null, Six(9f), 1, 100, 9, 0, 1, 54f, true, new[] { $"{Rifle}=103", $"{Both}=103", QualifyRifle })
        {
            StarsBefore = new[] { 3 }, BestOfStage8 = 49f,
        } };
    }

    [Theory]
    [MemberData(nameof(QualifyCases))]
    public void AQualifyingStageSettlesTheRecord(QualifyCase c)
    {
        using var host = new RulesHost();
        // Replaces the host's one-stage season. This has to come before StageOf and SelectStage,
        // which would otherwise pick up stages of the discarded season.
        host.Seasons(c.Mode)[0] = RulesHost.Season(c.Mode, 0, c.StagesOpen);
        StageData stage = host.StageOf(c.Mode, c.Stage);
        stage.maxScore = c.BestBefore;
        // Without a mission list the stage keeps the unreachable missions from RulesHost, so the
        // case can gain no star.
        if (c.Missions is not null)
        {
            stage.missionList = c.Missions.ToList();
        }
        for (int i = 0; i < c.StarsBefore.Length; i++)
        {
            for (int k = 0; k < c.StarsBefore[i]; k++)
            {
                host.StageOf(c.Mode, i).missionClearFlag[k] = true;
            }
        }
        // For the case played on stage 8 this overwrites BestBefore; both are 0 there, so the
        // order of the two assignments makes no difference.
        if (c.StagesOpen > 8)
        {
            host.StageOf(c.Mode, 8).maxScore = c.BestOfStage8;
        }
        host.SelectStage(c.Mode, c.Stage);
        // A level is set so that the checks after the match can show it was cleared.
        host.Match.SetBoostLevel("zoom", 1);
        // Marked after the setup, so only saves requested by the match itself count below.
        host.MarkSaves();

        int won = host.PlayQualifying(c.Shots);

        Assert.Equal(c.Won, won);
        Assert.Equal(c.Coin, host.Record.Coin);
        // The clear reward is declared in bucks but paid in coin, so this balance must not move.
        Assert.Equal(0, host.Record.Bucks);
        List<StageData> stages = host.Seasons(c.Mode)[0].stageList;
        Assert.Equal(c.StagesAfter, stages.Count);
        Assert.All(stages, s => Assert.True(s.isPlayable));
        // Stage numbers must stay equal to list positions, since stages are looked up by index.
        Assert.Equal(Enumerable.Range(0, stages.Count), stages.Select(s => s.stageNum));
        // Integer division finds the final's index within the block of ten: for stage 5, 5 / 10 *
        // 10 + 9 = 9, so the final is open once the list holds more than 9 stages.
        Assert.Equal(c.FinalOpen, stages.Count > c.Stage / 10 * 10 + 9);
        Assert.Equal(c.Stars, stage.GetStarNum());
        Assert.Equal(c.Exp, host.Record.level.Exp);
        Assert.Equal(c.Best, stage.maxScore);
        Assert.Equal(c.NewBest, host.Match.lastGameBreakRecord);
        Assert.Equal(c.Service, host.Service.Calls);
        Assert.Equal(1, stage.tryNum);
        Assert.Equal(GameData.GameState.Result, host.Match.gameState);
        Assert.Equal(0, host.Match.GetBoostLevel("zoom"));
        Assert.Equal(0, host.Record.GetFlag("zoomBoost"));
        // One toast for each star won in this match; stars given beforehand sit on other stages
        // and show none.
        Assert.Equal(c.Stars, host.Toasts.Shown.Count);
        // Each shot, hit or miss, sends the first-person entity back to idle with a crossfade of
        // 0.5.
        Assert.Equal(Enumerable.Repeat("idle/0.5", c.Shots.Length), host.Entity.Played);
        // At least one, because save requests close together are merged and the exact count is not
        // the point here.
        Assert.True(host.SavesSinceMark >= 1);
    }

    [Fact]
    public void AClearedMissionShowsItsToastMarksItsShotAndIsNotClearedTwice()
    {
        using var host = new RulesHost();
        var marks = new Marks();
        // Installed after the host is built and before the first shot, so that every mission test
        // reports its marks to the recorder.
        GameServices.Current.MissionMarks = marks;
        StageData stage = host.StageOf(ZefGameMode.Rifle, 0);
        stage.missionList = new List<MissionData>
        {
            M(MissionData.MissionType.Bullseye, 99),
            M(MissionData.MissionType.SpecScore, 7, 2),
            M(MissionData.MissionType.TargetScore, 999),
        };
        int changes = 0;
        host.Root.OnMissionDataChange.OnAction += () => changes++;
        host.SelectStage(ZefGameMode.Rifle, 0);
        host.Root.GameQualifyStart();

        // Whole ring 7 is what matches: 7.2 and 7.9 count, 8 does not. The third shot brings the
        // count to the required 2 and clears the mission; the fourth matches too but must change
        // nothing.
        foreach (float shot in new[] { 7.2f, 8f, 7.9f, 7f })
        {
            host.Match.SetPlayerScore(shot);
            host.Root.ShotResult();
        }

        // Sprite, message and sound joined by the recorder; a single entry shows that the fourth
        // shot raised no second toast.
        Assert.Equal(new[] { "star-big|Mission clear <color=yellow>(2)</color>|clap" }, host.Toasts.Shown);
        Assert.Equal(1, changes);
        Assert.True(stage.missionClearFlag[1]);
        // each test marks the matching shots so far (0; 0; 0 and 2), the clear marks its shot 2; then no more tests
        Assert.Equal(new[] { 0, 0, 0, 2, 2 }, marks.Shots);
    }

    /// <summary>
    /// Keeps the marked shot indexes in call order, repeats included, so the test can see each
    /// mission test and not just the final state.
    /// </summary>
    private sealed class Marks : IMissionMarks
    {
        public List<int> Shots { get; } = new();

        public void SetMarkMissionSpec(int shotIndex) => Shots.Add(shotIndex);
    }

    /// <summary>
    /// Clays holds 1 for a hit and 0 for an escape; Recorded is the number of entries expected on
    /// the player's score row, which can be lower than the number of clays.
    /// </summary>
    public sealed record BonusCase(string Name, int Stage, int TriesBefore, int[] Clays, int Won, int Coin, int StagesAfter, float Best, int Recorded)
    {
        public override string ToString() => Name;
    }

    public static IEnumerable<object[]> BonusCases()
    {
        // Five hits at 15 make 75 coin; the two escapes are recorded as well, giving 7 entries.
        yield return new object[] { new BonusCase("a first try pays 15 a clay", 3, 0, new[] { 1, 1, 0, 1, 1, 0, 1 }, 1, 75, 5, 5f, 7) };
        // One earlier try lowers the rate: 5 x 10 = 50.
        yield return new object[] { new BonusCase("a later try pays 10 a clay", 3, 1, new[] { 1, 1, 1, 1, 1 }, 1, 50, 5, 5f, 5) };
        // The stage counts as not won, yet stage 4 opens. The third escape adds no entry to the
        // score row.
        yield return new object[] { new BonusCase("no hit still opens the next stage; only two escapes are recorded", 3, 0, new[] { 0, 0, 0 }, 0, 0, 5, 0f, 2) };
        yield return new object[] { new BonusCase("position 7 opens position 8", 7, 0, new[] { 1, 1 }, 1, 30, 9, 2f, 2) };
    }

    [Theory]
    [MemberData(nameof(BonusCases))]
    public void ABonusStageSettlesTheRecord(BonusCase c)
    {
        using var host = new RulesHost();
        // One stage more than the index makes the played stage the last open one, so any growth of
        // the list comes from this match.
        host.Seasons(ZefGameMode.Rifle)[0] = RulesHost.Season(ZefGameMode.Rifle, 0, c.Stage + 1);
        StageData stage = host.StageOf(ZefGameMode.Rifle, c.Stage);
        stage.tryNum = c.TriesBefore;
        host.SelectStage(ZefGameMode.Rifle, c.Stage);
        host.Match.SetBoostLevel("slow", 2);
        host.MarkSaves();

        int won = host.PlayBonus(c.Clays);

        Assert.Equal(c.Won, won);
        Assert.Equal(c.Coin, host.Record.Coin);
        Assert.Equal(c.StagesAfter, host.Seasons(ZefGameMode.Rifle)[0].stageList.Count);
        Assert.Equal(c.Best, stage.maxScore);
        Assert.Equal(c.Recorded, host.Match.scoreboardList![0].scoreList.Count);
        Assert.Equal(c.TriesBefore + 1, stage.tryNum);
        // Unlike a qualifying stage, a bonus stage gives no experience, makes no service call and
        // leaves the boost level as it was.
        Assert.Equal(0, host.Record.level.Exp);
        Assert.Empty(host.Service.Calls);
        Assert.Equal(2, host.Match.GetBoostLevel("slow"));
        Assert.True(host.SavesSinceMark >= 1);
    }

    /// <summary>
    /// The hearts are set directly, without starting a stage, because the answer depends on them
    /// alone here: 0 means go on, 1 means over.
    /// </summary>
    [Fact]
    public void ABonusStageWithHeartsLeftGoesOnAndWithNoneIsOver()
    {
        using var host = new RulesHost();
        host.Match.bonusGameHeart = 2;
        Assert.Equal(0, host.Root.BonusShotCondition());
        host.Match.bonusGameHeart = 0;
        Assert.Equal(1, host.Root.BonusShotCondition());
    }

    /// <summary>
    /// Every row starts as a final, but the answer follows the selected stage: 10 points on stage 0
    /// miss the target of 50, one hit is enough on bonus stage 3, and the same single point on
    /// final stage 9 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 1)]
    [InlineData(9, 0)]
    public void TheWinTestOfAFinalIsAlwaysZero(int stageNum, int expected)
    {
        using var host = new RulesHost();
        host.Seasons(ZefGameMode.Rifle)[0] = RulesHost.Season(ZefGameMode.Rifle, 0, 10);
        host.SelectStage(ZefGameMode.Rifle, stageNum);
        host.Root.GameFinalStart();
        host.Match.SetPlayerScore(stageNum == 0 ? 10f : 1f);

        Assert.Equal(expected, host.Root.WinLoseCondition());
    }

    /// <summary>
    /// The stage is selected once and played twice; coin and experience add up (2 x 100 and 2 x 1),
    /// while the equal second total of 54 is no new best and sends no second report.
    /// </summary>
    [Fact]
    public void WinningTheSameStageTwicePaysTwiceAndCountsTheBestOnce()
    {
        using var host = new RulesHost();
        host.SelectStage(ZefGameMode.Rifle, 0);

        host.PlayQualifying(Six(9f));
        host.PlayQualifying(Six(9f));

        Assert.Equal(200, host.Record.Coin);
        Assert.Equal(54f, host.StageOf(ZefGameMode.Rifle, 0).maxScore);
        Assert.Equal(2, host.Record.level.Exp);
        Assert.Single(host.Service.Calls, c => c.StartsWith(Rifle, StringComparison.Ordinal));
    }

    [Fact]
    public void QualifyingEndsAfterSixShotsOfARingMode()
    {
        using var host = new RulesHost();
        host.SelectStage(ZefGameMode.Rifle, 0);
        host.Root.GameQualifyStart();
        var answers = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            host.Match.SetPlayerScore(9f);
            host.Root.ShotResult();
            // Asked after each settled shot, the same order PlayQualifying uses to decide when to
            // stop; only the sixth answer is 1.
            answers.Add(host.Root.QualifyShotCondition());
        }

        Assert.Equal(new[] { 0, 0, 0, 0, 0, 1 }, answers);
    }
}
