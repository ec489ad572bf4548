/*
 * Tests the graph actions that call rules on the data root: how they find a rule, convert its
 * arguments, store its result and turn it into events. Run wraps an action in a small graph,
 * registers it and pushes it; the start state's actions run during the push, so a test can read
 * the state straight afterwards. The rules come from a fake table that a test fills before calling
 * Run, since the loader looks up names and signatures there. The load-time cases use Check and
 * never push a graph, and the last test puts the real registry in the table's place.
 */
using Engine.Graphs;
using Game.Data.DataRoot;
using Game.Flow.Graphs;
using Game.Tests.Host;

namespace Game.Tests.Bridge;

public sealed class RuleActionTests : IDisposable
{
    private readonly HostFixture fx = new(withDataRoot: true);
    private readonly FakeRules rules = new();

    /// <summary>
    /// The fixture is built by its field initialiser before this body runs, so the fake table
    /// replaces whatever rules the fixture's services came with.
    /// </summary>
    public RuleActionTests() => GameServices.Current.GraphRules = rules;

    public void Dispose() => fx.Dispose();

    /// <summary>A graph whose state "s" runs the action; states A, B, T, F follow the events of those names.</summary>
    private GraphInstance Run(string action, string variables = "")
    {
        // The extra variables follow "b" directly, so a caller that passes some must begin the
        // text with a comma. "B" can be reached only from "A", which lets a test see that two
        // events arrived in order.
        string json = $$"""
            { "name": "rules", "start": "s",
              "variables": { "i": { "type": "int" }, "f": { "type": "float" }, "b": { "type": "bool" } {{variables}} },
              "states": [
                { "name": "s", "actions": [ {{action}} ], "transitions": { "A": "A", "T": "T", "F": "F", "LEAVE": "done" } },
                { "name": "A", "transitions": { "B": "B" } },
                { "name": "B" }, { "name": "T" }, { "name": "F" }, { "name": "done" } ] }
            """;
        fx.Register("rules", json);
        fx.Control.PushFsmEntity("rules");
        return fx.Current;
    }

    [Fact]
    public void AnIntTestSendsEveryMatchingEventInOrder()
    {
        // The result 1 matches the first and third entries of [1, 2, 1], so "A" and then "B" are
        // sent: "s" goes to "A", and "A" goes to "B". If the action stopped at its first match,
        // the graph would end in "A".
        rules.Returns("GetOne", 1);

        GraphInstance g = Run("""{ "type": "PMDataClassIntTest", "params": { "methodName": "GetOne", "compareTo": [1, 2, 1], "sendEvent": ["A", "X", "B"] } }""");

        Assert.Equal("B", g.ActiveStateName);
        Assert.Equal("A", g.PreviousState!.Name);
    }

    [Fact]
    public void AnIntTestWithoutAMatchSendsNothing()
    {
        rules.Returns("GetSeven", 7);

        GraphInstance g = Run("""{ "type": "PMDataClassIntTest", "params": { "methodName": "GetSeven", "compareTo": [1], "sendEvent": ["A"] } }""");

        Assert.Equal("s", g.ActiveStateName);
    }

    [Theory]
    [InlineData(true, "T")]
    [InlineData(false, "F")]
    public void ABoolTestSendsTheEventOfTheResult(bool result, string state)
    {
        rules.Returns("Test", result);

        GraphInstance g = Run("""{ "type": "PMDataClassBoolTest", "params": { "methodName": "Test", "trueEvent": "T", "falseEvent": "F" } }""");

        Assert.Equal(state, g.ActiveStateName);
    }

    [Fact]
    public void AFalseResultWithoutAFalseEventLeavesTheStateAsItIs()
    {
        rules.Returns("Test", false);

        GraphInstance g = Run("""{ "type": "PMDataClassBoolTest", "params": { "methodName": "Test", "trueEvent": "T" } }""");
        // Gives a late event the chance to arrive; the state must hold after entry and over the
        // next frames too.
        fx.Host.Frames(3);

        Assert.Equal("s", g.ActiveStateName);
    }

