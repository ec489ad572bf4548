/*
 * Plays a rifle bonus stage headlessly until one shot meets a plate, then checks that the muzzle
 * flash and the hit burst appeared. StagePlayer brings the game to the stage, BonusShooter aims
 * and fires through the player's Feed, and Live counts emitters in the scene by object name. The
 * run is seeded, and is disposed after the test.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.Data.DataRoot;
using Game.Tests.Utility;
using Game.Toolkit.Assets;
using Game.Toolkit.Kinds;
using Game.UI.Menus;

namespace Game.Tests.Shooting;

/// <summary>The shot effects of a bonus stage, found by name through the resource provider the boot scene places.</summary>
public sealed class BonusEffectsTests : IDisposable
{
    private readonly GameRun run = new("bonus-effects-tests", seed: 7);
    private readonly StagePlayer player;

    public BonusEffectsTests() => player = new StagePlayer(run.Host);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Compares the whole name, so callers pass the "(Clone)" ending too. The last check of the
    /// test needs a flash given back to its pool to drop out of this count.
    /// </summary>
    private static int Live(string name)
    {
        int n = 0;
        foreach (ParticleEmitter e in SceneObject.FindObjectsOfType<ParticleEmitter>())
        {
            if (e.SceneObject.Name == name)
            {
                n++;
            }
        }
        return n;
    }

    [Fact]
    public void ABonusShotFlashesAtTheMuzzleAndAHitBurstsOnThePlate()
    {
        player.StartGame();
        Assert.NotNull(ZefResourceProvider.Instance);
        StagePlayer.OpenStagesUpTo(ZefGameMode.Rifle, 3);
        Assert.True(StageChoice.Select(DataClass.Instance, GameServices.Current.GraphHost, ZefGameMode.Rifle, 3));
        Assert.True(host.Until(() => player.State == "bonusWaitForDrag", 900), $"no wait for the drag (in \"{player.State}\")");

        var shooter = new BonusShooter(player, player.Feed);
        bool hit = false;
        int flashes = 0, bursts = 0;
        // The "or" belongs to the state pattern, so the guard and !hit hold for both states. The
        // guard counts passes, not frames: one ShootAt can run up to 92.
        for (int guard = 0; guard < 400 && !hit && player.State is "bonusWaitForDrag" or "bonusAim"; guard++)
        {
            if (BonusShooter.UpPlate() is not { } plate)
            {
                player.Feed(false, player.Start);
                continue;
            }
            hit = shooter.ShootAt(plate);
            // Counted straight after the release frame, while the effects are live; the maximum
            // keeps a flash seen on an earlier shot that missed.
            flashes = Math.Max(flashes, Live("MuzzleFire(Clone)"));
            bursts = Math.Max(bursts, Live("BonusHit(Clone)"));
        }

        Assert.True(hit, "no shot met a plate");
        Assert.True(flashes > 0, "no muzzle flash");
        Assert.True(bursts > 0, "no hit burst");
        // The flash goes back to its pool after its time.
        host.Seconds(0.5f);
        Assert.Equal(0, Live("MuzzleFire(Clone)"));
    }
}
