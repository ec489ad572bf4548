using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Graphs;

/// <summary>
/// A running copy of a <see cref="GraphTemplate"/>: its own variables and actions, the active and the previous
/// state, and an event queue.
/// <para>
/// Events are handled one at a time, to completion: while the graph runs any hook (enter, update, exit) the events
/// it receives, from its own actions or from anywhere else, wait in the queue and are handled afterwards in the
/// order they came. An event takes the active state's transition for it, else the global one, else it is ignored.
/// A transition runs the exit hooks of the state's actions, then the enter hooks of the new state's actions in
/// order. When every action of the active state has finished, the graph raises "FINISHED" once for that entry
/// (after the events already queued). More than <see cref="GraphRuntime.MaxTransitionsPerDrain"/> transitions in
/// one go is taken for a loop in the data: it is logged and the queue is dropped.
/// </para>
/// <para>
/// Events sent before <see cref="Start"/> wait for it; a stopped graph drops its queue and ignores events until it
/// is started again (at its start state; the variables keep their values).
/// </para>
/// </summary>
public sealed class GraphInstance
{
    private enum Phase { NotStarted, Running, Stopped }

    private enum Hook { Enter, Update, Exit }

    private readonly GraphAction[][] actions;
    private readonly Queue<Pending> queue = new();
    private Phase phase;
    private bool draining;
    private bool stopRequested;
    private bool enterPending;
    private bool finishedRaised;

    internal GraphInstance(GraphTemplate template, SceneObject? owner, GraphRunner? runner)
    {
        Template = template;
        Owner = owner;
        Runner = runner;
        var vars = new GraphVariable[template.Variables.Count];
        for (int i = 0; i < vars.Length; i++)
        {
            vars[i] = template.Variables[i].Prototype.Copy();
        }
        Variables = new GraphVariables(template.Name, vars);
        actions = new GraphAction[template.States.Count][];
        foreach (var state in template.States)
        {
            var list = new GraphAction[state.Actions.Count];
            for (int i = 0; i < list.Length; i++)
            {
                list[i] = state.Actions[i].Type.Create(this, state.Actions[i]);
            }
            actions[state.Index] = list;
        }
    }

    public GraphTemplate Template { get; }

    public GraphRuntime Runtime => Template.Runtime;

    public string Name => Template.Name;

    /// <summary>The scene object the graph lives on, or null.</summary>
    public SceneObject? Owner { get; }

    /// <summary>The component that runs this instance, or null for one run by hand.</summary>
    public GraphRunner? Runner { get; }

    public GraphVariables Variables { get; }

    /// <summary>The active state; null before the start and after a stop.</summary>
    public StateTemplate? ActiveState { get; private set; }

    /// <summary>The active state's name; empty when there is none.</summary>
    public string ActiveStateName => ActiveState?.Name ?? "";

    /// <summary>The state active before the last transition; null when there is none yet.</summary>
    public StateTemplate? PreviousState { get; private set; }

    public bool IsRunning => phase == Phase.Running && !stopRequested;

    public bool IsStopped => phase == Phase.Stopped || stopRequested;

    /// <summary>Events waiting to be handled (sent during a hook, or before the start).</summary>
    public int PendingEvents => queue.Count;

    /// <summary>Whether the active state itself has a transition for the event (global transitions not counted).</summary>
    public bool HasTransition(string eventName) => ActiveState is not null && ActiveState.HasTransition(eventName);

    /// <summary>Whether an event sent now would move the running graph: the active state's transition or a global one.</summary>
    public bool Takes(string eventName) =>
        IsRunning && ActiveState is not null && (ActiveState.HasTransition(eventName) || Template.FindGlobalTransition(eventName) is not null);

    /// <summary>This instance's action objects of a state, in order.</summary>
    public IReadOnlyList<GraphAction> ActionsOf(StateTemplate state) => actions[state.Index];

    /// <summary>Enters the start state (and handles events sent before). Nothing when already running.</summary>
    public void Start()
    {
        if (phase == Phase.Running)
        {
            return;
        }
        if (draining)
        {
            Log.Warning($"Graph '{Name}' cannot be started from inside its own hooks.");
            return;
        }
        phase = Phase.Running;
        stopRequested = false;
        ActiveState = null;
        PreviousState = null;
        enterPending = true;
        Drain();
    }

    /// <summary>
    /// Stops the graph: the queue is dropped and the exit hooks of the active state run. Inside the graph's own
    /// hooks the stop takes effect once the hooks of the state being run have returned.
    /// </summary>
    public void Stop()
    {
        queue.Clear();
        if (phase != Phase.Running)
        {
            phase = Phase.Stopped;
            return;
        }
        if (draining)
        {
            stopRequested = true;
            return;
        }
        draining = true;
        try
        {
            EndRun();
        }
        finally
        {
            draining = false;
        }
    }

    /// <summary>Sends an event (see the class notes for the order). Empty names are ignored.</summary>
    public void SendEvent(string eventName)
    {
        if (string.IsNullOrEmpty(eventName) || IsStopped)
        {
            return;
        }
        queue.Enqueue(new Pending(eventName));
        if (phase == Phase.Running)
        {
            Drain();
        }
    }

