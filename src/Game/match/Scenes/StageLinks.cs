using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Randomness;
using Engine.Resources;
using Game.Match.Targets;
using Physics = Engine.Physics.Physics;
using RaycastHit = Engine.Physics.RaycastHit;

namespace Game.Match.Scenes;

/// <summary>
/// What the graph commands reach in the stage scene: the field (cameras, characters, their animators), the gun
/// and the targets. Set on the run's <see cref="GameServices"/> while the stage scene is loaded.
/// </summary>
public sealed class StageLinks : Behaviour, IMatchField, IGun, ITargets
{
    /// <summary>Length of the rifle's own hit test from the scope camera.</summary>
    public const float HitTestLength = 50f;

    public const string TargetResourceTag = "target";

    private IMatchField? previousField;
    private IGun? previousGun;
    private ITargets? previousTargets;

    private static GameData? Match => DataClass.Instance?.gameData;

    protected override void OnEnable()
    {
        previousField = GameServices.Current.Field;
        previousGun = GameServices.Current.Gun;
        previousTargets = GameServices.Current.Targets;
        GameServices.Current.Field = this;
        GameServices.Current.Gun = this;
        GameServices.Current.Targets = this;
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(GameServices.Current.Field, this))
        {
            GameServices.Current.Field = previousField!;
        }
        if (ReferenceEquals(GameServices.Current.Gun, this))
        {
            GameServices.Current.Gun = previousGun!;
        }
        if (ReferenceEquals(GameServices.Current.Targets, this))
        {
            GameServices.Current.Targets = previousTargets!;
        }
    }

    public void ActiveFieldCam(int camNum) => FieldLayout.Instance?.ActiveFieldCam(camNum);

    public void PlaceCharacters(ZefGameMode mode)
    {
        FieldLayout? field = FieldLayout.Instance;
        GameData? gd = Match;
        if (field is null || gd is null)
        {
            Log.Warning("No field to place the characters on.");
            return;
        }
        SceneObject? body = Fill(field.charPoint, AppData.GetCharObj(mode), "third-person body");
        SceneObject? arms = Fill(field.chat1stPoint, AppData.GetChar1stObj(mode), "first-person arms");
        gd.currentCharObj = body;
        gd.current1stCharObj = arms;
        gd.currentCharOutfit = body?.GetComponent<CharOutfit>();
        gd.currentChat1stOutfit = arms?.GetComponent<CharOutfit>();
    }

    public void SetCharMode(int mode)
    {
        GameData? gd = Match;
        if (gd?.currentCharObj is { } body && body)
        {
            body.SetActive(mode == 0);
        }
        if (gd?.current1stCharObj is { } arms && arms)
        {
            arms.SetActive(mode == 1);
        }
    }

    public void PlayAnimation(bool firstPerson, string animName, float crossfade)
    {
        GameData? gd = Match;
        Animator? animator = ((firstPerson ? gd?.currentChat1stOutfit : gd?.currentCharOutfit) as CharOutfit)?.anim;
        if (animator is null || !animator.IsActiveAndEnabled)
        {
            return;
        }
        if (crossfade != 0f)
        {
            animator.CrossFadeInFixedTime(animName, crossfade);
        }
        else
        {
            animator.Play(animName);
        }
    }

    public int GameStyle => GunControl.Instance is { } gun ? (int)gun.gameStyle : -1;

    public void SetGameStyle(ZefGameMode mode) => GunControl.Instance?.SetGameStyle(mode);

    public void Fire() => (Match?.triggerMachine as TriggerMachine)?.Fire();

    public void BonusFire() => (Match?.triggerMachine as TriggerMachine)?.BonusFire();

    public void StartAim() => (Match?.scopeTime as ScopeAimTime)?.StartAim();

    public void StopAim() => (Match?.scopeTime as ScopeAimTime)?.StopAim();

    public float CheckHitTarget()
    {
        if (Match?.scopeCam is not { } cam || !cam)
        {
            return 0f;
        }
        var ray = new Engine.Maths.Ray(cam.Transform.Position, cam.Transform.Forward);
        if (!Physics.Raycast(ray, HitTestLength, Physics.AllLayers, out RaycastHit hit) || !hit.SceneObject.CompareTag(TargetTemplates.TargetTag))
        {
            return 0f;
        }
        return hit.SceneObject.GetComponent<TargetScore>()?.GetScore(hit.Point) ?? 0f;
    }

    public void SetBulletTrace()
    {
        AppData? app = AppData.Instance;
        Transform? bullet = BulletMove.CurrentBullet;
        if (app is null || bullet is null)
        {
            return;
        }
        bool special = DataClass.Instance?.userData?.GetEquippedItemOf(ZefItemType.Bullet) is not null;
        Template[] traces = special ? app.bulletTraceSpecial : app.bulletTrace;
        if (traces.Length > 0)
        {
            PoolUtility.Spawn(TriggerMachine.FxPool, traces[GameRandom.Range(0, traces.Length)], bullet.Position, Quaternion.Identity, null);
        }
        PoolUtility.Spawn(TriggerMachine.FxPool, app.bulletTraceEffectPrafab, bullet.Position, Quaternion.Identity, null);
    }

    public void SetBulletTraceEnd() => BulletTrace.Instance?.EndAnim();

    public void DestroyBulletTrace()
    {
        if (BulletTrace.Instance is { } trace)
        {
            PoolUtility.ReturnOrDestroy(TriggerMachine.FxPool, trace.SceneObject);
        }
    }

    public SceneObject? PlaceTarget(TargetConst row)
    {
        Template? template = row.targetPrefabRsc?.Load<Template>(TargetResourceTag);
        return Fill(FieldLayout.Instance?.targetPoint, template, "target " + row.id);
    }

    public SceneObject? ScoringFaceOf(SceneObject target) =>
        target.GetComponentInChildren<TargetScore>(includeInactive: true)?.SceneObject;

    public void SetTargetPosition(SceneObject target, Vector3 position) =>
        target.GetComponent<TargetControl>()?.SetTargetPosition(position.X, position.Y, position.Z);

    public void EnableMove(SceneObject target) => target.GetComponent<TargetControl>()?.EnableMove();

    public void DisableMove(SceneObject target) => target.GetComponent<TargetControl>()?.DisableMove();

    public SceneObject? SetBonusTarget()
    {
        ZefResourceObject[]? clusters = AppData.Instance?.targetCluster;
        if (clusters is not { Length: > 0 })
        {
            return null;
        }
        Template? template = clusters[GameRandom.Range(0, clusters.Length)]?.Load<Template>();
        return Fill(FieldLayout.Instance?.targetPoint, template, "bonus target cluster");
    }

    public void BonusTargetStart() => TargetBonusClusterControl.Instance?.TargetStart();

    public void BonusTargetStop() => TargetBonusClusterControl.Instance?.TargetStop();

    public void TimeGo() =>
        MenuProvider.GetMenu(SeasonScreenTemplates.CountdownMenu)?.SceneObject.GetComponent<BonusTimeUI>()?.PlayTime();

    private static SceneObject? Fill(Transform? point, Template? template, string what)
    {
        if (point is null || template is null)
        {
            Log.Warning($"No {(point is null ? "point" : "template")} for the {what}.");
            return null;
        }
        return point.FillObject(template, false).SceneObject;
    }
}
