/*
 * Listens to the static Log from construction until Dispose and keeps the text of each entry above
 * or beside Info, with the console echo off meanwhile.
 */
using Engine.Diagnostics;

namespace Game.Tests.Utility;

/// <summary>Collects the warnings and errors logged during a test.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<string> lines = new();

    public LogCapture()
    {
        Log.EchoToConsole = false;
        Log.Written += OnWritten;
    }

    public IReadOnlyList<string> Lines => lines;

    /// <summary>
    /// Case-sensitive; a line holding the fragment twice counts once.
    /// </summary>
    public int Count(string fragment) => lines.Count(l => l.Contains(fragment, StringComparison.Ordinal));

    private void OnWritten(Log.Level level, string text)
    {
        if (level != Log.Level.Info)
        {
            lines.Add(text);
        }
    }

    public void Dispose()
    {
        // Log is static, so a handler left subscribed would outlive the test.
        Log.Written -= OnWritten;
        Log.EchoToConsole = true;
    }
}
