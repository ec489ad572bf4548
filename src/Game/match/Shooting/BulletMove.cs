using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Resources;
using Engine.Timing;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Record;
using Game.Data.Rules.Seams;
using Game.Match.Targets;
using Game.Toolkit.Pooling;
using Game.Toolkit.Utility;
using Physics = Engine.Physics.Physics;
using RaycastHit = Engine.Physics.RaycastHit;

namespace Game.Match.Shooting;

/// <summary>
/// A bullet in flight: launched toward the aim point shifted sideways by the wind beyond the wind-pierce option,
/// flown in straight ray steps, and resolved exactly once: a hit on a scoring face scores the impact, any other hit
/// scores 0, and a bullet that meets nothing before its life ends scores 0 as well. Each resolution records the
/// player's score, sends "FINAL" and uses up an equipped special bullet.
/// </summary>
public sealed class BulletMove : Behaviour
{
    /// <summary>World units of sideways shift per unit of wind beyond the pierce value.</summary>
    public const float WindShift = 0.01f;

    private static readonly PerWorldSlot<Transform> currentBullet = new();

    /// <summary>The bullet that flies now, once one was fired.</summary>
    public static Transform? CurrentBullet => currentBullet.Value;

    public Transform? myTf;
    public Transform? myTFFront;

    /// <summary>World units per second.</summary>
    public float speed = 40f;

    public int mask = Physics.AllLayers;
    public float deltaDist;
    public Vector3 nextPosition;
    public Ray shootRay;
    public RaycastHit shootHit;

    /// <summary>Seconds of game time after which a bullet still flying goes back to the pool.</summary>
    public float lifeTime = 3f;

    public float spawnTime;

    /// <summary>The shot of this flight was recorded.</summary>
    public bool resolved;

    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private Live<AppData> appData = null!;
    [Resolved] private Live<GunControl> gun = null!;
    [Resolved] private IGraphHost graph = null!;
    [Resolved] private IShotPopups popups = null!;

    protected override void OnEnable()
    {
        myTf ??= Transform;
        currentBullet.Set(myTf);
        spawnTime = Time.Now;
        resolved = false;
        Vector3 aim = CheckHitPoint();
        if (aim == Vector3.Zero)
        {
            return;
        }
        float m = EffectiveWind(dataRoot.Match()?.Wind ?? 0f, EquippedWindPierce());
        float side = (dataRoot.Match()?.Wind ?? 0f) >= 0f ? 1f : -1f;
        SetRotatoin(aim + myTf.Right * (m * WindShift * side));
    }

