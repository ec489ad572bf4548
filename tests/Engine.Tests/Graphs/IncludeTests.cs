/*
 * Checks how a graph is composed from a shared flow, a slot set and an entry, and how a broken
 * composition is reported. The constructor points the runtime's text reader at an in-memory map,
 * so a test decides which paths exist by adding to it before loading. The good cases load an entry
 * and inspect the template that comes out, run it through its events, or load it by name. The bad
 * cases go through Check and look for a piece of the expected message among the errors.
 */
using Engine.Graphs;

namespace Engine.Tests.Graphs;

public sealed class IncludeTests : IDisposable
{
    private readonly GraphFixture fx = new();
    /// <summary>
    /// Maps a resource path to its text. The reader looks here at each read, so a test may add
    /// entries after the constructor has run.
    /// </summary>
    private readonly Dictionary<string, string> files = new(StringComparer.Ordinal);

    // A shared flow: "aim" is named by a slot, "before" and "after" are actions put in around the wait.
    private const string Flow = """
        // the flow
        {
          "start": "wait",
          "slots": ["aim", "before", "after", "menus"],
          "meta": { "menus": ["board", { "insert": "menus" }] },
          "states": [
            { "name": "wait", "transitions": { "GO": { "slot": "aim" } } },
            { "name": { "slot": "aim" }, "actions": [ { "insert": "before" }, { "type": "Wait", "params": { "time": 2 } }, { "insert": "after" } ],
              "transitions": { "FIRE": "wait" } }
          ]
        }
        """;

    /// <summary>
    /// Fills every slot of the flow but "aim", which the entry has to supply. A slot left out
    /// counts as unfilled, while an empty array is a valid filling that inserts nothing.
    /// </summary>
    private const string Pistol = """
        { "slots": { "before": [ { "type": "Record", "params": { "label": "zoom" } } ], "after": [], "menus": ["ring", "gauge"] } }
        """;

    private const string Rifle = """{ "slots": { "before": [], "after": [ { "type": "Record", "params": { "label": "check" } } ], "menus": [] } }""";

