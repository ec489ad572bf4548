/*
 * Drives the game as a player would and judges it by the graph's active state, the match data, the
 * result menu and the saved record. Each test starts the game, enters a match from the lobby and
 * then waits for named states, feeding the pointer between them. StagePlayer does the pressing,
 * aiming and clicking, while the helpers at the end add mode choice, a whole match and a timed
 * hold. Waits are bounded in frames and report the state they stuck in, so a flow that stalls
 * fails and does not hang.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Progress;
using Game.Data.Record;
using Game.Flow.Host;
using Game.Match.Shooting;
using Game.Save;
using Game.Scenes;
using Game.Screens.Lobby;
using Game.Screens.Results;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.UI.Menus;

namespace Game.Tests.Shooting;

/// <summary>
/// Whole qualifying stages played headless through the real graphs, scenes and input layer: from the lobby's play
/// button through six shots (press, steer, hold, release) to the result menu and back to the lobby.
/// </summary>
public sealed class StageFlowTests : IDisposable
{
    private readonly GameRun run = new("stage-flow-tests", seed: 5);

    private readonly StagePlayer player;

    /// <summary>
    /// A field initialiser cannot read another instance field, so the player is made here, once run
    /// exists.
    /// </summary>
    public StageFlowTests() => player = new StagePlayer(run.Host);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(ZefGameMode.Rifle)]
    [InlineData(ZefGameMode.Pistol)]
    public void SixAimedShotsEndInTheResultAndTheRecordKeepsTheBest(ZefGameMode mode)
    {
        StartGame();
        var sounds = new Game.Tests.Characters.RecordingSounds();
        // Installed before the match begins, so the sounds of its result reach the recorder.
        GameServices.Current.SoundEffects = sounds;
        DataClass root = DataClass.Instance!;
        // The mode is written straight to the record before Play is pressed; Choose goes through
        // the lobby's mode button instead.
        root.userData.recentGameMode = mode;
        Click(MenuProvider.GetMenu(LobbyTemplates.Lobby)!, "ButtonPlay");
        string graph = mode == ZefGameMode.Pistol ? "stageQualifyPistol" : "stageQualifyRifle";
        string aimState = mode == ZefGameMode.Pistol ? "aim2" : "aim";

        for (int shot = 0; shot < 6; shot++)
        {
            // A shot may start only from this state, so each round first waits for the one before
            // it to finish.
            Assert.True(host.Until(() => State == "waitForDrag", 900), $"shot {shot + 1}: no wait for the drag (in \"{State}\")");
            ShootAimed(aimState);
            Assert.True(host.Until(() => State is "shotResult" or "nextShot" or "gameEnd", 300), $"shot {shot + 1}: no result (in \"{State}\")");
        }
        Assert.True(host.Until(() => State == "result", 900), $"no result state (in \"{State}\")");
        Assert.Equal(graph, GameControl.Instance!.currentFsm!.Name);

        GameData match = root.gameData;
        ScoreboardData row = match.scoreboardList![0];
        // The scoreboard row and the match keep separate shot counts, and both must come to six.
        Assert.Equal(6, row.shotCount);
        Assert.Equal(6, match.currentShotCount);
        // The aimed shots must each score 10 or more, which makes the win and the new best below
        // certain outcomes, not lucky ones.
        Assert.All(row.scoreList, s => Assert.True(s >= 10f, $"an aimed shot left the centre: {string.Join(", ", row.scoreList)}"));
        float total = match.GetTotalScore();
        StageData stage = match.currentStageData!;
        // The record starts without a best for this stage, so the first total becomes the best,
        // and it counts as one try.
        Assert.Equal(total, stage.maxScore);
        Assert.Equal(1, stage.tryNum);

        Transform result = MenuProvider.GetMenu(UIStageResult.MenuName)!;
        Assert.True(result.SceneObject.ActiveInHierarchy);
        var shown = result.SceneObject.GetComponent<UIStageResult>()!;
        // Formatted in the current culture, as the decimal sign in the menu's text follows it.
        Assert.Contains(total.ToString(System.Globalization.CultureInfo.CurrentCulture), shown.targetScoreText!.Value);
        Assert.Contains("win", sounds.Played);
        Assert.Contains("win2", sounds.Played);
        Assert.DoesNotContain("lose", sounds.Played);
        Assert.True(shown.newTargetScore!.ActiveSelf);
        Assert.True(shown.newTotalScore!.ActiveSelf);
        Assert.Equal(shown.facts.expText, shown.expText!.Value);

        // The result's messages are read before the lobby button is clicked.
        player.ReadResultMessages(result);
        Click(result, "panel/buttons/ButtonLobby");
        Assert.True(host.Until(() => GameControl.Instance!.currentFsm?.ActiveStateName == "lobby", 900), $"not back in the lobby (in \"{State}\")");
        Assert.Equal(GameScenes.Game, host.World.Scenes.ActiveScene.Name);

        // Leaves time for the record to be written; the cache is then dropped so that the read
        // below comes from the stored record and not from memory.
        host.Seconds(1.5f);
        ZefFileManager.ResetCache();
        UserData saved = ZefFileManager.readFileBodyT<UserData>(DataClass.UserDataRecord)!;
        // The saved list is indexed by the stage's own number, within the first season of the
        // mode.
        StageData savedStage = saved.GetSeasonData(mode)![0].stageList[stage.stageNum];
        Assert.Equal(total, savedStage.maxScore);
        Assert.Equal(1, savedStage.tryNum);
    }

    [Fact]
    public void SixShotsIntoTheBackstopLoseTheStageAndKeepNoBest()
    {
        StartGame();
        var sounds = new Game.Tests.Characters.RecordingSounds();
        GameServices.Current.SoundEffects = sounds;
        DataClass root = DataClass.Instance!;
        root.userData.recentGameMode = ZefGameMode.Rifle;
        Click(MenuProvider.GetMenu(LobbyTemplates.Lobby)!, "ButtonPlay");
        var start = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.4f);
        for (int shot = 0; shot < 6; shot++)
        {
            Assert.True(host.Until(() => State == "waitForDrag", 900), $"shot {shot + 1}: no wait for the drag (in \"{State}\")");
            Feed(true, start);
            for (int i = 0; i < 120; i++)
            {
                // A steady drag up and to the left swings the aim off the target. It lasts 120
                // rounds, as a release too soon would reload and use up no shot.
                Feed(true, start + new Vector2(-400f, 400f));
            }
            Feed(false, start);
            Assert.True(host.Until(() => State is "nextShot" or "gameEnd", 300), $"shot {shot + 1}: no result (in \"{State}\")");
        }
        // A lost stage first offers to go on; turning the offer down is what leads to the result.
        Assert.True(host.Until(() => State == "continueOffer", 900), $"no continue offer (in \"{State}\")");
        Click(MenuProvider.GetMenu(UIStageRetry.MenuName)!, "panel/ButtonForgive");
        Assert.True(host.Until(() => State == "result", 900), $"no result state (in \"{State}\")");

        GameData match = root.gameData;
        // Compares length as well as values: six shots were recorded and each scored zero.
        Assert.Equal(new float[6], match.scoreboardList![0].scoreList);
        Assert.Equal(0f, match.currentStageData!.maxScore);
        List<StageData> stages = root.userData.GetSeasonData(ZefGameMode.Rifle)![0].stageList;
        // The next stage may be missing from the list or present but locked; either shows that the
        // loss opened nothing.
        Assert.True(stages.Count < 2 || !stages[1].isPlayable);
        var result = MenuProvider.GetMenu(UIStageResult.MenuName)!.SceneObject.GetComponent<UIStageResult>()!;
        Assert.Equal(HostTexts.Get("stageFailed").ToUpperInvariant(), result.titleText!.Value);
        Assert.Contains("lose", sounds.Played);
        Assert.DoesNotContain("win", sounds.Played);
        Assert.False(result.newTargetScore!.ActiveSelf);
        Assert.All(result.newStar, mark => Assert.False(mark.ActiveSelf));
    }

    [Fact]
    public void AReleaseTooEarlyReloadsAndTheSameShotIsTakenAgain()
    {
        StartGame();
        // No mode is chosen here, so the lobby's starting mode is played; the state "aim" below
        // shows that it is the rifle.
        Click(MenuProvider.GetMenu(LobbyTemplates.Lobby)!, "ButtonPlay");
        Assert.True(host.Until(() => State == "waitForDrag", 900));
        var at = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        Feed(true, at);
        Assert.Equal("aim", State);
        // Far shorter than a proper aim, so letting go reloads instead of firing.
        host.Seconds(0.2f);
        Feed(false, at);
        Assert.Equal("reload", State);
        Assert.True(host.Until(() => State == "waitForDrag", 120));
        // The reload returned to the wait without counting a shot.
        Assert.Equal(0, DataClass.Instance!.gameData.currentShotCount);
    }

    [Theory]
    [InlineData(ZefGameMode.Rifle)]
    [InlineData(ZefGameMode.Pistol)]
    public void HeldStillEveryAimFiresByItselfAfterSixSeconds(ZefGameMode mode)
    {
        StartGame();
        Choose(mode);
        for (int shot = 0; shot < 6; shot++)
        {
            Assert.True(host.Until(() => State == "waitForDrag", 900), $"shot {shot + 1}: no wait for the drag (in \"{State}\")");
            // One decimal of precision lets whole frames overshoot a little: 6.02 s rounds to 6.0
            // and passes, 6.1 s does not.
            Assert.Equal(6f, HoldUntilTimeOut(AimState(mode)), 1);
            Assert.True(host.Until(() => State is "nextShot" or "gameEnd", 300), $"shot {shot + 1}: no result (in \"{State}\")");
        }
        Assert.Equal(6, DataClass.Instance!.gameData.currentShotCount);
    }

    [Fact]
    public void APistolMatchAfterARifleMatchAimsWithItsOwnGunAndGauge()
    {
        StartGame();
        // The order matters: a pistol match, then a rifle match, so that the third one could still
        // hold on to the gun or gauge of an earlier match.
        PlayToLobby(ZefGameMode.Pistol);
        PlayToLobby(ZefGameMode.Rifle);

        Choose(ZefGameMode.Pistol);
        Assert.True(host.Until(() => State == "waitForDrag", 900), $"no wait for the drag (in \"{State}\")");
        GameData gd = DataClass.Instance!.gameData;
        TrackingAimPoint ring = HairsMenu.FindAimPoint()!;
        // Tests the object itself and not only the reference, so a gun that has been destroyed
        // fails here too.
        Assert.True(ring.gunTrans, "the ring points a gun that is gone");
        Assert.Same(gd.current1stCharObj!.Transform, ring.gunTrans!.Parent);
        // The gauge on the ring must be the very one that the match data times the aim with; the
        // hold below then proves that it runs its full six seconds.
        Assert.Same(ring.gaugeObj[1]!.GetComponent<ScopeAimTime>(), gd.scopeTime);

        Assert.Equal(6f, HoldUntilTimeOut("aim2"), 1);
        Assert.True(host.Until(() => State is "nextShot" or "gameEnd", 300), $"no result (in \"{State}\")");
        Assert.Equal(1, gd.currentShotCount);
    }

    [Fact]
    public void TheResultComparesWithTheValuesFromBeforeTheFirstShot()
    {
        StartGame();
        DataClass root = DataClass.Instance!;
        // Changed in the live record before the match starts, so the match plays with this
        // mission.
        StageData stage = root.userData.GetSeasonData(ZefGameMode.Rifle)![0].stageList[0];
        // Cleared by the first shot that scores 10 (every aimed shot does).
        stage.missionList[0] = new MissionData(MissionData.MissionType.SpecScore, 10, 1);
        Choose(ZefGameMode.Rifle);
        for (int shot = 0; shot < 6; shot++)
        {
            Assert.True(host.Until(() => State == "waitForDrag", 900), $"shot {shot + 1}: no wait for the drag (in \"{State}\")");
            ShootAimed("aim");
            Assert.True(host.Until(() => State is "shotResult" or "nextShot" or "gameEnd", 300), $"shot {shot + 1}: no result (in \"{State}\")");
        }
        Assert.True(host.Until(() => State == "result", 900), $"no result state (in \"{State}\")");

        // The live flag is set by this match, while the old values must still read as before it:
        // no star and a score of 0.
        Assert.True(stage.missionClearFlag[0]);
        GameData.OldStat old = root.gameData.oldStat;
        Assert.False(old.GetMission(0), "the star won in this match counts as an old one");
        Assert.Equal(0, old.score);
        Assert.True(stage.maxScore > 0f);
    }

    [Fact]
    public void LeavingAMatchRunsTheLeaveRuleOnceHoweverOftenTheExitIsAsked()
    {
        // Before the graphs are made: their actions take the rule table then.
        var rules = Game.Tests.Support.CountingRules.Install();
        StartGame();
        Choose(ZefGameMode.Rifle);
        Assert.True(host.Until(() => State == "waitForDrag", 900), $"no wait for the drag (in \"{State}\")");
        int gameLoads = 0;
        // Subscribed once the match is running, so the load that the lobby came from is not
        // counted, only the one on the way back.
        host.World.Scenes.SceneLoaded += (scene, _) => gameLoads += scene.Name == GameScenes.Game ? 1 : 0;

        // A second exit before the first has been handled (two quick answers of the pause dialogue).
        GameControl.SendToCurrent("EXIT_GAME");
        // No frame runs between the two sends, so the second arrives while the first exit is still
        // under way.
        GameControl.SendToCurrent("EXIT_GAME");
        Assert.Equal("leave", State);
        Assert.True(rules.Calls("CheckGameConfirmAndRestoreCost") == 1, "the leave rule ran twice");

        // The match is still being left three frames later; a third exit must change neither the
        // state nor the rule's call count.
        host.Frames(3);
        Assert.Equal("leave", State);
        GameControl.SendToCurrent("EXIT_GAME");
        Assert.Equal("leave", State);
        Assert.True(rules.Calls("CheckGameConfirmAndRestoreCost") == 1, "the leave rule ran again while the match was being left");

        Assert.True(host.Until(() => State == "lobby", 900), $"not back in the lobby (in \"{State}\")");
        // Three requests to leave led to a single load of the game scene.
        Assert.Equal(1, gameLoads);
    }

    [Theory]
    [InlineData(ZefGameMode.Pistol, ZefGameMode.Pistol)]
    [InlineData(ZefGameMode.Pistol, ZefGameMode.Rifle)]
    [InlineData(ZefGameMode.Rifle, ZefGameMode.Pistol)]
    public void AMatchLeftInMidAimLeavesNoAimTimeRunningIntoTheNext(ZefGameMode left, ZefGameMode next)
    {
        StartGame();
        Choose(left);
        Assert.True(host.Until(() => State == "waitForDrag", 900), $"no wait for the drag (in \"{State}\")");
        Feed(true, player.Start);
        Assert.Equal(AimState(left), State);
        // Uses up 2 of the 6 seconds. If that time carried over, the next match would fire after
        // about 4 seconds, and the timing below would fail.
        host.Seconds(2f);
        GameControl.SendToCurrent("EXIT_GAME");
        // Lifts the finger, so the next match does not begin with the pointer down.
        Feed(false, player.Start);
        Assert.True(host.Until(() => State == "lobby", 900), $"not back in the lobby (in \"{State}\")");

        Choose(next);
        // Two shots, so that the second aim is timed as well as the first after the change.
        for (int shot = 0; shot < 2; shot++)
        {
            Assert.True(host.Until(() => State == "waitForDrag", 900), $"shot {shot + 1}: no wait for the drag (in \"{State}\")");
            Assert.Equal(6f, HoldUntilTimeOut(AimState(next)), 1);
            Assert.True(host.Until(() => State is "nextShot" or "gameEnd", 300), $"shot {shot + 1}: no result (in \"{State}\")");
        }
    }

    /// <summary>
    /// Gives an empty text while there is no running graph, as between scenes, so a wait goes on
    /// instead of throwing.
    /// </summary>
    private string State => GameControl.Instance?.currentFsm?.ActiveStateName ?? "";

    private void StartGame() => player.StartGame();

    private static string AimState(ZefGameMode mode) => mode == ZefGameMode.Pistol ? "aim2" : "aim";

    /// <summary>Switches the lobby to the mode when it shows the other one, then plays its shown stage.</summary>
    private void Choose(ZefGameMode mode)
    {
        Transform lobby = MenuProvider.GetMenu(LobbyTemplates.Lobby)!;
        // The button is pressed only on a difference, because it switches modes: pressing it in
        // the right mode would leave that mode.
        if (DataClass.Instance!.userData.recentGameMode != mode)
        {
            Click(lobby, "ButtonMode");
        }
        Click(lobby, "ButtonPlay");
    }

    /// <summary>A whole match of aimed shots, then back to the lobby from the result.</summary>
    private void PlayToLobby(ZefGameMode mode)
    {
        Choose(mode);
        for (int shot = 0; shot < 6; shot++)
        {
            Assert.True(host.Until(() => State == "waitForDrag", 900), $"{mode} shot {shot + 1}: no wait for the drag (in \"{State}\")");
            ShootAimed(AimState(mode));
            Assert.True(host.Until(() => State is "shotResult" or "nextShot" or "gameEnd", 300), $"{mode} shot {shot + 1}: no result (in \"{State}\")");
        }
        Assert.True(host.Until(() => State == "result", 900), $"{mode}: no result state (in \"{State}\")");
        Transform result = MenuProvider.GetMenu(UIStageResult.MenuName)!;
        player.ReadResultMessages(result);
        Click(result, "panel/buttons/ButtonLobby");
        Assert.True(host.Until(() => State == "lobby", 900), $"{mode}: not back in the lobby (in \"{State}\")");
    }

    /// <summary>Presses and holds the finger still until the graph leaves the aim state; the seconds it took (game time).</summary>
    private float HoldUntilTimeOut(string aimState)
    {
        var start = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.4f);
        Feed(true, start);
        // The press alone must bring the aim state; otherwise the loop below would end at once and
        // measure nothing.
        Assert.Equal(aimState, State);
        // Read after the frame of the press, and in game time, so slow or fast running of the test
        // does not matter.
        float began = Engine.Timing.Time.Now;
        // If the time-out fails to come, the loop stops after 1200 rounds and the check for "fire"
        // reports it.
        for (int i = 0; i < 1200 && State == aimState; i++)
        {
            Feed(true, start);
        }
        float held = Engine.Timing.Time.Now - began;
        Assert.Equal("fire", State);
        // The finger is lifted only after the shot, which shows that the time-out fired it and not
        // the release.
        Feed(false, start);
        return held;
    }

    private void Feed(bool down, Vector2 at) => player.Feed(down, at);

    private void ShootAimed(string aimState) => player.ShootAimed(aimState);

    private static void Click(Transform menu, string path) => StagePlayer.Click(menu, path);
}
