using System.Text.RegularExpressions;

namespace Window.Tests;

/// <summary>
/// A fresh player's first steps in the real window at 540x960: Sign in pressed on the games service's panel while
/// the title goes on loading behind it, the first rifle stage won after its instructions were on the screen, two
/// more stages from the lobby's PLAY, then the bonus stage the lobby shows started with PLAY.
/// </summary>
[RunsLong(150)]
[SideBySide]
public partial class FirstHourPlayWindowTests
{
    private const string Stage = """
        click MenuLobby ButtonPlay
        state waitForDrag 90
        shoot
        state nextShot 20
        state waitForDrag 30
        shoot
        state nextShot 20
        state waitForDrag 30
        shoot
        state nextShot 20
        state waitForDrag 30
        shoot
        state nextShot 20
        state waitForDrag 30
        shoot
        state nextShot 20
        state waitForDrag 30
        shoot
        state result 60
        settle 10
        report

        """;

    // The title's sign-in fallback is 5 s: the press comes after it.
    private const string Script = TitleSteps.AtTitle + """
        click MenuTitle ButtonStart
        menu StandInSignIn 10
        wait 6
        click StandInSignIn Box/ButtonSignIn
        menu MenuLobby 90
        state lobby 90
        menu StandInLiveOps 10
        wait 1
        click StandInLiveOps Box/ButtonClose
        settle 10
        online report
        click MenuLobby ButtonPlay
        state waitForDrag 90
        wait 3
        screenshot {HOWTO}
        texts

        """ + "state waitForDrag 30\nshoot\n" + """
        state nextShot 20
        state waitForDrag 30
        shoot
        state nextShot 20
        state waitForDrag 30
        shoot
        state nextShot 20
        state waitForDrag 30
        shoot
        state nextShot 20
        state waitForDrag 30
        shoot
        state nextShot 20
        state waitForDrag 30
        shoot
        state result 60
        settle 10
        report
        back
        settle 10
        back
        state lobby 60
        settle 10

        """ + Stage + "back\nstate lobby 60\nsettle 10\n" + Stage + "back\nstate lobby 60\nsettle 10\n" + """
        screenshot {LOBBY}
        click MenuLobby ButtonPlay
        state bonusWaitForDrag 90
        report
        quit
        """;

    [WindowFact]
    public void A_fresh_player_signs_in_while_loading_wins_the_first_stage_from_its_instructions_and_plays_the_bonus_stage_from_the_lobby()
    {
        WindowEnvironment.RequireDisplay();
        using var run = new ScriptRun(Script, "--size", "540x960", "--seed", "7");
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

    // The instructions' box over the lower part of the display: its panel and white letters, and none of the gold of
    // the boosts' values under it shows through.
    private static void AssertInstructionsUncovered(string path)
    {
        using var png = new Screenshot(path);
        Engine.Maths.Rect box = png.Part(0.06f, 0.03f, 0.88f, 0.23f);
        int white = png.Count(box, static c => c.X > 220f && c.Y > 220f && c.Z > 220f);
        int gold = png.Count(box, Screenshot.IsYellow);
        Assert.True(white > 800, $"no instructions in the lower part of the display ({white} white pixels)");
        Assert.True(gold < 20, $"the boosts' values show through the instructions ({gold} gold pixels)");
    }

    [GeneratedRegex(@"report: mode=Rifle stage=(?<stage>\d+) shots=\d+ scores=\[[^\]]*\] total=(?<total>\d+)")]
    private static partial Regex ReportLine();
}
