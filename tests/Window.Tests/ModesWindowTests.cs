/*
 * Two window tests play a text script through the program with ScriptRun and then judge what the
 * run left behind. The VS test starts from a prepared record and reads the coins in the saved one,
 * while the pause test counts pixels in a screenshot taken along the way. Each checks that the run
 * succeeded before it reads the record or the picture.
 */
using Engine.Maths;
using Game.Data.Record;

namespace Window.Tests;

/// <summary>The real program played by script through the pause dialogue and a VS match.</summary>
[RunsLong(20)]
[SideBySide]
public class ModesWindowTests
{
    /// <summary>
    /// The dialogue is opened by both ways in: first by back, where No must return to aiming, then
    /// by the pause button, where Yes must end in the lobby.
    /// </summary>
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

    /// <summary>
    /// Shots gives five shots and the lines after it the sixth. The blank line ending the first
    /// text supplies the newline before the first "state" of Shots.
    /// </summary>
    private static readonly string VsScript = """
        settle 10
        click MenuBottom Bar/Tab2/Button
        menu MenuVsSelect 10
        click MenuVsSelect anchor/spin/slot-vs01
        menu MenuVsStartInfo 10
        click MenuVsStartInfo ButtonStart
        state search 10

        """ + MatchSteps.Shots("finalWaitForDrag", 5) + """
        state nextShot 20
        state finalWaitForDrag 30
        shoot
        # A tie goes on to a shoot-off: shots until the result shows.
        shots MenuVsResult 150
        click MenuVsResult panel/ButtonExit
        state lobby 60
        quit
        """;

    [WindowFact]
    public void AVsMatchIsPlayedAgainstABotToItsResultAndItsFeeIsTaken()
    {
        WindowEnvironment.RequireDisplay();
        // With 1000 coins at the start the balance tells the outcome: 1000 - 100 = 900, or 900 +
        // 250 = 1150 after a win.
        using var run = new ScriptRun(static r => r.Coin = 1000, VsScript, "--size", "540x960", "--speed", ScriptRun.LongPlaySpeed);

        run.AssertSucceeded();
        UserData saved = run.SavedRecord();
        // The fee of 100 is gone; a win adds 250 and counts it to the rifle's VS total.
        Assert.True(saved.Coin == 900 || saved.Coin == 1150, $"coin after the match: {saved.Coin}");
        Assert.Equal(saved.Coin == 1150 ? 250 : 0, saved.rifleVSTotalReward);
    }

    [WindowFact]
    public void EscapeInAStageOpensThePauseDialogueAndItsYesLeavesTheMatch()
    {
        WindowEnvironment.RequireDisplay();
        using var run = new ScriptRun(TitleSteps.FirstStart + PauseScript, "--size", "540x960", "--speed", ScriptRun.LongPlaySpeed);

        run.AssertSucceeded();
        using var png = new Screenshot(run.Shot);
        // The dialogue's yellow yes button over the paused stage.
        int yes = png.Count(new Rect(80f, 360f, 160f, 40f), Screenshot.IsYellow);
        // The area holds 160 x 40 = 6400 pixels, so 5000 leaves about a fifth for the caption.
        Assert.True(yes > 5000, $"no yes button on the pause dialogue ({yes} yellow pixels)");
    }
}
