/*
 * Checks the rules for missions, stages and seasons: which missions a new stage draws, how stars,
 * medals and scores are added up, and how a mission's text is made. The constructor creates a host
 * whose world uses the scripted random source, so stages built in a test draw from it and the
 * ranges can be read back. Stages builds numbered lists that a callback adjusts. Totals and medal
 * counts stop at the first locked entry, whereas the last playable stage is searched for beyond
 * locked ones.
 */
using Engine.Randomness;
using Game.Data.Progress;
using Game.Tests.Support;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;

namespace Game.Tests.Progress;

public class ProgressTests
{
    private readonly ScriptedRandom random = new();

    // A world of its own, whose random source is the scripted one.
    public ProgressTests() => new Engine.Hosting.HeadlessHost().World.Random = random;

    /// <summary>
    /// Here c is the exclusive upper end of the count draws. It is 2 for stages 0 and 2, 3 for
    /// stages 3 and 6, and 4 for stages 7, 8 and 19, so the rows sit on both sides of each step.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(6, 3)]
    [InlineData(7, 4)]
    [InlineData(8, 4)]
    [InlineData(19, 4)]
    public void NewStageDrawsThreeMissionsInOrder(int stageNum, int c)
    {
        random.Answer = static (min, max) => max - 1;

        var stage = new StageData(ZefGameMode.Pistol, stageNum, true);

        // Three missions take four draws, because SpecScore needs two: a score from 5 to 8, then a
        // count. With c = 3 and the highest answers, the draws 2, 8, 2 and 54 give Bullseye 2,
        // SpecScore 8 with count 2, and TargetScore 54.
        Assert.Equal(new[] { (1, c), (5, 9), (1, c), (40, 55) }, random.IntRanges);
        Assert.Collection(stage.missionList,
            m => AssertMission(m, MissionData.MissionType.Bullseye, c - 1, 0),
            m => AssertMission(m, MissionData.MissionType.SpecScore, 8, c - 1),
            m => AssertMission(m, MissionData.MissionType.TargetScore, 54, 0));
        Assert.Equal(new[] { false, false, false }, stage.missionClearFlag);
        Assert.Equal(0, stage.GetStarNum());
        Assert.Equal((0f, 0, 0), (stage.maxScore, stage.tryNum, stage.finalRank));
    }

    [Fact]
    public void StageOfAnotherModeHasNoMissionsAndDrawsNothing()
    {
        // The value 5 stands for a mode without missions. The stage still gets its three clear
        // flags, so code that reads them by index keeps working.
        var stage = new StageData((ZefGameMode)5, 3, false);
        Assert.Empty(stage.missionList);
        Assert.Empty(random.IntRanges);
        Assert.Equal(3, stage.missionClearFlag.Count);
    }

    [Fact]
    public void NewSeasonHoldsOnlyStageZeroPlayable()
    {
        var season = new SeasonData(ZefGameMode.Rifle, 2, true);
        var stage = Assert.Single(season.stageList);
        Assert.Equal((ZefGameMode.Rifle, 0, true), (stage.gameMode, stage.stageNum, stage.isPlayable));
        Assert.Equal(3, stage.missionList.Count);
        Assert.Equal(2, season.seasonNum);
        Assert.True(season.isPlayable);
    }

    /// <summary>
    /// Kinds that use a single value are expected to carry 0 in missionValue2.
    /// </summary>
    private static void AssertMission(MissionData m, MissionData.MissionType type, int v, int v2) =>
        Assert.Equal((type, v, v2), (m.missionType, m.missionValue, m.missionValue2));

    /// <summary>
    /// Stage numbers equal list positions. The shape callback may change the stage it is given or
    /// return another; without one the stages stay as built, all playable.
    /// </summary>
    private static List<StageData> Stages(int count, Func<int, StageData, StageData>? shape = null)
    {
        var list = new List<StageData>();
        for (int i = 0; i < count; i++)
        {
            var s = new StageData(ZefGameMode.Rifle, i, true);
            list.Add(shape is null ? s : shape(i, s));
        }
        return list;
    }

    [Fact]
    public void StarsOfAMatchCountOnlyItsStagesThatExist()
    {
        var list = Stages(35, static (i, s) =>
        {
            s.missionClearFlag[0] = true;
            s.missionClearFlag[1] = i % 2 == 0;
            return s;
        });

        // stages 30..34: one star each plus a second on 30, 32, 34
        Assert.Equal(8, StageData.GetTotalStarInMatch(list, 3));
        // A match spans ten stages, so match 0 is stages 0 to 9: ten first stars plus five on the
        // even stages. Match 4 would begin at stage 40, past the end, and gives 0, as do a null
        // list and a negative match.
        Assert.Equal(15, StageData.GetTotalStarInMatch(list, 0));
        Assert.Equal(0, StageData.GetTotalStarInMatch(list, 4));
        Assert.Equal(0, StageData.GetTotalStarInMatch(null, 0));
        Assert.Equal(0, StageData.GetTotalStarInMatch(list, -1));
    }

    [Fact]
    public void StarCountOfAStageWithoutFlagsIsZero()
    {
        var s = new StageData(ZefGameMode.Rifle, 0, true) { missionClearFlag = null! };
        Assert.Equal(0, s.GetStarNum());
    }

