/*
 * Plays one qualifying stage by script and checks it from three sides: the report line the program
 * prints, the record it saves and a picture taken while the first shot is being aimed. The report
 * is parsed first, because its mode, stage and total say which entry of the saved record to look
 * up and what score to expect there. The picture is judged last, by counting bright and dark
 * pixels in areas around the scope's centre.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Engine.Maths;
using Game.Data.Progress;
using Game.Data.Record;
using Game.Toolkit.Kinds;

namespace Window.Tests;

/// <summary>
/// The real program played with a scripted finger from the lobby through a qualifying stage of six shots to the
/// result and back, then its saved record and a screenshot of the aiming view.
/// </summary>
[RunsLong(12)]
[SideBySide]
public class PlayWindowTests
{
    /// <summary>
    /// The size is both asked of the program and expected of the picture. The scope's areas below
    /// are partly in fixed pixels, so another size needs them measured again.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>
    /// The first shot is split into aim, screenshot and release so that the picture is taken while
    /// the finger still holds the aim. NextShots adds the other five, which makes the six the test
    /// expects.
    /// </summary>
    private static readonly string Script = TitleSteps.FirstStart + """
        click MenuLobby ButtonPlay
        state waitForDrag 90
        aim 3
        screenshot {AIM}
        release

        """ + MatchSteps.NextShots("waitForDrag", 5) + """
        state result 60
        report
        click MenuQualifyResult panel/chain/ButtonEvent
        menu MsgUnlockTimeAttack 10
        settle 10
        click MsgUnlockTimeAttack Card/Pair/ButtonExit
        state lobby 60
        saved 10
        quit
        """;

    [WindowFact]
    public void AScriptedPlayerShootsAQualifyingStageAndTheResultIsSaved()
    {
        WindowEnvironment.RequireDisplay();
        using var run = new ScriptRun(Script, "--size", $"{Width}x{Height}", "--seed", "11", "--speed", ScriptRun.LongPlaySpeed);

        run.AssertSucceeded();
        // The groups are read by number below, so a new group in the pattern must go at the end or
        // the numbers must follow.
        Match report = Regex.Match(run.Result.Output, @"report: mode=(\w+) stage=(\d+) shots=(\d+) scores=\[([^\]]*)\] total=([\d.]+) best=([\d.]+) tries=(\d+)");
        Assert.True(report.Success, "no match report\n" + run.Result.Output + run.Result.Errors);
        Assert.Equal("6", report.Groups[3].Value);
        // The scores stand between the brackets with blanks between them; empty pieces are dropped
        // so that only real entries count toward the six.
        string[] scores = report.Groups[4].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(6, scores.Length);
        // The report writes a decimal point, which a parse in the machine's own culture could
        // misread.
        float total = float.Parse(report.Groups[5].Value, CultureInfo.InvariantCulture);
        Assert.True(total > 0f, "every shot missed: " + report.Groups[4].Value);
        // On a new record the first total is also the best. Both are compared as printed, before
        // any rounding by a parse.
        Assert.Equal(report.Groups[5].Value, report.Groups[6].Value);

        // A mode other than "Pistol" is looked up as the rifle's.
        AssertSavedRecord(run.SavedRecord(), report.Groups[1].Value == "Pistol" ? ZefGameMode.Pistol : ZefGameMode.Rifle,
            int.Parse(report.Groups[2].Value, CultureInfo.InvariantCulture), total);
        AssertAimingView(run.ShotPath("AIM"));
    }

    private static void AssertSavedRecord(UserData? saved, ZefGameMode mode, int stageNum, float total)
    {
        Assert.NotNull(saved);
        // The reported stage number is used directly as an index into the first season's list.
        StageData stage = saved!.GetSeasonData(mode)![0].stageList[stageNum];
        // This is an exact comparison with a number parsed from text, so it holds only while the
        // report prints enough digits to give the same float back.
        Assert.Equal(total, stage.maxScore);
        Assert.Equal(1, stage.tryNum);
        Assert.Equal(stageNum, saved.GetRecentStageNum(mode));
    }

    // The rifle's round scope view: the scope camera's bright picture of the target's face around the centre, the
    // dark surround outside it, and the reticle across it.
    private static void AssertAimingView(string path)
    {
        Assert.True(File.Exists(path), "no screenshot of the aiming view");
        using var png = new Screenshot(path);
        Assert.Equal(Width, png.Width);
        Assert.Equal(Height, png.Height);

        // The scope's centre lies 30 pixels above the middle of the screen, at (270, 510).
        var centre = new Vector2(Width * 0.5f, Height * 0.5f + 30f);
        var inner = new Rect(centre.X - 150f, centre.Y - 150f, 300f, 300f);
        // The area has 300 x 300 = 90000 pixels, of which more than 27000 must be bright; the
        // black rings and the reticle take up part of the rest.
        int bright = png.Count(inner, c => c.X > 150f && c.Y > 150f && c.Z > 120f);
        Assert.True(bright > inner.Width * inner.Height * 0.3f, $"the scope view shows no lit target at its centre ({bright} bright pixels)");

        // Held on the centre: the black inner rings under the reticle.
        var bull = new Rect(centre.X - 30f, centre.Y - 30f, 60f, 60f);
        int black = png.Count(bull, c => c.X < 60f && c.Y < 60f && c.Z < 60f);
        Assert.True(black > bull.Width * bull.Height * 0.5f, $"the aim is not on the target's centre ({black} dark pixels there)");

        var corner = new Rect(0f, 0f, 60f, 60f);
        int dark = png.Count(corner, c => c.X < 60f && c.Y < 60f && c.Z < 60f);
        Assert.True(dark > corner.Width * corner.Height * 0.9f, $"outside the scope view is not dark ({dark} dark pixels)");

        // The strip is three pixels high, so the line may lie a pixel off the centre. A line one
        // pixel thick would give up to 300 dark pixels, and half of that is enough.
        int reticle = png.Count(new Rect(centre.X - 150f, centre.Y - 1f, 300f, 3f), c => c.X < 40f && c.Y < 40f && c.Z < 40f);
        Assert.True(reticle > 150, $"no reticle line across the view ({reticle} dark pixels)");
    }
}
