/*
 * Checks how ZefLevelExp turns written experience into levels and clamps a written level. Record
 * builds an object at a given level and logs its events as text, so the tests compare the order of
 * events as well as the final state. In the carry cases a level costs 10 experience and the level
 * stops at 10.
 */
using Game.Toolkit.Level;


namespace Game.Tests.Level;

public class ZefLevelExpTests
{
    private readonly List<string> heard = new();

    private ZefLevelExp Record(int level)
    {
        // The level is set before the handlers are attached, so the starting value leaves no entry
        // in the log.
        var r = new ZefLevelExp { Level = level };
        r.OnLevelChange.OnAction += (lv, delta) => heard.Add($"level {lv},{delta}");
        r.OnExpChange.OnAction += e => heard.Add($"exp {e}");
        return r;
    }

    [Theory]
    [InlineData(0, 25, 2, 5, "level 2,2|exp 5")]
    [InlineData(0, 9, 0, 9, "exp 9")]
    [InlineData(0, 10, 1, 0, "level 1,1|exp 0")]
    [InlineData(3, -5, 3, 0, "exp 0")]
    [InlineData(10, 7, 10, 0, "exp 0")]
    [InlineData(9, 35, 10, 5, "level 10,3|exp 5")]
    public void WritingExperienceCarriesSurplusIntoLevels(int level, int write, int lvOut, int expOut, string events)
    {
        var r = Record(level);

        // Writing 35 at level 9 pays for three levels and leaves 5: the level stops at 10, yet the
        // event reports a step of 3.
        r.Exp = write;

        Assert.Equal(lvOut, r.Level);
        Assert.Equal(expOut, r.Exp);
        Assert.Equal(events, string.Join("|", heard));
    }

    [Theory]
    [InlineData(0, -3, 0, -3)]
    [InlineData(4, 15, 10, 11)]
    [InlineData(4, 6, 6, 2)]
    public void WritingTheLevelClampsItAndReportsTheRequestedStep(int from, int write, int stored, int delta)
    {
        var r = Record(from);

        r.Level = write;

        Assert.Equal(stored, r.Level);
        Assert.Equal($"level {stored},{delta}", string.Join("|", heard));
    }

    [Fact]
    public void NextWriteAtTheHighestLevelClearsTheLeftover()
    {
        var r = Record(9);
        r.Exp = 35;
        r.Exp = r.Exp + 1;
        Assert.Equal(0, r.Exp);
        Assert.Equal(10, r.Level);
    }

    [Fact]
    public void ALevelThatRequiresNothingDoesNotHangTheCarryOver()
    {
        var r = new FreeLevels();
        // Subtracting a cost of 0 would leave the 5 unchanged, so a carry that loops until too
        // little is left would not end.
        r.Exp = 5;
        Assert.Equal(0, r.Level);
        Assert.Equal(5, r.Exp);
    }

    private sealed class FreeLevels : ZefLevelExp
    {
        public override int GetRequireExpForLevel(int currentLevel) => 0;
    }
}
