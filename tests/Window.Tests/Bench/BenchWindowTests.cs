/*
 * Runs the whole program in a child process with its benchmark options and judges it by exit code,
 * report file and screenshot. The scripts come from the repository's tools folder, found by
 * climbing from the test binaries. Each run writes into its own temporary folder, which is deleted
 * even when an assertion fails.
 */
namespace Window.Tests.Bench;

public class BenchWindowTests
{
    private static string Script(string name)
    {
        string? dir = AppContext.BaseDirectory;
        while (dir is not null && !File.Exists(Path.Combine(dir, "tools", "bench", name)))
        {
            // At the root this gives null, which ends the loop and fails the assertion below
            // instead of searching forever.
            dir = Path.GetDirectoryName(dir);
        }
        Assert.NotNull(dir);
        return Path.Combine(dir!, "tools", "bench", name);
    }

    [WindowTheory]
    [InlineData("lobby.txt", "frame:")]
    [InlineData("stage.txt", "aim:")]
    public void TheBenchmarkDrivesTheRealWindowAndReportsTheMeasuredFrames(string script, string line)
    {
        WindowEnvironment.RequireDisplay();
        string dir = Path.Combine(Path.GetTempPath(), "bench-window-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string report = Path.Combine(dir, "report.txt");
            string shot = Path.Combine(dir, "last.png");
            var run = WindowEnvironment.RunProgram(TimeSpan.FromSeconds(180), "--bench", report, "--uncapped",
                "--script", Script(script), "--frames", "40", "--screenshot", shot, "--data", Path.Combine(dir, "data"));
            // The exit code is checked before the report is read, so a failed run shows its own
            // output and not a missing-file exception.
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}\n{run.Output}");
            string text = File.ReadAllText(report);
            Assert.Contains("40 frames measured", text);
            Assert.Matches(@"frame: 40 frames, mean [0-9.]+ ms, p95 [0-9.]+ ms, worst [0-9.]+ ms, [0-9.]+ fps", text);
            Assert.Matches(@"allocated [0-9]+ B/frame", text);
            // The added newlines tie the match to the start of a line, the first line of the
            // report included.
            Assert.Contains("\n" + line, "\n" + text);
            using var png = new Screenshot(shot);
            Assert.Equal((540, 960), (png.Width, png.Height));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void AScriptThatCannotBeReadIsRefused()
    {
        var run = WindowEnvironment.RunProgram(TimeSpan.FromSeconds(60), "--bench", "-", "--script", "/nonexistent/bench.txt");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("could not be read", run.Errors);
    }
}
