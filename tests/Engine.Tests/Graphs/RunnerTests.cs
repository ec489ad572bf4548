/*
 * Checks the component that ties a graph to a scene object: when its graph starts, updates and
 * stops, what a copy of the object gets, and how graphs find each other by name. These tests give
 * a runner a template from the fixture, act through the host's frames, events or the object's
 * life, and read the result from the active state and the hook log. The last test loads graph
 * files from a temporary content folder instead.
 */
using Engine.Core;
using Engine.Graphs;
using Engine.Hosting;
using Engine.Resources;

namespace Engine.Tests.Graphs;

public sealed class RunnerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GraphFixture fx = new();

    /// <summary>
    /// Takes the fixture's handler off the static log event, so that lines logged by later tests do
    /// not reach this fixture.
    /// </summary>
    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Neither action finishes by itself, so the graph rests in "a" until GO arrives. The labels
    /// tell the states apart in the hook log, as in "enter:b:2".
    /// </summary>
    private const string TwoStates = """
        { "name": "flow", "start": "a", "variables": { "n": { "type": "int" } },
          "states": [
            { "name": "a", "actions": [ { "type": "Record", "params": { "label": "1", "sendOnExit": "" } } ], "transitions": { "GO": "b" } },
            { "name": "b", "actions": [ { "type": "Record", "params": { "label": "2" } } ] } ] }
        """;

    [Fact]
    public void ARunnerStartsItsGraphWhenEnabledAndUpdatesItEveryFrame()
    {
        var go = new SceneObject("owner");
        var runner = go.AddComponent<GraphRunner>();
        Assert.Equal("", runner.ActiveStateName);

        // The runner is already enabled, so setting the template starts the graph at once, without
        // a frame.
        runner.Template = fx.Load(TwoStates);
        Assert.Equal("a", runner.ActiveStateName);
        Assert.Same(go, runner.Graph!.Owner);
        Assert.Same(runner, runner.Graph.Runner);

        host.Frames(3);
        // One update per frame; starting the graph has added none.
        Assert.Equal(3, fx.Hooks.Count(h => h == "update:a:1"));

        runner.Enabled = false;
        host.Frames(2);
        Assert.Equal(3, fx.Hooks.Count(h => h == "update:a:1"));
    }

    [Fact]
    public void ARunnerBuiltInABatchStartsWhenTheBatchEndsAndKeepsEventsSentBefore()
    {
        GraphRunner runner;
        using (Lifecycle.Batch())
        {
            var go = new SceneObject("owner");
            runner = go.AddComponent<GraphRunner>();
            runner.Template = fx.Load(TwoStates);
            // Inside the batch the start is held back, so GO has to wait. When the batch ends the
            // graph enters "a" and then takes GO to "b".
            runner.SendEvent("GO");
            Assert.Equal("", runner.ActiveStateName);
        }

        Assert.Equal("b", runner.ActiveStateName);
    }

    [Fact]
    public void DestroyingTheRunnerStopsTheGraphAndRunsTheExitHooks()
    {
        var go = new SceneObject("owner");
        var runner = go.AddComponent<GraphRunner>();
        runner.Template = fx.Load(TwoStates);
        // Kept aside so the graph can still be examined after its runner is destroyed.
        GraphInstance g = runner.Graph!;

        EngineObject.Destroy(go);
        // The destruction is checked after a frame has run, so the test does not depend on it
        // happening inside Destroy.
        host.Frames(1);

        Assert.True(g.IsStopped);
        Assert.Contains("exit:a:1", fx.Hooks);
        runner.SendEvent("GO");
        Assert.DoesNotContain("enter:b:2", fx.Hooks);
    }

    [Fact]
    public void ACopiedObjectRunsAFreshInstanceOfTheSameGraph()
    {
        var go = new SceneObject("owner");
        var runner = go.AddComponent<GraphRunner>();
        runner.Template = fx.Load(TwoStates);
        // Moves the original away from its start values, so that a copy sharing or taking over its
        // state would show "b" and 5 instead of "a" and 0.
        runner.SendEvent("GO");
        runner.Graph!.Variables.Set("n", 5);

        SceneObject copy = Instantiation.Instantiate(go);
        var copied = copy.GetComponent<GraphRunner>()!;

        Assert.NotSame(runner.Graph, copied.Graph);
        Assert.Equal("a", copied.ActiveStateName);
        Assert.Equal(0, copied.Graph!.Variables.Get<int>("n"));
        Assert.Same(copy, copied.Graph.Owner);
        Assert.Equal("b", runner.ActiveStateName);
    }

    [Fact]
    public void AnObjectCanCarrySeveralGraphsAndActionsReachThemByName()
    {
        var go = new SceneObject("owner");
        var listener = go.AddComponent<GraphRunner>();
        listener.Template = fx.Load("""
            { "name": "listener", "start": "idle",
              "states": [ { "name": "idle", "actions": [ { "type": "Record" } ], "transitions": { "PING": "heard" } }, { "name": "heard", "actions": [ { "type": "Record" } ] } ] }
            """);
        // The listener has to be running first: setting the sender's template enters "s", which
        // sends PING at once.
        var sender = go.AddComponent<GraphRunner>();
        sender.Template = fx.Load("""
            { "name": "sender", "start": "s", "states": [ { "name": "s", "actions": [ { "type": "SendEvent", "params": { "eventName": "PING", "target": "listener" } } ] } ] }
            """);

        Assert.Equal("heard", listener.ActiveStateName);
        Assert.Equal("listener", listener.GraphName);
    }

    [Fact]
    public void TheDefaultResolverFindsGraphsOnOtherObjects()
    {
        var far = new SceneObject("far").AddComponent<GraphRunner>();
        far.Template = fx.Load("""
            { "name": "far", "start": "idle",
              "states": [ { "name": "idle", "actions": [ { "type": "Record" } ], "transitions": { "PING": "heard" } }, { "name": "heard", "actions": [ { "type": "Record" } ] } ] }
            """);
        var sender = new SceneObject("near").AddComponent<GraphRunner>();

        sender.Template = fx.Load("""
            { "name": "near", "start": "s", "states": [ { "name": "s", "actions": [
                { "type": "SendEvent", "params": { "eventName": "PING", "target": "far" } },
                { "type": "SendEvent", "params": { "eventName": "PING", "target": "nobody" } } ] } ] }
            """);

        // The unknown target gives a warning, and the PING sent before it has still arrived.
        Assert.Equal("heard", far.ActiveStateName);
        Assert.True(fx.Logged(Diagnostics.Log.Level.Warning, "no graph 'nobody'"));
    }

    [Fact]
    public void GraphFilesLoadFromResourcesOnceByName()
    {
        string root = Path.Combine(Path.GetTempPath(), "graphs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "fsm"));
        // ContentRoot is static, so the finally block puts the old value back before the folder is
        // deleted; otherwise later tests would read from a folder that is gone.
        string old = Resources.Resources.ContentRoot;
        try
        {
            Resources.Resources.ContentRoot = root;
            File.WriteAllText(Path.Combine(root, "fsm", "main.json"), """{ "name": "main", "start": "a", "states": [ { "name": "a" } ] }""");
            File.WriteAllText(Path.Combine(root, "fsm", "bad.json"), """{ "name": "bad", "start": "zz", "states": [ { "name": "a" } ] }""");

            GraphTemplate? main = fx.Runtime.Load("main");
            Assert.NotNull(main);
            Assert.Same(main, fx.Runtime.Load("main"));
            Assert.Equal("fsm/main", main!.Source);

            Assert.Null(fx.Runtime.Load("bad"));
            Assert.True(fx.Logged(Diagnostics.Log.Level.Error, "fsm/bad: start state 'zz'"));
            Assert.False(fx.Runtime.CheckResource("bad").Ok);

            Assert.Null(fx.Runtime.Load("missing"));
            Assert.True(fx.Logged(Diagnostics.Log.Level.Error, "Graph file 'fsm/missing' not found"));
            Assert.Null(fx.Runtime.Load("../main"));
            Assert.True(fx.Logged(Diagnostics.Log.Level.Warning, "Graph name refused"));
        }
        finally
        {
            Resources.Resources.ContentRoot = old;
            Directory.Delete(root, true);
        }
    }
}
