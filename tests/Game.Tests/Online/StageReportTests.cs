/*
 * Plays a stage of six aimed shots through the real lobby button and state machine, then reads the
 * games service's state file from disk. Sign-in has to finish before the stage starts, since the
 * reports are checked under the signed-in player's id. Each wait has a limit and names the state
 * the player was stuck in.
 */
using System.Text.Json;
using Engine.Platform;
using Game.Online.GamesService;
using Game.Screens.Lobby;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.UI.Menus;

namespace Game.Tests.Online;

/// <summary>A qualifying stage played headless while signed in to the local games service: its end reaches the service.</summary>
public sealed class StageReportTests : IDisposable
{
    private readonly GameRun run = new("stage-report-tests", seed: 5);

    public void Dispose() => run.Dispose();

    [Fact]
    public void APlayedStageUnlocksItsAchievementAndReportsTheLeaderboards()
    {
        var player = new StagePlayer(run.Host);
        GameServices.Current.GameServiceManager = new GameServiceManager(new LocalGamesPlatform(new ScriptedGamesScreens()), GameServices.Current.Set);
        player.StartGame();
        GameServiceManager.Instance.SignIn((_, _) => { });
        Assert.True(run.Host.Until(() => GameServiceManager.Instance.IsAuthenticated, 300), "no sign-in");

        StagePlayer.Click(MenuProvider.GetMenu(LobbyTemplates.Lobby)!, "ButtonPlay");
        for (int shot = 0; shot < 6; shot++)
        {
            // Shooting before the state is waitForDrag would come too early, so each shot waits
            // for it.
            Assert.True(run.Host.Until(() => player.State == "waitForDrag", 900), $"shot {shot + 1}: no wait for the drag (in \"{player.State}\")");
            player.ShootAimed("aim");
        }
        Assert.True(run.Host.Until(() => player.State == "result", 900), $"no result (in \"{player.State}\")");
        // The game runs on for a second after the result before the file is read.
        run.Host.Seconds(1f);

        using JsonDocument state = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppPaths.DataDirectory, LocalGamesPlatform.FileName)));
        Assert.True(state.RootElement.GetProperty("achievements").GetProperty("achievement_qualify_rifle").GetBoolean());
        string me = GameServiceManager.Instance.playerInfo.id!;
        JsonElement board = state.RootElement.GetProperty("boards").GetProperty("leaderboard_rifle_total");
        // The row is matched by user id, so a score of another player on the same board cannot
        // satisfy the check.
        Assert.Contains(board.EnumerateArray(), row => row.GetProperty("userId").GetString() == me && row.GetProperty("score").GetInt64() > 0);
    }
}
