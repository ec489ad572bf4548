/*
 * Plays the shipped graphs headlessly and checks the scene they leave behind. The constructor
 * hands the run's host to a StagePlayer; a test starts the game through the player, waits for
 * named graph states with host.Until, then reads the scene through MenuProvider, DataClass and
 * Burst. xUnit builds the class anew for each test, so every test has its own seeded run, which
 * Dispose ends.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Data.DataRoot;
using Game.Match.Shooting;
using Game.Match.Targets;
using Game.Screens.Lobby;
using Game.Screens.StageMap;
using Game.Screens.TimeAttack;
using Game.Screens.Vs;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.UI.Menus;

namespace Game.Tests.Bridge;

/// <summary>
/// The preload and the pooled spawn as the shipped graphs use them: the tab screens made hidden behind the loading
/// cover before the first lobby, and the sparks a won stage bursts from its target.
/// </summary>
public sealed class ShippedGraphActionTests : IDisposable
{
    private static readonly string[] TabScreens = { UIStageSelect.MenuName, TimeAttackScreenTemplates.SelectMenu, VsScreenTemplates.SelectMenu };

    private readonly GameRun run = new("shipped-graph-action-tests", seed: 7);
    private readonly StagePlayer player;

    public ShippedGraphActionTests() => player = new StagePlayer(run.Host);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    [Fact]
    public void TheFirstLobbyFindsItsTabScreensMadeAndHiddenAndTheCoverGone()
    {
        player.StartGame();

        foreach (string name in TabScreens)
        {
            Transform? screen = MenuProvider.GetMenu(name);
            Assert.True(screen is not null, $"{name} was not made before the lobby");
            Assert.False(screen!.SceneObject.ActiveSelf, $"{name} shows over the lobby");
        }
        // Passes in two cases: the provider has no cover at all, or it has one that is inactive in
        // the hierarchy.
        Assert.False(MenuProvider.GetMenu(LobbyTemplates.LoadingCover) is { } cover && cover.SceneObject.ActiveInHierarchy, "the loading cover stays up");

        // The tab shows the screen that was made, not a second copy.
        Transform made = MenuProvider.GetMenu(UIStageSelect.MenuName)!;
        // The same reference before and after the click proves the tab reuses the preloaded
        // screen; a second instance under the same menu name would fail Assert.Same.
        StagePlayer.ClickTab("STAGE_MAP");
        host.Seconds(1f);
        Assert.Same(made, MenuProvider.GetMenu(UIStageSelect.MenuName));
        Assert.True(made.SceneObject.ActiveInHierarchy, "the stage map does not show");
    }

    [Fact]
    public void AWonStageBurstsSparksFromItsTargetFaceThatGoBackToTheirPool()
    {
        player.StartGame();
        Assert.True(StageChoice.Select(DataClass.Instance, GameServices.Current.GraphHost, ZefGameMode.Rifle, 0));
        // Each of the six rounds waits for the graph to be ready for a drag, proves no sparks
        // exist yet, then shoots and waits until the shot is settled. Shooting before
        // "waitForDrag" would act on a graph that is not listening for it.
        for (int shot = 0; shot < 6; shot++)
        {
            Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"shot {shot + 1}: no wait (in \"{player.State}\")");
            Assert.Null(Burst());
            player.ShootAimed("aim");
            // A shot may settle into any of three states, so the loop accepts all of them and
            // leaves the verdict to the "cleared" check after it.
            Assert.True(host.Until(() => player.State is "nextShot" or "gameEnd" or "continueOffer", 300));
        }
        Assert.True(host.Until(() => player.State == "cleared", 600), $"the stage was not won (in \"{player.State}\")");

        SceneObject? burst = Burst();
        Assert.True(burst is not null, "no sparks on the win");
        Assert.Equal(TargetTemplates.TargetTag, burst!.Transform.Parent!.SceneObject.Tag);
        // Slot 1 of currentTargetObj must hold the very object the sparks hang from, not merely
        // one with the target tag.
        Assert.Same(DataClass.Instance!.gameData.currentTargetObj![1], burst.Transform.Parent.SceneObject);
        // Ahead of the face, toward the shooter, where its marks stand.
        Transform spark = burst.Transform.Find("ring")!.GetChild(0);
        // A smaller Z is nearer the shooter, so the ring's first child must lie below the burst's
        // own Z.
        Assert.True(spark.Position.Z < burst.Transform.Position.Z, "the sparks are behind the face");
        Assert.Equal(System.Numerics.Vector3.Zero, burst.Transform.LocalPosition);
        // Runs 0.2 seconds past the clear time, so the return to the pool is not read on its
        // boundary.
        host.Seconds(ShotTemplates.StageClearTime + 0.2f);
        Assert.False(burst.ActiveSelf, "the sparks did not go back to their pool");
        Assert.True(host.Until(() => player.State == "win", 120), $"no win after the sparks (in \"{player.State}\")");
    }

    /// <summary>
    /// Finds the sparks by the "stage-clear" prefix on the object that carries an Animator, and
    /// gives null when there is none. It returns the first match only.
    /// </summary>
    private static SceneObject? Burst()
    {
        foreach (Engine.Animation.Animator a in SceneObject.FindObjectsOfType<Engine.Animation.Animator>())
        {
            if (a.SceneObject.Name.StartsWith("stage-clear", StringComparison.Ordinal))
            {
                return a.SceneObject;
            }
        }
        return null;
    }
}