    public IncludeTests()
    {
        // A path missing from the map reads as null, which the runtime reports as an include that
        // was not found.
        fx.Runtime.ReadText = path => files.TryGetValue(path, out string? text) ? text : null;
        files["fsm/include/flow"] = Flow;
        files["fsm/include/pistol"] = Pistol;
        files["fsm/include/rifle"] = Rifle;
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Builds an entry that fills "aim" itself and takes the other slots from the set named by
    /// with. Doubled braces mark the holes, so the single ones stay JSON.
    /// </summary>
    private static string Entry(string name, string with, string aim) =>
        $$"""{ "name": "{{name}}", "include": "flow", "with": "{{with}}", "slots": { "aim": "{{aim}}" } }""";

    private static List<string> Actions(StateTemplate state) => state.Actions.Select(a => a.TypeName).ToList();

    [Fact]
    public void AnIncludeIsFilledFromItsSlotSetAndTheEntryAndNamedByTheEntry()
    {
        GraphTemplate pistol = fx.Load(Entry("stagePistol", "pistol", "aim2"));
        GraphTemplate rifle = fx.Load(Entry("stageRifle", "rifle", "aim"));

        Assert.Equal("stagePistol", pistol.Name);
        Assert.Equal(new[] { "flow", "pistol" }, pistol.Includes);
        // The slot stands both as the target of GO and as the name of the second state, so one
        // value has to reach both places for the transition to resolve.
        Assert.Equal("aim2", pistol.FindState("wait")!.Transitions[0].Target.Name);
        Assert.Equal(new[] { "Record", "Wait" }, Actions(pistol.FindState("aim2")!));
        // The inserted array is spliced in flat: "board" followed by "ring" and "gauge", not an
        // array within the array.
        Assert.Equal("""["board","ring","gauge"]""", pistol.Meta!.Value.GetProperty("menus").GetRawText());

        Assert.Equal("stageRifle", rifle.Name);
        Assert.Null(rifle.FindState("aim2"));
        Assert.Equal(new[] { "Wait", "Record" }, Actions(rifle.FindState("aim")!));
        Assert.Equal("""["board"]""", rifle.Meta!.Value.GetProperty("menus").GetRawText());
    }

    [Fact]
    public void AComposedGraphRunsAsWrittenOutWould()
    {
        GraphInstance g = fx.Load(Entry("stagePistol", "pistol", "aim2")).Instantiate();
        g.Start();
        g.SendEvent("GO");
        Assert.Equal("aim2", g.ActiveStateName);
        Assert.Equal(new[] { "enter:aim2:zoom" }, fx.Hooks);
        g.SendEvent("FIRE");
        Assert.Equal("wait", g.ActiveStateName);
    }

    [Fact]
    public void IncludeFilesLoadThroughTheRuntimeByNameAndAreCachedAsTheEntry()
    {
        // The entry lies at fsm/ plus its name, and the template keeps that path as Source, not
        // the path of the include.
        files["fsm/stagePistol"] = Entry("stagePistol", "pistol", "aim2");
        GraphTemplate? g = fx.Runtime.Load("stagePistol");
        Assert.NotNull(g);
        Assert.Same(g, fx.Runtime.Load("stagePistol"));
        Assert.Equal("fsm/stagePistol", g!.Source);
        Assert.Empty(fx.Load("""{ "name": "plain", "start": "a", "states": [ { "name": "a" } ] }""").Includes);
    }

    /// <summary>
    /// Pairs an entry with a part of the message it must cause. States are counted from zero in
    /// messages: with "aim" filled as "wait", the flow's second state repeats the first one's name
    /// and is reported as state 1.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { """{ "name": "g", "include": "flow", "with": "pistol" }""", "slot 'aim' of fsm/include/flow is not filled" },
        { """{ "name": "g", "include": "flow", "with": "pistol", "slots": { "aim": "a", "aimm": "b" } }""", "'aimm' is not a slot of fsm/include/flow" },
        { """{ "name": "g", "include": "flow", "with": "pistol", "slots": { "aim": "a", "after": [] } }""", "slot 'after' is filled twice (\"slots\")" },
        { """{ "name": "g", "include": "flow", "with": "pistol", "slots": { "aim": "a" }, "states": [] }""", "unknown key \"states\"" },
        { """{ "name": "g", "include": "nothing", "slots": { "aim": "a" } }""", "include 'nothing' not found (fsm/include/nothing)" },
        { """{ "name": "g", "include": "../flow", "slots": { "aim": "a" } }""", "include name \"../flow\" refused" },
        { """{ "name": "g", "include": "flow", "with": "none", "slots": { "aim": "a" } }""", "slot set 'none' not found" },
        { """{ "include": "flow", "with": "pistol", "slots": { "aim": "a" } }""", "\"name\" must be a non-empty string" },
        { """{ "name": "g", "include": "flow", "with": "pistol", "slots": { "aim": "wait" } }""", "g (include fsm/include/flow): state 1: duplicate state name 'wait'" },
        { """{ "name": "g", "include": "flow", "with": "pistol", "slots": { "aim": ["x"] } }""", "\"name\" must be a non-empty string" },
        { """{ "name": "g", "include": "spare", "slots": { "unused": 1 } }""", "slot 'unused' is used nowhere in fsm/include/spare" },
        { """{ "name": "g", "include": "flat", "slots": { "s": 1 } }""", "slot 's' is inserted into an array, so its value must be an array" },
        { """{ "name": "g", "include": "loose", "slots": { "s": [] } }""", "{ \"insert\": \"s\" } goes only in an array" },
        { """{ "name": "g", "include": "named" }""", "an include has no \"name\"" },
        { """{ "name": "g", "include": "undeclared" }""", "'s' is not one of its \"slots\"" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenIncludeIsReportedAndNotMade(string entry, string expected)
    {
        // Each of these extra includes breaks one rule, and the row that names it expects the
        // matching message.
        files["fsm/include/spare"] = """{ "start": "a", "slots": ["unused"], "states": [ { "name": "a" } ] }""";
        files["fsm/include/flat"] = """{ "start": "a", "slots": ["s"], "states": [ { "name": "a", "actions": [ { "insert": "s" } ] } ] }""";
        files["fsm/include/loose"] = """{ "start": "a", "slots": ["s"], "states": [ { "name": "a", "actions": { "insert": "s" } } ] }""";
        files["fsm/include/named"] = """{ "name": "x", "start": "a", "slots": [], "states": [ { "name": "a" } ] }""";
        files["fsm/include/undeclared"] = """{ "start": "a", "slots": [], "states": [ { "name": { "slot": "s" } } ] }""";

        GraphLoadResult result = fx.Runtime.Check(entry, "g");

        Assert.False(result.Ok);
        Assert.Contains(result.Errors, e => e.Contains(expected, StringComparison.Ordinal));
    }
}
