/*
 * Sources the benchmark scripts' shared shell helper in bash and inspects the BENCH_CLOCK array it
 * fills. BenchClock runs the helper with given options and returns the array as one line, which
 * two tests check by value. The last test reads the scripts as text, to see that they call the
 * helper and pass its array on to the game.
 */
using System.Diagnostics;
using System.Globalization;
using Game.Tests.Utility;

namespace Game.Tests.Build;

/// <summary>The wall clock the benchmark scripts start the game at, read by running their shared shell helper.</summary>
public sealed class BenchClockTests
{
    /// <summary>
    /// Returns the array's elements joined by spaces, or an empty string when the helper adds
    /// nothing.
    /// </summary>
    private static string BenchClock(params string[] options)
    {
        string root = CommittedContent.RepositoryRoot();
        var psi = new ProcessStartInfo("bash")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = root,
        };
        psi.ArgumentList.Add("-c");
        // The strict shell options turn a failed source or an unset variable into a non-zero exit
        // code, which the assertion on ExitCode reports.
        psi.ArgumentList.Add("set -euo pipefail; source tools/bench/clock.sh; bench_clock \"$@\"; echo \"${BENCH_CLOCK[*]}\"");
        // The first word after a `bash -c` script becomes $0, so this one keeps the real options
        // starting at $1, where "$@" picks them up.
        psi.ArgumentList.Add("bench");
        foreach (string o in options)
        {
            psi.ArgumentList.Add(o);
        }
        using Process process = Process.Start(psi)!;
        // Reads to the end before waiting; a child blocked on a full pipe would otherwise never
        // exit.
        string output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(20)));
        Assert.Equal(0, process.ExitCode);
        return output.Trim();
    }

    [Fact]
    public void TheBenchmarksStartOutsideEveryHotTimeWindowWhateverTheHour()
    {
        string[] clock = BenchClock("--size", "540x960").Split(' ');

        Assert.Equal("--clock", clock[0]);
        // The windows are hours at UTC+9. For instance 21:30Z becomes 06:30 the next day, hour 6,
        // which is in the refused list.
        int serverHour = DateTimeOffset.Parse(clock[1], CultureInfo.InvariantCulture).ToOffset(TimeSpan.FromHours(9)).Hour;
        Assert.DoesNotContain(serverHour, new[] { 6, 7, 8, 13, 14, 15, 19, 20, 21 });
    }

    [Fact]
    public void AClockAmongTheOptionsIsLeftToThem()
    {
        Assert.Equal("", BenchClock("--clock", "2026-12-19T21:30:00Z"));
    }

    [Theory]
    [InlineData("compare.sh")]
    [InlineData("memory.sh")]
    [InlineData("start.sh")]
    public void EveryBenchmarkScriptRunsTheGameAtTheBenchClock(string script)
    {
        string[] lines = File.ReadAllLines(Path.Combine(CommittedContent.RepositoryRoot(), "tools", "bench", script));

        Assert.Contains(lines, l => l.TrimStart().StartsWith("bench_clock", StringComparison.Ordinal));
        // && binds tighter than ||, so a line is checked when it has both the dotnet call and the
        // Game.App.dll path, or when it runs "$app".
        Assert.All(lines.Where(l => l.Contains("dotnet \"$", StringComparison.Ordinal) && l.Contains("Game.App.dll\"", StringComparison.Ordinal) || l.Contains("dotnet \"$app\"", StringComparison.Ordinal)),
            l => Assert.Contains("${BENCH_CLOCK[@]}", l));
    }
}
