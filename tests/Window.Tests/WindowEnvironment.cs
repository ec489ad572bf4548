using System.Diagnostics;

namespace Window.Tests;

/// <summary>
/// Runs the real program in a window on the current display. Without a "--clock" among the options the program's
/// wall clock starts at <see cref="DefaultClock"/>, so no run depends on the hour it is run at.
/// </summary>
internal static class WindowEnvironment
{
    /// <summary>The wall time a run starts at: noon at the game server (UTC+9) on the same date as in UTC, outside every hot-time window.</summary>
    public const string DefaultClock = "2026-12-19T03:00:00Z";

    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Whether this run has a display: decided once, at the first window test's discovery.</summary>
    public static bool HasDisplay => DisplayDecision.ThisRun.Missing is null;

    /// <summary>Why window tests are skipped here; null where they run (a display, or CI, where one must be).</summary>
    public static string? SkipReason => HasDisplay || IsCi
        ? null
        : "no display: run the tests under one (for example xvfb-run -a dotnet test)";

    /// <summary>Fails a window test that runs without a display (under CI, where one must be set up).</summary>
    public static void RequireDisplay()
    {
        if (!HasDisplay)
        {
            Assert.Fail("no display under CI: " + DisplayDecision.ThisRun.Missing);
        }
    }

    /// <summary>The entry program's build output, beside this test assembly.</summary>
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Game.App.dll");

    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result RunProgram(TimeSpan timeout, params string[] args) =>
        RunProgramWith(new Dictionary<string, string?>(), timeout, args);

    /// <summary>Runs the program with some environment variables changed (a null value removes one).</summary>
    public static Result RunProgramWith(IReadOnlyDictionary<string, string?> environment, TimeSpan timeout, params string[] args) =>
        Run(Start(environment, [], args), timeout);

    /// <summary>Runs the program under another program (<paramref name="wrapper"/>: its command and options, then "dotnet ...").</summary>
    public static Result RunProgramUnder(string[] wrapper, TimeSpan timeout, params string[] args) =>
        Run(Start(new Dictionary<string, string?>(), wrapper, args), timeout);

    /// <summary>A program started with its output read in the background.</summary>
    public sealed record Started(Process Process, Task<string> Output, Task<string> Errors);

    /// <summary>Starts the program; the caller waits for it with <see cref="Finish"/>.</summary>
    public static Started StartProgram(params string[] args) => Start(new Dictionary<string, string?>(), [], args);

    /// <summary>As <see cref="StartProgram"/>, under a wrapper command (its program and arguments before the game's).</summary>
    public static Started StartProgramUnder(string[] wrapper, params string[] args) => Start(new Dictionary<string, string?>(), wrapper, args);

    /// <summary>Waits for a program <see cref="StartProgram"/> started; fails when it does not end within the time.</summary>
    public static Result Finish(Started started, TimeSpan timeout) => Run(started, timeout);

    private static Started Start(IReadOnlyDictionary<string, string?> environment, string[] wrapper, string[] args)
    {
        var psi = new ProcessStartInfo(wrapper.Length > 0 ? wrapper[0] : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach ((string name, string? value) in environment)
        {
            if (value is null)
            {
                psi.Environment.Remove(name);
            }
            else
            {
                psi.Environment[name] = value;
            }
        }
        for (int i = 1; i < wrapper.Length; i++)
        {
            psi.ArgumentList.Add(wrapper[i]);
        }
        if (wrapper.Length > 0)
        {
            psi.ArgumentList.Add("dotnet");
        }
        psi.ArgumentList.Add(ProgramPath);
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }
        if (Array.IndexOf(args, "--clock") < 0)
        {
            psi.ArgumentList.Add("--clock");
            psi.ArgumentList.Add(DefaultClock);
        }
        Process process = Process.Start(psi) ?? throw new InvalidOperationException("the program did not start");
        return new Started(process, process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
    }

    private static Result Run(Started started, TimeSpan timeout)
    {
        using Process process = started.Process;
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the program did not finish within {timeout.TotalSeconds} s");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, Waits.Finished(started.Output), Waits.Finished(started.Errors));
    }
}
