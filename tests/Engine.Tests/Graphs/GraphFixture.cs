using Engine.Diagnostics;
using Engine.Graphs;

namespace Engine.Tests.Graphs;

/// <summary>A runtime with the recording action, a log of its hooks and a capture of log lines.</summary>
public sealed class GraphFixture : IDisposable
{
    public GraphFixture()
    {
        Runtime.Actions.Register("Record", () => new RecordAction(Hooks));
        Log.Written += OnLog;
    }

    public GraphRuntime Runtime { get; } = new();

    public List<string> Hooks { get; } = new();

    public List<(Log.Level Level, string Text)> Lines { get; } = new();

    /// <summary>Parses a graph that must load; fails the test with the errors otherwise.</summary>
    public GraphTemplate Load(string json)
    {
        GraphLoadResult result = Runtime.Check(json, "test");
        Assert.True(result.Ok, string.Join("\n", result.Errors));
        return result.Graph!;
    }

    public GraphInstance Start(string json)
    {
        GraphInstance g = Load(json).Instantiate();
        g.Start();
        return g;
    }

    public IReadOnlyList<string> Errors(string json) => Runtime.Check(json, "test").Errors;

    public bool Logged(Log.Level level, string part) => Lines.Exists(l => l.Level == level && l.Text.Contains(part, StringComparison.Ordinal));

    private void OnLog(Log.Level level, string text) => Lines.Add((level, text));

    public void Dispose() => Log.Written -= OnLog;
}
