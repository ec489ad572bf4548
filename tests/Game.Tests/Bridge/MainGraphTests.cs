/*
 * Checks the shipped graphs in two ways: by loading their templates and walking the transitions,
 * and by booting the game to the lobby and clicking its buttons. The template tests register the
 * scenes first, as the graphs refer to them by name. The played tests begin with StartGame and
 * then reach the data root, the menus and the running graph through static members, so none of
 * these may be read earlier. A choice in the lobby goes into the user record, from there into the
 * match data, and decides which stage graph is pushed.
 */
using Engine.Core;
using Engine.Graphs;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Progress;
using Game.Data.Record;
using Game.Flow.Graphs;
using Game.Flow.Host;
using Game.Save;
using Game.Scenes;
using Game.Screens.Lobby;
using Game.Tests.Support;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.Toolkit.Services;
using Game.UI.Menus;

namespace Game.Tests.Bridge;

public sealed class MainGraphTests : IDisposable
{
    private readonly GameRun run = new("main-graph-tests");

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    [Fact]
    public void EveryShippedGraphValidates()
    {
        GameScenes.Register(host.World.Scenes, host.World.Services);
        List<string> names = GameGraphs.ShippedNames();
        List<string> problems = GameGraphs.CheckShipped();

        // Guards against an empty or incomplete list of names, with which the check for problems
        // would pass without having looked at the main graph.
        Assert.Contains(GameScenes.MainGraph, names);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// In every shipped graph with a "quit" state, "EXIT_GAME" leads there from the match and from nowhere on the way
    /// out (the states reached from "quit" by other events), so the leave rule runs once per match.
    /// </summary>
    [Fact]
    public void NoShippedGraphTakesTheExitAgainOnItsWayOut()
    {
        GameScenes.Register(host.World.Scenes, host.World.Services);
        var problems = new List<string>();
        var checkedGraphs = new List<string>();
        foreach (string name in GameGraphs.ShippedNames())
        {
            GraphTemplate? graph = GameGraphs.Runtime.Load(name);
            StateTemplate? quit = graph?.FindState("quit");
            // Graphs without a "quit" state have no way out to check and are skipped.
            if (graph is null || quit is null)
            {
                continue;
            }
            checkedGraphs.Add(name);
            // A global transition applies in whatever state is active, so it would also fire in
            // "quit" and the states after it.
            if (graph.FindGlobalTransition("EXIT_GAME") is not null)
            {
                problems.Add($"{name}: a global \"EXIT_GAME\" is taken on the way out too.");
            }
            // Walks breadth first from "quit". A state enters the queue only when seen.Add accepts
            // it, so loops between states end and each state is examined once.
            var seen = new HashSet<StateTemplate> { quit };
            var open = new Queue<StateTemplate>(seen);
            while (open.TryDequeue(out StateTemplate? state))
            {
                foreach (TransitionTemplate t in state.Transitions)
                {
                    // An "EXIT_GAME" transition is reported and not followed. If "quit" leads to X
                    // by another event and X takes "EXIT_GAME" to Y, that gives one problem at X,
                    // and Y is visited only if another event leads there.
                    if (t.Event == "EXIT_GAME")
                    {
                        problems.Add($"{name}: \"{state.Name}\" is on the way out but takes \"EXIT_GAME\" to \"{t.Target.Name}\".");
                    }
                    else if (seen.Add(t.Target))
                    {
                        open.Enqueue(t.Target);
                    }
                }
            }
        }
        // These two must have been examined; otherwise a renamed "quit" state would let the test
        // pass with nothing checked.
        Assert.Contains("stageQualifyRifle", checkedGraphs);
        Assert.Contains("stageQualifyPistol", checkedGraphs);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheGameGoesFromTheBootSceneThroughTheMainGraphToTheLobby()
    {
        StartGame();

        Assert.Equal(GameScenes.Game, host.World.Scenes.ActiveScene.Name);
        Transform lobby = MenuProvider.GetMenu(LobbyTemplates.Lobby)!;
        Assert.True(lobby.SceneObject.ActiveInHierarchy);
        // Being active is not enough: the lobby must also be the top menu, with nothing tagged
        // lying over it.
        Assert.Same(lobby.SceneObject, MenuProvider.GetTopMenuHasTag());
        Assert.False(StartFlag._isSceneLoad);
        Assert.Equal("Stage 1", lobby.Find("StageCard/Stage")!.SceneObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void ThePlayButtonRecordsTheFocusStageAsTheSelectionAndSendsSelect()
    {
        StartGame();
        DataClass root = DataClass.Instance!;
        UserData record = root.userData;
        // Read before the click, because the click itself records a selection.
        int focus = record.GetFocusStage(record.recentGameMode, root.gameData.selectedSeason);

        Click(MenuProvider.GetMenu(LobbyTemplates.Lobby)!, "ButtonPlay");

        string stageGraph = record.recentGameMode == ZefGameMode.Pistol ? "stageQualifyPistol" : "stageQualifyRifle";
        // No frame runs between the click and this check, so the stage graph must be pushed within
        // the click. The scene change at the end is allowed further frames.
        Assert.Equal(stageGraph, GameControl.Instance!.currentFsm!.Name);
        GameData match = root.gameData;
        Assert.Equal(GameData.GameType.singleGame, match.gameType);
        Assert.Equal(record.recentGameMode, match.selectedGameMode);
        // Same, not Equal: the match has to hold the record's own stage object, so that results
        // written to it land in the record.
        Assert.Same(record.GetSeasonData(record.recentGameMode)![match.selectedSeason].stageList[focus], match.currentStageData);
        Assert.Equal(focus, record.GetRecentStageNum(record.recentGameMode));
        Assert.NotNull(match.currentSeasonStatic);
        Assert.True(host.Until(() => host.World.Scenes.ActiveScene.Name == StageScene.Name, 120));
    }

    [Fact]
    public void TheLobbyStepsThroughOpenStagesAndPlaysTheOneShown()
    {
        StartGame();
        UserData record = DataClass.Instance!.userData;
        List<StageData> stages = record.GetSeasonData(record.recentGameMode)![0].stageList;
        // Fills the list up to index 3. With one stage present it adds 1, 2 and 3; with four or
        // more it adds nothing.
        for (int n = stages.Count; n <= 3; n++)
        {
            stages.Add(new StageData(record.recentGameMode, n, true));
        }
        record.SetRecentStageNum(record.recentGameMode, 3);
        Transform lobby = MenuProvider.GetMenu(LobbyTemplates.Lobby)!;
        Text stageText = lobby.Find("StageCard/Stage")!.SceneObject.GetComponent<Text>()!;

        // Three clicks are enough to get from index 0 to index 3, so the further one must leave
        // the last open stage on show.
        Click(lobby, "ButtonNext");
        Click(lobby, "ButtonNext");
        Click(lobby, "ButtonNext");
        Click(lobby, "ButtonNext");
        Assert.Equal("Stage 4 (Bonus)", stageText.Value);
        Click(lobby, "ButtonPrev");
        Assert.Equal("Stage 3", stageText.Value);
        Click(lobby, "ButtonPlay");
        // The label counts from 1 and the record from 0, so "Stage 3" is stored as 2, replacing
        // the 3 set above.
        Assert.Equal(2, record.GetRecentStageNum(record.recentGameMode));
    }

    [Fact]
    public void TheModeButtonSwitchesRifleAndPistolAndSavesTheChoice()
    {
        StartGame();
        UserData record = DataClass.Instance!.userData;
        Transform lobby = MenuProvider.GetMenu(LobbyTemplates.Lobby)!;
        Text modeText = lobby.Find("StageCard/Mode")!.SceneObject.GetComponent<Text>()!;
        // Remembered so that the test works from either mode; it asks only for a change and for a
        // label and graph that match the new mode.
        ZefGameMode before = record.recentGameMode;

        Click(lobby, "ButtonMode");

        Assert.NotEqual(before, record.recentGameMode);
        Assert.Equal(record.recentGameMode == ZefGameMode.Pistol ? "Pistol" : "Rifle", modeText.Value);
        Click(lobby, "ButtonPlay");
        Assert.Equal(record.recentGameMode == ZefGameMode.Pistol ? "stageQualifyPistol" : "stageQualifyRifle",
            GameControl.Instance!.currentFsm!.Name);
    }

    [Fact]
    public void EscapeOpensTheExitDialogueAndYesQuitsWritingThePendingSave()
    {
        StartGame();
        // A save now, then a change whose save waits to be merged with the next one when the quit comes.
        DataClass.Instance!.SaveUserData();
        DataClass.Instance.userData.SetFlag("hostQuitTest", 7);
        DataClass.Instance.SaveUserData();

        InputState.PressBack();
        // The key press is only noted in the input state; a frame has to run before the game
        // reacts to it.
        host.Frames(1);
        Transform dialogue = GameControl.Instance!.exitDlg!;
        Assert.True(dialogue.SceneObject.ActiveInHierarchy);
        Click(dialogue, "Box/ButtonYes");
        Assert.True(host.Until(() => Application.IsQuitRequested, 30));
        // Yes only requests the quit. Shutting the host down is the step after which the pending
        // change must be in the file, and the run is then told that its host is already down.
        host.Shutdown();
        run.ShutDown = true;

        // Created for its effect alone: the record is read back under a new host, as on the next
        // start of the game.
        _ = new HeadlessHost();
        UserData? saved = ZefFileManager.readFileBodyT<UserData>(DataClass.UserDataRecord);
        Assert.Equal(7, saved!.GetFlag("hostQuitTest"));
    }

    private void StartGame()
    {
        TitlePass.BootToLobby(host);
    }

    /// <summary>
    /// Clicks a button by its path below the menu. A wrong path or a missing Button throws, and a
    /// click the button does not accept fails the test at once, so it cannot show up later as a
    /// wrong state.
    /// </summary>
    private static void Click(Transform menu, string path)
    {
        Button button = menu.Find(path)!.SceneObject.GetComponent<Button>()!;
        Assert.True(button.Click());
    }
}
