using Engine.Maths;

namespace Window.Tests;

/// <summary>The real program played by script through the pause dialogue and the other kinds of match.</summary>
public class ModesWindowTests
{
    private const string PauseScript = TitleSteps.FirstStart + """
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

    [WindowFact]
    public void EscapeInAStageOpensThePauseDialogueAndItsYesLeavesTheMatch()
    {
        WindowEnvironment.RequireDisplay();
        using var run = new ScriptRun(PauseScript, "--size", "540x960");

        Assert.True(run.Result.ExitCode == 0, $"exit code {run.Result.ExitCode}\n{run.Result.Output}\n{run.Result.Errors}");
        using var png = new Screenshot(run.Shot);
        // The dialogue's yellow yes button over the paused stage.
        int yes = png.Count(new Rect(80f, 360f, 160f, 40f), c => c.X > 200f && c.Y > 140f && c.Z < 90f);
        Assert.True(yes > 5000, $"no yes button on the pause dialogue ({yes} yellow pixels)");
    }
}
