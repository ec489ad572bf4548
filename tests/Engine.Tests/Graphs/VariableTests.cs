/*
 * Checks how graph variables get their initial values, how they are read and written by type, and
 * how action parameters bind to them. The tests load graph JSON through the fixture, either as a
 * template or as a started instance, and then look at the instance's Variables or at the fields of
 * its actions. Starting a graph also enters its start state, so actions placed there have already
 * run when the assertions begin. Two small actions at the end supply parameter shapes for the
 * binding tests and must be registered before a graph that names them is loaded.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Graphs;
using Engine.Hosting;
using Engine.Maths;

namespace Engine.Tests.Graphs;

public sealed class VariableTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GraphFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Declares variables both with and without a value, so that defaults can be checked next to
    /// explicit values. The tests that share it rely on its numbers, for example -3 for i and 1 as
    /// the first element of ia.
    /// </summary>
    private const string AllTypes = """
        { "name": "g", "start": "a",
          "variables": {
            "i": { "type": "int", "value": -3 },
            "f": { "type": "float", "value": 1.25 },
            "b": { "type": "bool", "value": true },
            "s": { "type": "string", "value": "hi" },
            "v": { "type": "vector3", "value": [1, 2.5, -3] },
            "c": { "type": "colour", "value": [1, 0.5, 0] },
            "o": { "type": "object" },
            "ia": { "type": "int[]", "value": [1, 2, 3] },
            "sa": { "type": "string[]" },
            "zero": { "type": "float" }
          },
          "states": [ { "name": "a" } ] }
        """;

    [Fact]
    public void VariablesStartWithTheValuesOfTheFile()
    {
        GraphVariables v = fx.Start(AllTypes).Variables;

        Assert.Equal(-3, v.Get<int>("i"));
        Assert.Equal(1.25f, v.Get<float>("f"));
        Assert.True(v.Get<bool>("b"));
        Assert.Equal("hi", v.Get<string>("s"));
        Assert.Equal(new Vector3(1, 2.5f, -3), v.Get<Vector3>("v"));
        // The JSON gives only three components, so the alpha of 1 comes from the default.
        Assert.Equal(new Color(1, 0.5f, 0, 1), v.Get<Color>("c"));
        // Without a value the default depends on the type: null for an object, an empty array
        // rather than null for string[], and 0 for a float.
        Assert.Null(v.Get<object?>("o"));
        Assert.Equal(new[] { 1, 2, 3 }, v.Get<int[]>("ia"));
        Assert.Empty(v.Get<string[]>("sa"));
        Assert.Equal(0f, v.Get<float>("zero"));
        Assert.Equal("int[]", v.Find("ia")!.TypeName);
    }

    [Fact]
    public void EachInstanceHasItsOwnVariables()
    {
        GraphTemplate t = fx.Load(AllTypes);
        GraphInstance one = t.Instantiate();
        GraphInstance two = t.Instantiate();

        one.Variables.Set("i", 10);
        // Writes into the array in place instead of going through Set, so this would show up in
        // the other instance if both held the same array.
        one.Variables.Get<int[]>("ia")[0] = 99;

        Assert.Equal(-3, two.Variables.Get<int>("i"));
        Assert.Equal(1, two.Variables.Get<int[]>("ia")[0]);
        // An instance made after the write still starts with 1, so the template's own initial
        // array was not touched either.
        Assert.Equal(1, t.Instantiate().Variables.Get<int[]>("ia")[0]);
    }

    [Fact]
    public void AccessOfTheWrongTypeOrAMissingNameChangesNothingAndWarns()
    {
        GraphVariables v = fx.Start(AllTypes).Variables;

        // The literal makes this a float access to an int variable. It is refused rather than
        // rounded, and its warning is the first one looked for below.
        Assert.False(v.Set("i", 2.5f));
        Assert.False(v.Set("nope", 1));
        Assert.False(v.SetBoxed("b", "yes"));
        Assert.False(v.TryGet<string>("i", out _));

        // The refused float write left the starting value in place.
        Assert.Equal(-3, v.Get<int>("i"));
        Assert.True(fx.Logged(Log.Level.Warning, "variable 'i' is int, not float"));
        Assert.True(fx.Logged(Log.Level.Warning, "no variable 'nope'"));
    }

    [Fact]
    public void ObjectVariablesHoldAnyObjectAndBoxedAccessMatchesTypes()
    {
        GraphVariables v = fx.Start(AllTypes).Variables;
        var thing = new Engine.Core.SceneObject("thing");

        Assert.True(v.SetBoxed("o", thing));
        Assert.True(v.SetBoxed("f", 3f));
        // The variable starts as "hi", so reading null further down proves that the write took
        // effect. Null fits a string variable, whereas the previous test shows a string being
        // refused for a bool.
        Assert.True(v.SetBoxed("s", null));

        Assert.Same(thing, v.Get<object?>("o"));
        Assert.Equal(3f, v.GetBoxed("f"));
        Assert.Null(v.Get<string>("s"));
    }

    [Fact]
    public void ParametersReadAndWriteTheVariablesTheyName()
    {
        // Registers the action under a type name that differs from its class name; the JSON uses
        // the registered one.
        fx.Runtime.Actions.Register<Doubler>("Double");
        var g = fx.Start("""
            { "name": "g", "start": "a", "variables": { "n": { "type": "int", "value": 4 } },
              "states": [ { "name": "a", "actions": [
                { "type": "Double", "params": { "target": { "var": "n" } } },
                { "type": "Double", "params": { "target": 5 } } ] } ] }
            """);

        // The first action is bound to n, so doubling its parameter writes 4 * 2 = 8 into the
        // graph's variable.
        Assert.Equal(8, g.Variables.Get<int>("n"));
        // The second action holds the literal 5. With no variable behind it, the result 10 stays
        // in the action's own parameter and n is unaffected.
        var literal = (Doubler)g.ActionsOf(g.ActiveState!)[1];
        Assert.Equal(10, literal.target.Value);
        Assert.False(literal.target.IsVariable);
    }

    /// <summary>
    /// The value column is pasted into the JSON as it stands, which is why the string row carries
    /// its own quotes. The expected column has the type of the variable: the same 7 must be stored
    /// as an int in i and as a float in f. The row with "other" copies that variable's starting
    /// value, 0.5.
    /// </summary>
    [Theory]
    [InlineData("i", "7", 7)]
    [InlineData("f", "7", 7f)]
    [InlineData("f", "{ \"float\": 2.5 }", 2.5f)]
    [InlineData("f", "{ \"var\": \"other\" }", 0.5f)]
    [InlineData("s", "\"text\"", "text")]
    [InlineData("b", "true", true)]
    public void SetVariableCopiesLiteralsAndOtherVariables(string variable, string value, object expected)
    {
        var g = fx.Start($$"""
            { "name": "g", "start": "a",
              "variables": { "i": { "type": "int" }, "f": { "type": "float" }, "other": { "type": "float", "value": 0.5 },
                             "s": { "type": "string" }, "b": { "type": "bool" } },
              "states": [ { "name": "a", "actions": [
                { "type": "SetVariable", "params": { "variable": { "var": "{{variable}}" }, "value": {{value}} } } ] } ] }
            """);

        Assert.Equal(expected, g.Variables.GetBoxed(variable));
    }

    [Fact]
    public void SetVariableCopiesArraysSoTheSourceStaysAsItWas()
    {
        var g = fx.Start("""
            { "name": "g", "start": "a",
              "variables": { "src": { "type": "int[]", "value": [1, 2] }, "dst": { "type": "int[]" } },
              "states": [ { "name": "a", "actions": [
                { "type": "SetVariable", "params": { "variable": { "var": "dst" }, "value": { "var": "src" } } } ] } ] }
            """);

        // The variable dst is declared without a value and so starts empty; index 0 exists only
        // because the action has already copied src. Writing 50 there must not reach src, which it
        // would if both variables shared one array.
        g.Variables.Get<int[]>("dst")[0] = 50;

        Assert.Equal(new[] { 1, 2 }, g.Variables.Get<int[]>("src"));
    }

    [Fact]
    public void EnumAndArrayParametersAreReadFromTheFile()
    {
        fx.Runtime.Actions.Register<Shapes>("Shapes");
        var g = fx.Start("""
            { "name": "g", "start": "a", "variables": { "n": { "type": "string", "value": "v" } },
              "states": [ { "name": "a", "actions": [
                { "type": "Shapes", "params": { "mode": "Close", "modes": ["CloseAll", 11], "names": ["x", { "var": "n" }], "tint": [0, 0, 1, 0.5] } } ] } ] }
            """);
        var a = (Shapes)g.ActionsOf(g.ActiveState!)[0];

        Assert.Equal(Mode.Close, a.mode);
        // Enum values may be given by name or by number, even mixed in one array: 11 is the
        // numeric value of CloseAllForced, not a position in the list.
        Assert.Equal(new[] { Mode.CloseAll, Mode.CloseAllForced }, a.modes);
        Assert.Equal("x", a.names[0].Value);
        // Elements of a parameter array bind one by one, so the literal "x" and the variable n can
        // sit side by side; this one reads "v" through n.
        Assert.Equal("v", a.names[1].Value);
        Assert.Equal(new Color(0, 0, 1, 0.5f), a.tint);
        // The field is declared null and the JSON leaves it out, so the empty array must have been
        // put there during loading. Actions can therefore loop over an array parameter without a
        // null check.
        Assert.Empty(a.unset);
        // A misspelt name is refused, and the message lists the permitted names in order of
        // declaration, so adding or renaming a Mode member changes this text.
        Assert.Contains(fx.Errors("""{ "name": "g", "start": "a", "states": [ { "name": "a", "actions": [ { "type": "Shapes", "params": { "mode": "Opn" } } ] } ] }"""),
            e => e.Contains("expects one of Open, Close, CloseAll, CloseAllForced", StringComparison.Ordinal));
    }

    /// <summary>
    /// The jump from 1 to 10 keeps numeric values apart from positions, so the number 11 in the
    /// test can only match by value.
    /// </summary>
    public enum Mode { Open = 0, Close = 1, CloseAll = 10, CloseAllForced = 11 }

    public sealed class Shapes : GraphAction
    {
        public Mode mode;
        public Mode[] modes = Array.Empty<Mode>();
        public Param<string>[] names = Array.Empty<Param<string>>();
        public Color tint;
        public AnyParam[] unset = null!;
    }

    public sealed class Doubler : GraphAction
    {
        public Param<int> target = new();

        protected override void OnEnter()
        {
            // Reads and writes through the parameter, so the same line changes a graph variable or
            // the action's own literal, depending on how target was given in the JSON.
            target.Value *= 2;
            Finish();
        }
    }
}
