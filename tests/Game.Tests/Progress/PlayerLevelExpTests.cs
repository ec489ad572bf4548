/*
 * Pins the experience PlayerLevelExp asks for at each level and how assigning Exp raises Level.
 * The index into Curve is the level, so its 40 entries cover levels 0 to 39.
 */
using Game.Data.Progress;

namespace Game.Tests.Progress;

public class PlayerLevelExpTests
{
    private static readonly int[] Curve =
    {
        5, 5, 5, 6, 6, 6, 7, 7, 7, 7, 8, 8, 8, 9, 9, 10, 10, 11, 11, 12,
        12, 13, 13, 14, 14, 15, 16, 16, 17, 18, 19, 20, 20, 21, 22, 23, 24, 25, 27, 28,
    };

    [Fact]
    public void RequirementFollowsTheCurveAtEveryLevel()
    {
        var record = new PlayerLevelExp();
        var actual = new int[Curve.Length];
        for (int level = 0; level < Curve.Length; level++)
        {
            actual[level] = record.GetRequireExpForLevel(level);
        }
        Assert.Equal(Curve, actual);
        Assert.Equal(39, record.GetMaxLevel());
    }

    [Fact]
    public void NegativeLevelAsksForTheCurrentLevel()
    {
        var record = new PlayerLevelExp { Level = 38 };
        // Any level of -1 means the record's own, here 38, and Curve[38] is 27.
        Assert.Equal(27, record.GetRequireExpForLevel(-1));
    }

    [Fact]
    public void FirstLevelTakesFiveExperienceAndTheTopLevelKeepsNone()
    {
        var record = new PlayerLevelExp();
        for (int i = 0; i < 4; i++)
        {
            record.Exp = record.Exp + 1;
        }
        Assert.Equal(0, record.Level);
        // The fifth point meets the requirement of 5, so the setter moves to level 1 and takes
        // those points off, leaving 0.
        record.Exp = record.Exp + 1;
        Assert.Equal((1, 0), (record.Level, record.Exp));

        record.Level = 39;
        // No level follows 39, so the 12 points are dropped.
        record.Exp = 12;
        Assert.Equal((39, 0), (record.Level, record.Exp));
    }
}
