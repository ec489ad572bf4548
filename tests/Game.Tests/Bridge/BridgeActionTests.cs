/*
 * Runs graph actions in small graphs built from JSON and checks what they do to scenes, menus,
 * pools, commands and the graph stack. Run wraps the given actions in a start state, registers the
 * graph and pushes it, so the enter steps are over when it returns. Tests then send events or
 * advance frames and look at the active state. The cover and, in one test, the pools are recording
 * doubles; StartFlag, GameControl and MenuProvider are static and are read directly.
 */
using Engine.Core;
using Engine.Graphs;
using Engine.Input;
using Engine.Timing;
using Game.Flow.Graphs;
using Game.Flow.Host;
using Game.Tests.Host;
using Game.Toolkit.Pooling;
using Game.Toolkit.Services;
using Game.UI.Menus;

namespace Game.Tests.Bridge;

public sealed class BridgeActionTests : IDisposable
{
    private readonly HostFixture fx = new();
    private readonly RecordingCover cover = new();

    public BridgeActionTests()
    {
        // Replaced before a graph is pushed, so each cover call made by an action lands in the
        // recording.
        GameServices.Current.SceneCover = cover;
        fx.Host.World.Scenes.Register("first", static _ => { });
        // The marker object lets a test see that the scene was really built and not only reported
        // as loaded.
        fx.Host.World.Scenes.Register("next", static scene => _ = new SceneObject("NextSceneMarker"));
        HostFixture.MenuTemplate("Cover", "Untagged");
        HostFixture.MenuTemplate("PreA", "Untagged");
        HostFixture.MenuTemplate("PreB", MenuTags.Base);
        HostFixture.MenuTemplate("BaseScreen", MenuTags.Base);
    }

    public void Dispose() => fx.Dispose();

    /// <summary>Run between loading the test's graph and starting it.</summary>
    private Action? loadedThen;

    /// <summary>
    /// The variables and extraStates texts are pasted in behind existing entries, so each must
    /// begin with its own comma. The start state s can always be left by LEAVE, whatever
    /// transitions are given. Actions may be empty, which makes s a mere waiting state.
    /// </summary>
    private GraphInstance Run(string actions, string variables = "", string extraStates = "", string transitions = "\"DONE\": \"done\"")
    {
        string json = $$"""
            { "name": "actions", "start": "s", "meta": { "layerNum": 0 }, "variables": { "o": { "type": "object" } {{variables}} },
              "states": [
                { "name": "s", "actions": [ {{actions}} ], "transitions": { {{transitions}}, "LEAVE": "left" } },
                { "name": "done" }, { "name": "left" } {{extraStates}} ] }
            """;
        fx.Register("actions", json);
        loadedThen?.Invoke();
        fx.Control.PushFsmEntity("actions");
        return fx.Current;
    }

    /// <summary>
    /// REAL is a placeholder and not valid JSON, so it must be replaced with true or false before
    /// the text is used.
    /// </summary>
    private const string Transition = """{ "type": "PMSceneTransition", "params": { "sceneName": "next", "finishEvent": "DONE", "realTime": REAL } }""";

