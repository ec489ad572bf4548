using Engine.Diagnostics;

namespace Game.Tests.Rules;

/// <summary>Collects the info lines of the platform log during a test.</summary>
public sealed class InfoLines : IDisposable
{
    public InfoLines() => Log.Written += OnWritten;

    public List<string> Info { get; } = new();

    private void OnWritten(Log.Level level, string text)
    {
        if (level == Log.Level.Info)
        {
            Info.Add(text);
        }
    }

    public void Dispose() => Log.Written -= OnWritten;
}
