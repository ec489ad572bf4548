using Engine.Diagnostics;
using Engine.Hosting;

namespace Server.Tests;

/// <summary>Runs a headless host's frames, with a short real pause each, until a condition holds or the real time is out.</summary>
public static class HostPump
{
    public static bool Until(HeadlessHost host, Func<bool> done, double realSeconds = 15) =>
        Waits.Until(done, realSeconds, () => host.Frames(1));
}

/// <summary>The log lines written while it is alive (from any thread).</summary>
public sealed class LogLines : IDisposable
{
    private readonly List<string> lines = new();

    public LogLines() => Log.Written += Collect;

    public bool Has(string start)
    {
        lock (lines)
        {
            return lines.Exists(l => l.StartsWith(start, StringComparison.Ordinal));
        }
    }

    /// <summary>The first line that starts with <paramref name="start"/>, or null.</summary>
    public string? First(string start)
    {
        lock (lines)
        {
            return lines.Find(l => l.StartsWith(start, StringComparison.Ordinal));
        }
    }

    public void Dispose() => Log.Written -= Collect;

    private void Collect(Log.Level level, string line)
    {
        lock (lines)
        {
            lines.Add(line);
        }
    }
}
