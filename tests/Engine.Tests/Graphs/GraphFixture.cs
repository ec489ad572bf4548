using Engine.Diagnostics;
using Engine.Graphs;

namespace Engine.Tests.Graphs;

/// <summary>
/// Records its hooks into a shared list as "hook:state:label". On enter it can send events, finish, or stop its
/// graph; on exit it can send an event; it can finish after a number of updates.
/// </summary>
public sealed class RecordAction : GraphAction
{
    private readonly List<string> log;
    private int updates;

    public RecordAction(List<string> log) => this.log = log;

    public string label = "";
    public string[] send = Array.Empty<string>();
    public bool finish;
    public bool stop;
    public int finishAfterUpdates = -1;
    public string sendOnExit = "";

    protected override void OnEnter()
    {
        updates = 0;
        log.Add($"enter:{State.Name}:{label}");
        foreach (var e in send)
        {
            SendEvent(e);
        }
        if (stop)
        {
            Graph.Stop();
        }
        if (finish)
        {
            Finish();
        }
    }

    protected override void OnUpdate()
    {
        log.Add($"update:{State.Name}:{label}");
        if (++updates == finishAfterUpdates)
        {
            Finish();
        }
    }

    protected override void OnExit()
    {
        log.Add($"exit:{State.Name}:{label}");
        SendEvent(sendOnExit);
    }
}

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
