/*
 * Starts the program under conditions that go wrong and checks that it ends with the right exit
 * code, says what happened and leaves its files as they should be. Most tests set up a temporary
 * folder, run the program to its end, often under a tool such as env, strace or unshare that
 * creates the fault, and then read its exit code, its error text and the folder. The signal test
 * instead keeps the process running and sends the signal itself. Tests marked WindowFact or
 * WindowTheory need a display; the plain ones take the display away or name one that cannot be
 * reached.
 */
using System.Runtime.InteropServices;
using Game.App;

namespace Window.Tests;

/// <summary>The real program against signals, a display it cannot open, tangled options, a disk that loses renames and a folder it may not open.</summary>
[SideBySide]
public class ProgramFaultWindowTests
{
    /// <summary>
    /// These are the system's own signal numbers, handed to kill unchanged.
    /// </summary>
    private const int SigInt = 2;
    private const int SigTerm = 15;

    [WindowTheory]
    [InlineData(SigTerm)]
    [InlineData(SigInt)]
    public void ATerminationOrInterruptQuitsWithinASecondAsClosingTheWindowDoes(int signal)
    {
        WindowEnvironment.RequireDisplay();
        using var dir = new TempFolder("signal-test");
        string script = dir.File("first.play");
        // The script has no quit and waits far longer than the test does, so an early end can only
        // come from the signal or a failure.
        File.WriteAllText(script, TitleSteps.FirstStart + "wait 240\n");
        string data = dir.File("run");
        // A shell that starts the game in the background has it inherit the interrupt ignored: it quits on one all
        // the same.
        WindowEnvironment.Started started = WindowEnvironment.StartProgramUnder(
            ["env", "--ignore-signal=INT"], "--data", data, "--script", script);
        // The first start saves the new guest's record as soon as the lobby is reached.
        string saved = Path.Combine(data, "data", "userData.bytes");
        // The wait also ends when the process does, so a failed start is reported at once instead
        // of after 120 seconds; the assert below tells the two apart.
        Waits.Until(() => File.Exists(saved) || started.Process.HasExited, 120);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        Assert.True(File.Exists(saved), "the program did not save the first start");

        Assert.Equal(0, kill(started.Process.Id, signal));
        // The time counts from the signal, not from the start. The 30 seconds given to Finish only
        // bound a hang; the limit under test is the one second asserted below.
        watch.Restart();
        WindowEnvironment.Result run = WindowEnvironment.Finish(started, TimeSpan.FromSeconds(30));
        double quitSeconds = watch.Elapsed.TotalSeconds;

        // A process ended by the signal's default action would report 128 plus its number, such as
        // 143 for 15, so success shows that the program handled it.
        Assert.True(run.ExitCode == ExitCodes.Success, $"exit code {run.ExitCode}\n{run.Errors}");
        Assert.True(quitSeconds < 1, $"the program quit {quitSeconds:F1} s after the signal");
        // The quit path ran: the embedded server closed its database, which folds its journal in, and the record
        // saved last is the guest's.
        Assert.True(File.Exists(Path.Combine(data, "data", "server.db")));
        Assert.False(File.Exists(Path.Combine(data, "data", "server.db-wal")), "the database was not closed");
        Assert.Equal(1, SavedRecord.Read(data)!.isGuest);
        // A failed save does not change the exit code, as the flush tests below show, so the error
        // text has to be searched as well.
        Assert.DoesNotContain("Save of \"userData\" failed", run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void ADisplayThatCannotBeReachedIsSaidInOneLineAsNoDisplayIs()
    {
        var run = WindowEnvironment.RunProgramWith(
            new Dictionary<string, string?> { ["DISPLAY"] = ":987", ["WAYLAND_DISPLAY"] = null },
            TimeSpan.FromSeconds(60), "--frames", "5");
        Assert.Equal(ExitCodes.NoDisplay, run.ExitCode);
        // Just one line may remain once empty ones are dropped, and it must name the display that
        // was tried.
        string line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("a display is needed", line);
        Assert.Contains(":987", line);
    }

    /// <summary>
    /// Help wins over a wrong option wherever it stands, before or after it. Without help, a single
    /// wrong option is enough for the error code.
    /// </summary>
    [Theory]
    [InlineData(ExitCodes.Success, "--help", "--frames", "x")]
    [InlineData(ExitCodes.Success, "--frames", "x", "--help")]
    [InlineData(ExitCodes.Success, "--help", "--size", "0x0", "--seed", "1.5")]
    [InlineData(ExitCodes.Success, "--help", "--script")]
    [InlineData(ExitCodes.Success, "--help", "--no-such-option")]
    [InlineData(ExitCodes.Success, "-h", "extra", "words")]
    [InlineData(ExitCodes.BadOptions, "--frames", "x", "--size", "big")]
    [InlineData(ExitCodes.BadOptions, "--frames", "--screenshot")]
    [InlineData(ExitCodes.BadOptions, "--screenshot", "a.png", "--size", "9x9x9")]
    [InlineData(ExitCodes.BadOptions, "stray")]
    [InlineData(ExitCodes.BadOptions, "--scene", "bgSnowField")]
    public void EveryMixOfOptionsGivesTheHelpOrOneClearError(int expected, params string[] args)
    {
        // No display is offered, so success can come only from the help and not from a window that
        // opened and closed.
        var run = WindowEnvironment.RunProgramWith(
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, TimeSpan.FromSeconds(60), args);
        Assert.True(run.ExitCode == expected, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.DoesNotContain("Unhandled exception", run.Errors, StringComparison.Ordinal);
        if (expected == ExitCodes.Success)
        {
            Assert.Contains("--frames <N>", run.Output);
        }
        else
        {
            // The error must open with the program's own prefix, with no other output before it.
            Assert.StartsWith("Game.App: ", run.Errors, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void ADataPathThatIsNotUtf8IsRefusedInOneLine()
    {
        using var dir = new TempFolder("utf8-test");
        // The path's bytes reach the program as they are only through a shell: a byte 0xFF is no UTF-8.
        string bad = dir.File("saves");
        // The inner "sh" becomes $0 and the folder $1. The script keeps the folder in p and shifts
        // it away, so "$@" is the program's command line, which it runs with --data added. In
        // printf, \377 is octal for 255, the byte 0xFF after "saves".
        var run = WindowEnvironment.RunProgramUnder(
            ["env", "-u", "DISPLAY", "-u", "WAYLAND_DISPLAY", "sh", "-c", "p=\"$1\"; shift; exec \"$@\" --data \"$(printf '%s\\377' \"$p\")\"", "sh", bad],
            TimeSpan.FromSeconds(60));
        Assert.True(run.ExitCode == ExitCodes.BadOptions, $"exit code {run.ExitCode}\n{run.Errors}");
        string[] lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("Game.App: --data needs a folder path in UTF-8", lines[0], StringComparison.Ordinal);
        Assert.DoesNotContain(lines, l => l.Contains("Game.App:", StringComparison.Ordinal) && l != lines[0]);
        // Nothing may be created, neither the folder asked for nor one under a name with the bad
        // byte replaced.
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path));
    }

    [WindowFact]
    public void ASaveWhoseFolderDoesNotReachTheDiskIsNotTakenForSaved()
    {
        WindowEnvironment.RequireDisplay();
        using var dir = new TempFolder("fsync-test");
        string data = dir.File("run");
        // strace gets this same path with -P, which limits the injected error to calls on the
        // folder, so the flushes of the files themselves still succeed.
        string folder = Path.Combine(data, "data");
        Directory.CreateDirectory(folder);
        string script = dir.File("first.play");
        File.WriteAllText(script, TitleSteps.FirstStart + "toasted 10\nquit\n");

        // Every flush of the data folder (which makes its renames last) fails as a failing disk does.
        var run = WindowEnvironment.RunProgramUnder(
            ["strace", "-f", "-qq", "-o", "/dev/null", "-e", "trace=fsync", "-e", "inject=fsync:error=EIO", "-P", folder],
            TimeSpan.FromSeconds(240), "--data", data, "--script", script);

        // A save that fails must not bring the program down: it still quits with success, and only
        // its error text tells of the loss.
        Assert.True(run.ExitCode == ExitCodes.Success, $"exit code {run.ExitCode}\n{run.Errors}");
        Assert.Contains("Save of \"userData\" failed", run.Errors, StringComparison.Ordinal);
    }

    [WindowFact]
    public void ASaveWhoseCopyDoesNotReachTheDiskRenamesNothingAndKeepsTheBackup()
    {
        WindowEnvironment.RequireDisplay();
        using var dir = new TempFolder("file-fsync-test");
        string data = dir.File("run");
        string folder = Path.Combine(data, "data");
        // Two saves of a new record: a current file and, the first one, its backup.
        SavedRecord.Change(data, u => u.Coin = 11);
        // The two values differ, so the backup and the current file differ too, and a rename of
        // one over the other would show in the bytes compared below.
        SavedRecord.Change(data, u => u.Coin = 12);
        string current = Path.Combine(folder, "userData.bytes");
        string backup = Path.Combine(folder, "userData_backup.bytes");
        byte[] currentBefore = File.ReadAllBytes(current);
        byte[] backupBefore = File.ReadAllBytes(backup);
        string script = dir.File("first.play");
        File.WriteAllText(script, TitleSteps.FirstStart + "toasted 10\nquit\n");

        // Every flush to the disk fails as a failing disk does: the files' own flushes as well as the folder's.
        var run = WindowEnvironment.RunProgramUnder(
            ["strace", "-f", "-qq", "-o", "/dev/null", "-e", "trace=fsync", "-e", "inject=fsync:error=EIO"],
            TimeSpan.FromSeconds(240), "--data", data, "--script", script);

        Assert.True(run.ExitCode == ExitCodes.Success, $"exit code {run.ExitCode}\n{run.Errors}");
        // "Input/output error" is the system's text for EIO, which ties the failure to the
        // injected error and not to some other cause.
        Assert.True(run.Errors.Contains("Save of \"userData\" failed: Input/output error", StringComparison.Ordinal), run.Errors);
        // Had the save gone on to its renames, the record with 12 coins would have moved into the
        // backup and the one with 11 would be lost.
        Assert.Equal(currentBefore, File.ReadAllBytes(current));
        Assert.Equal(backupBefore, File.ReadAllBytes(backup));
        // The copy that could not be flushed must be removed as well, not left beside the good
        // files.
        Assert.Empty(Directory.GetFiles(folder, "userData_copy*"));
    }

    /// <summary>
    /// The platform attribute goes with the Unix file modes set below, which .NET does not support
    /// on Windows.
    /// </summary>
    [WindowFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void ADataFolderThatMayNotBeOpenedIsSaidAndNothingIsSavedOverIt()
    {
        WindowEnvironment.RequireDisplay();
        using var dir = new TempFolder("closed-folder-test");
        string data = dir.File("run");
        string folder = Path.Combine(data, "data");
        Directory.CreateDirectory(folder);
        string script = dir.File("title.play");
        File.WriteAllText(script, TitleSteps.AtTitle + "quit\n");
        // With no permission bits left, the folder can be neither listed nor entered. It has to be
        // made before this, while its mode still allows it.
        File.SetUnixFileMode(folder, UnixFileMode.None);
        WindowEnvironment.Result run;
        try
        {
            // In a user namespace of its own even root is held to the folder's mode.
            run = WindowEnvironment.RunProgramUnder(["unshare", "--user"], TimeSpan.FromSeconds(180), "--data", data, "--script", script);
        }
        finally
        {
            // The mode is given back even when the run throws, since the listing at the end and
            // the removal of the temporary folder both need access.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        Assert.True(run.ExitCode == ExitCodes.Success, $"exit code {run.ExitCode}\n{run.Errors}");
        // A file that cannot be reached must be told apart from one that is missing, which would
        // look like a first start with nothing to lose.
        Assert.Contains($"Save file \"{Path.Combine(folder, "userData.bytes")}\" exists but cannot be read", run.Errors, StringComparison.Ordinal);
        Assert.Contains("Record \"userData\" is not saved in this run", run.Errors, StringComparison.Ordinal);
        // The folder was empty before the run, so an entry found here would have been written by
        // the program.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    /// <summary>
    /// The method's name is also the name looked up in libc, so it has to stay in lower case. It
    /// returns 0 when the signal was sent and -1 on failure.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
