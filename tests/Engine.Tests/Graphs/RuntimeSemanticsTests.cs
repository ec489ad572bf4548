/*
 * Pins down how a graph instance runs: the order of enter, update and exit hooks, the queueing of
 * events, the raising of FINISHED, and what starting, stopping and failing hooks leave behind. The
 * tests build small graphs in JSON, often from actions that write each hook call to the fixture's
 * log, then send events or call Update and compare the log and the active state. Events sent while
 * a hook runs are queued and handled after the state change is complete, and many expected
 * sequences follow from that. Two tests lower the runtime's transition cap to show how endless
 * loops are cut.
 */
using Engine.Diagnostics;
using Engine.Graphs;
using Engine.Hosting;

namespace Engine.Tests.Graphs;

public sealed class RuntimeSemanticsTests : IDisposable
{
    /// <summary>
    /// Exceptions thrown in action hooks end up in the errors of this host's world, where one test
    /// looks for them.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly GraphFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Writes one recording action as JSON. The extra text holds further members of "params" and
    /// needs no leading comma, since one is put in when the text is not empty.
    /// </summary>
    private static string Rec(string label, string extra = "") =>
        $$"""{ "type": "Record", "params": { "label": "{{label}}"{{(extra.Length > 0 ? ", " + extra : "")}} } }""";

    [Fact]
    public void StartEntersTheStartStateRunningActionsInOrder()
    {
        // The start state is the second in the list, so the test shows that "start" decides and
        // not the order.
        var g = fx.Start($$"""
            { "name": "g", "start": "b",
              "states": [
                { "name": "a", "actions": [ {{Rec("x")}} ] },
                { "name": "b", "actions": [ {{Rec("1")}}, {{Rec("2")}}, {{Rec("3")}} ] } ] }
            """);

        Assert.Equal("b", g.ActiveStateName);
        Assert.Equal(new[] { "enter:b:1", "enter:b:2", "enter:b:3" }, fx.Hooks);
        Assert.Null(g.PreviousState);
    }

    [Fact]
    public void TransitionExitsEveryActionOfTheOldStateBeforeEnteringTheNew()
    {
        var g = fx.Start($$"""
            { "name": "g", "start": "a",
              "states": [
                { "name": "a", "actions": [ {{Rec("1", "\"finish\": true")}}, {{Rec("2")}} ], "transitions": { "GO": "b" } },
                { "name": "b", "actions": [ {{Rec("3")}} ] } ] }
            """);
        // Drops the enter lines that Start has written, leaving just those of the transition.
        fx.Hooks.Clear();

        g.SendEvent("GO");

        Assert.Equal(new[] { "exit:a:1", "exit:a:2", "enter:b:3" }, fx.Hooks);
        Assert.Equal("b", g.ActiveStateName);
        Assert.Equal("a", g.PreviousState!.Name);
    }

    [Fact]
    public void EventsSentInsideHooksWaitUntilTheStateHasBeenEnteredAndKeepTheirOrder()
    {
        // a's first action sends E1 then E2; a's second action must still be entered before anything moves,
        // and E1 must move a -> b before E2 moves b -> c (E2 first would end in d).
        var g = fx.Start($$"""
            { "name": "g", "start": "a",
              "states": [
                { "name": "a", "actions": [ {{Rec("1", "\"send\": [\"E1\", \"E2\"]")}}, {{Rec("2")}} ],
                  "transitions": { "E1": "b", "E2": "d" } },
                { "name": "b", "actions": [ {{Rec("3")}} ], "transitions": { "E2": "c" } },
                { "name": "c", "actions": [ {{Rec("4")}} ] },
                { "name": "d" } ] }
            """);

        Assert.Equal("c", g.ActiveStateName);
        Assert.Equal(new[] { "enter:a:1", "enter:a:2", "exit:a:1", "exit:a:2", "enter:b:3", "exit:b:3", "enter:c:4" }, fx.Hooks);
        Assert.Equal(0, g.PendingEvents);
    }