    [Fact]
    public void ArgumentsComeFromTheVariablesAndTheResultIsStored()
    {
        // The fake rules unbox their arguments, and unboxing needs the exact type. The whole
        // number 3 must therefore reach Half as a float, or the cast would throw.
        rules.Add("Add", typeof(int), a => (int)a[0]! + (int)a[1]!, typeof(int), typeof(int));
        FakeRules.Rule half = rules.Add("Half", typeof(float), a => (float)a[0]! / 2f, typeof(float));

        GraphInstance g = Run("""
            { "type": "SetVariable", "params": { "variable": { "var": "i" }, "value": 40 } },
            { "type": "PMDataClass", "params": { "methodName": "Add", "parameters": [{ "var": "i" }, 2], "storeResult": { "var": "i" } } },
            { "type": "PMDataClass", "params": { "methodName": "Half", "parameters": [3], "storeResult": { "var": "f" } } }
            """);

        // Traced through: "i" is set to 40, Add gets 40 and 2 and its 42 goes back into "i", then
        // Half turns 3 into 1.5 for "f". The actions must run in the order listed for this to
        // hold.
        Assert.Equal(42, g.Variables.Get<int>("i"));
        Assert.Equal(1.5f, g.Variables.Get<float>("f"));
        Assert.IsType<float>(half.LastArgs[0]);
        // Index 1 is the call to Add, since the SetVariable action stands at 0.
        var call = Assert.IsAssignableFrom<RuleCallAction>(g.ActionsOf(g.ActiveState!)[1]);
        Assert.Equal(typeof(DataClass), call.CachedType);
        Assert.Equal("", call.ErrorString);
    }

    [Fact]
    public void EveryFrameCallsRepeatEachFrameUntilTheStateIsLeft()
    {
        FakeRules.Rule tick = rules.Returns("Tick", 0);

        GraphInstance g = Run("""{ "type": "PMDataClass", "params": { "methodName": "Tick", "everyFrame": true } }""");
        fx.Host.Frames(4);
        // One call on entering the state and one for each of the four frames make 5. After "LEAVE"
        // the count must stay there.
        Assert.Equal(5, tick.Calls);

        g.SendEvent("LEAVE");
        fx.Host.Frames(4);

        Assert.Equal(5, tick.Calls);
    }

    [Fact]
    public void EveryFrameTestsSendTheirEventWhenTheResultTurns()
    {
        bool ready = false;
        // The lambda captures the variable itself, not its value, so setting it to true later
        // changes what the next call returns.
        rules.Add("Ready", typeof(bool), _ => ready);

        GraphInstance g = Run("""{ "type": "PMDataClassBoolTest", "params": { "methodName": "Ready", "trueEvent": "T", "everyFrame": true } }""");
        fx.Host.Frames(2);
        Assert.Equal("s", g.ActiveStateName);

        ready = true;
        fx.Host.Frames(1);

        Assert.Equal("T", g.ActiveStateName);
    }

    [Fact]
    public void AMissingRuleIsLoggedAndSendsNoEvent()
    {
        // The name is written by an action, so the loader leaves it alone and the gap shows only
        // at the call. Comparing with 0 matters: if a missing rule were treated as returning the
        // default int, "A" would be sent.
        var json = """
            { "name": "missing", "start": "s", "variables": { "rule": { "type": "string", "value": "" } },
              "states": [ { "name": "s", "actions": [
                  { "type": "SetVariable", "params": { "variable": { "var": "rule" }, "value": "NoSuchRule" } },
                  { "type": "PMDataClassIntTest", "params": { "methodName": { "var": "rule" }, "compareTo": [0], "sendEvent": ["A"] } } ],
                  "transitions": { "A": "A" } }, { "name": "A" } ] }
            """;
        fx.Register("missing", json);

        fx.Control.PushFsmEntity("missing");
        fx.Host.Frames(2);

        Assert.Equal("s", fx.Current.ActiveStateName);
        Assert.Equal(1, fx.Logs.Count("Method Name is invalid: NoSuchRule"));
    }

    [Fact]
    public void WithoutADataRootNothingIsCalled()
    {
        FakeRules.Rule rule = rules.Returns("GetOne", 1);
        // The root goes before the graph is pushed. The rule would return 1 and send "A", so
        // staying in "s" with no calls counted shows that the action gave up before reaching it.
        EngineObjectKill(fx.Root!);

        GraphInstance g = Run("""{ "type": "PMDataClassIntTest", "params": { "methodName": "GetOne", "compareTo": [1], "sendEvent": ["A"] } }""");

        Assert.Equal("s", g.ActiveStateName);
        Assert.Equal(0, rule.Calls);
        Assert.Equal(1, fx.Logs.Count("Behaviour is invalid!"));
    }

