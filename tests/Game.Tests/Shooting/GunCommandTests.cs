/*
 * Calls GameFire and CheckHitTarget on an FsmEntity and checks what they do to the rig's gun,
 * bullet and recorded graph events. The entity is a bare scene object, so the commands have to
 * find the gun and the trigger through GunControl.Instance and the match data. The last test
 * checks that this shared state does not outlive its world.
 */
using System.Numerics;
using Engine.Core;
using Game.Data.Record;
using Game.Match.Entities;
using Game.Match.Shooting;

namespace Game.Tests.Shooting;

/// <summary>The graph's gun commands on the live gun of the world: the style of its aiming, the trigger mounted last.</summary>
public class GunCommandTests
{
    private static FsmEntity Entity() => new SceneObject("entity").AddComponent<FsmEntity>();

    [Theory]
    [InlineData(ZefGameStyle.Rifle, true)]
    [InlineData(ZefGameStyle.Pistol, true)]
    [InlineData(ZefGameStyle.Bonus, false)]
    public void GameFireFiresTheMountedTriggerByTheGunStyle(ZefGameStyle style, bool bullet)
    {
        using var rig = new ShootingRig(style);
        rig.PlaceWall(20f);

        Entity().GameFire();

        Assert.Equal(bullet, BulletMove.CurrentBullet is not null);
        // The bonus shot is resolved at once: its "FINAL" goes out before the command returns.
        Assert.Equal(bullet ? 0 : 1, rig.Graph.Count(ShotEvents.Final));
    }

    [Fact]
    public void GameFireUsesTheTriggerMountedLastAndNothingOnceTheGunIsGone()
    {
        using var rig = new ShootingRig();
        TriggerMachine other = new SceneObject("pistol").AddComponent<TriggerMachine>();
        GunRig.Mount(other);

        Assert.Same(other, rig.Match.triggerMachine);
        FsmEntity entity = Entity();
        // The frame after Destroy lets the removal take effect before the command runs. GameFire
        // then has to cope with a missing gun without throwing, although a trigger was mounted.
        SceneObject.Destroy(rig.Gun.SceneObject);
        rig.Frames();
        entity.GameFire();

        Assert.Null(GunControl.Instance);
        Assert.Null(BulletMove.CurrentBullet);
    }

    [Fact]
    public void TheRifleHitTestScoresTheTargetInFrontOfTheScope()
    {
        using var rig = new ShootingRig();
        rig.PlaceTarget(10f);
        rig.Frames();

        Assert.Equal(10.9f, Entity().CheckHitTarget(), 3);
    }

    [Fact]
    public void TheRifleHitTestGivesNothingOffATargetForAnotherStyleOrWithoutAMainCamera()
    {
        using var rig = new ShootingRig();
        rig.PlaceWall(10f);
        rig.Frames();
        FsmEntity entity = Entity();
        Assert.Equal(0f, entity.CheckHitTarget());

        // The target at 5 stands in front of the wall at 10, so the zeros that follow come from
        // the style and the missing camera. The style goes back to Rifle before the camera is
        // cleared, to test one cause at a time.
        rig.PlaceTarget(5f);
        rig.Frames();
        rig.Gun.gameStyle = ZefGameStyle.Pistol;
        Assert.Equal(0f, entity.CheckHitTarget());

        rig.Gun.gameStyle = ZefGameStyle.Rifle;
        rig.Match.mainCam = null;
        Assert.Equal(0f, entity.CheckHitTarget());
    }

    [Fact]
    public void ANewWorldStartsWithoutAGun()
    {
        // The inner block disposes the first rig before the next root is built, so a gun or
        // trigger found afterwards would be a leftover.
        using (var rig = new ShootingRig())
        {
            Assert.Same(rig.Gun, GunControl.Instance);
            Assert.Same(rig.Trigger, rig.Match.triggerMachine);
        }

        using var next = new Game.Tests.DataRoot.DataRootHost();
        Assert.Null(GunControl.Instance);
        Assert.Null(next.Root.gameData.triggerMachine);
    }
}
