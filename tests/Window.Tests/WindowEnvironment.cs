using System.Diagnostics;
using Engine.Desktop;

namespace Window.Tests;

/// <summary>Runs the real program in a window on the current display.</summary>
internal static class WindowEnvironment
{
    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static bool HasDisplay => DesktopHost.MissingDisplay() is null;

    /// <summary>Why window tests are skipped here; null where they run (a display, or CI, where one must be).</summary>
    public static string? SkipReason => HasDisplay || IsCi
        ? null
        : "no display: run the tests under one (for example xvfb-run -a dotnet test)";

    /// <summary>Fails a window test that runs without a display (under CI, where one must be set up).</summary>
    public static void RequireDisplay()
    {
        if (!HasDisplay)
        {
            Assert.Fail("no display under CI: " + DesktopHost.MissingDisplay());
        }
    }

    /// <summary>The entry program's build output, beside this test assembly.</summary>
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Game.App.dll");

    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result RunProgram(TimeSpan timeout, params string[] args) =>
        RunProgramWith(new Dictionary<string, string?>(), timeout, args);

    /// <summary>Runs the program with some environment variables changed (a null value removes one).</summary>
    public static Result RunProgramWith(IReadOnlyDictionary<string, string?> environment, TimeSpan timeout, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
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
        psi.ArgumentList.Add(ProgramPath);
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var process = Process.Start(psi) ?? throw new InvalidOperationException("the program did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the program did not finish within {timeout.TotalSeconds} s");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
