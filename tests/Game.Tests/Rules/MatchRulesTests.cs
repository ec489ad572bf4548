/*
 * Tests the rules that surround a match: wind, the snapshot of earlier results, moving to the next
 * stage, the zoom camera, attendance, mode selection and stage types, together with the
 * StageUnlocks helpers that open stages and seasons. Tests of data root rules build a RulesHost,
 * shape its match and record, call the rule and read the outcome from the same host. The wind
 * tests put a QueuedRandom into World.Current, which supplies prepared draws and records the
 * ranges requested. One test sends all registered rules through GraphRuleRegistry on a nearly
 * empty host.
 */
using Engine.Core;
using Engine.Randomness;
using Game.Data.Match;
using Game.Data.Progress;
using Game.Data.Rules;
using Game.Data.Tables;
using Game.Match.Characters;
using Game.Tests.Match;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;

namespace Game.Tests.Rules;

public class MatchRulesTests
{
    /// <summary>
    /// The bonus can reach 0.03 per stage inside a phase of 100 stages: stage 250 is 50 into phase
    /// 2, giving 1.5, and stage 199 is 99 into phase 1, giving 2.97. The bands top out at 0, 1.5
    /// and 3.3 for phases 0 to 2. For 199 that makes 1.5 + 2.97 = 4.47, left positive by a sign
    /// draw of 99, whereas a draw of 10 turns the 2.97 of stage 99 negative.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, 10, 0f)]        // phase 0, stage 0: no wind at all
    [InlineData(99, 2.97f, 1f, 10, -2.97f)] // phase 0: the bonus alone, up to 2.97
    [InlineData(250, 1.5f, 0f, 70, 3.3f)]   // phase 2: band 2 at its top, no bonus
    [InlineData(199, 2.97f, 1f, 99, 4.47f)] // phase 1: band 1 at its top plus the full bonus
    public void SingleGameWindIsThePhasesBandPlusABonusGrowingWithTheStage(int stageNum, float bonusTop, float fraction, int signDraw, float wind)
    {
        using var host = new RulesHost();
        host.Match.gameType = GameData.GameType.singleGame;
        host.Match.currentStageData = RulesHost.Stage(ZefGameMode.Rifle, stageNum);
        var random = new QueuedRandom();
        // Queue order has to match draw order: the first fraction goes to the bonus and the
        // second, fixed at 1, picks the top of the band. Swapping the two draws in the rule would
        // fail here.
        random.Fractions.Enqueue(fraction);
        random.Fractions.Enqueue(1f);
        random.Ints.Enqueue(signDraw);
        Engine.Core.World.Current.Random = random;

        host.Root.RadomWind();

        Assert.Equal(0f, random.FloatRanges[0].Min);
        Assert.Equal(bonusTop, random.FloatRanges[0].Max, 4);
        Assert.Equal(wind, host.Match.wind, 4);
        // The sign is drawn exactly once, even for stage 0 where the wind is zero anyway.
        Assert.Equal((0, 100), random.IntRanges.Single());
    }

    [Theory]
    [InlineData(GameData.GameType.timeAttack, "ta01", 0f, 0f)]
    [InlineData(GameData.GameType.timeAttack, "ta03", 0f, 1.5f)]
    [InlineData(GameData.GameType.vsGame, "vs01", 0f, 0f)]
    [InlineData(GameData.GameType.vsGame, "vs02", 0f, 1.5f)]
    public void TimeAttackAndVsWindFollowTheirRowWithoutABonus(GameData.GameType kind, string row, float low, float high)
    {
        using var host = new RulesHost();
        var random = new QueuedRandom();
        // One fraction is enough, because these kinds draw no bonus; it picks the top of the row's
        // range, and the 99 below keeps the sign positive.
        random.Fractions.Enqueue(1f);
        random.Ints.Enqueue(99);
        Engine.Core.World.Current.Random = random;
        host.Match.gameType = kind;
        if (kind == GameData.GameType.vsGame)
        {
            host.Match.currentVsGameConst = VsGameConst.dict![row];
        }
        else
        {
            host.Match.currentTimeAttackConst = TimeAttackConst.dict![row];
        }

        host.Root.RadomWind();

        // A row whose top is 0 must not ask for a float at all, hence the empty list instead of a
        // (0, 0) range.
        Assert.Equal(high == 0f ? Array.Empty<(float, float)>() : new[] { (low, high) }, random.FloatRanges);
        Assert.Equal(high, host.Match.wind, 4);
    }

