/*
 * Plays a whole pistol stage with the record one point short of a level, then returns to the lobby
 * and looks for the level-up toast there. The lobby must show no toast before the match, one after
 * it, and none when its badge refreshes later. GameRun supplies the host and StagePlayer the
 * input, while the toasts are found by searching the live scene objects.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Flow.Host;
using Game.Screens.Lobby;
using Game.Screens.Results;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.UI.Menus;
using Game.UI.Toasts;

namespace Game.Tests.Shooting;

/// <summary>The lobby's level badge toasts a level gained in a match when the lobby shows again.</summary>
public sealed class LevelUpToastTests : IDisposable
{
    private readonly GameRun run = new("level-up-toast-tests", seed: 5);

    public void Dispose() => run.Dispose();

    private HeadlessHost host => run.Host;

    /// <summary>
    /// Gives an empty string while there is no game control or running graph, so waits can poll it
    /// from the start.
    /// </summary>
    private string State => GameControl.Instance?.currentFsm?.ActiveStateName ?? "";

    [Fact]
    public void ALevelGainedInAMatchIsToastedOnceBackInTheLobby()
    {
        var player = new StagePlayer(host);
        player.StartGame();
        UserData record = DataClass.Instance!.userData;
        record.recentGameMode = ZefGameMode.Pistol;
        Assert.Equal(0, record.level.Level);
        // One point below the threshold, so the experience earned in the match is enough to cross
        // it, while a second spent in the lobby beforehand must still toast nothing.
        record.level.Exp = record.level.GetRequireExpForLevel(0) - 1;
        host.Seconds(1f);
        Assert.Empty(Shown());

        StagePlayer.Click(MenuProvider.GetMenu(LobbyTemplates.Lobby)!, "ButtonPlay");
        for (int shot = 0; shot < 6; shot++)
        {
            Assert.True(host.Until(() => State == "waitForDrag", 900), $"shot {shot + 1}: no wait (in \"{State}\")");
            // The pistol's aim state is named aim2, where the rifle's is aim.
            player.ShootAimed("aim2");
            Assert.True(host.Until(() => State is "shotResult" or "nextShot" or "gameEnd", 300));
        }
        Assert.True(host.Until(() => State == "result", 900));
        Assert.Equal(1, record.level.Level);
        Transform result = MenuProvider.GetMenu(UIStageResult.MenuName)!;
        player.ReadResultMessages(result);
        StagePlayer.Click(result, "panel/buttons/ButtonLobby");
        Assert.True(host.Until(() => State == "lobby", 900), $"not back in the lobby (in \"{State}\")");
        Assert.True(host.Until(() => Shown().Count > 0, 120), "no level-up toast in the lobby");

        MsgTownLvUp toast = Shown()[0];
        // The level is stored from zero and shown from one, so a stored level of 1 reads Lv2.
        Assert.Equal("Lv2", toast.levelupText!.Value);
        Assert.Equal((int)ZefGameMode.Pistol, toast.nameTab!.GetCurrentTab());
        Assert.Equal((int)ZefGameMode.Pistol, toast.imageTab!.GetCurrentTab());
        Assert.Equal(HostTexts.Get("levelUpTitle"), toast.SceneObject.GetComponent<SimpleToastMessage>()!.msgText!.Value);

        // Shown once: the lobby's badge refreshing again toasts nothing new.
        host.Seconds(5f);
        Assert.Empty(Shown());
        // Makes the badge refresh without any new level, which would bring the toast back if the
        // gain were still pending.
        MenuProvider.GetMenu(LobbyTemplates.Lobby)!.SceneObject.BroadcastMessage("OnLocalize");
        host.Seconds(0.5f);
        Assert.Empty(Shown());
    }

    /// <summary>
    /// Counts only toasts active in the hierarchy, so one that has been hidden does not pass for a
    /// shown one.
    /// </summary>
    private static List<MsgTownLvUp> Shown() =>
        SceneObject.FindObjectsOfType<MsgTownLvUp>().Where(t => t.SceneObject.ActiveInHierarchy).ToList();
}
