using Engine.Core;
using Engine.Maths;
using Engine.Resources;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Data.Rules.Seams;
using Game.Toolkit.Assets;
using Game.Toolkit.Pooling;
using Game.Toolkit.Utility;
using Physics = Engine.Physics.Physics;
using RaycastHit = Engine.Physics.RaycastHit;

namespace Game.Match.Shooting;

/// <summary>The mounted gun body: spawns the bullet of a shot, or resolves a bonus shot at once with a ray.</summary>
public sealed class TriggerMachine : Behaviour, IGunTrigger
{
    public const string BulletPool = "bullet";
    public const string FxPool = "fx";
    public const float AimRayLength = 200f;

    /// <summary>The muzzle: where bullets and the muzzle flash start.</summary>
    public Transform? forehead;

    public int mask = Physics.AllLayers;

    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private Live<AppData> appData = null!;
    [Resolved] private Live<GunControl> gun = null!;
    [Resolved] private IGraphHost graph = null!;

    /// <summary>Spawns the equipped bullet (the normal one without) in the pool "bullet" at the muzzle.</summary>
    public void Fire()
    {
        Template? bullet = BulletTemplate(dataRoot.Record(), appData.Value);
        Transform muzzle = forehead ? forehead! : Transform;
        if (bullet is null)
        {
            Engine.Diagnostics.Log.Error("No bullet template to fire; the shot is lost.");
            return;
        }
        PoolUtility.Spawn(BulletPool, bullet, muzzle.Position, muzzle.Rotation, null);
    }

    /// <summary>The instant shot of a bonus stage: a hit on a bonus target breaks it and scores 1, anything else 0.</summary>
    public void BonusFire()
    {
        Transform muzzle = forehead ? forehead! : Transform;
        Template? flash = ZefResourceProvider.preparedDict.ContainsKey("muzzleFire") ? ZefResourceProvider.Load<Template>("muzzleFire") : null;
        PoolUtility.Spawn(FxPool, flash, muzzle.Position, muzzle.Rotation, null);
        float score = 0f;
        if (CheckHitPoint(out RaycastHit hit) && hit.SceneObject.GetComponent<TriggerLink>() is { } link)
        {
            // A pooled copy: a hit on every plate of a stage makes no new object once the pool holds a few.
            Template? burst = ZefResourceProvider.preparedDict.ContainsKey("bonusHit") ? ZefResourceProvider.Load<Template>("bonusHit") : null;
            PoolUtility.Spawn(FxPool, burst, hit.Point, System.Numerics.Quaternion.Identity, null);
            ZefUtility.soundPopAtOrigin("bulletHit", false);
            // Only a break the target took scores: a plate already breaking or sinking counts nothing.
            score = link.TargetHit() ? 1f : 0f;
        }
        dataRoot.Match()?.SetPlayerScore(score);
        graph.SendEvent(ShotEvents.Final);
    }

    /// <summary>The aim ray's hit: the rifle's from the scope camera, the others' from the main camera to the ring's aim point.</summary>
    public bool CheckHitPoint(out RaycastHit hit) => AimRay.Cast(dataRoot.Match(), gun.Value?.gameStyle ?? ZefGameStyle.Rifle, mask, out hit);

    public void consumBullet(string itemId)
    {
        if (dataRoot.Record() is { } record)
        {
            BulletStock.UseOne(record, itemId);
        }
    }

    public int GetNumberFromBulletID(string id) => BulletStock.GetNumberFromBulletID(id);

    /// <summary>The template of the record's equipped bullet, the application table's normal one without.</summary>
    internal static Template? BulletTemplate(UserData? record, AppData? app)
    {
        string? id = record?.GetEquippedItemOf(ZefItemType.Bullet);
        ZefResourceObject? rsc = id is null ? app?.bulletNormalPrefabRsc : ItemStatic.Find(id)?.playablePrefabRsc;
        return rsc?.Load<Template>();
    }
}
