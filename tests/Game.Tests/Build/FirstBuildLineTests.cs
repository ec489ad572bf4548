/*
 * Runs the project's SayFirstBuild target under `script`, so that MSBuild sees a terminal, and
 * checks when the first-build line appears. OnTerminal does one run against a given output folder
 * and returns what the terminal showed. The test calls it twice on one temporary folder, before
 * and after a Game.App.dll exists there.
 */
using System.Diagnostics;
using Game.Tests.Utility;

namespace Game.Tests.Build;

/// <summary>
/// The line the program's project writes on the terminal before its first build (`dotnet run` shows none of the
/// build's output), read on a pseudo-terminal made by util-linux's `script`.
/// </summary>
public sealed class FirstBuildLineTests
{
    private static string OnTerminal(string outDir)
    {
        var psi = new ProcessStartInfo("script")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = CommittedContent.RepositoryRoot(),
        };
        // With `script`, -q drops its own banner, -e hands back the command's exit code, -c gives
        // the command, and /dev/null discards the transcript.
        foreach (string a in new[] { "-qec", $"dotnet msbuild -nologo src/Game.App/Game.App.csproj -t:SayFirstBuild -p:OutDir={outDir}/", "/dev/null" })
        {
            psi.ArgumentList.Add(a);
        }
        using Process process = Process.Start(psi)!;
        // Standard error is drained in the background while standard output is read here, so
        // neither pipe can fill and stall the child.
        Task<string> errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "msbuild did not finish");
        Assert.True(process.ExitCode == 0, output + Waits.Finished(errors));
        return output;
    }

    [Fact]
    public void BeforeTheFirstBuildTheTerminalIsToldWhatTheWaitIs()
    {
        // A fresh folder has no build output, so the result does not depend on whether the
        // repository was built before.
        string outDir = Directory.CreateTempSubdirectory().FullName;
        try
        {
            Assert.Contains("Game.App: first build: restoring packages, compiling and precompiling", OnTerminal(outDir));

            // An empty file is enough: the target is silenced by the presence of the program's
            // dll, not its content.
            File.WriteAllText(Path.Combine(outDir, "Game.App.dll"), "");
            Assert.DoesNotContain("first build", OnTerminal(outDir));
        }
        finally
        {
            Directory.Delete(outDir, recursive: true);
        }
    }
}