    [Fact]
    public void EventsSentFromExitHooksAreHandledAfterTheTransition()
    {
        // NEXT is sent while a is being left, and a has no transition for it. It takes effect
        // because it is handled after b has been entered, where it leads to c.
        var g = fx.Start($$"""
            { "name": "g", "start": "a",
              "states": [
                { "name": "a", "actions": [ {{Rec("1", "\"sendOnExit\": \"NEXT\"")}} ], "transitions": { "GO": "b" } },
                { "name": "b", "actions": [ {{Rec("2")}} ], "transitions": { "NEXT": "c" } },
                { "name": "c" } ] }
            """);

        g.SendEvent("GO");

        Assert.Equal("c", g.ActiveStateName);
        Assert.Equal(new[] { "enter:a:1", "exit:a:1", "enter:b:2", "exit:b:2" }, fx.Hooks);
    }

    [Fact]
    public void AGraphSendingBackToAGraphThatIsRunningAHookIsQueuedNotReentered()
    {
        var a = fx.Load($$"""
            { "name": "A", "start": "a0",
              "states": [
                { "name": "a0", "transitions": { "PING": "a1" } },
                { "name": "a1", "actions": [ {{Rec("A1")}}, { "type": "SendEvent", "params": { "eventName": "PONG", "target": "B" } }, {{Rec("A2")}} ],
                  "transitions": { "BACK": "a2" } },
                { "name": "a2", "actions": [ {{Rec("A3")}} ] } ] }
            """).Instantiate();
        // The factory captures a, so it is registered after a exists, and before B is loaded,
        // whose graph names the action.
        fx.Runtime.Actions.Register("SendBack", () => new SendToAction(a, "BACK"));
        var b = fx.Load($$"""
            { "name": "B", "start": "b0",
              "states": [
                { "name": "b0", "transitions": { "PONG": "b1" } },
                { "name": "b1", "actions": [ {{Rec("B")}}, { "type": "SendBack" } ] } ] }
            """).Instantiate();
        fx.Runtime.Resolver = new MapResolver { ["B"] = b };
        a.Start();
        b.Start();

        // B's enter sends BACK to A while A is still entering a1: A finishes entering a1 first.
        a.SendEvent("PING");

        // B is not busy when PONG comes, so it enters b1 at once, between A1 and A2. A is busy, so
        // BACK waits until A2 has been entered.
        Assert.Equal(new[] { "enter:a1:A1", "enter:b1:B", "enter:a1:A2", "exit:a1:A1", "exit:a1:A2", "enter:a2:A3" }, fx.Hooks);
        Assert.Equal("a2", a.ActiveStateName);
        Assert.Equal("b1", b.ActiveStateName);
    }

    [Fact]
    public void FinishedIsRaisedOnceEveryActionOfTheStateHasFinished()
    {
        var g = fx.Start($$"""
            { "name": "g", "start": "a",
              "states": [
                { "name": "a", "actions": [ {{Rec("1", "\"finish\": true")}}, {{Rec("2", "\"finishAfterUpdates\": 2")}} ],
                  "transitions": { "FINISHED": "b" } },
                { "name": "b" } ] }
            """);

        // The first action is finished since enter; the second finishes when its count reaches 2,
        // so one update is not enough and the next raises FINISHED and moves to b.
        g.Update();
        Assert.Equal("a", g.ActiveStateName);
        g.Update();
        Assert.Equal("b", g.ActiveStateName);
    }

    [Fact]
    public void FinishedBelongsToTheStateThatFinishedAndComesAfterItsQueuedEvents()
    {
        // a sends X and finishes: X is handled first and leaves a, so a's FINISHED must not reach b.
        var g = fx.Start($$"""
            { "name": "g", "start": "a",
              "states": [
                { "name": "a", "actions": [ {{Rec("1", "\"send\": [\"X\"], \"finish\": true")}} ],
                  "transitions": { "X": "b", "FINISHED": "c" } },
                { "name": "b", "actions": [ {{Rec("2")}} ], "transitions": { "FINISHED": "c" } },
                { "name": "c" } ] }
            """);

        // The action in b does not finish by itself, so a move to c could come only from the
        // FINISHED of a.
        Assert.Equal("b", g.ActiveStateName);
    }

    [Fact]
    public void AStateWithoutActionsFinishesAtOnce()
    {
        // With no action to wait for, a is finished on entry. The action in b does not finish, so
        // the graph stays there.
        var g = fx.Start("""
            { "name": "g", "start": "a",
              "states": [ { "name": "a", "transitions": { "FINISHED": "b" } }, { "name": "b", "actions": [ { "type": "Record" } ] } ] }
            """);

        Assert.Equal("b", g.ActiveStateName);
    }

