using Engine.Maths;

namespace Window.Tests;

/// <summary>
/// The real program played by script through a time attack until its time runs out: the first best is a new record,
/// whose card the player closes before the result.
/// </summary>
[RunsLong(20)]
[SideBySide]
public class TimeAttackWindowTests
{
    private const string TimeAttackScript = """
        settle 10
        click MenuBottom Bar/Tab1/Button
        menu MenuTimeAttackSelect 10
        settle 10
        screenshot {SHOT}
        click MenuTimeAttackSelect anchor/spin/slot-ta01
        state waitForDrag 90
        shoot
        state waitForDrag 30
        shoot
        menu MenuTimeAttackResult 90
        menu MenuAnimator 10
        settle 10
        click MenuAnimator Card/ButtonClose
        settle 10
        screenshot {SHOT2}
        click MenuTimeAttackResult panel/ButtonExit
        state lobby 60
        quit
        """;

    [WindowFact]
    public void ATimeAttackRunsOutOfTimeIntoItsResultAndPaysItsCoin()
    {
        WindowEnvironment.RequireDisplay();
        using var run = new ScriptRun(TitleSteps.FirstStart + TimeAttackScript, "--size", "540x960", "--speed", ScriptRun.LongPlaySpeed);

        run.AssertSucceeded();
        // Half a coin a point was paid for the hits.
        Assert.True(run.SavedRecord().Coin > 0, "the time attack paid no coin");
        using var png = new Screenshot(run.ShotPath(2));
        // The result's yellow retry button.
        int retry = png.Count(new Rect(300f, 300f, 160f, 40f), Screenshot.IsYellow);
        Assert.True(retry > 5000, $"no time-attack result ({retry} yellow pixels)");
    }
}
