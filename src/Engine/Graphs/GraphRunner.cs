using Engine.Core;

namespace Engine.Graphs;

/// <summary>
/// Runs one graph on its scene object (an object may carry several). The instance is made from
/// <see cref="Template"/> on first use and started when the runner is first enabled and active (or when the
/// template is set on a runner that already is); it is updated every frame while the runner is enabled and its
/// object active, and stopped when the runner is destroyed. Events sent before the start wait for it.
/// A copy of the object gets a fresh instance of the same template.
/// </summary>
public sealed class GraphRunner : Behaviour
{
    private GraphTemplate? template;
    private GraphInstance? graph;
    private bool enabledNow;
    private bool started;

    /// <summary>The graph to run. Setting another one stops and replaces the current instance.</summary>
    public GraphTemplate? Template
    {
        get => template;
        set
        {
            if (ReferenceEquals(template, value))
            {
                return;
            }
            graph?.Stop();
            graph = null;
            started = false;
            template = value;
            if (enabledNow)
            {
                StartGraph();
            }
        }
    }

    /// <summary>The instance, made on first use; null without a template.</summary>
    public GraphInstance? Graph
    {
        get
        {
            if (graph is null && template is not null && !IsDestroyed)
            {
                graph = template.Instantiate(this);
            }
            return graph;
        }
    }

    /// <summary>The template's name; empty without one.</summary>
    public string GraphName => template?.Name ?? "";

    /// <summary>The active state's name; empty before the start, after a stop, or without a template.</summary>
    public string ActiveStateName => graph?.ActiveStateName ?? "";

    public void SendEvent(string eventName) => Graph?.SendEvent(eventName);

    protected internal override void OnEnable()
    {
        enabledNow = true;
        StartGraph();
    }

    protected internal override void OnDisable() => enabledNow = false;

    protected internal override void Update() => graph?.Update();

    protected internal override void OnDestroy()
    {
        enabledNow = false;
        graph?.Stop();
    }

    private void StartGraph()
    {
        if (started || template is null)
        {
            return;
        }
        started = true;
        Graph?.Start();
    }

    private protected override void OnCloned()
    {
        base.OnCloned();
        graph = null;
        enabledNow = false;
        started = false;
    }
}
