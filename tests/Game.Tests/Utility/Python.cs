using System.Diagnostics;

namespace Game.Tests.Utility;

/// <summary>Runs a script of the repository's tools with python3 from the path.</summary>
public static class Python
{
    /// <summary>The python3 found on the path, or null.</summary>
    public static string? Path { get; } = Find();

    /// <summary>
    /// Runs <paramref name="script"/> (a path from the repository root) from the root and gives what it printed; fails
    /// the test on a non-zero exit.
    /// </summary>
    public static string Run(string script, params string[] arguments)
    {
        Assert.True(Path is not null, "python3 is not on the path");
        string root = CommittedContent.RepositoryRoot();
        var start = new ProcessStartInfo(Path!) { WorkingDirectory = root, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(System.IO.Path.Combine(root, script));
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        using Process process = Process.Start(start)!;
        Task<string> errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), script + " did not finish");
        Assert.True(process.ExitCode == 0, script + " failed: " + Waits.Finished(errors));
        return output;
    }

    private static string? Find()
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(System.IO.Path.PathSeparator))
        {
            string candidate = System.IO.Path.Combine(dir, "python3");
            if (dir.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
