using Engine.Maths;

namespace Window.Tests;

/// <summary>The real program played by script through the pause dialogue and the other kinds of match.</summary>
public class ModesWindowTests
{
    private const string PauseScript = """
        click MenuLobby ButtonPlay
        state waitForDrag 90
        back
        menu MenuDialogue 10
        screenshot {SHOT}
        click MenuDialogue Box/ButtonNo
        state waitForDrag 10
        click MenuScoreboard ButtonPause
        menu MenuDialogue 10
        click MenuDialogue Box/ButtonYes
        state lobby 60
        quit
        """;

    private static readonly string VsScript = """
        click MenuLobby ButtonVs
        menu MenuVsSelect 10
        wait 0.5
        screenshot {SHOT}
        click MenuVsSelect anchor/spin/slot-vs01
        menu MenuVsStartInfo 10
        wait 0.5
        click MenuVsStartInfo ButtonStart
        state search 10
        wait 0.5
        screenshot {SHOT2}

        """ + MatchSteps.Shots("finalWaitForDrag", 5) + """
        state nextShot 20
        state finalWaitForDrag 30
        screenshot {SHOT3}
        shoot
        menu MenuVsResult 150
        wait 0.5
        screenshot {SHOT4}
        click MenuVsResult panel/ButtonExit
        state lobby 60
        quit
        """;

    [WindowFact]
    public void AVsMatchIsPlayedAgainstABotToItsResultAndItsFeeIsTaken()
    {
        WindowEnvironment.RequireDisplay();
        using var run = new ScriptRun(static r => r.Coin = 1000, VsScript, "--size", "540x960");

        run.AssertSucceeded();
        Game.UserData saved = run.SavedRecord();
        // The fee of 100 is gone; a win adds 250 and counts it to the rifle's VS total.
        Assert.True(saved.Coin == 900 || saved.Coin == 1150, $"coin after the match: {saved.Coin}");
        Assert.Equal(saved.Coin == 1150 ? 250 : 0, saved.rifleVSTotalReward);
    }

    private static readonly string RandomBattleScript = """
        click MenuLobby ButtonVs
        menu MenuVsSelect 10
        click MenuVsSelect ButtonRandom
        menu MenuVsInfo 60

        """ + MatchSteps.Shots("finalWaitForDrag", 6) + """
        menu MenuVsResult 150
        click MenuVsResult panel/ButtonExit
        state lobby 60
        quit
        """;

    [WindowFact]
    public void ARandomBattleNeedsNoFeeAndEndsOnItsResult()
    {
        WindowEnvironment.RequireDisplay();
        using var run = new ScriptRun(static r => r.Coin = 0, RandomBattleScript, "--size", "540x960");

        run.AssertSucceeded();
        Game.UserData saved = run.SavedRecord();
        // Nothing was paid; a win pays the random battle's reward without counting it to a VS total.
        Assert.True(saved.Coin is 0 or 500, $"coin after the random battle: {saved.Coin}");
        Assert.Equal(0, saved.rifleVSTotalReward + saved.pistolVSTotalReward);
    }

    private const string TimeAttackScript = """
        click MenuLobby ButtonTimeAttack
        menu MenuTimeAttackSelect 10
        wait 0.5
        screenshot {SHOT}
        click MenuTimeAttackSelect anchor/spin/slot-ta01
        state waitForDrag 90
        shoot
        state waitForDrag 30
        shoot
        menu MenuTimeAttackResult 90
        wait 0.5
        screenshot {SHOT2}
        click MenuTimeAttackResult panel/ButtonExit
        state lobby 60
        quit
        """;

    [WindowFact]
    public void ATimeAttackRunsOutOfTimeIntoItsResultAndPaysItsCoin()
    {
        WindowEnvironment.RequireDisplay();
        using var run = new ScriptRun(TitleSteps.FirstStart + TimeAttackScript, "--size", "540x960");

        run.AssertSucceeded();
        // Half a coin a point was paid for the hits.
        Assert.True(run.SavedRecord().Coin > 0, "the time attack paid no coin");
        using var png = new Screenshot(run.ShotPath(2));
        // The result's yellow retry button.
        int retry = png.Count(new Rect(300f, 300f, 160f, 40f), Screenshot.IsYellow);
        Assert.True(retry > 5000, $"no time-attack result ({retry} yellow pixels)");
    }

    [WindowFact]
    public void EscapeInAStageOpensThePauseDialogueAndItsYesLeavesTheMatch()
    {
        WindowEnvironment.RequireDisplay();
        using var run = new ScriptRun(TitleSteps.FirstStart + PauseScript, "--size", "540x960");

        run.AssertSucceeded();
        using var png = new Screenshot(run.Shot);
        // The dialogue's yellow yes button over the paused stage.
        int yes = png.Count(new Rect(80f, 360f, 160f, 40f), Screenshot.IsYellow);
        Assert.True(yes > 5000, $"no yes button on the pause dialogue ({yes} yellow pixels)");
    }
}
