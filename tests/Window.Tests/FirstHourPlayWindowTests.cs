using System.Text.RegularExpressions;

namespace Window.Tests;

/// <summary>
/// A fresh player's first steps in the real window at 540x960: Sign in pressed on the games service's panel while
/// the title goes on loading behind it, the first rifle stage won after its instructions were on the screen, two
/// more stages from the lobby's PLAY, then the bonus stage the lobby shows started with PLAY.
/// </summary>
[RunsLong(40)]
[SideBySide]
public partial class FirstHourPlayWindowTests
{
    // Six aimed shots from the wait for the first, then the result.
    private static readonly string Shots = MatchSteps.Shots("waitForDrag", 1) + MatchSteps.NextShots("waitForDrag", 5) + """
        state result 60
        settle 10
        report

        """;

    // A stage started with the lobby's PLAY and won, back in the lobby (no message follows these stages' results).
    private static readonly string Stage = "click MenuLobby ButtonPlay\n" + Shots + "back\nstate lobby 60\nsettle 10\n";

    // The title's sign-in fallback is 5 s: the press comes after it. The first stage's result has a message (the
    // time attack it opens) before the way back.
    private static readonly string Script = TitleSteps.AtTitle + """
        click MenuTitle ButtonStart
        menu StandInSignIn 10
        wait 6
        click StandInSignIn Box/ButtonSignIn

        """ + TitleSteps.ToLobby + """
        settle 10
        online report
        click MenuLobby ButtonPlay
        state waitForDrag 90
        settle 10
        screenshot {HOWTO}
        texts

        """ + Shots + """
        back
        settle 10
        back
        state lobby 60
        settle 10

        """ + Stage + Stage + """
        screenshot {LOBBY}
        click MenuLobby ButtonPlay
        state bonusWaitForDrag 90
        report
        quit
        """;

    [WindowFact]
    public void AFreshPlayerSignsInWhileLoadingWinsTheFirstStageFromItsInstructionsAndPlaysTheBonusStageFromTheLobby()
    {
        WindowEnvironment.RequireDisplay();
        using var run = new ScriptRun(Script, "--size", "540x960", "--seed", "7", "--speed", ScriptRun.LongPlaySpeed);
        run.AssertSucceeded();
        string output = run.Result.Output;

        Assert.Contains("signedIn=True", run.OutputLines("online: report").First());
        Assert.Equal("texts: cut=0 [] small=0 []", run.OutputLines("texts:").Single());
        AssertInstructionsUncovered(run.ShotPath("HOWTO"));

        Match[] reports = ReportLine().Matches(output).ToArray();
        Assert.Equal(4, reports.Length);
        for (int stage = 0; stage < 3; stage++)
        {
            Assert.Equal(stage.ToString(System.Globalization.CultureInfo.InvariantCulture), reports[stage].Groups["stage"].Value);
            Assert.True(int.Parse(reports[stage].Groups["total"].Value, System.Globalization.CultureInfo.InvariantCulture) >= 40, $"stage {stage + 1} was not won: {reports[stage].Value}");
        }
        // The bonus stage the lobby showed, started with its PLAY.
        Assert.Equal("3", reports[3].Groups["stage"].Value);
    }

    // The instructions' box over the upper part of the view: white letters on its panel, and the boosts' gold
    // values still shown below it.
    private static void AssertInstructionsUncovered(string path)
    {
        using var png = new Screenshot(path);
        Engine.Maths.Rect box = png.Part(0.06f, 0.56f, 0.88f, 0.17f);
        int white = png.Count(box, static c => c.X > 220f && c.Y > 220f && c.Z > 220f);
        int dark = png.Count(box, static c => c.X < 40f && c.Y < 45f && c.Z < 60f);
        Assert.True(white > 800, $"no instructions over the upper part of the view ({white} white pixels)");
        Assert.True(dark > box.Width * box.Height * 0.5f, $"the instructions' panel does not cover its part of the view ({dark} dark pixels)");
        int gold = png.Count(png.Part(0.02f, 0.125f, 0.96f, 0.125f), Screenshot.IsYellow);
        Assert.True(gold > 30, $"the boosts' values are not shown while the instructions are ({gold} gold pixels)");
    }

    [GeneratedRegex(@"report: mode=Rifle stage=(?<stage>\d+) shots=\d+ scores=\[[^\]]*\] total=(?<total>\d+)")]
    private static partial Regex ReportLine();
}
