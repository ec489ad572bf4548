/*
 * Runs the built-in graph actions inside small JSON graphs and judges them by the state the graph
 * ends in, the variables it holds and the methods it called. The constructor registers three
 * callable methods, OneState wraps actions and transitions in a common graph, and Run attaches the
 * loaded template to a new object. Tests then advance game time through the host. The host field
 * is initialized before the fixture, and Dispose releases the fixture after each test.
 */
using Engine.Core;
using Engine.Graphs;
using Engine.Hosting;
using Engine.Timing;

namespace Engine.Tests.Graphs;

public sealed class BuiltInActionTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GraphFixture fx = new();
    private readonly GraphMethodTable methods = new();
    private readonly List<string> calls = new();

    public BuiltInActionTests()
    {
        fx.Runtime.Methods = methods;
        // Writes owner, text and number into one line, so a single comparison shows that the owner
        // and both arguments arrived. Without an owner the first part is empty.
        methods.Add("Note", (in GraphCall c) => calls.Add($"{c.Owner?.Name}:{c.Arg<string>(0)}:{c.Arg<float>(1)}"), typeof(string), typeof(float));
        methods.AddWithResult("Twice", typeof(int), static (in GraphCall c) => c.SetResult(c.Arg<int>(0) * 2), typeof(int));
        methods.Add("Tick", (in GraphCall _) => calls.Add("tick"));
    }

    public void Dispose() => fx.Dispose();

    private GraphRunner Run(string json)
    {
        var runner = new SceneObject("owner").AddComponent<GraphRunner>();
        // Assigning the template is enough to start the graph: tests check calls and state right
        // after Run, without a frame in between.
        runner.Template = fx.Load(json);
        return runner;
    }

    /// <summary>
    /// With two dollar signs, single braces are plain JSON and double braces are the insertions.
    /// The states after "a" hold no actions and no transitions, so the graph rests there and the
    /// active state's name tells which event was sent.
    /// </summary>
    private static string OneState(string actions, string transitions = "") => $$"""
        { "name": "g", "start": "a",
          "variables": { "n": { "type": "int", "value": 21 }, "out": { "type": "int" }, "x": { "type": "float", "value": 2 },
                         "flag": { "type": "bool" }, "delay": { "type": "float", "value": 0.5 } },
          "states": [
            { "name": "a", "actions": [ {{actions}} ], "transitions": { {{transitions}} } },
            { "name": "done" }, { "name": "other" }, { "name": "eq" }, { "name": "lt" }, { "name": "gt" } ] }
        """;

    [Fact]
    public void CallMethodPassesLiteralAndVariableArgumentsToTheOwnersMethod()
    {
        GraphRunner r = Run(OneState("""
            { "type": "CallMethod", "params": { "method": "Note", "args": ["aim", { "var": "x" }] } },
            { "type": "CallMethod", "params": { "method": "Note", "args": ["idle", 1] } },
            { "type": "CallMethod", "params": { "method": "Twice", "args": [{ "var": "n" }], "storeResult": { "var": "out" } } }
            """, "\"FINISHED\": \"done\""));

        Assert.Equal(new[] { "owner:aim:2", "owner:idle:1" }, calls);
        // n starts at 21, so Twice stores 42. The first line recorded above likewise ends in 2
        // because x is 2.
        Assert.Equal(42, r.Graph!.Variables.Get<int>("out"));
        Assert.Equal("done", r.ActiveStateName);
    }

    [Fact]
    public void CallMethodEveryFrameCallsUntilTheStateIsLeft()
    {
        GraphRunner r = Run(OneState("""{ "type": "CallMethod", "params": { "method": "Tick", "everyFrame": true } }""", "\"GO\": \"done\""));

        host.Frames(3);
        r.SendEvent("GO");
        host.Frames(3);

        // One call on entering the state and one in each of three frames make 4; the three frames
        // after GO add none.
        Assert.Equal(4, calls.Count);
    }

    [Fact]
    public void AMethodRemovedAfterLoadingIsLoggedAndTheActionFinishes()
    {
        // Loaded while Tick is still registered, so the missing method comes to light when the
        // action runs and not while parsing.
        GraphTemplate t = fx.Load(OneState("""{ "type": "CallMethod", "params": { "method": "Tick" } }""", "\"FINISHED\": \"done\""));
        methods.Remove("Tick");

        GraphInstance g = t.Instantiate();
        g.Start();

        Assert.True(fx.Logged(Diagnostics.Log.Level.Error, "method 'Tick' is not callable"));
        Assert.Equal("done", g.ActiveStateName);
    }

    [Theory]
    [InlineData("IntCompare", "21", "eq")]
    [InlineData("IntCompare", "30", "lt")]
    [InlineData("IntCompare", "-4", "gt")]
    [InlineData("FloatCompare", "2.5", "lt")]
    [InlineData("FloatCompare", "2", "eq")]
    public void CompareSendsTheEventOfTheOutcome(string type, string compareTo, string expected)
    {
        // The left side is the variable, n = 21 or x = 2, and the events describe it relative to
        // compareTo: 21 against 30 sends LT, 21 against -4 sends GT.
        string value = type == "IntCompare" ? "{ \"var\": \"n\" }" : "{ \"var\": \"x\" }";
        GraphRunner r = Run(OneState($$"""
            { "type": "{{type}}", "params": { "value": {{value}}, "compareTo": {{compareTo}}, "equal": "EQ", "less": "LT", "greater": "GT" } }
            """, "\"EQ\": \"eq\", \"LT\": \"lt\", \"GT\": \"gt\""));

        Assert.Equal(expected, r.ActiveStateName);
    }

    [Fact]
    public void ABoolTestWithoutTheEventForItsOutcomeSendsNothingAndTheStateStays()
    {
        GraphRunner r = Run(OneState("""
            { "type": "BoolTest", "params": { "value": { "var": "flag" }, "isTrue": "YES", "everyFrame": true } }
            """, "\"YES\": \"done\""));
        host.Frames(2);
        Assert.Equal("a", r.ActiveStateName);

        // Until now each test gave false, for which no event is named. Changing the variable from
        // outside must be noticed in the next frame, since the action repeats.
        r.Graph!.Variables.Set("flag", true);
        host.Frames(1);

        Assert.Equal("done", r.ActiveStateName);
    }

    [Fact]
    public void WaitFinishesAfterItsTimeOfGameTimeAndSendsItsEvent()
    {
        GraphRunner r = Run(OneState("""{ "type": "Wait", "params": { "time": 1, "finishEvent": "OTHER" } }""",
            "\"OTHER\": \"other\", \"FINISHED\": \"done\""));

        host.Seconds(0.9f);
        Assert.Equal("a", r.ActiveStateName);
        // The total is now 1.05 s, just past the wait. Both events have a transition, so ending in
        // "other" proves that the named event is sent in place of FINISHED.
        host.Seconds(0.15f);
        Assert.Equal("other", r.ActiveStateName);
    }

    [Fact]
    public void WaitStandsStillWhileGameTimeIsPaused()
    {
        GraphRunner r = Run(OneState("""{ "type": "Wait", "params": { "time": 0.5 } }""", "\"FINISHED\": \"done\""));

        Time.TimeScale = 0f;
        // Four times the wait passes without game time. The wait then still needs its full 0.5 s,
        // which the 0.55 s below cover.
        host.Seconds(2f);
        Assert.Equal("a", r.ActiveStateName);

        Time.TimeScale = 1f;
        host.Seconds(0.55f);
        Assert.Equal("done", r.ActiveStateName);
    }

    [Fact]
    public void ADelayedEventArrivesAfterItsDelayOfGameTime()
    {
        GraphRunner r = Run(OneState("""{ "type": "SendEvent", "params": { "eventName": "GO", "delay": { "var": "delay" } } }""", "\"GO\": \"done\""));
        float start = Time.Now;

        Assert.True(host.Until(() => r.ActiveStateName == "done", 120));

        // The event can arrive only when a frame runs, so up to two frames beyond the 0.5 s taken
        // from the variable are accepted.
        Assert.InRange(Time.Now - start, 0.5f, 0.5f + 2 * host.FrameSeconds);
    }

    [Fact]
    public void LeavingTheStateCancelsADelayedEvent()
    {
        // State "b" has a transition for LATE, so a delayed event that outlived state "a" would be
        // caught and end in "wrong". GO is sent at 0.1 s, before the 0.2 s are over, and the 0.5 s
        // that follow go well past that moment.
        GraphRunner r = Run("""
            { "name": "g", "start": "a",
              "states": [
                { "name": "a", "actions": [ { "type": "SendEvent", "params": { "eventName": "LATE", "delay": 0.2 } } ], "transitions": { "GO": "b" } },
                { "name": "b", "actions": [ { "type": "Record" } ], "transitions": { "LATE": "wrong" } },
                { "name": "wrong" } ] }
            """);
        host.Seconds(0.1f);
        r.SendEvent("GO");

        host.Seconds(0.5f);

        Assert.Equal("b", r.ActiveStateName);
    }

    [Fact]
    public void NextFrameEventArrivesOnTheFollowingFrame()
    {
        GraphRunner r = Run(OneState("""{ "type": "NextFrameEvent", "params": { "eventName": "GO" } }""", "\"GO\": \"done\""));
        // Checked before any frame runs, to show that the event is not sent on entering the state.
        Assert.Equal("a", r.ActiveStateName);

        host.Frames(1);

        Assert.Equal("done", r.ActiveStateName);
    }
}