    [Fact]
    public void ASceneChangeLoadsBehindTheCoverAndIgnoresTheBackKeyMeanwhile()
    {
        // An open base menu gives the back key something to act on, so that exitMenuIsPop staying
        // false means the key was ignored.
        MenuProvider.OpenMenu("BaseScreen");
        GraphInstance g = Run(Transition.Replace("REAL", "false"));
        Assert.True(StartFlag._isSceneLoad);
        Assert.Equal(new[] { "Open" }, cover.Calls);

        InputState.PressBack();
        fx.Host.Frames(1);
        Assert.False(fx.Control.exitMenuIsPop);

        Assert.True(fx.Host.Until(() => g.ActiveStateName == "done", 120));
        Assert.NotNull(SceneObject.Find("NextSceneMarker"));
        Assert.False(StartFlag._isSceneLoad);
        Assert.Equal(new[] { "Open", "Close" }, cover.Calls);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void OnlyARealTimeSceneChangeCompletesWhileThePauseHoldsTime(bool realTime, bool completes)
    {
        // Pausing sets the time scale to 0. A change on game time then stays in s with the loading
        // flag up, while one on real time reaches done within the two seconds.
        GameControl.PauseGame();

        GraphInstance g = Run(Transition.Replace("REAL", realTime ? "true" : "false"));
        fx.Host.Seconds(2f);

        Assert.Equal(completes ? "done" : "s", g.ActiveStateName);
        Assert.Equal(!completes, StartFlag._isSceneLoad);
    }

    /// <summary>
    /// The transition sits in a second state, t, so its scene name can be spoiled after the graph
    /// has loaded but before the action is entered.
    /// </summary>
    [Fact]
    public void ASceneThatCannotLoadClearsTheFlagAndClosesTheCover()
    {
        // The loader refuses an unknown scene name, so the name goes wrong after loading.
        GraphInstance g = Run("", extraStates: """, { "name": "t", "actions": [ { "type": "PMSceneTransition", "params": { "sceneName": "next", "finishEvent": "DONE" } } ] }""",
            transitions: "\"GO\": \"t\"");
        ((PMSceneTransition)g.ActionsOf(g.Template.FindState("t")!)[0]).sceneName = "nowhere";
        g.SendEvent("GO");
        fx.Host.Seconds(1f);

        // A failed load must give back what entering took: the loading flag and the cover.
        Assert.False(StartFlag._isSceneLoad);
        Assert.Equal(new[] { "Open", "Close" }, cover.Calls);
        Assert.Equal("t", g.ActiveStateName);
        Assert.True(fx.Logs.Count("could not be loaded") >= 1);
    }

    [Fact]
    public void LeavingDuringASceneChangeClearsTheFlagAndClosesTheCover()
    {
        GraphInstance g = Run(Transition.Replace("REAL", "false"));

        // No frame has run since the graph was pushed, so the change is still under way. No frame
        // runs before the checks either: the clean-up belongs to leaving the state itself.
        g.SendEvent("LEAVE");

        Assert.False(StartFlag._isSceneLoad);
        Assert.Equal(new[] { "Open", "Close" }, cover.Calls);
    }

    [Fact]
    public void APreloadWithNothingMissingOpensNoCoverYetClosesItAndCompletesOnItsFirstUpdate()
    {
        // Opening PreA creates it, so the preload finds nothing to fetch.
        MenuProvider.OpenMenu("PreA");
        GraphInstance g = Run("""{ "type": "PMMenuPreloadAsync", "params": { "objNames": ["PreA"], "coverMenuName": "Cover" } }""",
            transitions: "\"LOAD_COMPLETE\": \"done\"");
        Assert.Null(MenuProvider.GetMenu("Cover"));
        // Nothing is missing, yet the event does not come out of entering the state. It waits for
        // the first update, one frame later.
        Assert.Equal("s", g.ActiveStateName);

        fx.Host.Frames(1);

        Assert.Equal("done", g.ActiveStateName);
    }

    /// <summary>
    /// Three menus are asked for and the middle one cannot be loaded. PreB, behind it in the list,
    /// must still be stored, so one failure does not end the preload.
    /// </summary>
    [Fact]
    public void APreloadStoresTheMissingMenusHiddenBehindTheCover()
    {
        // The loader refuses a menu without a template, so the template goes after loading.
        HostFixture.MenuTemplate("Missing", "Untagged");
        // Runs inside Run, after the graph was registered and before it is pushed, so the load
        // check still finds the template and the action does not.
        loadedThen = () => Engine.Resources.Resources.Unregister("menu/Missing");
        GraphInstance g = Run("""{ "type": "PMMenuPreloadAsync", "params": { "objNames": ["PreA", "Missing", "PreB"], "coverMenuName": "Cover" } }""",
            transitions: "\"LOAD_COMPLETE\": \"done\"");
        // The cover is already up when entering ends, before any frame has run.
        Assert.True(MenuProvider.GetMenu("Cover")!.SceneObject.ActiveSelf);

        Assert.True(fx.Host.Until(() => g.ActiveStateName == "done", 60));

        Assert.False(MenuProvider.GetMenu("Cover")!.SceneObject.ActiveSelf);
        Assert.False(MenuProvider.GetMenu("PreA")!.SceneObject.ActiveSelf);
        Assert.False(MenuProvider.GetMenu("PreB")!.SceneObject.ActiveSelf);
        // PreB carries the base tag but is hidden, so it must not count as the top menu.
        Assert.Null(MenuProvider.GetTopMenuHasTag());
        Assert.Equal(1, fx.Logs.Count("menu preload failed : menu/Missing"));
    }

    [Fact]
    public void MenuActionsOpenOnEnterAndCloseOnExit()
    {
        GraphInstance g = Run("""
            { "type": "PMMenu", "params": { "objNames": ["PreA"] } },
            { "type": "PMMenu", "params": { "actionType": "Close", "actionInStateExit": true, "objNames": ["PreA"] } }
            """);
        // Both actions belong to the same state. Had the second also run on entering, PreA would
        // be hidden here.
        Assert.True(MenuProvider.GetMenu("PreA")!.SceneObject.ActiveSelf);

        g.SendEvent("LEAVE");

        Assert.False(MenuProvider.GetMenu("PreA")!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Pool names, objects, parents and variables are matched by index. Entry one has a parent and
    /// is stored in o. Entry two has the variable o2 but no parent, so it is spawned loose and o2
    /// stays null. Entry three has neither and is still spawned.
    /// </summary>
    [Fact]
    public void PooledSpawnsGoUnderTheTaggedParentAndOnlyEntriesWithAParentAreStored()
    {
        var pools = new RecordingPools();
        GameServices.Current.Pools = pools;
        // The name and the tag differ on purpose of the check: the action gives fxRoot, the record
        // shows Holder, so the parent was found by its tag.
        var parent = new SceneObject("Holder") { Tag = "fxRoot" };

        GraphInstance g = Run("""
            { "type": "PLInstance", "params": { "poolName": ["fx", "fx", "fx"], "objs": ["one", "two", "three"], "parent": ["fxRoot"], "variable": [{ "var": "o" }, { "var": "o2" }] } }
            """, variables: ", \"o2\": { \"type\": \"object\" }");

        Assert.Equal(new[] { "fx/one@Holder", "fx/two@-", "fx/three@-" }, pools.Spawns);
        Assert.Equal("one", ((SceneObject)g.Variables.GetBoxed("o")!).Name);
        Assert.Null(g.Variables.GetBoxed("o2"));
        Assert.Same(parent.Transform, ((SceneObject)g.Variables.GetBoxed("o")!).Transform.Parent);
    }

    [Fact]
    public void ACallOnExitRunsTheNamedCommandWhenTheStateIsLeft()
    {
        GraphInstance g = Run("""{ "type": "CallMethodOnExit", "params": { "behaviour": "GameControl", "methodName": "PauseGame" } }""");
        // Still 1 after entering, so the command has not run early.
        Assert.Equal(1f, Time.TimeScale);
        // Fetched before LEAVE, because the active state is another one afterwards.
        var call = Assert.IsType<CallMethodOnExit>(g.ActionsOf(g.ActiveState!)[0]);

        g.SendEvent("LEAVE");

        Assert.Equal(typeof(GameControl), call.CachedType);
        Assert.Equal(0f, Time.TimeScale);
        // A depth of 1 shows that leaving ran the command exactly once.
        Assert.Equal(1, GameControl.pauseDepth);
    }

    [Fact]
    public void ACallOnExitWithoutABehaviourDoesNothing()
    {
        GraphInstance g = Run("""{ "type": "CallMethodOnExit", "params": { "methodName": "PauseGame" } }""");

        g.SendEvent("LEAVE");

        // Without a behaviour there is no type to look the method up on, and the depth stays 0
        // even though PauseGame is a valid name.
        Assert.Equal(0, GameControl.pauseDepth);
    }

    /// <summary>
    /// Each row pairs the JSON of one action with a piece of the error it must cause. The rows
    /// cover unknown methods, a wrong argument type, behaviours that are not carried, malformed
    /// menu and entity names, and an unknown action type.
    /// </summary>
    public static TheoryData<string, string> BadActions => new()
    {
        { """{ "type": "CallMethod", "params": { "method": "FsmEntity.Nope" } }""", "method 'FsmEntity.Nope' is not callable" },
        { """{ "type": "CallMethod", "params": { "method": "FsmEntity.SetCharMode", "args": ["x"] } }""", "expected int" },
        { """{ "type": "CallMethod", "params": { "method": "MainFsm.DataInit" } }""", "does not carry it" },
        { """{ "type": "CallMethodOnExit", "params": { "behaviour": "FsmEntity", "methodName": "Destroy" } }""", "Invalid Method Name or Parameters: FsmEntity.Destroy" },
        { """{ "type": "CallMethodOnExit", "params": { "behaviour": "VsFsm", "methodName": "CosumeGameFee" } }""", "does not carry it" },
        { """{ "type": "PMMenu", "params": { "objNames": ["../x"] } }""", "not a plain menu name" },
        { """{ "type": "PMPushFSM", "params": { "fsmName": "a/b" } }""", "must name a graph entity" },
        { """{ "type": "PMNothing" }""", "unknown action type 'PMNothing'" },
    };

    [Theory]
    [MemberData(nameof(BadActions))]
    public void CommandsMenusAndEntitiesAreCheckedWhenTheGraphLoads(string action, string expected)
    {
        string json = $$"""
            { "name": "bad", "start": "s", "meta": { "layerNum": 0 },
              "states": [ { "name": "s", "actions": [ {{action}} ] } ] }
            """;

        // Check only loads the text; the graph is not pushed, so these errors come up before an
        // action could run.
        GraphLoadResult result = GameGraphs.Runtime.Check(json, "bad");

        Assert.False(result.Ok);
        // One matching error is enough, so a row may cause others beside it.
        Assert.Contains(result.Errors, e => e.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void PushAndPopActionsMoveTheStack()
    {
        fx.Register("child", """
            { "name": "child", "start": "c", "meta": { "layerNum": 1 },
              "states": [ { "name": "c", "actions": [ { "type": "PMPopFSM", "params": { "eventName": "DONE" } } ] } ] }
            """);

        // The child pops itself from its start state and hands DONE to the graph below, which
        // takes s to done through Run's default transition.
        GraphInstance g = Run("""{ "type": "PMPushFSM", "params": { "fsmName": "child" } }""");
        fx.Host.Frames(1);

        Assert.Equal(new[] { "actions" }, fx.StackNames());
        Assert.Equal("done", g.ActiveStateName);
        Assert.Equal(1, fx.HostObject.Transform.ChildCount - 2);
    }

    /// <summary>
    /// Keeps the calls in order, so a test sees a missing close, a double open or a wrong order
    /// alike.
    /// </summary>
    private sealed class RecordingCover : ISceneCover
    {
        public List<string> Calls { get; } = new();

        public void Open() => Calls.Add("Open");

        public void Close() => Calls.Add("Close");
    }

    private sealed class RecordingPools : IPoolSpawner
    {
        public List<string> Spawns { get; } = new();

        public SceneObject? Spawn(string pool, string objectName, Transform? parent)
        {
            // Written as pool/object@parent, with a dash for no parent, for example fx/one@Holder
            // and fx/two@-.
            Spawns.Add($"{pool}/{objectName}@{parent?.SceneObject.Name ?? "-"}");
            // A real object is returned under the given parent, since the test also follows its
            // transform and the graph variable.
            return new SceneObject(objectName, parent);
        }
    }
}