    protected override void OnDisable()
    {
        if (myTf is not null)
        {
            currentBullet.Release(myTf);
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (!CheckCollider(dt) && Time.Now - spawnTime > lifeTime)
        {
            if (!resolved)
            {
                // Nothing was met on the whole flight: the shot still counts, as a miss.
                Resolve(0f, hitTarget: false);
            }
            PoolUtility.Despawn(TriggerMachine.BulletPool, SceneObject);
        }
    }

    /// <summary>max(0, |wind| − pierce).</summary>
    public static float EffectiveWind(float wind, float pierce) => MathF.Max(0f, MathF.Abs(wind) - pierce);

    /// <summary>The aim point; (0, 0, 0) when the aim ray meets nothing or the style is Bonus.</summary>
    public Vector3 CheckHitPoint()
    {
        ZefGameStyle style = gun.Value?.gameStyle ?? ZefGameStyle.Rifle;
        if (style == ZefGameStyle.Bonus || !AimRay.Cast(dataRoot.Match(), style, mask, out RaycastHit hit))
        {
            return Vector3.Zero;
        }
        return hit.Point;
    }

    /// <summary>Turns the bullet to look at the end point; an end point of exactly (0, 0, 0) leaves it.</summary>
    public void SetRotatoin(Vector3 endPoint)
    {
        if (endPoint == Vector3.Zero)
        {
            return;
        }
        Vector3 heading = GetHeading(endPoint);
        if (heading != Vector3.Zero)
        {
            Transform.Rotation = QuaternionEx.LookRotation(heading);
        }
    }

    public Vector3 GetHeading(Vector3 endPoint)
    {
        Vector3 d = endPoint - Transform.Position;
        return d.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(d);
    }

    /// <summary>One step of flight; true when the step hit something.</summary>
    public bool CheckCollider(float dt)
    {
        deltaDist = speed * dt;
        Transform front = myTFFront ? myTFFront! : Transform;
        shootRay = new Ray(front.Position, front.Forward);
        if (resolved || deltaDist <= 0f || !Physics.Raycast(shootRay, deltaDist, mask, out shootHit))
        {
            Transform.Position += Transform.Forward * deltaDist;
            nextPosition = Transform.Position;
            return false;
        }
        TargetScore? face = shootHit.SceneObject.GetComponent<TargetScore>();
        if (face is not null)
        {
            Transform.Position += Transform.Forward * shootHit.Distance;
            nextPosition = Transform.Position;
            Vector3 point = shootHit.Point;
            DestroyBullet();
            Resolve(face.GetScore(point), hitTarget: true);
        }
        else
        {
            Transform.Position += Transform.Forward * deltaDist;
            nextPosition = Transform.Position;
            Resolve(0f, hitTarget: false);
        }
        return true;
    }

    /// <summary>The hit effect from the pool "fx" at the bullet, under the current target's scaled node; the bullet back to its pool.</summary>
    public void DestroyBullet()
    {
        if (appData.Value?.bulletHitPrefab is { } hitFx)
        {
            Transform? fx = PoolUtility.Spawn(TriggerMachine.FxPool, hitFx, Transform.Position, Quaternion.Identity, null);
            Transform? anchor = CurrentTargetScaleAnchor();
            if (fx is not null && anchor is not null)
            {
                fx.SetParent(anchor, true);
            }
        }
        PoolUtility.Despawn(TriggerMachine.BulletPool, SceneObject);
    }

    /// <summary>Uses up one bullet of the item: stock less one, taken off, the change announced and saved.</summary>
    public void consumBullet(string itemId)
    {
        DataClass? root = dataRoot.Value;
        if (root?.userData is null)
        {
            return;
        }
        BulletStock.UseOne(root.userData, itemId);
        root.OnPlayerStateChangeInGame.doAction();
        root.SaveUserData();
    }

    public int GetNumberFromBulletID(string id) => BulletStock.GetNumberFromBulletID(id);

    private void Resolve(float score, bool hitTarget)
    {
        resolved = true;
        GameData? gd = dataRoot.Match();
        gd?.SetPlayerScore(score);
        if (hitTarget)
        {
            ZefUtility.soundPopAtOrigin("bulletHit", false);
            bool perfect = IsPerfectShot(gd, score);
            popups.PopHit(PoppedNumber(gd, score, perfect), perfect);
        }
        else
        {
            popups.PopMiss();
        }
        if (dataRoot.Record()?.GetEquippedItemOf(ZefItemType.Bullet) is { } special)
        {
            consumBullet(special);
        }
        graph.SendEvent(ShotEvents.Final);
    }

    private bool IsPerfectShot(GameData? gd, float score)
    {
        if (gd is null)
        {
            return false;
        }
        if (gd.gameType != GameData.GameType.singleGame)
        {
            return ShotScore.IsPerfect(gd.lastPlayerScore);
        }
        int type = dataRoot.Value?.GetStageType() ?? StageTypes.Qualifying;
        if (type == StageTypes.Bonus || gd.scoreboardList is not { Count: > 0 } rows)
        {
            return false;
        }
        return rows[0].IsPerfectShot(rows[0].shotCount - 1);
    }

    /// <summary>11 for a perfect shot of a final, a time attack or VS; otherwise the whole rings.</summary>
    private int PoppedNumber(GameData? gd, float score, bool perfect)
    {
        bool countsExtra = gd is not null && (gd.gameType != GameData.GameType.singleGame ||
                                              dataRoot.Value?.GetStageType() == StageTypes.Final);
        return perfect && countsExtra ? 11 : (int)ShotScore.Floor(score);
    }

    private float EquippedWindPierce() =>
        dataRoot.Record()?.GetEquippedItemOptionOf(ItemOption.OptionType.WindPierce) ?? 0f;

    private Transform? CurrentTargetScaleAnchor()
    {
        SceneObject? root = dataRoot.Match()?.currentTargetObj is { Length: > 0 } slots ? slots[0] : null;
        return root ? root!.GetComponent<TargetControl>()?.scaleAnchor : null;
    }
}
