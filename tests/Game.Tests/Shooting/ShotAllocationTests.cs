using System.Numerics;
using Engine.Core;
using Engine.Resources;
using Game.Data.Catalogues;
using Game.Match.Entities;
using Game.Match.Shooting;
using Game.Screens.InGame;
using Game.Tests.Utility;
using Game.Toolkit.Assets;
using Game.UI.Menus;

namespace Game.Tests.Shooting;

/// <summary>Shots in a field with the real bullet, hit flash, traces and pop-ups: what one shot costs and what it leaves.</summary>
[Collection(Game.Tests.AllocationCounting.Name)]
public class ShotAllocationTests
{
    private sealed class Field : IDisposable
    {
        public Field(bool onTarget = true)
        {
            OnTarget = onTarget;
            Rig = new ShootingRig();
            // Both registrations come before the loads below, which look the templates up by path.
            ShotTemplates.Register();
            InGameTemplates.Register();
            // At 0.02 s a frame, a miss in Shot runs 30 + 140 frames, or 3.4 s, which outlasts the
            // bullet's 3 s; a hit gets 110 frames, or 2.2 s.
            Rig.Root.Host.FrameSeconds = 0.02f;
            // Replaces the recorder that the rig's constructor installed, so pop-ups become real
            // menu objects.
            GameServices.Current.MenuCopies = new MenuProviderCopies();
            using (Lifecycle.Batch())
            {
                new SceneObject(MenuProviderCopies.AnchorName, null, rectTransform: true).AddComponent<UIAnchor>();
                Commands = new SceneObject("entity").AddComponent<FsmEntity>();
            }
            AppData app = AppData.Instance!;
            // Overrides the rig's own bullet path, so the rig's plain bullet is not the one fired
            // here.
            app.bulletNormalPrefabRsc = new ZefResourceObject { type = ZefResourceType.ObjectTemplate, path = ShotTemplates.NormalBullet };
            app.bulletHitPrefab = Resources.Load<Template>("fx/bullet-hit");
            app.bulletTrace = new[] { Resources.Load<Template>("fx/bullet-trace")! };
            app.bulletTraceEffectPrafab = Resources.Load<Template>("fx/bullet-trace-effect");
            // Off the line of fire the bullet meets only the wall: a miss, whose pop-up joins the menu stack.
            Rig.PlaceTarget(10f, at: onTarget ? null : new Vector3(6f, 0f, 10f));
            // The target's box reaches 1.2 to each side. Moved to x = 6 it covers 4.8 to 7.2 and
            // leaves the line at x = 0 open to this wall.
            Rig.PlaceWall(20f);
            Rig.Frames();
        }

        public ShootingRig Rig { get; }

        public bool OnTarget { get; }

        /// <summary>The graph commands of the shot.</summary>
        public FsmEntity Commands { get; }

        /// <summary>Fires, follows the bullet with the traces as the graph does, and lets everything of the shot end.</summary>
        public void Shot()
        {
            // Firing comes first, because the trace effect takes the bullet just fired as its
            // target.
            Rig.Trigger.Fire();
            Commands.SetBulletTrace();
            Rig.Frames(30);
            Commands.SetBulletTraceEnd();
            Commands.DestroyBulletTrace();
            // A miss flies on until its life time ends (3 s).
            Rig.Frames(OnTarget ? 80 : 140);
        }

        public void Dispose() => Rig.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AShotAfterTheFirstFewAllocatesLittle(bool onTarget) => AllocationReading.Repeated(() =>
    {
        // The field is made inside the repeated body, so a replay starts from a new one.
        using var field = new Field(onTarget);
        // Three unmeasured shots let the pools fill and first-use costs pass before the count
        // begins.
        for (int i = 0; i < 3; i++)
        {
            field.Shot();
        }
        const int shots = 4, limit = 1_000;
        // The budget and the assertion agree: 4 * 1000 - 1 = 3999 bytes, and 3999 / 4 is 999 in
        // whole numbers, just under the limit, while 4000 would give 1000 and fail.
        long perShot = AllocationReading.Once(() =>
        {
            for (int i = 0; i < shots; i++)
            {
                field.Shot();
            }
        }, shots * limit - 1) / shots;

        // Three warm-up shots and four measured ones make seven; a shot that did nothing would be
        // cheap but would be missing here.
        Assert.Equal(7, field.Rig.Graph.Count("FINAL"));
        Assert.True(perShot < limit, $"{perShot} bytes per shot");
    });

