/*
 * Drives a booted game from the VS tab to the range with a pistol and fires one aimed shot.
 * StagePlayer clicks the menus and reports the state of the running graph, and the test waits on
 * that state before each step, since aiming only works once the graph waits for the drag.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Record;
using Game.Match.Shooting;
using Game.Screens.Vs;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.UI.Menus;

namespace Game.Tests.Vs;

/// <summary>A pistol duel played headless through the real VS graph and the range: it aims as a pistol stage does.</summary>
public sealed class VsPistolTests : IDisposable
{
    private readonly GameRun run = new("vs-pistol-tests", seed: 6);
    private readonly StagePlayer player;

    public VsPistolTests() => player = new StagePlayer(run.Host);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    [Fact]
    public void APistolDuelShowsTheSightRingAndAnAimedShotLandsInTheCentre()
    {
        player.StartGame();
        UserData record = DataClass.Instance!.userData;
        record.Coin = 1000;
        // Chosen before the VS tab opens; the match is expected to take its weapon from this
        // record.
        record.recentGameMode = ZefGameMode.Pistol;
        StagePlayer.ClickTab("VS");
        host.Frames(2);
        StagePlayer.Click(MenuProvider.GetMenu(VsScreenTemplates.SelectMenu)!, "anchor/spin/slot-vs01");
        host.Frames(2);
        MenuProvider.GetMenu(VsScreenTemplates.StartMenu)!.SceneObject.GetComponent<MenuVsStartInfo>()!.ButtonAct_Start();
        // At most 30 seconds at 60 frames a second; the message names the state in which it got
        // stuck.
        Assert.True(host.Until(() => player.State == "finalWaitForDrag", 60 * 30), $"no wait for the drag (in \"{player.State}\")");

        GameData gd = DataClass.Instance.gameData;
        Assert.Equal(ZefGameMode.Pistol, gd.selectedGameMode);
        TrackingAimPoint? ring = HairsMenu.FindAimPoint();
        Assert.True(ring is not null && ring.SceneObject.ActiveInHierarchy, "no sight ring is shown");
        // Index 1 holds the pistol's image.
        Assert.True(ring!.aimImg[1]!.ActiveSelf, "the pistol's ring image is not shown");

        player.ShootAimed("finalAim2");
        Assert.True(host.Until(() => gd.scoreboardList![0].shotCount == 1, 600), $"the shot scored nothing (in \"{player.State}\")");
        Assert.True(gd.scoreboardList![0].scoreList[0] >= 9f, $"an aimed pistol shot scored {gd.scoreboardList[0].scoreList[0]}");
        Assert.True(host.Until(() => player.State == "finalWaitForDrag", 60 * 10), $"no second shot (in \"{player.State}\")");
        // The same ring object must still be showing, not merely some ring.
        Assert.True(ring.SceneObject.ActiveInHierarchy, "the ring is gone for the second shot");
    }
}
