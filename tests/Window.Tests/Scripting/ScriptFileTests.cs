/*
 * Checks ScriptFile.Read against real file system entries: readable text comes back with a null
 * error, and a refusal gives null text with a reason. xUnit builds a new instance for each test,
 * so the constructor and Dispose give every test its own folder under a fresh GUID name.
 */
using System.Diagnostics;
using Game.App.Scripting;

namespace Window.Tests.Scripting;

public sealed class ScriptFileTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "script-file-" + Guid.NewGuid().ToString("N"));

    public ScriptFileTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void ReadsARegularFileAndOneReachedThroughALink()
    {
        string file = Path.Combine(dir, "s.txt");
        // The leading byte order mark must not reach the caller: the text expected back starts at
        // "wait".
        File.WriteAllText(file, "\uFEFFwait 1\n");
        string link = Path.Combine(dir, "link.txt");
        File.CreateSymbolicLink(link, file);
        Assert.Equal("wait 1\n", ScriptFile.Read(file, out string? error));
        Assert.Null(error);
        Assert.Equal("wait 1\n", ScriptFile.Read(link, out _));
    }

    [Fact]
    public void RefusesAFileOverTheCap()
    {
        string file = Path.Combine(dir, "big.txt");
        // One byte past the cap is the smallest size that must be refused.
        File.WriteAllBytes(file, new byte[ScriptFile.MaxBytes + 1]);
        Assert.Null(ScriptFile.Read(file, out string? error));
        Assert.Contains("larger than", error);
    }

    [Fact]
    public void RefusesAFifoAFolderAnEndlessDeviceAndNothing()
    {
        string fifo = Path.Combine(dir, "fifo");
        using (var mkfifo = Process.Start("mkfifo", fifo))
        {
            // The fifo exists only once mkfifo has exited, and reading earlier could report "no
            // such file" instead.
            mkfifo.WaitForExit();
        }
        foreach (string path in new[] { fifo, dir })
        {
            Assert.Null(ScriptFile.Read(path, out string? error));
            Assert.Equal("not a regular file", error);
        }
        // A device that never ends is cut off at the cap.
        Assert.Null(ScriptFile.Read("/dev/zero", out string? endless));
        Assert.Contains("larger than", endless);
        Assert.Null(ScriptFile.Read(Path.Combine(dir, "none.txt"), out string? missing));
        Assert.Equal("no such file", missing);
    }
}
