/*
 * Feeds small one-state graphs to the runtime's Check and reads the outcome: a refused graph comes
 * back as null with error lines, an accepted one as a template. The graphs are only checked, never
 * run, so no rule or menu action takes effect. The constructor registers the game's scenes before
 * each test, because a scene name can only be judged against the scenes that are known.
 */
using Engine.Graphs;
using Game.Flow.Graphs;
using Game.Scenes;
using Game.Tests.Utility;

namespace Game.Tests.Bridge;

/// <summary>
/// The graph loader refuses every name it can check, with a message that names the field and the name: menus,
/// pushed graphs, scenes, music, and rule names held by a variable that nothing in the graph writes. The same
/// actions with the game's own names load.
/// </summary>
public sealed class GraphNameCheckTests : IDisposable
{
    private readonly GameRun run = new("graph-name-check-tests");

    public GraphNameCheckTests() => GameScenes.Register(run.Host.World.Scenes, run.Host.World.Services);

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Builds the graph around the given fragments and checks it. In this raw string single braces
    /// are JSON text and double braces are the holes, so the actions must be passed as ready JSON
    /// objects with commas between them, and the variables as "name": { ... } pairs. Without
    /// variables the object is simply empty.
    /// </summary>
    private static GraphLoadResult Check(string actions, string variables = "")
    {
        string json = $$"""
            { "name": "names", "start": "s", "meta": { "layerNum": 1 }, "variables": { {{variables}} },
              "states": [ { "name": "s", "actions": [ {{actions}} ] } ] }
            """;
        return GameGraphs.Runtime.Check(json, "names");
    }

    /// <summary>
    /// Most rows are a near miss of a real name, such as "MenuLobbby" for "MenuLobby" or "stages"
    /// for "stage". In the cover row "MenuLobby" itself is right, so the error has to come from the
    /// cover field. The last three rows hold the rule name in a variable: no action writes it, so
    /// its starting value is what will be called and can be judged at load time.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "PMMenu", "params": { "objNames": ["MenuLobbby"] } }""", "", "'objNames' names the menu \"MenuLobbby\"")]
    [InlineData("""{ "type": "PMMenuState", "params": { "objNames": ["MenuVsStart"], "objStateNames": ["loading"] } }""", "", "'objNames' names the menu \"MenuVsStart\"")]
    [InlineData("""{ "type": "PMMenuPreloadAsync", "params": { "objNames": ["MenuLobby"], "coverMenuName": "loadCover" } }""", "", "'coverMenuName' names the menu \"loadCover\"")]
    [InlineData("""{ "type": "PMPushFSM", "params": { "fsmName": "fsmShopp" } }""", "", "'fsmName' names the graph \"fsmShopp\"")]
    [InlineData("""{ "type": "PMSceneTransition", "params": { "sceneName": "stages" } }""", "", "'sceneName' names the scene \"stages\"")]
    [InlineData("""{ "type": "PMMusicPlay", "params": { "musicResourceName": "music/lobbby", "volume": 0.5 } }""", "", "'musicResourceName' names the music \"music/lobbby\"")]
    [InlineData("""{ "type": "PMDataClass", "params": { "methodName": { "var": "rule" } } }""", "\"rule\": { \"type\": \"string\", \"value\": \"SaveUserDat\" }", "Method Name is invalid: SaveUserDat")]
    [InlineData("""{ "type": "PMDataClassBoolTest", "params": { "methodName": { "var": "rule" }, "trueEvent": "A" } }, { "type": "PMDataClassBoolTest", "params": { "methodName": { "var": "rule" }, "trueEvent": "B" } }""", "\"rule\": { \"type\": \"string\", \"value\": \"IsRandom\" }", "Method Name is invalid: IsRandom")]
    [InlineData("""{ "type": "CallMethodOnExit", "params": { "behaviour": "DataClass", "methodName": { "var": "rule" } } }""", "\"rule\": { \"type\": \"string\", \"value\": \"SetNextStag\" }", "SetNextStag")]
    public void AWrongNameIsRefusedWithTheFieldAndTheName(string actions, string variables, string message)
    {
        GraphLoadResult result = Check(actions, variables);

        Assert.Null(result.Graph);
        // One and the same error must hold both the message and the place, "names: state 's',
        // action ...", so the message cannot be matched by an error reported for somewhere else.
        // Other errors may stand beside it.
        Assert.Contains(result.Errors, e => e.Contains(message, StringComparison.Ordinal) && e.StartsWith("names: state 's', action ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The counterpart to the refusals: the same action types with correct names must pass, which
    /// shows that the checks reject the name and not the action. "Hairs" shows that a menu name
    /// needs no "Menu" prefix.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "PMMenu", "params": { "objNames": ["MenuLobby", "MenuScoreboard", "Hairs"] } }""", "")]
    [InlineData("""{ "type": "PMMenuState", "params": { "objNames": ["MenuVsStartInfo"], "objStateNames": ["loading"] } }""", "")]
    [InlineData("""{ "type": "PMPushFSM", "params": { "fsmName": "fsmShop" } }""", "")]
    [InlineData("""{ "type": "PMSceneTransition", "params": { "sceneName": "stage" } }""", "")]
    [InlineData("""{ "type": "PMMusicPlay", "params": { "musicResourceName": "music/range", "volume": 0.5 } }""", "")]
    [InlineData("""{ "type": "PMMusicPlay", "params": { "musicResourceName": "", "volume": 0.5 } }""", "")]
    [InlineData("""{ "type": "PMDataClass", "params": { "methodName": { "var": "rule" } } }""", "\"rule\": { \"type\": \"string\", \"value\": \"SaveUserData\" }")]
    public void TheGamesOwnNamesLoad(string actions, string variables)
    {
        GraphLoadResult result = Check(actions, variables);

        // The loader's errors become the failure message, so a failing row says which name was
        // refused.
        Assert.True(result.Graph is not null, string.Join("\n", result.Errors));
    }

    /// <summary>A rule name the graph writes into its variable is only known when the call runs.</summary>
    [Fact]
    public void ARuleNameTheGraphSetsIsLeftToTheCall()
    {
        // The SetVariable action writes the variable, which takes the name out of the load-time
        // check. Compare the row with "SaveUserDat", where nothing writes the variable and its
        // starting value is refused.
        GraphLoadResult result = Check("""
            { "type": "SetVariable", "params": { "variable": { "var": "rule" }, "value": "SaveUserData" } },
            { "type": "PMDataClass", "params": { "methodName": { "var": "rule" } } }
            """, "\"rule\": { \"type\": \"string\", \"value\": \"\" }");

        Assert.True(result.Graph is not null, string.Join("\n", result.Errors));
    }
}
