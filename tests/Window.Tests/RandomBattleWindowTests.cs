using Game.Data.Record;

namespace Window.Tests;

/// <summary>The real program played by script through a random battle from the VS list.</summary>
[RunsLong(15)]
[SideBySide]
public class RandomBattleWindowTests
{
    private static readonly string RandomBattleScript = """
        settle 10
        click MenuBottom Bar/Tab2/Button
        menu MenuVsSelect 10
        click MenuVsSelect ButtonRandom
        menu MenuVsInfo 60

        """ + MatchSteps.Shots("finalWaitForDrag", 6) + """
        # A tie goes on to a shoot-off: shots until the result shows.
        shots MenuVsResult 150
        click MenuVsResult panel/ButtonExit
        state lobby 60
        quit
        """;

    [WindowFact]
    public void ARandomBattleNeedsNoFeeAndEndsOnItsResult()
    {
        WindowEnvironment.RequireDisplay();
        using var run = new ScriptRun(static r => r.Coin = 0, RandomBattleScript, "--size", "540x960", "--speed", ScriptRun.LongPlaySpeed);

        run.AssertSucceeded();
        UserData saved = run.SavedRecord();
        // Nothing was paid; a win pays the random battle's reward without counting it to a VS total.
        Assert.True(saved.Coin is 0 or 500, $"coin after the random battle: {saved.Coin}");
        Assert.Equal(0, saved.rifleVSTotalReward + saved.pistolVSTotalReward);
    }
}
