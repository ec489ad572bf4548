/*
 * Checks `StageResultFacts.Of`, which works out what a qualifying result shows from the old
 * snapshot, the total and target, the stage record and the level. The tests feed it hand-made data
 * and play no match. One group covers stars, marks and sounds, the others the experience gauge:
 * its fill, its text, and where its run starts.
 */
using Game.Data.Match;
using Game.Data.Progress;
using Game.Screens.Results;
using Game.Tests.Support;
using Game.Toolkit.Kinds;

namespace Game.Tests.Results;

/// <summary>What the qualifying result shows, from the snapshot of before the match and the record after its end rule.</summary>
public sealed class StageResultFactsTests : IDisposable
{
    private readonly GameScope scope = new();

    public void Dispose() => scope.Dispose();

    public static TheoryData<string, string, int, float, float, int, string, string, string, string> Rows => new()
    {
        // old missions, missions now, old best, best now, total, target, stars, new stars, marks (best/total/level), sounds
        { "000", "000", 0, 80f, 80f, 90, "000", "000", "110", "lose" },
        { "000", "110", 0, 90f, 90f, 90, "110", "110", "110", "win,win2" },
        { "100", "110", 95, 95.5f, 95.5f, 90, "110", "010", "000", "win,win2" },
        { "111", "111", 95, 99f, 99f, 90, "111", "000", "110", "win,win2" },
        { "010", "011", 99, 99f, 70f, 90, "011", "001", "000", "lose" },
        { "000", "000", 0, 89.9f, 89.9f, 90, "000", "000", "110", "lose" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void StarsMarksAndSoundsFollowTheSnapshot(string oldMissions, string missions, int oldBest, float best, float total,
        int target, string stars, string newStars, string marks, string sounds)
    {
        var old = new GameData.OldStat { score = oldBest, totalScore = oldBest, level = 2 };
        for (int i = 0; i < 3; i++)
        {
            old.SetMission(i, oldMissions[i] == '1');
        }
        var stage = new StageData(ZefGameMode.Rifle, 0, true) { maxScore = best, missionClearFlag = missions.Select(c => c == '1').ToList() };
        // The third mark also picks the input: 1 would set level 3 against the snapshot's 2, 0
        // keeps both at 2.
        var level = new PlayerLevelExp { Level = marks[2] == '1' ? 3 : 2 };

        StageResultFacts facts = StageResultFacts.Of(old, total, target, stage, best, level);

        Assert.Equal(stars, Bits(facts.stars));
        Assert.Equal(newStars, Bits(facts.newStars));
        Assert.Equal(marks, Bits(new[] { facts.newTargetScore, facts.newTotalScore, facts.newLevel }));
        Assert.Equal(sounds, string.Join(",", facts.sounds));
        Assert.Equal(sounds != "lose", facts.cleared);
    }

    [Fact]
    public void ALevelUpIsMarkedAndTheGaugeShowsTheNewLevelSExperience()
    {
        var level = new PlayerLevelExp { Level = 3 };
        level.Exp = 4;
        StageResultFacts facts = StageResultFacts.Of(new GameData.OldStat { level = 2 }, 95f, 90, new StageData(ZefGameMode.Rifle, 0, true), 0f, level);
        // Here -1 asks for the requirement of the level now held, the figure the gauge divides by.
        int need = level.GetRequireExpForLevel(-1);
        Assert.True(facts.newLevel);
        Assert.Equal(4f / need, facts.expFill, 4);
        Assert.Equal("4/" + need, facts.expText);
    }

    [Theory]
    [InlineData(0, 0, 0f, "0/")]
    [InlineData(10, 3, 0f, "")]
    [InlineData(39, 0, 1f, "MAX")]
    public void TheExperienceGaugeFillsByTheShareOfTheLevelSRequirementAndIsFullAtTheTop(int lv, int exp, float minFill, string textStart)
    {
        var level = new PlayerLevelExp { Level = lv };
        level.Exp = exp;
        // A null stage is accepted and yields no stars and no new best.
        StageResultFacts facts = StageResultFacts.Of(new GameData.OldStat { level = lv }, 0f, 90, null, 0f, level);
        Assert.False(facts.newLevel);
        // At the top level the bar is full whatever the experience; below it the fill is
        // experience over requirement.
        float expected = lv >= level.GetMaxLevel() ? 1f : (float)exp / level.GetRequireExpForLevel(-1);
        Assert.Equal(expected, facts.expFill, 4);
        Assert.True(facts.expFill >= minFill);
        Assert.StartsWith(textStart, facts.expText);
        Assert.False(facts.newTargetScore);
        Assert.Equal(new[] { false, false, false }, facts.stars);
    }

    [Theory]
    // level before, level now, experience now, earned, cleared: laps, start fill as experience of the level then
    [InlineData(2, 2, 3, 1, true, 0, 2)]
    [InlineData(2, 2, 3, 1, false, 0, 3)]
    [InlineData(2, 2, 0, 1, true, 0, 0)]
    [InlineData(2, 3, 0, 1, true, 1, -1)]
    [InlineData(2, 3, 2, 3, true, 1, -1)]
    public void TheGaugeStartsFromTheExperienceBeforeThisResult(int oldLevel, int lv, int exp, int earned, bool cleared, int laps, int startExp)
    {
        var level = new PlayerLevelExp { Level = lv };
        level.Exp = exp;
        StageResultFacts facts = StageResultFacts.Of(new GameData.OldStat { level = oldLevel }, cleared ? 95f : 50f, 90, null, 0f, level, earned);
        Assert.Equal(laps, facts.expLaps);
        // A level-up walks back into the old level: its requirement less what was still missing then.
        int oldNeed = level.GetRequireExpForLevel(oldLevel);
        // With 3 earned and 2 left over in the new level, 1 was missing before, so the bar starts
        // at (oldNeed - 1) / oldNeed and runs one lap.
        float start = startExp >= 0 ? (float)startExp / level.GetRequireExpForLevel(-1) : (float)(oldNeed - (earned - exp)) / oldNeed;
        Assert.Equal(start, facts.expStartFill, 4);
        Assert.Equal((float)exp / level.GetRequireExpForLevel(-1), facts.expFill, 4);
    }

    /// <summary>
    /// Writes the flags as digits in their order, so true, true, false reads "110" like the rows.
    /// </summary>
    private static string Bits(IEnumerable<bool> flags) => string.Concat(flags.Select(f => f ? '1' : '0'));
}