    /// <summary>
    /// Each letter is one stage, p for playable and n for locked. In "pnpn" the answer is index 2,
    /// beyond the locked stage 1, so a gap does not end the search; -1 means none is playable.
    /// </summary>
    [Theory]
    [InlineData("", -1)]
    [InlineData("n", -1)]
    [InlineData("p", 0)]
    [InlineData("ppn", 1)]
    [InlineData("pnpn", 2)]
    public void LastPlayableStage(string playable, int expected)
    {
        var list = Stages(playable.Length, (i, s) =>
        {
            s.isPlayable = playable[i] == 'p';
            return s;
        });

        Assert.Equal(expected, StageData.GetLastPlayableNum(list));
        // The data form must agree with the number form, giving null where that gives -1.
        Assert.Equal(expected < 0 ? null : list[expected], StageData.GetLastPlayableData(list));
    }

    [Fact]
    public void LastPlayableOfAMissingListIsNone()
    {
        Assert.Equal(-1, StageData.GetLastPlayableNum(null));
        Assert.Null(StageData.GetLastPlayableData(null));
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(2, 1)]
    [InlineData(1, 1)]
    [InlineData(-1, 4)]
    [InlineData(0, 0)]
    public void MedalsAreCountedUpToTheFirstLockedStage(int medal, int expected)
    {
        // Stage 5 is locked, so only the ranks 3, 0, 1, 2, 3 count. Medal 3 is found twice, and
        // the 3 on stage 6 is not reached though that stage is open. Asking for -1 counts every
        // medal, 4 here, while 0 gives 0 even though stage 1 has rank 0.
        int[] ranks = { 3, 0, 1, 2, 3, 3, 3 };
        var season = new SeasonData(ZefGameMode.Rifle, 0, true)
        {
            stageList = Stages(ranks.Length, (i, s) =>
        {
            s.finalRank = ranks[i];
            s.isPlayable = i != 5;
            return s;
        })
        };

        Assert.Equal(expected, season.GetMedalCount(medal));
    }

    [Fact]
    public void TotalScoresStopAtTheFirstLockedStageAndSeason()
    {
        SeasonData Season(bool playable, params (float score, bool open)[] stages)
        {
            // A new season already holds stage zero, so its list is replaced to leave only the
            // stages given. Each stage is numbered by the count so far.
            var season = new SeasonData(ZefGameMode.Rifle, 0, playable) { stageList = new List<StageData>() };
            foreach (var (score, open) in stages)
            {
                season.stageList.Add(new StageData(ZefGameMode.Rifle, season.stageList.Count, open) { maxScore = score });
            }
            return season;
        }

        var seasons = new List<SeasonData>
        {
            Season(true, (50.5f, true), (40f, true), (99f, false), (30f, true)),
            Season(true, (10f, true)),
            Season(false, (70f, true)),
            Season(true, (80f, true)),
        };

        // 50.5 + 40 = 90.5: the locked stage ends the sum, so the open one with 30 after it is
        // left out.
        Assert.Equal(90.5f, seasons[0].GetTotalScore());
        // The second season adds 10. The third is locked and ends the sum, so the open season with
        // 80 behind it does not count.
        Assert.Equal(100.5f, SeasonData.GetTotalScore(seasons));
        Assert.Equal(0f, SeasonData.GetTotalScore(null));
        Assert.Equal(0f, new SeasonData(ZefGameMode.Pistol, 0, true) { stageList = null! }.GetTotalScore());
    }

    [Theory]
    [InlineData(MissionData.MissionType.Bullseye, "missionBullseye 2")]
    [InlineData(MissionData.MissionType.SpecScore, "missionSpecScore 3")]
    [InlineData(MissionData.MissionType.TargetScore, "missionTargetScore 2")]
    [InlineData(MissionData.MissionType.PerfectDouble, "missionPerfectDouble 2")]
    public void MissionTextIsKeyedByKindAndFormattedWithItsValue(MissionData.MissionType type, string expected)
    {
        _ = new Engine.Hosting.HeadlessHost();
        // The text source echoes the key with a placeholder, so the result shows both the key that
        // was looked up and the value put in. SpecScore shows its second value, 3, and the other
        // kinds their first, 2.
        GameServices.Current.Texts = new TestTexts(static key => key + " {0}");

        Assert.Equal(expected, new MissionData(type, 2, 3).GetMissionString());
    }

    [Theory]
    // The drawn kinds in the shipped English table: a SpecScore mission counts hits on the ring of its score
    // (marked on the target) and shows that count; a TargetScore mission wants the total exactly.
    [InlineData(MissionData.MissionType.Bullseye, 1, 0, "Bullseyes to hit: 1")]
    [InlineData(MissionData.MissionType.SpecScore, 7, 2, "Hits on the marked ring: 2")]
    [InlineData(MissionData.MissionType.TargetScore, 48, 0, "Finish on a total of exactly 48")]
    public void AMissionLineSaysWhatItsRuleCounts(MissionData.MissionType type, int value, int value2, string expected)
    {
        _ = new Engine.Hosting.HeadlessHost();
        var texts = new LocalizationTable();
        GameServices.Current.Texts = texts;
        // The expected lines come from the real English table, so rewording a mission there means
        // changing these rows as well.
        texts.ApplyLanguage(LanguageCodes.English);

        Assert.Equal(expected, new MissionData(type, value, value2).GetMissionString());
    }

    [Fact]
    public void MissionTextWithABadFormatFallsBackToTheText()
    {
        _ = new Engine.Hosting.HeadlessHost();
        // The placeholder asks for a second argument where one value is supplied. Formatting
        // fails, and the raw text is returned in place of an exception.
        GameServices.Current.Texts = new TestTexts(static key => "broken {1}");

        Assert.Equal("broken {1}", new MissionData(MissionData.MissionType.Bullseye, 2, 0).GetMissionString());
    }
}
