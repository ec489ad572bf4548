/*
 * Drives graph JSON through the runtime's validation and checks the exact wording of what it
 * reports. Most tests wrap an action snippet in a small graph with WithActions, pass the JSON to
 * the fixture's Errors and inspect the returned messages; an empty list means the graph was
 * accepted. The constructor first installs a table of callable methods, because the CallMethod
 * cases are checked against it. Later tests add an action check or register a custom action on the
 * same runtime before they ask for errors, so that setup has to come first.
 */
using Engine.Diagnostics;
using Engine.Graphs;
using Engine.Hosting;

namespace Engine.Tests.Graphs;

public sealed class ValidationTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order and before the constructor body, so the host exists
    /// before the fixture is created, and the fixture before the constructor uses its Runtime.
    /// xUnit builds a new instance for each test case, so registrations made by one test do not
    /// reach another.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly GraphFixture fx = new();

    public ValidationTests()
    {
        var methods = new GraphMethodTable();
        // The first type is the result and the trailing ones are the arguments: Add takes two ints
        // and returns an int. The rows on argument count, argument type and storeResult in Broken
        // depend on this signature, so changing it changes their expected messages.
        methods.AddWithResult("Add", typeof(int), static (in GraphCall c) => c.SetResult(c.Arg<int>(0) + c.Arg<int>(1)), typeof(int), typeof(int));
        // Registered without a result type and with an empty body, since only its signature
        // matters here: one string argument, and nothing that storeResult could receive.
        methods.Add("Say", static (in GraphCall _) => { }, typeof(string));
        // Must be set before a test asks for errors, because the names and signatures in
        // CallMethod actions are looked up in this table while the graph is being validated.
        fx.Runtime.Methods = methods;
    }

    public void Dispose() => fx.Dispose();

    /// <summary>A graph with variables i (int), f (float), s (string) and states a, b around the given actions of a.</summary>
    private static string WithActions(string actions) => $$"""
        { "name": "g", "start": "a",
          "variables": { "i": { "type": "int" }, "f": { "type": "float" }, "s": { "type": "string" }, "o": { "type": "object" } },
          "states": [ { "name": "a", "actions": [ {{actions}} ], "transitions": { "GO": "b" } }, { "name": "b" } ] }
        """;

    /// <summary>
    /// Pairs a graph that has one defect with a fragment of the message it must cause. The rows go
    /// from the outside in: JSON syntax, top-level keys, states and transitions, variables, then
    /// action parameters. Literals are typed by how they are written, so 1.5 is refused for an int,
    /// and { "int": 1.5 } is refused although it names the type itself. A parameter can also be
    /// restricted in form: finishEvent accepts only a literal, so even the string variable s is
    /// turned down, while storeResult accepts only a variable, so 5 is.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { "{ \"name\": ", "not valid JSON" },
        { "[1, 2]", "must hold one JSON object" },
        { """{ "start": "a", "states": [ { "name": "a" } ] }""", "\"name\" must be a non-empty string" },
        { """{ "name": "g", "start": "zz", "states": [ { "name": "a" } ] }""", "start state 'zz' is not a state" },
        { """{ "name": "g", "states": [ { "name": "a" } ] }""", "\"start\" must be a non-empty string" },
        { """{ "name": "g", "start": "a", "states": [] }""", "\"states\" must be a non-empty array" },
        { """{ "name": "g", "start": "a", "states": [ { "name": "a" }, { "name": "a" } ] }""", "duplicate state name 'a'" },
        { """{ "name": "g", "start": "a", "states": [ { "name": "a", "transitions": { "GO": "nowhere" } } ] }""", "state 'a': transition 'GO' goes to unknown state 'nowhere'" },
        { """{ "name": "g", "start": "a", "globalTransitions": { "X": "gone" }, "states": [ { "name": "a" } ] }""", "transition 'X' goes to unknown state 'gone'" },
        { """{ "name": "g", "start": "a", "states": [ { "name": "a", "transitions": { "GO": "a", "GO": "a" } } ] }""", "event 'GO' twice" },
        { """{ "name": "g", "start": "a", "stats": [], "states": [ { "name": "a" } ] }""", "unknown key \"stats\"" },
        { """{ "name": "g", "start": "a", "variables": { "v": { "type": "long" } }, "states": [ { "name": "a" } ] }""", "variable 'v': unknown type 'long'" },
        { """{ "name": "g", "start": "a", "variables": { "v": { "type": "int", "value": 1.5 } }, "states": [ { "name": "a" } ] }""", "variable 'v': initial value expects int, got a number" },
        { """{ "name": "g", "start": "a", "variables": { "v": { "type": "vector3", "value": [1, 2] } }, "states": [ { "name": "a" } ] }""", "initial value expects vector3" },
        { """{ "name": "g", "start": "a", "variables": { "v": { "type": "int[]", "value": [1, "x"] } }, "states": [ { "name": "a" } ] }""", "element 1: expects int" },
        { """{ "name": "g", "start": "a", "variables": { "v": { "type": "int" }, "v": { "type": "int" } }, "states": [ { "name": "a" } ] }""", "variable 'v': duplicate variable name" },
        { WithActions("""{ "type": "Teleport" }"""), "state 'a', action 0 (Teleport): unknown action type 'Teleport'" },
        { WithActions("""{ "type": "Wait", "params": { "seconds": 1 } }"""), "action type 'Wait' has no parameter 'seconds'" },
        { WithActions("""{ "type": "Wait", "params": { "time": "long" } }"""), "parameter 'time' expects float, got a string" },
        { WithActions("""{ "type": "Wait", "params": { "time": { "var": "i" } } }"""), "parameter 'time' expects float, but variable 'i' is int" },
        { WithActions("""{ "type": "Wait", "params": { "time": { "var": "missing" } } }"""), "parameter 'time' names unknown variable 'missing'" },
        { WithActions("""{ "type": "Wait", "params": { "time": -1 } }"""), "parameter 'time' must not be negative" },
        { WithActions("""{ "type": "Wait", "params": { "finishEvent": { "var": "s" } } }"""), "takes a string literal, not a variable" },
        { WithActions("""{ "type": "IntCompare", "params": { "value": 1.5 } }"""), "parameter 'value' expects int, got a number" },
        { WithActions("""{ "type": "SendEvent", "params": { } }"""), "parameter 'eventName' is required" },
        { WithActions("""{ "type": "CallMethod", "params": { "method": "Fly" } }"""), "method 'Fly' is not callable from graphs" },
        { WithActions("""{ "type": "CallMethod", "params": { "method": "Add", "args": [1] } }"""), "method 'Add' takes 2 argument(s), 1 given" },
        { WithActions("""{ "type": "CallMethod", "params": { "method": "Add", "args": [1, { "var": "f" }] } }"""), "argument 1 of 'Add' is float variable 'f', expected int" },
        { WithActions("""{ "type": "CallMethod", "params": { "method": "Say", "args": [3] } }"""), "argument 0 of 'Say' is int literal, expected string" },
        { WithActions("""{ "type": "CallMethod", "params": { "method": "Add", "args": [1, 2], "storeResult": { "var": "s" } } }"""), "'storeResult' is string variable 's', but 'Add' returns int" },
        { WithActions("""{ "type": "CallMethod", "params": { "method": "Say", "args": ["x"], "storeResult": { "var": "i" } } }"""), "method 'Say' has no result" },
        { WithActions("""{ "type": "CallMethod", "params": { "method": "Add", "args": [1, 2], "storeResult": 5 } }"""), "'storeResult' must name a variable" },
        { WithActions("""{ "type": "CallMethod", "params": { "method": "Add", "args": [[1], 2] } }"""), "needs its type for an array" },
        { WithActions("""{ "type": "SetVariable", "params": { "variable": 3, "value": 1 } }"""), "parameter 'variable' must name a variable" },
        { WithActions("""{ "type": "SetVariable", "params": { "variable": { "var": "i" }, "value": "x" } }"""), "'value' is string literal, but variable 'i' is int" },
        { WithActions("""{ "type": "SetVariable", "params": { "variable": { "var": "i" }, "value": { "var": "f" } } }"""), "'value' is float variable 'f', but variable 'i' is int" },
        { WithActions("""{ "type": "SetVariable", "params": { "variable": { "var": "i" }, "value": { "int": 1.5 } } }"""), "parameter 'value' expects int" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenGraphIsRefusedWithAClearMessage(string json, string expected)
    {
        IReadOnlyList<string> errors = fx.Errors(json);

        // Looks for a fragment in any of the messages rather than comparing the whole list, so a
        // row stays valid if its defect also causes a further message or if the text around the
        // fragment changes.
        Assert.Contains(errors, e => e.Contains(expected, StringComparison.Ordinal));
        // The prefix is the name the graph is loaded under, not the "g" in its JSON. Assert.All
        // also passes on an empty list, so it is the check above that proves an error was reported
        // at all.
        Assert.All(errors, e => Assert.StartsWith("test: ", e));
    }

    /// <summary>
    /// Accepted counterparts to the refusals above, chosen at the edges of the type rules. The
    /// whole number 2 may go into the float f, and 1 may stand for a float parameter, although a
    /// float variable may not go into an int. The object variable o takes a string, the string s
    /// takes null, and time may come from f because the types match.
    /// </summary>
    public static TheoryData<string> Valid => new()
    {
        WithActions("""{ "type": "CallMethod", "params": { "method": "Add", "args": [1, { "var": "i" }], "storeResult": { "var": "i" } } }"""),
        WithActions("""{ "type": "SetVariable", "params": { "variable": { "var": "f" }, "value": 2 } }"""),
        WithActions("""{ "type": "SetVariable", "params": { "variable": { "var": "o" }, "value": "anything" } }"""),
        WithActions("""{ "type": "SetVariable", "params": { "variable": { "var": "s" }, "value": null } }"""),
        WithActions("""{ "type": "Wait", "params": { "time": { "var": "f" }, "finishEvent": "GO" } }"""),
        WithActions("""{ "type": "FloatCompare", "params": { "value": 1, "compareTo": { "var": "f" }, "less": "GO" } }"""),
    };

    [Theory]
    [MemberData(nameof(Valid))]
    public void WellFormedActionsLoad(string json) => Assert.Empty(fx.Errors(json));

    [Fact]
    public void EveryProblemOfAGraphIsReportedAtOnce()
    {
        IReadOnlyList<string> errors = fx.Errors("""
            { "name": "g", "start": "a",
              "states": [
                { "name": "a", "actions": [ { "type": "Nope" }, { "type": "Wait", "params": { "time": "x" } } ], "transitions": { "GO": "c" } },
                { "name": "a" } ] }
            """);

        // The four are the unknown type Nope, the string given for Wait's time, the transition to
        // the missing state c and the second state named a. A validator that stopped at the first
        // problem, or skipped an action after a bad one, would report fewer.
        Assert.Equal(4, errors.Count);
    }

    [Fact]
    public void TheGameCanCheckNamesOfEveryAction()
    {
        var known = new HashSet<string> { "LOBBY_READY" };
        // The check sees actions whose parameters are already filled in, which is why it can read
        // eventName. It adds only the bare sentence to errors; the graph name, state and action
        // position seen in the expected text below are put in front by the runtime.
        fx.Runtime.ActionChecks.Add((action, errors) =>
        {
            if (action is Engine.Graphs.Actions.SendEventAction send && !known.Contains(send.eventName))
            {
                errors.Add($"event '{send.eventName}' is not one the game knows.");
            }
        });

        IReadOnlyList<string> errors = fx.Errors(WithActions("""
            { "type": "SendEvent", "params": { "eventName": "LOBBY_READY" } },
            { "type": "SendEvent", "params": { "eventName": "LOBY_READY" } }
            """));

        // Compares the full list, so it also proves that action 0, whose event is in the known
        // set, adds nothing. Action positions count from zero, hence 1 for the second SendEvent.
        Assert.Equal(new[] { "test: state 'a', action 1 (SendEvent): event 'LOBY_READY' is not one the game knows." }, errors);
    }

    [Fact]
    public void ParseLogsTheErrorsAndGivesNoGraph()
    {
        // Parse takes the name used in its messages as a second argument. Unlike the Errors calls
        // elsewhere, failure shows up here as a null graph plus error log entries: a summary with
        // the count, and the text of the problem itself.
        GraphTemplate? graph = fx.Runtime.Parse("""{ "name": "g", "start": "x", "states": [ { "name": "a" } ] }""", "fsm/broken");

        Assert.Null(graph);
        Assert.True(fx.Logged(Log.Level.Error, "Graph 'fsm/broken' not loaded, 1 error(s)"));
        Assert.True(fx.Logged(Log.Level.Error, "start state 'x'"));
    }

    [Fact]
    public void ACustomActionValidatesItsOwnParameters()
    {
        // The type name has to be registered before the JSON is checked, or the action would be
        // refused as an unknown type, as Teleport is in Broken.
        fx.Runtime.Actions.Register<NeedsPositive>("NeedsPositive");

        IReadOnlyList<string> errors = fx.Errors(WithActions("""{ "type": "NeedsPositive", "params": { "count": 0 } }"""));

        Assert.Equal(new[] { "test: state 'a', action 0 (NeedsPositive): count must be positive, is 0." }, errors);
        // With no params the count stays at the 3 set by Reset and passes. Together with the
        // refused 0 above, this shows the order: defaults first, then values from the JSON, then
        // Validate.
        Assert.Empty(fx.Errors(WithActions("""{ "type": "NeedsPositive" }""")));
    }

    private sealed class NeedsPositive : GraphAction
    {
        /// <summary>
        /// The field name is the parameter key in the JSON, so renaming it would break the "count"
        /// used in the test above.
        /// </summary>
        public int count;

        protected override void Reset() => count = 3;

        protected override void Validate(GraphErrors errors)
        {
            // Zero is refused as well as negative numbers; 1 is the smallest count that passes.
            if (count <= 0)
            {
                errors.Add($"count must be positive, is {count}.");
            }
        }
    }
}
