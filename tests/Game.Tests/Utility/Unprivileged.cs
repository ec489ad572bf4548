using System.Diagnostics;

namespace Game.Tests.Utility;

/// <summary>
/// Runs a permission test once more as an unprivileged user when the tests run as root (whom permissions do not
/// stop): the same test, in a child test run inside a user namespace of its own (`unshare --user`), where it is
/// nobody; the test here then passes when the child's run passed.
/// </summary>
public static class Unprivileged
{
    public static bool IsRoot => !OperatingSystem.IsWindows() && (Environment.UserName == "root" || Libc.geteuid() == 0);

    /// <summary>True when the test was run in the child (as root); false when it is to run here.</summary>
    public static bool RanInUserNamespace(Type testClass, string testName)
    {
        if (!IsRoot)
        {
            return false;
        }
        string name = testClass.FullName + "." + testName;
        var psi = new ProcessStartInfo("unshare")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (string a in new[] { "--user", "dotnet", "vstest", testClass.Assembly.Location, "--TestCaseFilter:FullyQualifiedName=" + name })
        {
            psi.ArgumentList.Add(a);
        }
        using Process child = Process.Start(psi)!;
        Task<string> errors = child.StandardError.ReadToEndAsync();
        string output = child.StandardOutput.ReadToEnd();
        Assert.True(child.WaitForExit(TimeSpan.FromSeconds(120)), "the run as nobody did not finish");
        string all = output + Waits.Finished(errors);
        Assert.True(child.ExitCode == 0 && all.Contains("Passed:     1", StringComparison.Ordinal) && all.Contains("Skipped:     0", StringComparison.Ordinal),
            $"{name} as nobody in a user namespace:\n{all}");
        return true;
    }

    private static class Libc
    {
        [System.Runtime.InteropServices.DllImport("libc")]
        public static extern uint geteuid();
    }
}
