using System.Numerics;
using Engine.Core;
using Engine.Pooling;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Match.Characters;
using Game.Match.Clay;
using Game.Match.Shooting;
using Game.Scenes;
using Game.Tests.Online;
using Game.Tests.Title;

namespace Game.Tests.Clay;

/// <summary>
/// The clay shooter's shells, driven by its animation events as the animator sends them (on the model, not the
/// outfit's root): shown by reload stage, thrown out of the pool "fx" and given back.
/// </summary>
public sealed class ShotgunShellTests : IDisposable
{
    private readonly TitleRun run = new(new FakeGamesPlatform(), new FakeGameServer(banned: false));
    private readonly ShotgunCharOutfit outfit;
    private readonly SceneObject animated;

    public ShotgunShellTests()
    {
        run.Host.World.Scenes.LoadNow(ClayScene.Name);
        run.Host.Frames(2);
        // The range starts throwing after its delay; stopped then, only the test's events move the shells.
        run.Seconds(AutoFireControl.StartDelay + 0.1f);
        Zone.isPlay = false;
        outfit = Assert.Single(SceneObject.FindObjectsOfType<ShotgunCharOutfit>());
        animated = outfit.anim!.SceneObject;
        run.Seconds(1f);
    }

    public void Dispose() => run.Dispose();

    private static AutoFireControl Zone => Assert.Single(SceneObject.FindObjectsOfType<AutoFireControl>());

    private static List<EjectedShell> Thrown() => SceneObject.FindObjectsOfType<EjectedShell>();

    private bool[] Shown() => new[]
    {
        outfit.gunBulletPoint1!.SceneObject.ActiveSelf, outfit.gunBulletPoint2!.SceneObject.ActiveSelf,
        outfit.placeBulletPoint1!.SceneObject.ActiveSelf, outfit.placeBulletPoint2!.SceneObject.ActiveSelf,
    };

    // The stage table itself is the outfit's (tested there); here the animator's event reaches it from the model.
    [Fact]
    public void TheModelsDisplayEventShowsTheShootersOwnShells()
    {
        animated.SendMessage(nameof(ShotgunCharOutfit.SetBulletDisplay), 1);

        Assert.Equal(new[] { false, true, true, false }, Shown());
        foreach (Transform point in new[] { outfit.gunBulletPoint1!, outfit.gunBulletPoint2!, outfit.placeBulletPoint1!, outfit.placeBulletPoint2! })
        {
            Assert.Equal(2, point.SceneObject.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(includeInactive: true).Count);
        }
    }

    [Fact]
    public void WithASpecialBulletEquippedEachShellPointHoldsItsModel()
    {
        DataClass.Instance!.userData.EquipItem(ItemStatic.Find("bullet02")!);
        outfit.UpdateOutfit();
        run.Host.Frames(1);
        animated.SendMessage(nameof(ShotgunCharOutfit.SetBulletDisplay), 0);

        foreach (Transform point in new[] { outfit.gunBulletPoint1!, outfit.gunBulletPoint2!, outfit.placeBulletPoint1!, outfit.placeBulletPoint2! })
        {
            Assert.Equal(1, point.ChildCount);
            Assert.StartsWith("bullet02", point.GetChild(0).SceneObject.Name, StringComparison.Ordinal);
        }
        Assert.Equal(new[] { true, true, false, false }, Shown());
    }

    [Fact]
    public void WithoutShellsInUseTheStagesShowNothing()
    {
        outfit.useBullet = false;
        animated.SendMessage(nameof(ShotgunCharOutfit.SetBulletDisplay), 3);
        animated.SendMessage(nameof(ShotgunCharOutfit.PopOutBullet));
        run.Host.Frames(1);

        Assert.Equal(new bool[4], Shown());
        Assert.Empty(Thrown());
    }