    /// <summary>Returns to the previous state as a transition would; nothing when there is none.</summary>
    public void GoToPreviousState()
    {
        if (!IsRunning)
        {
            return;
        }
        queue.Enqueue(new Pending(null));
        Drain();
    }

    /// <summary>One frame: the update hooks of the active state's unfinished actions, then the queued events.</summary>
    public void Update()
    {
        if (!IsRunning || draining || ActiveState is null)
        {
            return;
        }
        draining = true;
        try
        {
            GraphAction[] list = actions[ActiveState.Index];
            for (int i = 0; i < list.Length; i++)
            {
                if (!list[i].IsFinished)
                {
                    Call(list[i], Hook.Update);
                }
            }
            RunQueue();
        }
        finally
        {
            draining = false;
        }
    }

    internal void ActionFinished(GraphAction action)
    {
        if (!draining && IsRunning && ReferenceEquals(action.State, ActiveState))
        {
            Drain();
        }
    }

    private void Drain()
    {
        if (draining)
        {
            return;
        }
        draining = true;
        try
        {
            RunQueue();
        }
        finally
        {
            draining = false;
        }
    }

    private void RunQueue()
    {
        int transitions = 0;
        while (true)
        {
            if (stopRequested)
            {
                EndRun();
                return;
            }
            if (enterPending)
            {
                enterPending = false;
                Enter(Template.StartState);
                continue;
            }
            if (queue.Count > 0)
            {
                Pending next = queue.Dequeue();
                StateTemplate? target = next.Event is null ? PreviousState : Find(next.Event);
                if (target is null)
                {
                    LogIgnored(next.Event);
                    continue;
                }
                if (!Take(ref transitions, next.Event ?? "(previous state)"))
                {
                    return;
                }
                SwitchTo(target);
                continue;
            }
            if (!finishedRaised && ActiveState is not null && AllFinished(actions[ActiveState.Index]))
            {
                finishedRaised = true;
                StateTemplate? target = Find(GraphEvents.Finished);
                if (target is not null)
                {
                    if (!Take(ref transitions, GraphEvents.Finished))
                    {
                        return;
                    }
                    SwitchTo(target);
                }
                continue;
            }
            return;
        }
    }

    private StateTemplate? Find(string eventName) =>
        ActiveState?.FindTransition(eventName) ?? Template.FindGlobalTransition(eventName);

    private bool Take(ref int transitions, string eventName)
    {
        if (++transitions <= Runtime.MaxTransitionsPerDrain)
        {
            return true;
        }
        Log.Error($"Graph '{Name}' ({Template.Source}): more than {Runtime.MaxTransitionsPerDrain} transitions in one go, " +
                  $"last event '{eventName}' in state '{ActiveStateName}'; a loop in the graph? {queue.Count} queued events dropped.");
        queue.Clear();
        finishedRaised = true;
        return false;
    }

    private void LogIgnored(string? eventName)
    {
        if (Runtime.LogIgnoredEvents)
        {
            Log.Info(eventName is null
                ? $"Graph '{Name}': no previous state to return to from '{ActiveStateName}'."
                : $"Graph '{Name}': event '{eventName}' has no transition from state '{ActiveStateName}'.");
        }
    }

    private void SwitchTo(StateTemplate target)
    {
        StateTemplate? from = ActiveState;
        Exit();
        PreviousState = from;
        Enter(target);
    }

    private void Enter(StateTemplate state)
    {
        ActiveState = state;
        finishedRaised = false;
        GraphAction[] list = actions[state.Index];
        for (int i = 0; i < list.Length; i++)
        {
            list[i].BeginState();
        }
        for (int i = 0; i < list.Length; i++)
        {
            Call(list[i], Hook.Enter);
        }
    }

    private void Exit()
    {
        if (ActiveState is null)
        {
            return;
        }
        GraphAction[] list = actions[ActiveState.Index];
        for (int i = 0; i < list.Length; i++)
        {
            Call(list[i], Hook.Exit);
        }
    }

    private void EndRun()
    {
        stopRequested = false;
        phase = Phase.Stopped;
        queue.Clear();
        Exit();
        queue.Clear();
        ActiveState = null;
        PreviousState = null;
    }

    private static bool AllFinished(GraphAction[] list)
    {
        for (int i = 0; i < list.Length; i++)
        {
            if (!list[i].IsFinished)
            {
                return false;
            }
        }
        return true;
    }

    private void Call(GraphAction action, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Enter:
                    action.OnEnter();
                    break;
                case Hook.Update:
                    action.OnUpdate();
                    break;
                default:
                    action.OnExit();
                    break;
            }
        }
        catch (Exception e)
        {
            string what = $"graph '{Name}' {hook}";
            if (World.HasCurrent)
            {
                World.Current.ReportError(action, what, e);
            }
            else
            {
                Log.Error($"{what} of {action}: {e}");
            }
        }
    }

    public override string ToString() => $"graph '{Name}' in '{ActiveStateName}'";

    /// <summary>A queued event; a null name is a return to the previous state.</summary>
    private readonly record struct Pending(string? Event);
}
