using System.Diagnostics;

namespace Window.Tests;

/// <summary>Runs the real program in a window on the current display.</summary>
internal static class WindowEnvironment
{
    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>
    /// Whether a window test can go on. Without a display it fails under CI (where one must be set up) and is
    /// skipped elsewhere with a note.
    /// </summary>
    public static bool Require(string test)
    {
        if (HasDisplay)
        {
            return true;
        }
        string why = $"{test}: no DISPLAY set; run the tests under a display (for example xvfb-run -a dotnet test).";
        if (IsCi)
        {
            Assert.Fail(why);
        }
        Console.WriteLine("SKIPPED " + why);
        return false;
    }

    /// <summary>The entry program's build output, beside this test assembly.</summary>
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Game.App.dll");

    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result RunProgram(TimeSpan timeout, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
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
