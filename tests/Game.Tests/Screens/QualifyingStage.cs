using Engine.Hosting;
using Game.Data.DataRoot;
using Game.Screens.Lobby;
using Game.Tests.Shooting;
using Game.Toolkit.Kinds;
using Game.UI.Menus;

namespace Game.Tests.Screens;

/// <summary>Boots a run to the lobby and plays into the first stage of a gun (the rifle unless told) up to its first wait for the drag.</summary>
public static class QualifyingStage
{
    public static StagePlayer Start(HeadlessHost host, ZefGameMode mode = ZefGameMode.Rifle)
    {
        var player = new StagePlayer(host);
        player.StartGame();
        DataClass.Instance!.userData.recentGameMode = mode;
        StagePlayer.Click(MenuProvider.GetMenu(LobbyTemplates.Lobby)!, "ButtonPlay");
        Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"no wait for the drag (in \"{player.State}\")");
        return player;
    }
}