    [Theory]
    [InlineData(GameData.GameType.singleGame)]
    [InlineData(GameData.GameType.timeAttack)]
    [InlineData(GameData.GameType.vsGame)]
    public void WindWithoutTheMatchRecordIsLoggedAndLeftAsItIs(GameData.GameType kind)
    {
        using var host = new RulesHost();
        using var log = new LogCapture();
        host.Match.gameType = kind;
        // A nonzero start value makes a reset to 0 visible, so the test can tell "left alone" from
        // "cleared".
        host.Match.Wind = 4f;

        host.Root.RadomWind();

        Assert.Equal(4f, host.Match.wind);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void TheSnapshotOfASeasonStageHoldsItsBestTotalsMedalAndStars()
    {
        using var host = new RulesHost();
        host.Seasons(ZefGameMode.Rifle)[0] = RulesHost.Season(ZefGameMode.Rifle, 0, 3);
        host.StageOf(ZefGameMode.Rifle, 0).maxScore = 40f;
        StageData stage = host.StageOf(ZefGameMode.Rifle, 2);
        // Just below 54, so the score must be rounded: truncation would give 53. The total adds
        // the 40 of stage 0 and must come to 94, not 93.
        stage.maxScore = 53.99999f;
        stage.finalRank = 2;
        stage.missionClearFlag = new List<bool> { true, false, true };
        // 12 experience points correspond to the level 2 expected below.
        host.Record.level.Exp = 12;
        host.SelectStage(ZefGameMode.Rifle, 2);

        host.Root.SetGameDataOldStat();

        GameData.OldStat old = host.Match.oldStat;
        Assert.Equal((2, 54, 94, 2), (old.level, old.score, old.totalScore, old.finalRank));
        Assert.Equal((true, false, true), (old.mission1, old.mission2, old.mission3));
    }

    [Fact]
    public void TheSnapshotOfAVsMatchHoldsOnlyTheLevel()
    {
        using var host = new RulesHost();
        host.SelectStage(ZefGameMode.Rifle, 0);
        host.StageOf(ZefGameMode.Rifle, 0).maxScore = 40f;
        host.Match.gameType = GameData.GameType.vsGame;
        // A leftover score shows that the snapshot is rewritten as a whole. Neither this 9 nor the
        // stage's best of 40 may remain, and the level of this fresh record is 0, so everything
        // equals the default.
        host.Match.oldStat.score = 9;

        host.Root.SetGameDataOldStat();

        Assert.Equal(default, host.Match.oldStat);
    }

    [Fact]
    public void TheNextStageIsTakenOnlyWhenItIsOpen()
    {
        using var host = new RulesHost();
        using var log = new LogCapture();
        host.Seasons(ZefGameMode.Pistol)[0] = RulesHost.Season(ZefGameMode.Pistol, 0, 3);
        host.StageOf(ZefGameMode.Pistol, 2).isPlayable = false;
        host.SelectStage(ZefGameMode.Pistol, 0);

        host.Root.SetNextStage();
        Assert.Equal(1, host.Record.recentPistolStageNum);
        Assert.Same(host.StageOf(ZefGameMode.Pistol, 1), host.Match.currentStageData);

        // Stage 2 exists but is closed, so this call only logs and the selection stays at 1. The
        // test then moves to stage 2 by hand, where the next number, 3, lies past the three stages
        // of the season and is refused in the same way.
        host.Root.SetNextStage();
        host.Record.SetRecentStageNum(2);
        host.Match.currentStageData = host.StageOf(ZefGameMode.Pistol, 2);
        host.Root.SetNextStage();

        Assert.Equal(2, host.Record.recentPistolStageNum);
        // The rifle number stays untouched, as progress is kept per mode and only the selected one
        // may move.
        Assert.Equal(0, host.Record.recentRifleStageNum);
        Assert.Same(host.StageOf(ZefGameMode.Pistol, 2), host.Match.currentStageData);
        Assert.Equal(2, log.Count("is not open"));
    }

    /// <summary>
    /// With stages 0 to 2 present, 1 is opened where it stands and 3, equal to the count, is
    /// appended. 4 would leave a gap, and 500 and -1 are out of range, so they change nothing and
    /// log one line each.
    /// </summary>
    [Theory]
    [InlineData(1, true, 3)]
    [InlineData(3, true, 4)]
    [InlineData(4, false, 3)]
    [InlineData(500, false, 3)]
    [InlineData(-1, false, 3)]
    public void AStageOpensInPlaceOrAsTheVeryNextOneNeverWithAWrongNumber(int stageNum, bool opened, int count)
    {
        using var log = new LogCapture();
        var season = RulesHost.Season(ZefGameMode.Rifle, 0, 3);
        season.stageList[1].isPlayable = false;

        Assert.Equal(opened, StageUnlocks.OpenStage(season, ZefGameMode.Rifle, stageNum));

        Assert.Equal(count, season.stageList.Count);
        // Position in the list and stage number must stay equal, since stages are looked up by
        // index.
        Assert.Equal(Enumerable.Range(0, count), season.stageList.Select(s => s.stageNum));
        // The range check comes first because refused numbers such as -1 or 4 cannot index the
        // list.
        Assert.Equal(opened, stageNum >= 0 && stageNum < count && season.stageList[stageNum].isPlayable);
        Assert.Equal(opened ? 0 : 1, log.Lines.Count);
    }

    [Theory]
    [InlineData(1, true, 2)]
    [InlineData(2, true, 3)]
    [InlineData(3, false, 2)]
    public void ASeasonOpensInPlaceOrAsTheVeryNextOne(int seasonNum, bool opened, int count)
    {
        using var log = new LogCapture();
        var seasons = new List<SeasonData> { RulesHost.Season(ZefGameMode.Pistol, 0, 1), RulesHost.Season(ZefGameMode.Pistol, 1, 1, false) };

        Assert.Equal(opened, StageUnlocks.OpenSeason(seasons, ZefGameMode.Pistol, seasonNum));

        Assert.Equal(count, seasons.Count);
        Assert.Equal(opened, seasonNum < count && seasons[seasonNum].isPlayable);
        // Appending season 2 must not open the closed season 1 along the way; only asking for
        // season 1 does.
        Assert.Equal(seasonNum == 1, seasons[1].isPlayable);
        Assert.Equal(Enumerable.Range(0, count), seasons.Select(s => s.seasonNum));
    }

    [Fact]
    public void TheZoomRulesDriveTheMountedZoomAndAreHarmlessWithoutOne()
    {
        using var host = new RulesHost();
        using var log = new LogCapture();

        host.Root.CamZoomIn();
        var zoom = new SceneObject("cam").AddComponent<CameraZoomAnim>();
        host.Match.zoomCam = zoom;
        host.Root.CamZoomIn();
        Assert.Equal(1, zoom.zoomType);
        host.Root.CamZoomOut();
        Assert.Equal(2, zoom.zoomType);
        // The test leaves zoomCam set, so after the frame the rule has to treat a destroyed
        // component like a missing one. That makes the second "No zoom camera" line; the first
        // comes from the call before mounting.
        EngineObject.Destroy(zoom.SceneObject);
        host.Frames(1);
        host.Root.CamZoomOut();

        Assert.Equal(2, log.Count("No zoom camera"));
    }

    [Fact]
    public void AShotWithoutAGraphEntityIsCountedAndLogged()
    {
        using var host = new RulesHost { EntityPresent = false };
        using var log = new LogCapture();
        host.SelectStage(ZefGameMode.Rifle, 0);
        host.Root.GameQualifyStart();

        host.Match.SetPlayerScore(9f);
        host.Root.ShotResult();
        host.Root.FinalShotResult();

        // One shot counts once although two result rules ran, while the missing entity is logged
        // twice.
        Assert.Equal(1, host.Match.currentShotCount);
        Assert.Equal(2, log.Count("no entity"));
    }

    /// <summary>Every rule on a bare data root (no selection, stage, table row, entity or zoom) answers without failing.</summary>
    [Fact]
    public void EveryRuleIsSafeOnABareDataRoot()
    {
        using var host = new RulesHost { EntityPresent = false };
        using var log = new LogCapture();
        host.Match.scoreboardList = null;

        // All rules share this one host, so each runs on whatever state the earlier ones left
        // behind.
        foreach (string name in GraphRuleRegistry.Names)
        {
            GraphRule rule = GraphRuleRegistry.Find(name)!;
            // A boxed 0 fits because int is the only parameter type in the registry's contract; a
            // rule taking another type would need its own argument here.
            object?[] args = rule.ParameterTypes.Select(_ => (object?)0).ToArray();
            object? result = rule.Invoke(host.Root, args);
            // A refused call returns null, so this also catches a rule with a result that gives no
            // answer on the bare root.
            Assert.Equal(rule.HasResult, result is not null);
        }

        Assert.DoesNotContain(log.Lines, l => l.Contains("failed:", StringComparison.Ordinal));
    }

    [Fact]
    public void TheAttendanceCheckIsTrueOnceADay()
    {
        using var host = new RulesHost();
        // The initialiser runs its calls in order on the same day, so only the first may be true;
        // advancing the clock by 86,400 seconds makes the next one true again.
        var answers = new List<bool> { host.Root.CheckDayPass(), host.Root.CheckDayPass() };
        host.Clock.Advance(24 * 3600);
        answers.Add(host.Root.CheckDayPass());

        Assert.Equal(new[] { true, false, true }, answers);
    }

    [Theory]
    [InlineData(ZefGameMode.Rifle, 0)]
    [InlineData(ZefGameMode.Pistol, 1)]
    public void TheModeRulesSelectAndAnswerThePistolAsOne(ZefGameMode mode, int number)
    {
        using var host = new RulesHost();
        // Starting from a VS match shows that selecting a mode also puts the game type back to
        // singleGame.
        host.Match.gameType = GameData.GameType.vsGame;

        host.Root.SelectGameMode((int)mode);

        Assert.Equal((mode, mode, GameData.GameType.singleGame), (host.Match.selectedGameMode, host.Record.recentGameMode, host.Match.gameType));
        Assert.Equal(number, host.Root.GetGameModeNum());
        Assert.Equal(number, host.Root.GetGameStyle());
        Assert.Equal(1, host.Root.GetClayHitReward());
    }

    /// <summary>
    /// In these rows the last digit decides: 3 and 7 give 1 (bonus), 9 gives 2 (final), and 0 and 8
    /// give 0. So 499 is a final just as 9 and 19 are.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(13, 1)]
    [InlineData(17, 1)]
    [InlineData(18, 0)]
    [InlineData(499, 2)]
    public void TheStageTypeFollowsThePositionInTheMatch(int stageNum, int type)
    {
        using var host = new RulesHost();
        // GetStageType takes no argument and reads the number of the recent mode from the record,
        // so mode and pistol number must both be set for it to agree with the lookup by number.
        host.Record.recentGameMode = ZefGameMode.Pistol;
        host.Record.recentPistolStageNum = stageNum;

        Assert.Equal(type, host.Root.GetStageType());
        Assert.Equal(type, host.Root.GetStageTypeByStageNum(stageNum));
    }
}
