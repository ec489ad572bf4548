/*
 * Fires a shot in a ShootingRig and follows the mark it leaves through its two phases, its return
 * to the pool and its reuse. The constructor registers the templates before loading the mark's
 * prefab into AppData, then places the target in front of a wall. The test keeps hold of the first
 * mark it finds, so the second shot is checked against that same object.
 */
using Engine.Core;
using Engine.Resources;
using Game.Data.Catalogues;
using Game.Match.Shooting;
using Game.Toolkit.Pooling;

namespace Game.Tests.Shooting;

/// <summary>The hit mark on the target: its flash first, then its dust, then back to the pool "fx".</summary>
public sealed class HitMarkTests : IDisposable
{
    private readonly ShootingRig rig = new();

    public HitMarkTests()
    {
        ShotTemplates.Register();
        rig.Root.Host.FrameSeconds = 0.02f;
        AppData.Instance!.bulletHitPrefab = Resources.Load<Template>("fx/bullet-hit");
        rig.PlaceTarget(10f);
        rig.PlaceWall(20f);
        rig.Frames();
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void AHitMarkFlashesThenShowsItsDustThenGoesBackToItsPool()
    {
        rig.Trigger.Fire();
        ZefSetActiveDelayedDespawn? mark = null;
        // Capped at 60 frames, so a shot that leaves no mark fails at the null check instead of
        // looping forever.
        for (int i = 0; i < 60 && mark is null; i++)
        {
            rig.Frames(1);
            foreach (ZefSetActiveDelayedDespawn m in SceneObject.FindObjectsOfType<ZefSetActiveDelayedDespawn>())
            {
                mark = m;
            }
        }
        Assert.NotNull(mark);
        SceneObject flash = mark!.startObject[0]!;
        SceneObject dust = mark.endObject[0]!;
        Assert.True(flash.ActiveSelf);
        Assert.False(dust.ActiveSelf);

        rig.Seconds(ShotTemplates.HitFlashTime + 0.05f);
        Assert.True(mark.SceneObject.ActiveSelf);
        Assert.False(flash.ActiveSelf);
        Assert.True(dust.ActiveSelf);

        // The waits add up: this one ends 0.1 seconds past the flash and dust times together.
        rig.Seconds(ShotTemplates.HitDustTime + 0.05f);
        Assert.False(mark.SceneObject.ActiveSelf);

        // Taken again from the pool, it starts with its flash.
        rig.Trigger.Fire();
        // Waits on the mark already held, not on a new search, so the loop succeeds only if the
        // pool hands out the same object again.
        for (int i = 0; i < 60 && !mark.SceneObject.ActiveSelf; i++)
        {
            rig.Frames(1);
        }
        Assert.True(mark.SceneObject.ActiveSelf);
        Assert.True(flash.ActiveSelf);
        Assert.False(dust.ActiveSelf);
    }
}
