using Engine.Core;
using Engine.Diagnostics;
using Engine.Graphs;
using Engine.Graphs.Actions;
using Game.Data.DataRoot;
using Game.Flow.Host;

namespace Game.Flow.Graphs;

/// <summary>
/// The graph runtime of the game: the bridge actions by name, the entity and host commands as the only methods
/// the built-in "CallMethod" reaches, and the load checks (command names, the command components the graph's
/// entity carries, entity settings). One runtime per run; graph files are cached by name.
/// </summary>
public static class GameGraphs
{
    /// <summary>Folder of the shipped graph files under the content root.</summary>
    public const string Folder = "fsm";

    /// <summary>Folder under <see cref="Folder"/> of the shared graph bodies and slot sets that graph files include.</summary>
    public const string IncludeFolder = "include";

    private static readonly PerWorld<GraphRuntime> runtime = new(static w => Create(w.Services.Live<GameControl>()));

    /// <summary>Every command graphs may call, by "Component.Method".</summary>
    public static GameCommandTable Commands { get; } = GameCommandTable.FromCallables();

    public static GraphRuntime Runtime => runtime.Get();

    /// <summary>A graph runtime whose host commands run on <paramref name="host"/>'s live graph host.</summary>
    public static GraphRuntime Create(Live<GameControl> host)
    {
        var r = new GraphRuntime { Methods = Commands.For(host), IncludeFormat = Folder + "/" + IncludeFolder + "/{0}" };
        r.Actions.Register<PMDataClass>(nameof(PMDataClass));
        r.Actions.Register<PMDataClassBoolTest>(nameof(PMDataClassBoolTest));
        r.Actions.Register<PMDataClassIntTest>(nameof(PMDataClassIntTest));
        r.Actions.Register<PMPushFSM>(nameof(PMPushFSM));
        r.Actions.Register<PMPopFSM>(nameof(PMPopFSM));
        r.Actions.Register<PMSceneTransition>(nameof(PMSceneTransition));
        r.Actions.Register<PMMenu>(nameof(PMMenu));
        r.Actions.Register<PMMenuState>(nameof(PMMenuState));
        r.Actions.Register<PMMenuPreloadAsync>(nameof(PMMenuPreloadAsync));
        r.Actions.Register<PMMusicPlay>(nameof(PMMusicPlay));
        r.Actions.Register<PLInstance>(nameof(PLInstance));
        r.Actions.Register<CallMethodOnExit>(nameof(CallMethodOnExit));
        r.ActionChecks.Add(CheckCommandComponent);
        return r;
    }

    /// <summary>
    /// Checks every graph file shipped under "fsm/" as loading would, plus its entity settings; the problems of
    /// all files come back (empty when every graph validates).
    /// </summary>
    public static List<string> CheckShipped()
    {
        var problems = new List<string>();
        var included = new HashSet<string>(StringComparer.Ordinal);
        foreach (string name in ShippedNames())
        {
            GraphLoadResult result = Runtime.CheckResource(name);
            problems.AddRange(result.Errors);
            if (result.Graph is { } graph)
            {
                included.UnionWith(graph.Includes);
                var meta = new List<string>();
                EntitySettings.Read(graph.Meta, meta);
                foreach (string m in meta)
                {
                    problems.Add($"{graph.Source}: {m}");
                }
                if (graph.Name != name)
                {
                    problems.Add($"{graph.Source}: the graph is named \"{graph.Name}\"; it must carry its file's name \"{name}\".");
                }
            }
        }
        foreach (string name in JsonNames(Path.Combine(Folder, IncludeFolder)))
        {
            if (!included.Contains(name))
            {
                problems.Add($"{Folder}/{IncludeFolder}/{name}: no shipped graph includes it.");
            }
        }
        return problems;
    }

    /// <summary>The names of the graph files shipped under the content root's "fsm" folder.</summary>
    public static List<string> ShippedNames() => JsonNames(Folder);

    private static List<string> JsonNames(string folder)
    {
        var names = new List<string>();
        string dir = Path.Combine(Engine.Resources.Resources.ContentRoot, folder);
        if (!Directory.Exists(dir))
        {
            Log.Warning($"No graph folder at {dir}.");
            return names;
        }
        foreach (string file in Directory.EnumerateFiles(dir, "*.json"))
        {
            names.Add(Path.GetFileNameWithoutExtension(file));
        }
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>A command of "MainFsm" or "VsFsm" needs that component on the graph's entity (its "meta" "commands").</summary>
    private static void CheckCommandComponent(GraphAction action, GraphErrors errors)
    {
        string? component = action switch
        {
            CallMethodAction call => Commands.FindCommand(call.method)?.Component,
            CallMethodOnExit onExit when onExit.behaviour.GetBoxed() is string s => s,
            _ => null,
        };
        if (component is null || component is EntitySettings.EntityComponent or nameof(GameControl) or nameof(DataClass))
        {
            return;
        }
        var ignored = new List<string>();
        if (!EntitySettings.Read(action.Graph.Template.Meta, ignored).Carries(component))
        {
            errors.Add($"command of {component}, but the graph's entity does not carry it (add \"{component}\" to meta \"commands\").");
        }
    }
}