    /// <summary>
    /// Each row pairs an action with a piece of the error it must cause, and relies on the rules
    /// Add, Nothing and Flag and the variables "i" and "b" that the theory sets up. Parameters are
    /// numbered from 0 in the messages, so the "x" in [1, "x"] is reported as parameter 1.
    /// </summary>
    public static TheoryData<string, string> BadCalls => new()
    {
        { """{ "type": "PMDataClass", "params": { "methodName": "Nope" } }""", "Method Name is invalid: Nope" },
        { """{ "type": "PMDataClass", "params": { "methodName": "Add", "parameters": [1] } }""", "Method has 2 parameters" },
        { """{ "type": "PMDataClass", "params": { "methodName": "Add", "parameters": [1, "x"] } }""", "Parameter 1 (string literal) should be of type: int" },
        { """{ "type": "PMDataClass", "params": { "methodName": "Add", "parameters": [1, 2], "storeResult": { "var": "b" } } }""", "Store Result is of the wrong type. It should be of type: int" },
        { """{ "type": "PMDataClass", "params": { "methodName": "Nothing", "storeResult": { "var": "i" } } }""", "Method does not have return" },
        { """{ "type": "PMDataClassBoolTest", "params": { "methodName": "Add", "parameters": [1, 2] } }""", "It should be of type: bool" },
        { """{ "type": "PMDataClassIntTest", "params": { "methodName": "Flag" } }""", "It should be of type: int" },
        { """{ "type": "PMDataClassIntTest", "params": { "methodName": "Add", "parameters": [1, 2], "compareTo": [1, 2], "sendEvent": ["A"] } }""", "'compareTo' has 2 entries and 'sendEvent' 1" },
    };

    [Theory]
    [MemberData(nameof(BadCalls))]
    public void RuleCallsAreCheckedWhenTheGraphLoads(string action, string expected)
    {
        // Only the names and signatures matter here; the graph is checked and not run, so the
        // returned values play no part.
        rules.Add("Add", typeof(int), _ => 0, typeof(int), typeof(int));
        rules.Add("Nothing", typeof(void), _ => null);
        rules.Returns("Flag", true);
        string json = $$"""
            { "name": "bad", "start": "s", "variables": { "i": { "type": "int" }, "b": { "type": "bool" } },
              "states": [ { "name": "s", "actions": [ {{action}} ], "transitions": { "A": "s" } } ] }
            """;

        GraphLoadResult result = GameGraphs.Runtime.Check(json, "bad");

        Assert.False(result.Ok);
        Assert.Contains(result.Errors, e => e.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void TheRulesRegistryIsWhatTheGraphsReach()
    {
        // Must be replaced before Run, as the graph is loaded and played against the table in
        // place at that moment.
        GameServices.Current.GraphRules = new RegistryRuleTable();

        GraphInstance g = Run("""
            { "type": "PMDataClass", "params": { "methodName": "SetGameFlag", "parameters": [3] } },
            { "type": "PMDataClassIntTest", "params": { "methodName": "GetStageTypeByStageNum", "parameters": [9], "compareTo": [0, 1, 2], "sendEvent": ["F", "T", "A"] } }
            """);

        Assert.Equal(3, fx.Root!.gameData.gameFlag);
        // The type returned for stage number 9 is 2, the third entry of [0, 1, 2], and so the
        // third event, "A", is sent.
        Assert.Equal("A", g.ActiveStateName);
        // A method that merely exists on the object, such as the inherited ToString, must not be
        // found: graphs reach only what the registry lists.
        Assert.Null(GameServices.Current.GraphRules.Find("ToString"));
        Assert.Null(GameServices.Current.GraphRules.Find("Destroy"));
        Assert.Null(GameServices.Current.GraphRules.Find("StartRoutine"));
    }

    /// <summary>
    /// Destroys the scene object that carries the root, and the root with it, within the call, so
    /// no frame has to run before the graph is pushed.
    /// </summary>
    private static void EngineObjectKill(DataClass root) => Engine.Core.EngineObject.DestroyImmediate(root.SceneObject);
}