    [Fact]
    public void FinishCalledFromOutsideTheHooksMovesTheGraphAtOnce()
    {
        var g = fx.Start($$"""
            { "name": "g", "start": "a",
              "states": [ { "name": "a", "actions": [ {{Rec("1")}} ], "transitions": { "FINISHED": "b" } }, { "name": "b" } ] }
            """);
        GraphAction waiting = g.ActionsOf(g.ActiveState!)[0];

        // The call comes between updates, with no hook running. No Update is needed afterwards:
        // the graph raises and handles FINISHED within the call to Finish.
        waiting.Finish();

        Assert.Equal("b", g.ActiveStateName);
        Assert.True(waiting.IsFinished);
    }

    [Fact]
    public void UpdateRunsOnlyTheUnfinishedActionsOfTheActiveState()
    {
        var g = fx.Start($$"""
            { "name": "g", "start": "a",
              "states": [
                { "name": "a", "actions": [ {{Rec("1", "\"finish\": true")}}, {{Rec("2")}} ], "transitions": { "GO": "b" } },
                { "name": "b", "actions": [ {{Rec("3")}} ] } ] }
            """);
        fx.Hooks.Clear();

        g.Update();
        g.SendEvent("GO");
        g.Update();

        // The finished action 1 gets no update but is still exited on GO.
        Assert.Equal(new[] { "update:a:2", "exit:a:1", "exit:a:2", "enter:b:3", "update:b:3" }, fx.Hooks);
    }

    [Fact]
    public void PreviousStateReturnsToTheStateLeftLast()
    {
        var g = fx.Start("""
            { "name": "g", "start": "a",
              "states": [
                { "name": "a", "actions": [ { "type": "Record" } ], "transitions": { "GO": "b" } },
                { "name": "b", "actions": [ { "type": "Record" } ], "transitions": { "GO": "c" } },
                { "name": "c", "actions": [ { "type": "Record" } ] } ] }
            """);
        g.SendEvent("GO");
        g.SendEvent("GO");

        // One state is remembered, not a trail: going back from c enters b and makes c the
        // previous state, so a second call returns to c and not to a.
        g.GoToPreviousState();
        Assert.Equal("b", g.ActiveStateName);
        Assert.Equal("c", g.PreviousState!.Name);

        g.GoToPreviousState();
        Assert.Equal("c", g.ActiveStateName);
    }

    [Fact]
    public void PreviousStateWithoutHistoryDoesNothing()
    {
        var g = fx.Start("""{ "name": "g", "start": "a", "states": [ { "name": "a", "actions": [ { "type": "Record" } ] } ] }""");
        fx.Hooks.Clear();

        g.GoToPreviousState();

        // No state has been left yet, so the call neither moves the graph nor enters a again: no
        // hooks run.
        Assert.Equal("a", g.ActiveStateName);
        Assert.Empty(fx.Hooks);
    }

    /// <summary>
    /// Each row moves the graph from boot to a state, sends an event and names the state it should
    /// end in. From a, GLOBAL_INIT falls to the global transition and leads back to boot; UNKNOWN
    /// matches nothing and leaves b active.
    /// </summary>
    [Theory]
    [InlineData("a", "GLOBAL_INIT", "boot")]
    [InlineData("b", "GLOBAL_INIT", "boot")]
    [InlineData("c", "GLOBAL_INIT", "own")] // the state's own transition wins over the global one
    [InlineData("b", "UNKNOWN", "b")]
    public void GlobalTransitionsApplyFromStatesWithoutTheirOwn(string from, string eventName, string expected)
    {
        var g = fx.Start($$"""
            { "name": "g", "start": "boot",
              "globalTransitions": { "GLOBAL_INIT": "boot", "TO_A": "a", "TO_B": "b", "TO_C": "c" },
              "states": [
                { "name": "boot", "actions": [ {{Rec("0")}} ] },
                { "name": "a", "actions": [ {{Rec("1")}} ] },
                { "name": "b", "actions": [ {{Rec("2")}} ] },
                { "name": "c", "actions": [ {{Rec("3")}} ], "transitions": { "GLOBAL_INIT": "own" } },
                { "name": "own", "actions": [ {{Rec("4")}} ] } ] }
            """);
        g.SendEvent("TO_" + from.ToUpperInvariant());
        Assert.Equal(from, g.ActiveStateName);

        g.SendEvent(eventName);

        Assert.Equal(expected, g.ActiveStateName);
    }

