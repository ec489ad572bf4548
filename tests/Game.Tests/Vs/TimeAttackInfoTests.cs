/*
 * Starts a time-attack game by clicking through the menus and checks its info panel while the
 * match loads. The record is filled before the list is opened, then the test steps frames until
 * the panel exists, compares its texts, icon and loaded scene, and steps on until the start states
 * are over and the panel is hidden. Both waits stop after 600 frames, so a stuck game fails an
 * assertion instead of hanging.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Data.Tables;
using Game.Screens.TimeAttack;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.UI.Menus;

namespace Game.Tests.Vs;

/// <summary>The panel of the chosen time-attack game while its match starts.</summary>
public sealed class TimeAttackInfoTests : IDisposable
{
    private readonly GameRun run = new("time-attack-info-tests", seed: 6);
    private readonly StagePlayer player;

    public TimeAttackInfoTests() => player = new StagePlayer(run.Host);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(ZefGameMode.Pistol, "ta02", "2", "iconPistol-big")]
    [InlineData(ZefGameMode.Rifle, "ta01", "1", "iconRifle-big")]
    [InlineData(ZefGameMode.Rifle, "ta03", "3", "iconRifle-big")]
    public void TheChosenGameShowsItsNumberTheBestOfItsModeAndTheWeaponUntilTheCountdownStartsOverItsBackground(
        ZefGameMode mode, string id, string number, string sprite)
    {
        player.StartGame();
        UserData record = DataClass.Instance!.userData;
        record.recentGameMode = mode;
        StagePlayer.OpenStagesUpTo(mode, 29);
        record.timeAttackData.SetBestScore(mode, id, 37);
        // The other mode gets a different best for the same game, so a panel reading the wrong
        // mode would show 80 instead of 37.
        record.timeAttackData.SetBestScore(mode == ZefGameMode.Rifle ? ZefGameMode.Pistol : ZefGameMode.Rifle, id, 80);
        StagePlayer.ClickTab("TIME_ATTACK");
        host.Frames(2);
        var loaded = new List<string>();
        // Subscribed before the click so that no scene load of the match is missed.
        World.Current.Scenes.SceneLoaded += (scene, _) => loaded.Add(scene.Name);
        StagePlayer.Click(MenuProvider.GetMenu(TimeAttackScreenTemplates.SelectMenu)!, "anchor/spin/slot-" + id);

        UITimeAttackInfo? info = null;
        for (int i = 0; i < 600 && info is null; i++)
        {
            host.Frames(1);
            // Null while the menu is not there yet, which keeps the loop going; it stops on the
            // first frame that has the panel.
            info = MenuProvider.GetMenu(UITimeAttackInfo.MenuName)?.SceneObject.GetComponent<UITimeAttackInfo>();
        }
        Assert.NotNull(info);
        Assert.Equal("stageTimeAttack", player.Graph);
        Assert.True(info!.SceneObject.ActiveInHierarchy);
        Assert.Equal(number, info.stageText!.Value);
        Assert.Equal("37", info.bestScoreText!.Value);
        Assert.Equal(sprite, info.typeSprite!.Sprite?.Name);
        // The game's row names a background, whose own row names the scene; other scenes may have
        // loaded as well.
        Assert.Contains(BGEnvConst.dict![TimeAttackConst.dict![id].bgName].sceneName, loaded);

        // The pattern groups as State is ("start" or "load"), so the frame limit applies to both
        // states.
        for (int i = 0; i < 600 && player.State is "start" or "load"; i++)
        {
            host.Frames(1);
        }
        host.Frames(2);
        Assert.False(info.SceneObject.ActiveInHierarchy);
    }
}
