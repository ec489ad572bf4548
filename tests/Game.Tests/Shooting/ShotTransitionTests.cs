using Engine.Graphs;
using Game.Flow.Graphs;
using Game.Match.Shooting;
using Game.Scenes;
using Game.Tests.Support;
using Game.Tests.Utility;

namespace Game.Tests.Shooting;

/// <summary>The stand-in graph of the gun's tests takes the gun's events where the shipped graphs do.</summary>
public sealed class ShotTransitionTests : IDisposable
{
    private readonly GameRun run = new("shot-transition-tests");

    public void Dispose() => run.Dispose();

    [Fact]
    public void TheRecordingGraphSStatesTakeTheGunSEventsAsTheShippedGraphsStatesOfThatName()
    {
        GameScenes.Register(run.Host.World.Scenes, run.Host.World.Services);
        string[] events = { ShotEvents.DragStart, ShotEvents.Fire, ShotEvents.Reload };
        var recording = new RecordingGraph();
        var problems = new List<string>();
        foreach (string name in GameGraphs.ShippedNames())
        {
            GraphTemplate? graph = GameGraphs.Runtime.Load(name);
            Assert.NotNull(graph);
            foreach ((string state, string[] taken) in recording.Transitions)
            {
                // A graph need not have each state of the table; those it lacks are skipped.
                if (graph!.FindState(state) is not { } s)
                {
                    continue;
                }
                foreach (string e in events)
                {
                    // The comparison with 0 binds tighter than !=, so this reads "graph takes it"
                    // against "table lists it"; IndexOf gives -1 for an event not listed.
                    if (s.HasTransition(e) != Array.IndexOf(taken, e) >= 0)
                    {
                        problems.Add($"{name}: \"{state}\" {(s.HasTransition(e) ? "takes" : "does not take")} \"{e}\".");
                    }
                }
            }
        }
        // Mismatches are gathered first, so one failure names them all.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
