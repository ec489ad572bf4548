/*
 * Fires one pooled bullet twice in a ShootingRig and measures how far away the farthest trail
 * point lies after the second shot. The false case of the theory destroys TrailOpt first, which
 * shows that the clean start comes from that component and not from the pool or the renderer.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.Resources;
using Game.Data.Catalogues;
using Game.Match.Shooting;
using Game.Toolkit.Assets;

namespace Game.Tests.Shooting;

public class BulletTrailTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABulletTakenAgainFromThePoolDrawsNoStreakFromWhereItLastWas(bool withTrailOpt)
    {
        using var rig = new ShootingRig();
        ShotTemplates.Register();
        rig.Root.Host.FrameSeconds = 0.02f;
        AppData.Instance!.bulletNormalPrefabRsc = new ZefResourceObject { type = ZefResourceType.ObjectTemplate, path = ShotTemplates.NormalBullet };
        rig.PlaceTarget(10f);
        rig.Frames();

        rig.Trigger.Fire();
        SceneObject bullet = BulletMove.CurrentBullet!.SceneObject;
        TrailRenderer trail = bullet.GetComponent<TrailRenderer>()!;
        if (!withTrailOpt)
        {
            EngineObject.DestroyImmediate(bullet.GetComponent<TrailOpt>()!);
            trail.Time = ShotTemplates.TrailTime;
        }
        // Thirty frames of 0.02 s give the bullet 0.6 s to reach the target at 10 and go inactive.
        // The trail must still end beyond 8, or the second shot would have no old points to clear.
        rig.Frames(30);
        Assert.False(bullet.ActiveSelf);
        Assert.True(trail.PointCount > 0);
        Assert.True(trail.GetPoint(trail.PointCount - 1).Position.Z > 8f);

        rig.Trigger.Fire();
        Assert.Same(bullet, BulletMove.CurrentBullet!.SceneObject);
        rig.Frames();
        float farthest = 0f;
        for (int i = 0; i < trail.PointCount; i++)
        {
            farthest = MathF.Max(farthest, trail.GetPoint(i).Position.Z);
        }
        if (withTrailOpt)
        {
            // The first flight left a point beyond 8, so a farthest point of at most 4 means that
            // point is gone.
            Assert.InRange(farthest, 0f, 4f);
            rig.Frames(3);
            Assert.Equal(ShotTemplates.TrailTime, trail.Time);
            Assert.True(trail.PointCount > 0, "the trail draws again once its time is back");
        }
        else
        {
            Assert.True(farthest > 8f, "without the reset the old points stay");
        }
    }
}
