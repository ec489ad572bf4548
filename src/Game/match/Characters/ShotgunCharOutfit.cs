using Engine.Core;
using Engine.Resources;
using Game.Data.Record;
using Game.Match.Shooting;
using Game.Toolkit.Pooling;

namespace Game.Match.Characters;

/// <summary>
/// The clay-scene shooter: shotgun body and barrel, the shells, and re-dressing when the shotgun changes. The four
/// shell points hold the shooter's own shell models, or with shells in use the equipped special bullet's model:
/// seated in the chambers, and drawn out of them ("in the hand") while the gun stands open; a drawn shell is thrown
/// out by <see cref="PopOutBullet"/>.
/// </summary>
public sealed class ShotgunCharOutfit : CharOutfit
{
    public Transform? gunBodyPoint;
    public Transform? gunBarrelPoint;
    public bool useBullet;
    public Transform? gunBulletPoint1;
    public Transform? gunBulletPoint2;
    public Transform? placeBulletPoint1;
    public Transform? placeBulletPoint2;
    public Template? popOutBulletPrefab;
    public Template? gunFireFxPrefab;
    public Transform? firePoint;

    private Action? onShotgun;

    public override void UpdateOutfit()
    {
        Mount(gunBodyPoint, ZefItemType.Shotgun);
        if (Mount(gunBarrelPoint, ZefItemType.Shotgun, second: true) is { } barrel)
        {
            firePoint = barrel.Find("firePoint") ?? firePoint;
        }
        if (useBullet)
        {
            Mount(gunBulletPoint1, ZefItemType.Bullet);
            Mount(gunBulletPoint2, ZefItemType.Bullet);
            Mount(placeBulletPoint1, ZefItemType.Bullet);
            Mount(placeBulletPoint2, ZefItemType.Bullet);
        }
        ShowShells(-1);
        DressGloves();
    }

    public override void DoOnEnable()
    {
        onShotgun ??= UpdateOutfit;
        if (dataRoot.Value is { } root)
        {
            root.OnShotgunChange.OnAction += onShotgun;
        }
    }

    public override void DoOnDisable()
    {
        if (dataRoot.Value is { } root && onShotgun is not null)
        {
            root.OnShotgunChange.OnAction -= onShotgun;
        }
    }

    /// <summary>Animation event: the shells of a reload stage (0 to 3); any other value hides them all.</summary>
    public void SetBulletDisplay(int stage)
    {
        if (useBullet)
        {
            ShowShells(stage);
        }
    }

    /// <summary>Animation event: each shell drawn out of its chamber is thrown out, a copy from the pool "fx".</summary>
    public void PopOutBullet()
    {
        PopAt(placeBulletPoint1);
        PopAt(placeBulletPoint2);
    }

    /// <summary>The muzzle effect in the pool "fx" at the fire point.</summary>
    public void GunFire()
    {
        if (firePoint)
        {
            PoolUtility.Spawn(TriggerMachine.FxPool, gunFireFxPrefab, firePoint!.Position, firePoint.Rotation, null);
        }
    }

    /// <summary>Animation event of the clay shooter: nothing.</summary>
    public void SoundPop(string soundName)
    {
    }

    private void ShowShells(int stage)
    {
        (bool g1, bool g2, bool h1, bool h2) = stage switch
        {
            0 => (true, true, false, false),
            1 => (false, true, true, false),
            2 => (true, false, true, false),
            3 => (false, false, true, true),
            _ => (false, false, false, false),
        };
        Show(gunBulletPoint1, g1);
        Show(gunBulletPoint2, g2);
        Show(placeBulletPoint1, h1);
        Show(placeBulletPoint2, h2);
    }

    private void PopAt(Transform? point)
    {
        if (point && point!.SceneObject.ActiveSelf)
        {
            PoolUtility.Spawn(TriggerMachine.FxPool, popOutBulletPrefab, point.Position, point.Rotation, null);
        }
    }

    private static void Show(Transform? point, bool shown)
    {
        if (point)
        {
            point!.SceneObject.SetActive(shown);
        }
    }
}
