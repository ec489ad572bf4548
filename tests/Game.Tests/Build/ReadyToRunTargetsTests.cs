/*
 * Asks MSBuild about the committed project, either for an evaluated property or by running one
 * target, and checks the text that comes back. MsBuild adds the caller's arguments to a fixed
 * command line and returns both output streams. The package folder is always overridden, so the
 * tests need no restored compiler.
 */
using System.Diagnostics;
using Game.Tests.Utility;

namespace Game.Tests.Build;

/// <summary>The program's precompilation step, asked of MSBuild for the project as it is committed.</summary>
public sealed class ReadyToRunTargetsTests
{
    /// <summary>
    /// Returns standard output followed by standard error. The exit code is not asserted, so
    /// callers judge a run by its text.
    /// </summary>
    private static string MsBuild(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.Combine(CommittedContent.RepositoryRoot(), "src", "Game.App"),
        };
        foreach (string a in new[] { "msbuild", "-nologo", "Game.App.csproj" }.Concat(args))
        {
            psi.ArgumentList.Add(a);
        }
        using Process process = Process.Start(psi)!;
        // Started before the blocking read below, so that a full error pipe cannot hold the child
        // up.
        Task<string> errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "msbuild did not finish");
        return output + Waits.Finished(errors);
    }

    [Theory]
    [InlineData("/packages")]
    [InlineData("/packages/")]
    public void TheCompilerIsFoundInThePackageFolderWithOrWithoutItsLastSeparator(string root)
    {
        // -getProperty prints only the evaluated value, and Trim removes the line end that would
        // break the EndsWith check.
        string compiler = MsBuild("-getProperty:ReadyToRunCompiler", $"-p:NuGetPackageRoot={root}").Trim();

        Assert.StartsWith("/packages/microsoft.netcore.app.crossgen2.", compiler);
        Assert.EndsWith("/tools/crossgen2", compiler);
        // Guards the "/packages/" case, where plainly joining a separator would give
        // "/packages//microsoft".
        Assert.DoesNotContain("//", compiler);
    }

    [Fact]
    public void ABuildThatCannotPrecompileSaysSoAsAWarning()
    {
        // Properties given with -p override those set in the project, so precompilation is on and
        // its compiler is looked for in a folder that is not there.
        string output = MsBuild("-t:ReadyToRunInputs", "-p:ReadyToRunOnBuild=true", "-p:NuGetPackageRoot=/no-such-folder");

        Assert.Contains("warning : Game.App: not precompiled (/no-such-folder/microsoft.netcore.app.crossgen2.", output);
    }
}
