using Engine.Diagnostics;
using Engine.Graphs.Actions;
using Engine.Resources;

namespace Engine.Graphs;

/// <summary>
/// The setting graphs load and run in: the action types they may name, the methods they may call, how they find
/// other graphs, the loop cap, and the loading of graph files (parsed and checked, then cached by name).
/// The game makes one and fills it at start; tests make their own.
/// </summary>
public sealed class GraphRuntime
{
    private readonly Dictionary<string, GraphTemplate?> cache = new(StringComparer.Ordinal);

    public GraphRuntime()
    {
        Actions.Register<CallMethodAction>("CallMethod");
        Actions.Register<SendEventAction>("SendEvent");
        Actions.Register<WaitAction>("Wait");
        Actions.Register<NextFrameEventAction>("NextFrameEvent");
        Actions.Register<SetVariableAction>("SetVariable");
        Actions.Register<CompareAction<int>>("IntCompare");
        Actions.Register<CompareAction<float>>("FloatCompare");
        Actions.Register<BoolTestAction>("BoolTest");
    }

    public ActionRegistry Actions { get; } = new();

    /// <summary>The methods "CallMethod" may call; nothing else is reachable from graph files.</summary>
    public IGraphMethodTable Methods { get; set; } = new GraphMethodTable();

    /// <summary>Finds the graph an action names as an event's target.</summary>
    public IGraphResolver Resolver { get; set; } = new GraphResolver();

    /// <summary>Extra load-time checks run on every action of every graph (names the game knows, say).</summary>
    public List<Action<GraphAction, GraphErrors>> ActionChecks { get; } = new();

    /// <summary>Transitions one event handling may cause before it is taken for a loop.</summary>
    public int MaxTransitionsPerDrain { get; set; } = 100;

    /// <summary>Logs (at info level) events that find no transition.</summary>
    public bool LogIgnoredEvents { get; set; }

    /// <summary>Resource path of a graph file by graph name.</summary>
    public string PathFormat { get; set; } = "fsm/{0}";

    /// <summary>Resource path of an include (a shared graph body or a slot set) by name.</summary>
    public string IncludeFormat { get; set; } = "fsm/include/{0}";

    /// <summary>Reads a file's text by resource path; null when there is none. By default the content resources.</summary>
    public Func<string, string?> ReadText { get; set; } = static path => Resources.Resources.Load<TextAsset>(path)?.Text;

    /// <summary>Parses and checks a graph file without logging; the graph is null when there are errors.</summary>
    public GraphLoadResult Check(string json, string source) => GraphParser.Parse(this, json, source);

    /// <summary>Parses and checks a graph file; on errors logs them and returns null.</summary>
    public GraphTemplate? Parse(string json, string source)
    {
        GraphLoadResult result = Check(json, source);
        if (result.Graph is null)
        {
            Log.Error($"Graph '{source}' not loaded, {result.Errors.Count} error(s):\n  " + string.Join("\n  ", result.Errors));
        }
        return result.Graph;
    }

    /// <summary>The graph file of that name (resource path <see cref="PathFormat"/>), loaded once and cached.</summary>
    public GraphTemplate? Load(string name)
    {
        if (cache.TryGetValue(name, out GraphTemplate? cached))
        {
            return cached;
        }
        GraphTemplate? graph = null;
        string? text = ReadResource(name, out string path);
        if (text is not null)
        {
            graph = Parse(text, path);
        }
        cache[name] = graph;
        return graph;
    }

    /// <summary>Checks the graph file of that name as <see cref="Load"/> would, without caching; the errors come back.</summary>
    public GraphLoadResult CheckResource(string name)
    {
        string? text = ReadResource(name, out string path);
        return text is null
            ? new GraphLoadResult(null, new[] { $"{path}: graph file not found." })
            : Check(text, path);
    }

    private string? ReadResource(string name, out string path)
    {
        path = PathOf(PathFormat, name);
        if (!IsPlainName(name))
        {
            Log.Warning($"Graph name refused: \"{name}\".");
            return null;
        }
        string? text = ReadText(path);
        if (text is null)
        {
            Log.Error($"Graph file '{path}' not found.");
        }
        return text;
    }

    /// <summary>Graph and include names are plain file names: no folders, no way out of the content folder.</summary>
    internal static bool IsPlainName(string name) =>
        !string.IsNullOrWhiteSpace(name) && !name.Contains('/') && !name.Contains('\\') && !name.Contains("..", StringComparison.Ordinal);

    internal static string PathOf(string format, string name) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, format, name);
}