    // Each drawn shell flies from where it was drawn, tumbling, and is back in the pool after its life.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(0, 0)]
    public void EachDrawnShellIsThrownOutAndGivenBackAfterItsLife(int stage, int thrown)
    {
        animated.SendMessage(nameof(ShotgunCharOutfit.SetBulletDisplay), stage);
        Vector3 from = outfit.placeBulletPoint1!.Position;
        animated.SendMessage(nameof(ShotgunCharOutfit.PopOutBullet));
        List<EjectedShell> shells = Thrown();
        Assert.Equal(thrown, shells.Count);
        if (thrown == 0)
        {
            return;
        }
        EjectedShell shell = shells[0];
        Assert.Equal(from, shell.Transform.Position);
        Quaternion start = shell.Transform.Rotation;
        Assert.True(Pools.IsSpawned(TriggerMachine.FxPool, shell.SceneObject));

        run.Seconds(0.2f);
        Assert.InRange(Vector3.Distance(from, shell.Transform.Position), 0.2f, 1.5f);
        Assert.True(MathF.Abs(Quaternion.Dot(start, shell.Transform.Rotation)) < 0.95f, "the shell does not tumble");

        run.Seconds(ShotgunShellTemplate.Life);
        Assert.Empty(Thrown());
        Assert.False(Pools.IsSpawned(TriggerMachine.FxPool, shell.SceneObject));
    }

    [Fact]
    public void TheFireEventFlashesOnceAtTheMuzzle()
    {
        animated.SendMessage(nameof(AnimationGunFireEvent.GunFire));

        Assert.Single(SceneObject.FindObjectsOfType<Engine.Rendering.ParticleEmitter>(), e => e.SceneObject.Name.StartsWith("MuzzleFire", StringComparison.Ordinal));
    }

    // Shot after shot the same pooled shell is thrown again: nothing new is made.
    [Fact]
    public void ManyReloadsReuseThePooledShell()
    {
        var seen = new HashSet<EjectedShell>();
        for (int shot = 0; shot < 12; shot++)
        {
            animated.SendMessage(nameof(ShotgunCharOutfit.SetBulletDisplay), 1);
            animated.SendMessage(nameof(ShotgunCharOutfit.PopOutBullet));
            seen.Add(Assert.Single(Thrown()));
            run.Seconds(ShotgunShellTemplate.Life + 0.1f);
        }

        Assert.Single(seen);
        Assert.Single(SceneObject.FindObjectsOfType<EjectedShell>(includeInactive: true));
        Assert.Equal(1, Pools.Get(TriggerMachine.FxPool)!.FreeCount(outfit.popOutBulletPrefab!));
    }

    // The shot's clip draws the fired shell, throws it and seats a fresh one, each reload through the same pool.
    [Fact]
    public void TheRangesShotsThrowTheirShellsAndReloadWithoutGrowingThePool()
    {
        AutoFireControl zone = Zone;
        zone.PlayShotgun();
        int flights = 0;
        bool wasFlying = false;
        for (int frame = 0; frame < 60 * 14; frame++)
        {
            run.Host.Frames(1);
            bool flying = Thrown().Count > 0;
            flights += flying && !wasFlying ? 1 : 0;
            wasFlying = flying;
        }

        Assert.True(flights >= 3, "shells thrown: " + flights);
        Assert.InRange(SceneObject.FindObjectsOfType<EjectedShell>(includeInactive: true).Count, 1, 2);
        run.Host.Frames(1);
        zone.isPlay = false;
        run.Seconds(3f);
        Assert.Equal(new[] { true, true, false, false }, Shown());
    }

    // The outfit keeps quiet on sound events; the shot's clip clicks the action open and shut through the model.
    [Fact]
    public void TheShotsClipClicksTheGunOpenAndShut()
    {
        var sounds = new Game.Tests.Characters.RecordingSounds();
        GameServices.Current.SoundEffects = sounds;
        outfit.anim!.Play(ClayAimFollow.ShotState);
        run.Seconds(1.2f);

        Assert.Equal(2, sounds.Played.Count(s => s == ShotgunShooterTemplate.ActionClick));
    }
}
