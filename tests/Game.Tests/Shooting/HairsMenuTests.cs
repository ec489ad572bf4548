using Engine.Core;
using Engine.Resources;

namespace Game.Tests.Shooting;

/// <summary>The aim-ring menu follows the gun's style even when it opens before the match sets that style.</summary>
public class HairsMenuTests
{
    [Fact]
    public void Opened_before_the_bonus_style_is_set_the_ring_drops_the_rifle_cross_and_the_aim_time_gauge_once_it_is()
    {
        using var rig = new ShootingRig();
        HairsMenu.Register();
        SceneObject menu = Resources.Load<Template>("menu/" + HairsMenu.Name)!.Instantiate(null);
        rig.Frames();
        Transform ring = menu.Transform.Find("ring")!;
        Assert.True(ring.Find("aimCross")!.SceneObject.ActiveSelf);

        rig.Gun.gameStyle = ZefGameStyle.Bonus;
        rig.Frames();

        Assert.False(ring.Find("aimCross")!.SceneObject.ActiveSelf);
        Assert.True(ring.Find("aimRing")!.SceneObject.ActiveSelf);
        Assert.False(ring.Find("gauge")!.SceneObject.ActiveSelf);
        Assert.False(ring.Find("gaugeBack")!.SceneObject.ActiveSelf);
    }
}
