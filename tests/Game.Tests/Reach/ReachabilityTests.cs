using Engine.Graphs;
using Game.Data.DataRoot;
using Game.Flow.Graphs;
using Game.Scenes;
using Game.Tests.Utility;

namespace Game.Tests.Reach;

/// <summary>
/// Everything the game builds is met in play: walked only through its buttons, the back key and its graphs (see
/// <see cref="ReachTours"/>), every component class of the game lives in a scene and every menu template of the game
/// is opened on the way, and every graph action type is used by a shipped graph, unless it is on its exception list
/// with its reason.
/// </summary>
public sealed class ReachabilityTests : IClassFixture<ReachWalks>
{
    private readonly ReachWalks walks;

    public ReachabilityTests(ReachWalks walks) => this.walks = walks;

    [Fact]
    public void EveryWalkGoesThroughAsAPlayerWouldAndSoon()
    {
        Assert.True(walks.Failures.Count == 0, "walks that stopped: " + string.Join(" | ", walks.Failures));
        Assert.True(walks.Seconds < 90, $"the walks took {walks.Seconds:0} s");
    }

    [Fact]
    public void EveryComponentClassOfTheGameLivesInASceneSomewhereInPlay()
    {
        var declared = new List<string>();
        var reached = new HashSet<string>(StringComparer.Ordinal);
        foreach (Type t in ReachCensus.GameComponents())
        {
            declared.Add(t.Name);
            if (walks.Census.Components.Contains(t))
            {
                reached.Add(t.Name);
            }
        }
        AssertReached("component classes", declared, reached, UnreachedComponents.Names);
    }

    [Fact]
    public void EveryMenuTemplateOfTheGameIsOpenedByAFlowOfTheGame()
    {
        var declared = new List<string>(walks.Census.Templates);
        Assert.NotEmpty(declared);
        var opened = new HashSet<string>(StringComparer.Ordinal);
        foreach (string name in declared)
        {
            if (walks.Census.Opened(name))
            {
                opened.Add(name);
            }
        }
        AssertReached("menu templates", declared, opened, UnopenedTemplates.Names);
    }

    [Fact]
    public void EveryGraphActionTypeOfTheGameIsUsedByAShippedGraph()
    {
        using var run = new GameRun("reach-graph-tests");
        GameScenes.Register(run.Host.World.Scenes, run.Host.World.Services);
        GraphRuntime runtime = GameGraphs.Runtime;
        var used = new HashSet<string>(StringComparer.Ordinal);
        foreach (string name in GameGraphs.ShippedNames())
        {
            GraphLoadResult result = runtime.CheckResource(name);
            Assert.True(result.Graph is not null, $"{name}: " + string.Join("; ", result.Errors));
            foreach (StateTemplate state in result.Graph!.States)
            {
                foreach (ActionTemplate action in state.Actions)
                {
                    used.Add(action.TypeName);
                }
            }
        }
        // The game's own actions; the runtime's built-in ones ("Wait", "SendEvent" ...) are the engine's, not the game's.
        var declared = new List<string>();
        foreach (ActionType type in runtime.Actions.All)
        {
            if (type.ClrType.Assembly == typeof(DataClass).Assembly)
            {
                declared.Add(type.Name);
            }
        }
        Assert.Contains(nameof(PLInstance), declared);
        AssertReached("graph action types", declared, used, UnusedGraphActions.Names);
    }

    // Every declared name reached or excepted; no exception that is reached after all or that names nothing declared.
    private static void AssertReached(string what, List<string> declared, HashSet<string> reached, HashSet<string> exceptions)
    {
        var missing = new List<string>();
        var reachedExceptions = new List<string>();
        foreach (string name in declared)
        {
            bool excepted = exceptions.Contains(name);
            if (!reached.Contains(name) && !excepted)
            {
                missing.Add(name);
            }
            else if (reached.Contains(name) && excepted)
            {
                reachedExceptions.Add(name);
            }
        }
        var unknown = new List<string>();
        foreach (string name in exceptions)
        {
            if (!declared.Contains(name))
            {
                unknown.Add(name);
            }
        }
        missing.Sort(StringComparer.Ordinal);
        Assert.True(missing.Count == 0, $"{what} never met in play: " + string.Join(", ", missing));
        Assert.True(reachedExceptions.Count == 0, $"{what} met in play, no longer exceptions: " + string.Join(", ", reachedExceptions));
        Assert.True(unknown.Count == 0, $"exceptions that name no {what} of the game: " + string.Join(", ", unknown));
    }
}
