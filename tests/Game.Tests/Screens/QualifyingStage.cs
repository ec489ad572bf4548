using Engine.Hosting;
using Game.Tests.Shooting;

namespace Game.Tests.Screens;

/// <summary>Boots a run to the lobby and plays into the first rifle stage up to its first wait for the drag.</summary>
public static class QualifyingStage
{
    public static StagePlayer Start(HeadlessHost host)
    {
        var player = new StagePlayer(host);
        player.StartGame();
        DataClass.Instance!.userData.recentGameMode = ZefGameMode.Rifle;
        StagePlayer.Click(MenuProvider.GetMenu(LobbyTemplates.Lobby)!, "ButtonPlay");
        Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"no wait for the drag (in \"{player.State}\")");
        return player;
    }
}
