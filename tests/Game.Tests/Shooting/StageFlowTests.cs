using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Engine.UI;
using Game.Match;
using Game.Match.Scenes;
using Game.Tests.Utility;

namespace Game.Tests.Shooting;

/// <summary>
/// Whole qualifying stages played headless through the real graphs, scenes and input layer: from the lobby's play
/// button through six shots (press, steer, hold, release) to the result menu and back to the lobby.
/// </summary>
public sealed class StageFlowTests : IDisposable
{
    private readonly GameRun run = new("stage-flow-tests", seed: 5);

    private readonly StagePlayer player;

    public StageFlowTests() => player = new StagePlayer(run.Host);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(ZefGameMode.Rifle)]
    [InlineData(ZefGameMode.Pistol)]
    public void Six_aimed_shots_end_in_the_result_and_the_record_keeps_the_best(ZefGameMode mode)
    {
        StartGame();
        DataClass root = DataClass.Instance!;
        root.userData.recentGameMode = mode;
        Click(MenuProvider.GetMenu(LobbyTemplates.Lobby)!, "ButtonPlay");
        string graph = mode == ZefGameMode.Pistol ? "stageQualifyPistol" : "stageQualifyRifle";
        string aimState = mode == ZefGameMode.Pistol ? "aim2" : "aim";

        for (int shot = 0; shot < 6; shot++)
        {
            Assert.True(host.Until(() => State == "waitForDrag", 900), $"shot {shot + 1}: no wait for the drag (in \"{State}\")");
            ShootAimed(aimState);
            Assert.True(host.Until(() => State is "shotResult" or "nextShot" or "gameEnd", 300), $"shot {shot + 1}: no result (in \"{State}\")");
        }
        Assert.True(host.Until(() => State == "result", 900), $"no result state (in \"{State}\")");
        Assert.Equal(graph, GameControl.Instance!.currentFsm!.Name);

        GameData match = root.gameData;
        ScoreboardData row = match.scoreboardList![0];
        Assert.Equal(6, row.shotCount);
        Assert.Equal(6, match.currentShotCount);
        Assert.All(row.scoreList, s => Assert.True(s >= 10f, $"an aimed shot left the centre: {string.Join(", ", row.scoreList)}"));
        float total = match.GetTotalScore();
        StageData stage = match.currentStageData!;
        Assert.Equal(total, stage.maxScore);
        Assert.Equal(1, stage.tryNum);

        Transform result = MenuProvider.GetMenu(InGameTemplates.ResultMenu)!;
        Assert.True(result.SceneObject.ActiveInHierarchy);
        string totalText = result.SceneObject.GetComponent<UIQualifyResult>()!.totalText!.Value;
        Assert.Contains(total.ToString(System.Globalization.CultureInfo.CurrentCulture), totalText);

        Click(result, "panel/ButtonLobby");
        Assert.True(host.Until(() => GameControl.Instance!.currentFsm?.ActiveStateName == "lobby", 900), $"not back in the lobby (in \"{State}\")");
        Assert.Equal(GameScenes.Game, host.World.Scenes.ActiveScene.Name);

        host.Seconds(1.5f);
        ZefFileManager.ResetCache();
        UserData saved = ZefFileManager.readFileBodyT<UserData>(DataClass.UserDataRecord)!;
        StageData savedStage = saved.GetSeasonData(mode)![0].stageList[stage.stageNum];
        Assert.Equal(total, savedStage.maxScore);
        Assert.Equal(1, savedStage.tryNum);
    }

    [Fact]
    public void Six_shots_into_the_backstop_lose_the_stage_and_keep_no_best()
    {
        StartGame();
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
                Feed(true, start + new Vector2(-400f, 400f));
            }
            Feed(false, start);
            Assert.True(host.Until(() => State is "nextShot" or "gameEnd", 300), $"shot {shot + 1}: no result (in \"{State}\")");
        }
        Assert.True(host.Until(() => State == "continueOffer", 900), $"no continue offer (in \"{State}\")");
        Click(MenuProvider.GetMenu(UIStageRetry.MenuName)!, "panel/ButtonForgive");
        Assert.True(host.Until(() => State == "result", 900), $"no result state (in \"{State}\")");

        GameData match = root.gameData;
        Assert.Equal(new float[6], match.scoreboardList![0].scoreList);
        Assert.Equal(0f, match.currentStageData!.maxScore);
        List<StageData> stages = root.userData.GetSeasonData(ZefGameMode.Rifle)![0].stageList;
        Assert.True(stages.Count < 2 || !stages[1].isPlayable);
        var result = MenuProvider.GetMenu(InGameTemplates.ResultMenu)!.SceneObject.GetComponent<UIQualifyResult>()!;
        Assert.Equal("STAGE FAILED", result.titleText!.Value);
    }

    [Fact]
    public void A_release_too_early_reloads_and_the_same_shot_is_taken_again()
    {
        StartGame();
        Click(MenuProvider.GetMenu(LobbyTemplates.Lobby)!, "ButtonPlay");
        Assert.True(host.Until(() => State == "waitForDrag", 900));
        var at = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        Feed(true, at);
        Assert.Equal("aim", State);
        host.Seconds(0.2f);
        Feed(false, at);
        Assert.Equal("reload", State);
        Assert.True(host.Until(() => State == "waitForDrag", 120));
        Assert.Equal(0, DataClass.Instance!.gameData.currentShotCount);
    }

    private string State => player.State;

    private void StartGame() => player.StartGame();

    private void Feed(bool down, Vector2 at) => player.Feed(down, at);

    private void ShootAimed(string aimState) => player.ShootAimed(aimState);

    private static void Click(Transform menu, string path) => StagePlayer.Click(menu, path);
}
