/*
 * Checks that running a graph does not allocate, both for actions repeated each update and for
 * events with state changes. The constructor gives the runtime a method table, Start parses JSON
 * into a template and starts an instance, and Allocated warms the work up before measuring it.
 * Updates are called directly on the instance, so no host frames pass.
 */
using Engine.Graphs;
using Engine.Hosting;
using Game.Tests.Utility;

namespace Engine.Tests.Graphs;

[Collection(Engine.Tests.AllocationCounting.Name)]
public sealed class AllocationTests
{
    private readonly HeadlessHost host = new();
    private readonly GraphRuntime runtime = new();
    private int ticks;

    public AllocationTests()
    {
        var methods = new GraphMethodTable();
        // Adds a running counter to its argument, so the result changes from call to call and the
        // stored variable is really rewritten.
        methods.AddWithResult("Count", typeof(int), (in GraphCall c) => c.SetResult(++ticks + c.Arg<int>(0)), typeof(int));
        runtime.Methods = methods;
    }

    private GraphInstance Start(string json)
    {
        GraphTemplate? t = runtime.Parse(json, "alloc");
        Assert.NotNull(t);
        GraphInstance g = t!.Instantiate();
        g.Start();
        return g;
    }

    private static long Allocated(Action work, int times)
    {
        // Fifty unmeasured calls let caches and buffers reach their final size, so the reading
        // covers the steady state alone.
        for (int i = 0; i < 50; i++)
        {
            work();
        }
        return AllocationReading.Steady(() =>
        {
            for (int i = 0; i < times; i++)
            {
                work();
            }
        });
    }

    [Fact]
    public void UpdatingEveryFrameActionsAllocatesNothing()
    {
        // The state has no transitions, so "NEVER" and "STAY" lead nowhere and the graph remains
        // in "a" with its actions running. The long Wait keeps the state from finishing.
        GraphInstance g = Start("""
            { "name": "g", "start": "a",
              "variables": { "n": { "type": "int" }, "f": { "type": "float" }, "b": { "type": "bool" } },
              "states": [ { "name": "a", "actions": [
                { "type": "CallMethod", "params": { "method": "Count", "args": [{ "var": "n" }], "storeResult": { "var": "n" }, "everyFrame": true } },
                { "type": "SetVariable", "params": { "variable": { "var": "f" }, "value": 3, "everyFrame": true } },
                { "type": "IntCompare", "params": { "value": { "var": "n" }, "compareTo": -1, "equal": "NEVER", "everyFrame": true } },
                { "type": "BoolTest", "params": { "value": { "var": "b" }, "isTrue": "NEVER", "isFalse": "STAY", "everyFrame": true } },
                { "type": "Wait", "params": { "time": 1000 } } ] } ] }
            """);

        long bytes = Allocated(g.Update, 1000);

        Assert.Equal(0, bytes);
        // Shows that the actions did run; a graph that had stopped would also allocate nothing.
        Assert.Equal(3f, g.Variables.Get<float>("f"));
    }

    [Fact]
    public void EventsAndTransitionsAllocateNothing()
    {
        GraphInstance g = Start("""
            { "name": "g", "start": "a",
              "states": [
                { "name": "a", "actions": [ { "type": "Wait", "params": { "time": 5 } }, { "type": "NextFrameEvent", "params": { "eventName": "X" } } ],
                  "transitions": { "GO": "b" } },
                { "name": "b", "actions": [ { "type": "SendEvent", "params": { "eventName": "BACK", "delay": 1 } } ],
                  "transitions": { "GO": "a", "BACK": "a" } } ] }
            """);

        // Each pass ends in the state where it began: GO leads from "a" to "b", IGNORED matches no
        // transition, and going back returns to "a", which is then updated. Delayed events are
        // therefore started and dropped on each pass too.
        long bytes = Allocated(() =>
        {
            g.SendEvent("GO");
            g.SendEvent("IGNORED");
            g.GoToPreviousState();
            g.Update();
        }, 1000);

        Assert.Equal(0, bytes);
    }
}
