using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;
using Game.Match.Shooting;
using Game.Toolkit.Assets;
using Game.Toolkit.Pooling;

namespace Game.Match.Characters;

/// <summary>
/// The particle effects of the guns, registered by path: the muzzle flash ("fx/muzzle-fire", pooled in "fx") and the
/// break of a bonus target ("fx/bonus-hit"). <see cref="ProviderEntries"/> names them as the bonus shot looks them up.
/// </summary>
public static class GunEffects
{
    public const string MuzzleFirePath = "fx/muzzle-fire";
    public const string BonusHitPath = "fx/bonus-hit";

    public static void Register()
    {
        Resources.Register(MuzzleFirePath, new Template("MuzzleFire", MuzzleFire));
        Resources.Register(BonusHitPath, new Template("BonusHit", BonusHit));
    }

    /// <summary>The named entries "muzzleFire" and "bonusHit" for the boot scene's resource provider.</summary>
    public static List<ZefResourceProvider.ResourceEntity> ProviderEntries() => new()
    {
        new() { name = "muzzleFire", path = MuzzleFirePath, type = ZefResourceType.ObjectTemplate },
        new() { name = "bonusHit", path = BonusHitPath, type = ZefResourceType.ObjectTemplate },
    };

    /// <summary>A short cone of hot sparks along the muzzle's +z; back to the pool after 0.3 s.</summary>
    public static SceneObject MuzzleFire(Transform? parent)
    {
        var go = new SceneObject("MuzzleFire", parent);
        ParticleEmitter e = go.AddComponent<ParticleEmitter>();
        e.BurstCount = 14;
        e.Lifetime = 0.12f;
        e.LifetimeRandomness = 0.4f;
        e.Speed = 2.5f;
        e.SpeedRandomness = 0.6f;
        e.SpreadAngle = 16f;
        e.StartSize = 0.035f;
        e.EndSize = 0.01f;
        e.StartColor = new Color(1f, 0.95f, 0.7f, 1f);
        e.EndColor = new Color(1f, 0.45f, 0.1f, 0f);
        var despawn = go.AddComponent<SimpleDespawn>();
        despawn.poolName = TriggerMachine.FxPool;
        despawn.destroyTime = 0.3f;
        return go;
    }

    /// <summary>Clay shards every way, falling; switched off after 1.5 s, which gives it back to the pool "fx".</summary>
    public static SceneObject BonusHit(Transform? parent)
    {
        var go = new SceneObject("BonusHit", parent);
        ParticleEmitter e = go.AddComponent<ParticleEmitter>();
        e.BurstCount = 28;
        e.Lifetime = 0.9f;
        e.LifetimeRandomness = 0.4f;
        e.Speed = 3f;
        e.SpeedRandomness = 0.6f;
        e.SpreadAngle = 180f;
        e.Radius = 0.1f;
        e.Gravity = new Vector3(0f, -9.81f, 0f);
        e.StartSize = 0.06f;
        e.EndSize = 0.03f;
        e.StartColor = new Color(0.95f, 0.45f, 0.15f, 1f);
        e.EndColor = new Color(0.6f, 0.3f, 0.1f, 0f);
        e.Shape = ParticleShape.Cube;
        var end = go.AddComponent<ZefSimpleDestroy>();
        end.destroyTime = 1.5f;
        end.disableObject = true;
        var back = go.AddComponent<ZefSimpleDespawn>();
        back.poolName = TriggerMachine.FxPool;
        back.disableToDespawn = true;
        return go;
    }
}
