/*
 * Drives the graph stack of GameControl through HostFixture: templates are registered from JSON,
 * pushed by name, then popped or unwound, and the tests read back the stack, the current graph and
 * the state it is in. Unless a test changes the transitions, a fixture graph starts in "a" and
 * moves to "b" and then "c" on GO, so the active state tells which events arrived. xUnit builds
 * the class anew for each test case, so each one starts with its own fixture and an empty stack,
 * and Dispose shuts the host down again.
 */
using Engine.Core;
using Engine.Resources;
using Game.Flow.Host;
using Game.Match.Entities;

namespace Game.Tests.Host;

public sealed class GraphStackTests : IDisposable
{
    private readonly HostFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Registers "g" plus the number at that layer, and "other1" as a second graph on layer 1, so
    /// that a push can meet a different entity of its own layer.
    /// </summary>
    private void RegisterLayers(params int[] layers)
    {
        for (int i = 0; i < layers.Length; i++)
        {
            fx.Register("g" + layers[i], HostFixture.Graph("g" + layers[i], layers[i]));
        }
        fx.Register("other1", HostFixture.Graph("other1", 1));
    }

    /// <summary>
    /// Starting stack by layer, pushed name, names left from the bottom up. Pushing "other1" (layer
    /// 1) on g0, g1, g2 removes g2 and g1, since 2 and 1 are not below 1, and leaves g0 under it.
    /// Pushing "g0" clears even an earlier g0, because an equal layer goes too.
    /// </summary>
    public static TheoryData<int[], string, string[]> Pushes => new()
    {
        { new[] { 0, 1, 2 }, "g3", new[] { "g0", "g1", "g2", "g3" } },
        { new[] { 0, 1, 2 }, "other1", new[] { "g0", "other1" } },
        { new[] { 0, 1 }, "other1", new[] { "g0", "other1" } },
        { new[] { 0, 1, 2 }, "g0", new[] { "g0" } },
        { new[] { 1, 2 }, "g0", new[] { "g0" } },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void APushRemovesEveryEntityAtOrAboveItsLayer(int[] stack, string push, string[] expected)
    {
        RegisterLayers(0, 1, 2, 3);
        foreach (int layer in stack)
        {
            fx.Control.PushFsmEntity("g" + layer);
        }

        fx.Control.PushFsmEntity(push);
        // The checks come after a frame, so the removed entities need not be gone within the push
        // call itself.
        fx.Host.Frames(1);

        Assert.Equal(expected, fx.StackNames());
        // The top of the stack and currentFsm are separate members and must name the same graph
        // instance after a push.
        Assert.Same(fx.Control.fsmStack!.Peek().fsm!.Graph, fx.Control.currentFsm);
        Assert.Equal(expected.Length, CountLiveEntities());
    }

    /// <summary>
    /// The name is compared exactly, so a suffix left over from copying the template would fail
    /// here. The state "a" is the "start" value of the fixture's JSON.
    /// </summary>
    [Fact]
    public void ALiveEntityIsAChildOfTheHostNamedWithoutTheCopySuffixAndStartsAtItsStartState()
    {
        fx.Register("fsmShop", HostFixture.Graph("fsmShop"));

        fx.Control.PushFsmEntity("fsmShop");

        var live = (FsmEntity)fx.Control.fsmStack!.Peek();
        Assert.Equal("fsmShop", live.SceneObject.Name);
        Assert.Same(fx.HostObject.Transform, live.Transform.Parent);
        Assert.True(live.SceneObject.ActiveInHierarchy);
        Assert.Equal("a", fx.Current.ActiveStateName);
    }

    /// <summary>
    /// The resource key carries the prefix "fsm/" while the push uses the bare name. Layer 4 and
    /// "MenuA" differ from the fixture's defaults (0 and no menus), so finding them on the live
    /// entity shows that the file's meta block was read.
    /// </summary>
    [Fact]
    public void AnEntityNotRegisteredIsLoadedFromItsGraphFileAndNotAddedToTheRegistry()
    {
        Resources.Register("fsm/fsmFromFile", () => new TextAsset("fsmFromFile", HostFixture.Graph("fsmFromFile", 4, "\"MenuA\"")));

        fx.Control.PushFsmEntity("fsmFromFile");

        var live = (FsmEntity)fx.Control.fsmStack!.Peek();
        Assert.Equal("fsmFromFile", live.SceneObject.Name);
        Assert.Equal(4, live.layerNum);
        Assert.Equal(new[] { "MenuA" }, live.staticMenuNames);
        Assert.DoesNotContain("fsmFromFile", fx.Control.fsmEntityPrefabDict.Keys);
    }

    /// <summary>
    /// The lookup has to fail before anything is removed: g0 is on the stack first so that a push
    /// which cleared it too early would show.
    /// </summary>
    [Theory]
    [InlineData("nowhere")]
    [InlineData("../secret")]
    [InlineData("a/b")]
    public void AnUnknownOrUnsafeNameChangesNothing(string name)
    {
        fx.Register("g0", HostFixture.Graph("g0"));
        fx.Control.PushFsmEntity("g0");
        var before = fx.Control.currentFsm;

        fx.Control.PushFsmEntity(name);

        Assert.Equal(new[] { "g0" }, fx.StackNames());
        Assert.Same(before, fx.Control.currentFsm);
    }

    /// <summary>
    /// The exposed graph stands in "b", having come from "a". With GO it moves to "c"; with an
    /// empty event it takes BACK to "c"; with neither it returns to "a". In the last row X wins
    /// over BACK, which would have ended in "c".
    /// </summary>
    public static TheoryData<string, string, string> Pops => new()
    {
        // exposed graph's b-transitions, pop event, state the exposed graph ends in
        { "\"GO\": \"c\"", "GO", "c" },
        { "\"BACK\": \"c\"", "", "c" },
        { "\"GO\": \"c\"", "", "a" },
        { "\"BACK\": \"c\", \"X\": \"a\"", "X", "a" },
    };

    [Theory]
    [MemberData(nameof(Pops))]
    public void APopMovesTheExposedGraphOnByTheEventElseBackElseThePreviousState(string bTransitions, string popEvent, string endState)
    {
        fx.Register("bottom", HostFixture.Graph("bottom", 0, bTransitions: bTransitions));
        fx.Register("top", HostFixture.Graph("top", 1));
        fx.Control.PushFsmEntity("bottom");
        // Leaves the start state first, so that "a" is the previous state and the transitions
        // under test, those of "b", are the ones in force.
        fx.Current.SendEvent("GO");
        Assert.Equal("b", fx.Current.ActiveStateName);
        fx.Control.PushFsmEntity("top");

        fx.Control.PopFsmEntity(popEvent);

        Assert.Equal(new[] { "bottom" }, fx.StackNames());
        Assert.Equal(endState, fx.Current.ActiveStateName);
    }

    [Fact]
    public void PoppingTheLastEntityLeavesNoCurrentGraphAndAPopOnAnEmptyStackDoesNothing()
    {
        fx.Register("only", HostFixture.Graph("only"));
        fx.Control.PushFsmEntity("only");

        // This pop empties the stack; the second pop and the return below then run with nothing on
        // it and must not throw.
        fx.Control.PopFsmEntity("");
        fx.Control.PopFsmEntity("GO");
        fx.Control.ReturnToTopFsmAndEvent("GLOBAL_INIT");
        fx.Host.Frames(1);

        Assert.Null(fx.Control.currentFsm);
        Assert.Empty(fx.StackNames());
        Assert.Equal(0, CountLiveEntities());
    }

    [Fact]
    public void ReturningToTheBottomMovesEachExposedGraphBackThenSendsTheEventToTheBottom()
    {
        // Only "back" knows GLOBAL_INIT, and only BACK leads there from "b". Ending in "init"
        // therefore proves the order: the bottom is moved back first and gets the event
        // afterwards.
        const string Bottom = """
            { "name": "bottom", "start": "a", "meta": { "layerNum": 0 },
              "states": [ { "name": "a", "transitions": { "GO": "b" } },
                          { "name": "b", "transitions": { "BACK": "back" } },
                          { "name": "back", "transitions": { "GLOBAL_INIT": "init" } },
                          { "name": "init" } ] }
            """;
        fx.Register("bottom", Bottom);
        fx.Register("middle", HostFixture.Graph("middle", 1));
        fx.Register("top", HostFixture.Graph("top", 2));
        fx.Control.PushFsmEntity("bottom");
        fx.Current.SendEvent("GO");
        fx.Control.PushFsmEntity("middle");
        // Holds on to the middle graph, because fx.Current changes with the next push and the
        // entity is off the stack by the time its state is checked.
        GraphInstanceProbe middle = new(fx.Current);
        // Puts the middle graph in "b", which has no BACK transition, so being exposed must return
        // it to its previous state "a".
        fx.Current.SendEvent("GO");
        fx.Control.PushFsmEntity("top");

        fx.Control.ReturnToTopFsmAndEvent("GLOBAL_INIT");

        Assert.Equal(new[] { "bottom" }, fx.StackNames());
        Assert.Equal("a", middle.Graph.ActiveStateName);
        Assert.Equal("init", fx.Current.ActiveStateName);
    }

    /// <summary>
    /// Two routes lead to the same graph, one event each: the first moves "a" to "b", the second
    /// "b" to "c". Ending in "c" needs both to arrive.
    /// </summary>
    [Fact]
    public void EventsOfTheDataRootReachTheCurrentGraph()
    {
        fx.Register("g0", HostFixture.Graph("g0"));
        fx.Control.PushFsmEntity("g0");

        GameServices.Current.GraphHost.SendEvent("GO");
        GameControl.SendToCurrent("GO");

        Assert.Equal("c", fx.Current.ActiveStateName);
    }

    /// <summary>
    /// Register passes the host's transform for the templates as well, so the expected counts hold
    /// only while this lookup leaves templates out and finds just the entities on the stack.
    /// </summary>
    private int CountLiveEntities()
    {
        int n = 0;
        foreach (var e in fx.HostObject.GetComponentsInChildren<FsmEntity>())
        {
            n++;
        }
        return n;
    }

    private sealed record GraphInstanceProbe(Engine.Graphs.GraphInstance Graph);
}