    [Fact]
    public void HasTransitionLooksAtTheActiveStateOnly()
    {
        var g = fx.Start("""
            { "name": "g", "start": "a", "globalTransitions": { "G": "a" },
              "states": [ { "name": "a", "actions": [ { "type": "Record" } ], "transitions": { "BACK": "a" } } ] }
            """);

        // The global G is not counted here, though sending it would move the graph; Takes counts
        // both kinds.
        Assert.True(g.HasTransition("BACK"));
        Assert.False(g.HasTransition("G"));
        Assert.Equal("BACK", g.ActiveState!.Transitions[0].Event);
    }

    [Fact]
    public void TakesCountsTheStateAndTheGlobalTransitionsOfARunningGraph()
    {
        GraphInstance g = fx.Load("""
            { "name": "g", "start": "a", "globalTransitions": { "G": "a" },
              "states": [ { "name": "a", "transitions": { "BACK": "a" } } ] }
            """).Instantiate();
        // Before the start there is no active state, so even a declared event is not taken; the
        // same holds again after Stop.
        Assert.False(g.Takes("BACK"));

        g.Start();
        Assert.True(g.Takes("BACK"));
        Assert.True(g.Takes("G"));
        Assert.False(g.Takes("OTHER"));

        g.Stop();
        Assert.False(g.Takes("BACK"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEventWithoutTransitionIsIgnoredAndLoggedOnlyWhenAsked(bool logIgnored)
    {
        fx.Runtime.LogIgnoredEvents = logIgnored;
        var g = fx.Start("""{ "name": "g", "start": "a", "states": [ { "name": "a", "actions": [ { "type": "Record" } ] } ] }""");
        fx.Hooks.Clear();

        // The event is dropped in either case; the flag decides just whether an Info line with its
        // name is written.
        g.SendEvent("NOPE");

        Assert.Equal("a", g.ActiveStateName);
        Assert.Empty(fx.Hooks);
        Assert.Equal(logIgnored, fx.Logged(Log.Level.Info, "'NOPE'"));
    }

    [Fact]
    public void AFinishedLoopInTheDataIsCutAtTheCapAndLogged()
    {
        // Both states finish on entry and lead to each other, so Start would not return without
        // the cap.
        fx.Runtime.MaxTransitionsPerDrain = 10;
        var g = fx.Start("""
            { "name": "g", "start": "a",
              "states": [
                { "name": "a", "transitions": { "FINISHED": "b", "OUT": "c" } },
                { "name": "b", "transitions": { "FINISHED": "a", "OUT": "c" } },
                { "name": "c" } ] }
            """);

        Assert.True(fx.Logged(Log.Level.Error, "more than 10 transitions"));
        Assert.True(g.IsRunning);
        g.Update();
        // The update does not take up the loop again, or a second error would be logged.
        Assert.Single(fx.Lines, l => l.Level == Log.Level.Error);

        // Both a and b have OUT, so it does not matter in which of them the cut left the graph.
        g.SendEvent("OUT");
        Assert.Equal("c", g.ActiveStateName);
    }

    [Fact]
    public void AnEventLoopIsCutAndTheEventsQueuedBehindItAreDropped()
    {
        fx.Runtime.MaxTransitionsPerDrain = 20;
        // State b sends two PINGs per visit, but each move uses one. The queue therefore grows by
        // one each round through a and b, which leaves events to drop when the cap is reached.
        var g = fx.Start($$"""
            { "name": "g", "start": "idle",
              "states": [
                { "name": "idle", "transitions": { "PING": "a" } },
                { "name": "a", "actions": [ {{Rec("1", "\"send\": [\"PING\"]")}} ], "transitions": { "PING": "b" } },
                { "name": "b", "actions": [ {{Rec("2", "\"send\": [\"PING\", \"PING\"]")}} ], "transitions": { "PING": "a" } } ] }
            """);

        g.SendEvent("PING");

        Assert.True(fx.Logged(Log.Level.Error, "more than 20 transitions"));
        Assert.False(fx.Logged(Log.Level.Error, " 0 queued events dropped"));
        Assert.Equal(0, g.PendingEvents);
        // Each of the 20 allowed transitions enters a or b and writes one enter line; idle has no
        // actions and writes none.
        Assert.Equal(20, fx.Hooks.Count(h => h.StartsWith("enter:", StringComparison.Ordinal)));
        g.Update();
        Assert.Equal(20, fx.Hooks.Count(h => h.StartsWith("enter:", StringComparison.Ordinal)));
    }

    [Fact]
    public void StopInsideAHookDropsTheQueueAndRunsTheExitHooks()
    {
        // Action 1 queues GO and then stops the graph. Action 2 is still entered before both are
        // exited, and the GO it sends on exit is dropped with the first, so b is not reached.
        var g = fx.Start($$"""
            { "name": "g", "start": "a",
              "states": [
                { "name": "a", "actions": [ {{Rec("1", "\"send\": [\"GO\"], \"stop\": true")}}, {{Rec("2", "\"sendOnExit\": \"GO\"")}} ],
                  "transitions": { "GO": "b" } },
                { "name": "b", "actions": [ {{Rec("3")}} ] } ] }
            """);

        Assert.True(g.IsStopped);
        Assert.Equal("", g.ActiveStateName);
        Assert.Equal(new[] { "enter:a:1", "enter:a:2", "exit:a:1", "exit:a:2" }, fx.Hooks);
        Assert.Equal(0, g.PendingEvents);

        g.SendEvent("GO");
        g.Update();
        Assert.Equal(4, fx.Hooks.Count);
    }

    [Fact]
    public void AStoppedGraphStartsAgainAtItsStartStateKeepingItsVariables()
    {
        var g = fx.Start("""
            { "name": "g", "start": "a", "variables": { "n": { "type": "int" } },
              "states": [ { "name": "a", "actions": [ { "type": "Record" } ], "transitions": { "GO": "b" } }, { "name": "b", "actions": [ { "type": "Record" } ] } ] }
            """);
        // Leaves the start state and changes a variable, so the restart shows which of the two is
        // reset.
        g.SendEvent("GO");
        g.Variables.Set("n", 7);

        g.Stop();
        Assert.Equal("", g.ActiveStateName);
        g.Start();

        Assert.Equal("a", g.ActiveStateName);
        Assert.Null(g.PreviousState);
        Assert.Equal(7, g.Variables.Get<int>("n"));
    }

    [Fact]
    public void EventsSentBeforeTheStartWaitForIt()
    {
        var g = fx.Load("""
            { "name": "g", "start": "a",
              "states": [ { "name": "a", "actions": [ { "type": "Record" } ], "transitions": { "GO": "b" } }, { "name": "b", "actions": [ { "type": "Record" } ] } ] }
            """).Instantiate();

        g.SendEvent("GO");
        Assert.Equal("", g.ActiveStateName);
        // The event is held and not judged yet, since there is no active state. Start enters a and
        // then handles GO.
        Assert.Equal(1, g.PendingEvents);

        g.Start();
        Assert.Equal("b", g.ActiveStateName);
    }

    [Fact]
    public void AHookThatThrowsIsReportedAndTheGraphGoesOn()
    {
        fx.Runtime.Actions.Register("Throw", () => new ThrowAction());
        var g = fx.Start("""
            { "name": "g", "start": "a",
              "states": [ { "name": "a", "actions": [ { "type": "Throw" }, { "type": "Record" } ], "transitions": { "GO": "b" } }, { "name": "b" } ] }
            """);

        Assert.Contains(host.World.Errors, e => e.Contains("boom", StringComparison.Ordinal));
        // The throwing action comes first, so the line of the recording action shows that the rest
        // of the state is still entered.
        Assert.Equal(new[] { "enter:a:" }, fx.Hooks);
        g.SendEvent("GO");
        Assert.Equal("b", g.ActiveStateName);
    }

    private sealed class ThrowAction : GraphAction
    {
        protected override void OnEnter() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Sends to a graph instance it was given, without a lookup by name, then finishes. This lets
    /// one graph call back into another that is in the middle of a hook.
    /// </summary>
    private sealed class SendToAction : GraphAction
    {
        private readonly GraphInstance target;
        private readonly string eventName;

        public SendToAction(GraphInstance target, string eventName)
        {
            this.target = target;
            this.eventName = eventName;
        }

        protected override void OnEnter()
        {
            target.SendEvent(eventName);
            Finish();
        }
    }
}