    [Fact]
    public void TheSecondShotReusesTheFirstShotsObjectsClean()
    {
        using var field = new Field();
        ShootingRig rig = field.Rig;
        rig.Trigger.Fire();
        field.Commands.SetBulletTrace();
        // Taken while the bullet flies, to be compared with the second shot's bullet.
        SceneObject bullet = BulletMove.CurrentBullet!.SceneObject;
        BulletTraceEffect effect = BulletTraceEffect.Instance!;
        Transform glow = effect.Transform.Find("glow")!;
        rig.Frames(30);
        UIPopScore pop = SceneObject.FindObjectsOfType<UIPopScore>()[0];
        float popStart = pop.SceneObject.RectTransform!.AnchoredPosition.Y;
        field.Commands.DestroyBulletTrace();
        rig.Frames(80);
        // Switched off but still there: both objects wait to be used again.
        Assert.False(bullet.ActiveSelf);
        Assert.False(effect.SceneObject.ActiveSelf);

        Transform muzzle = rig.Trigger.Transform;
        // The muzzle moves so that a position left over from the first shot would show. At 0.2 off
        // centre the bullet still meets the target.
        muzzle.Position = new Vector3(0.2f, 0f, 0f);
        rig.Trigger.Fire();
        field.Commands.SetBulletTrace();

        Assert.Same(bullet, BulletMove.CurrentBullet!.SceneObject);
        BulletMove move = bullet.GetComponent<BulletMove>()!;
        // From here on, the state that the first shot left on bullet, effect and trace must be
        // back at its starting values.
        Assert.False(move.resolved);
        Assert.Equal(muzzle.Position, bullet.Transform.Position);
        Assert.Same(effect, BulletTraceEffect.Instance);
        Assert.Equal(0f, effect.endTime);
        Assert.Same(bullet.Transform, effect.target);
        Assert.Equal(Vector3.One, glow.LocalScale);
        Assert.NotNull(BulletTrace.Instance);
        Assert.False(BulletTrace.Instance!.isEndAnim);

        rig.Frames(30);
        Assert.Same(pop, SceneObject.FindObjectsOfType<UIPopScore>()[0]);
        // Read 30 frames after firing, as popStart was, so the two heights can be compared; a copy
        // that kept its earlier rise would stand off.
        Assert.InRange(pop.SceneObject.RectTransform!.AnchoredPosition.Y - popStart, -0.01f, 10f);
        rig.Frames(80);
        Assert.Equal(2, rig.Graph.Count("FINAL"));
        Assert.Equal(2, rig.Match.scoreboardList![0].scoreList.Count);
    }

    [Fact]
    public void AMissedShotsPopUpIsReusedAndSitsOnTheMenuStackOnlyWhileItShows()
    {
        using var field = new Field(onTarget: false);
        ShootingRig rig = field.Rig;
        SceneObject? first = null;
        for (int shot = 0; shot < 2; shot++)
        {
            rig.Trigger.Fire();
            rig.Frames(30);
            var shown = SceneObject.FindObjectsOfType<UIPopScore>();
            UIPopScore pop = Assert.Single(shown);
            Assert.Equal("0", pop.scoreText[1]!.Value);
            // Set in the first round only, so the comparison below gains its meaning in the
            // second, where it proves reuse.
            first ??= pop.SceneObject;
            Assert.Same(first, pop.SceneObject);
            Assert.Same(pop.Transform, MenuProvider.GetTopMenu()?.Transform);
            // With the 30 frames above this makes 170, or 3.4 s, enough for the missed bullet and
            // its pop-up to end.
            rig.Frames(140);
            Assert.False(pop.SceneObject.ActiveSelf);
            Assert.DoesNotContain(pop.Transform, MenuProvider.menuActiveList);
        }
        // Index 1 is the second shot: the reused objects scored a miss as zero again.
        Assert.Equal(0f, rig.Match.scoreboardList![0].scoreList[1]);
    }
}
