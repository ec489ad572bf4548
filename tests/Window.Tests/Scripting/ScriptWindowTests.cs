/*
 * Starts the real program with script files and judges it from outside, by its exit code, error
 * text, benchmark report and screenshot. The tests that play need a display and a temporary data
 * folder; the two about refused scripts need neither, because the program must exit before it
 * opens a window. Expected line numbers in errors count from the top of the script file.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Game.App;

namespace Window.Tests.Scripting;

[SideBySide]
public class ScriptWindowTests
{
    /// <summary>
    /// The benchmarks run and report their frames. In the scope, only what lies in its narrow view is drawn: the
    /// target, the ground and the backstop behind it, not the whole range. The settled lobby does not change, so
    /// its frames are the kept copy of the first one drawn.
    /// </summary>
    [WindowTheory]
    [InlineData("lobby.txt", "frame:", 40, true)]
    [InlineData("stage.txt", "aim:", 30, false)]
    public void TheBenchmarkDrivesTheRealWindowAndReportsTheMeasuredFrames(string script, string line, int mostMeshes, bool kept)
    {
        WindowEnvironment.RequireDisplay();
        using var dir = new TempFolder("bench-window-test");
        string report = dir.File("report.txt");
        string shot = dir.File("last.png");
        string data = dir.File("data");
        // This run creates the guest record in the data folder. The measured run below gets the
        // same folder and its script begins as that guest, so the order of the two runs matters.
        var first = WindowEnvironment.RunProgram(TimeSpan.FromSeconds(120), "--script", ScriptTests.BenchScript("first-start.txt"), "--data", data);
        Assert.True(first.ExitCode == 0, $"exit code {first.ExitCode}\n{first.Errors}\n{first.Output}");
        var run = WindowEnvironment.RunProgram(TimeSpan.FromSeconds(180), "--bench", report, "--uncapped",
            "--script", ScriptTests.BenchScript(script), "--frames", "40", "--screenshot", shot, "--data", data);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}\n{run.Output}");
        string text = File.ReadAllText(report);
        Assert.Contains("40 frames measured", text);
        Assert.Matches(@"frame: 40 frames, mean [0-9.]+ ms, p95 [0-9.]+ ms, worst [0-9.]+ ms, [0-9.]+ fps", text);
        Assert.Matches(@"allocated [0-9]+ B/frame \(update [0-9]+, draw [0-9]+\) in [0-9]+ of the frames", text);
        // The added line break lets the expected label match only at the start of a line, the
        // report's first line included.
        Assert.Contains("\n" + line, "\n" + text);
        // The groups capture the most meshes in a frame, the most shapes in a frame and the number
        // of frames shown from a kept picture.
        Match drawn = Regex.Match(text,
            @"\nframe: drew [0-9.]+ meshes \(most ([0-9]+)\) and [0-9]+ shapes \(most ([0-9]+)\) a frame; a kept picture in ([0-9]+) of the frames");
        Assert.True(drawn.Success, text);
        int keptFrames = int.Parse(drawn.Groups[3].Value, CultureInfo.InvariantCulture);
        if (kept)
        {
            // At least 30 of the 40 measured frames must reuse the picture, which leaves room for
            // up to 10 that are drawn anew.
            Assert.InRange(keptFrames, 30, 40);
        }
        else
        {
            // The lower bound of 1 matters too: a run that drew nothing would otherwise pass the
            // limit.
            Assert.InRange(int.Parse(drawn.Groups[1].Value, CultureInfo.InvariantCulture), 1, mostMeshes);
            Assert.InRange(int.Parse(drawn.Groups[2].Value, CultureInfo.InvariantCulture), 1, 2000);
        }
        using var png = new Screenshot(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
    }

    /// <summary>
    /// A plain Theory without a display check, since the refusal comes before any window. The
    /// endless device must end in the size error, not in the timeout.
    /// </summary>
    [Theory]
    [InlineData("/nonexistent/bench.txt", "no such file")]
    [InlineData("/dev/zero", "larger than")]
    public void AScriptThatCannotBeReadIsRefusedBeforeTheWindowOpens(string path, string why)
    {
        var run = WindowEnvironment.RunProgram(TimeSpan.FromSeconds(60), "--bench", "-", "--script", path);
        Assert.Equal(ExitCodes.BadOptions, run.ExitCode);
        Assert.Contains($"could not be read: {why}", run.Errors);
    }

    [Fact]
    public void AScriptWithABadLineIsRefusedWithTheLine()
    {
        string file = Path.Combine(Path.GetTempPath(), "bad-script-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(file, "wait 1\nwait-menu MenuLobby\n");
        try
        {
            var run = WindowEnvironment.RunProgram(TimeSpan.FromSeconds(60), "--script", file);
            Assert.Equal(ExitCodes.BadOptions, run.ExitCode);
            Assert.Contains("line 2: cannot read \"wait-menu MenuLobby\"", run.Errors);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>A click whose press and release come between two frames still presses the lobby's play button.</summary>
    [WindowFact]
    public void ATapShorterThanAFramePressesAButtonAndAFailedWaitEndsTheRun()
    {
        WindowEnvironment.RequireDisplay();
        using var dir = new TempFolder("tap-window-test");
        string script = dir.File("tap.txt");
        // The wait for "nowhere" is meant to fail after 0.5 s, so quit is not reached and the run
        // ends with ScriptFailed.
        File.WriteAllText(script, TitleSteps.FirstStart + "frames 30\ntap 0.5 0.25\nstate waitForDrag 30\nstate nowhere 0.5\nquit\n");
        var run = WindowEnvironment.RunProgram(TimeSpan.FromSeconds(120), "--script", script, "--data", dir.File("data"));
        Assert.True(run.ExitCode == ExitCodes.ScriptFailed, $"exit code {run.ExitCode}\n{run.Errors}");
        // The failing wait is the fourth line after the title steps: frames, tap, state
        // waitForDrag, state nowhere. FirstStartLines must therefore match the number of lines in
        // FirstStart. The graph being in "waitForDrag" shows that the tap did press the button.
        Assert.Contains($"line {TitleSteps.FirstStartLines + 4}: the graph state \"nowhere\" did not come within 0.5 s; the graph is in \"waitForDrag\"", run.Errors);
    }
}
