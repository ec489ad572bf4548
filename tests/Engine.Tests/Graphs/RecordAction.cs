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
