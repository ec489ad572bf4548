using System.Collections;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Randomness;
using Engine.Resources;
using Engine.Routines;
using Engine.Timing;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Toolkit.Kinds;
using Game.Toolkit.Pooling;
using Game.Toolkit.Services;
using Game.Toolkit.Utility;
using Game.UI.Menus;

namespace Game.Match.Clay;

/// <summary>
/// The clay range's shooter on its shooting zone (a trigger): launches a clay at a fixed interval, alternately
/// from two launchers, and fires at every clay that enters the zone after a random delay; seven shots in ten
/// break it for a coin, and half the breaks show a word. The interval follows the shotgun's fastBullet option.
/// </summary>
public sealed class AutoFireControl : Behaviour, ITriggerHandler
{
    public const string ShotgunWordMenu = "MenuShotgunWord";

    /// <summary>Seconds from the start to the first launch.</summary>
    public const float StartDelay = 2f;

    /// <summary>Seconds between the shot and its outcome.</summary>
    public const float ShotTime = 0.2f;

    [Resolved] private Live<DataClass> dataRoot = null!;

    public List<Transform> launcherObj = new();
    public Template? clayPref;
    public Animator? anim;
    public List<float> RandomShotTime = new() { 0.1f, 0.5f };
    public int count;
    public float fireTime = 2f;
    public Template? clayHitRewardPrefab;
    public float time;
    public bool isPlay;
    public float fireTimeAdjustedOption = 2f;

    /// <summary>The shooter's aim, told of every clay launched.</summary>
    public ClayAimFollow? aimFollow;

    private Action? onShotgunChange;

    // Coin credited since the range last asked for a save.
    private bool unsaved;

    protected override void OnEnable()
    {
        if (!StartFlag.isStart || dataRoot.Value is not { } root)
        {
            return;
        }
        onShotgunChange ??= UpdateBulletSpeed;
        root.OnShotgunChange.OnAction += onShotgunChange;
        UpdateBulletSpeed();
    }

    protected override void OnDisable()
    {
        SavePaidCoin();
        if (!StartFlag.isStart)
        {
            return;
        }
        if (onShotgunChange is not null && dataRoot.Value is { } root)
        {
            root.OnShotgunChange.OnAction -= onShotgunChange;
        }
        StopAllRoutines();
    }

    protected override void OnApplicationQuit() => SavePaidCoin();

    // Leaving the range or quitting in it keeps the coin it paid.
    private void SavePaidCoin()
    {
        if (unsaved)
        {
            unsaved = false;
            dataRoot.Value?.SaveUserData();
        }
    }

    protected override void Start() => StartRoutine(WaitStart());

    public IEnumerator WaitStart()
    {
        yield return new WaitSeconds(StartDelay);
        PlayShotgun();
    }

    public void PlayShotgun()
    {
        time = 0f;
        isPlay = true;
        anim?.Play("aim");
    }

    /// <summary>The launch interval: the base time divided by one plus the equipped shotgun's fastBullet option.</summary>
    public void UpdateBulletSpeed()
    {
        float option = dataRoot.Record()?.GetEquippedItemOptionOf(ItemOption.OptionType.fastBullet) ?? 0f;
        fireTimeAdjustedOption = fireTime / (option + 1f);
    }

    protected override void Update()
    {
        if (!isPlay)
        {
            return;
        }
        time += Time.DeltaTime;
        if (time > fireTimeAdjustedOption)
        {
            time = 0f;
            Fire();
        }
    }

    public void Fire()
    {
        if (launcherObj.Count == 0 || clayPref is null)
        {
            return;
        }
        ZefUtility.soundPopAtOrigin("whoosh", false);
        Transform launcher = launcherObj[count % launcherObj.Count];
        if (PoolUtility.Spawn(ClayMove.PoolName, clayPref, launcher.Position, launcher.Rotation, null) is { } clay)
        {
            clay.Position = launcher.Position;
            clay.Rotation = launcher.Rotation;
            aimFollow?.Follow(clay.SceneObject.GetComponent<ClayMove>());
        }
        count++;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<ClayMove>() is { } clay)
        {
            float delay = GameRandom.Range(RandomShotTime[0], RandomShotTime[1]);
            StartRoutine(DelayShot(delay, clay));
        }
    }

    public IEnumerator DelayShot(float delay, ClayMove clay)
    {
        yield return new WaitSeconds(delay);
        yield return DelayClayDestroy(clay);
    }

    /// <summary>The shot; a clay that was returned to the pool (or thrown again) since it entered is not hit.</summary>
    public IEnumerator DelayClayDestroy(ClayMove clay)
    {
        int flight = clay.SpawnNumber;
        ZefUtility.soundPopAtOrigin("skeetShot", false);
        anim?.Play("shot");
        yield return new WaitSeconds(ShotTime);
        if (!clay || !clay.SceneObject.ActiveInHierarchy || clay.SpawnNumber != flight || GameRandom.Range(0, 100) >= 70)
        {
            yield break;
        }
        ZefUtility.soundPopAtOrigin("clayBreak", false);
        if (clayHitRewardPrefab is not null)
        {
            // It plays its clip and goes back after its own delay.
            Transform? reward = PoolUtility.Spawn(ClayMove.EffectPool, clayHitRewardPrefab, clay.Transform.Position, System.Numerics.Quaternion.Identity, null);
            PoolUtility.DelayedDespawn(ClayMove.EffectPool, reward?.SceneObject, -1f);
        }
        if (dataRoot.Value is { } root)
        {
            root.userData.AddCost(ZefCostType.Coin, root.GetClayHitReward());
            unsaved = true;
        }
        clay.DestroyClay();
        if (GameRandom.Range(0, 100) < 50)
        {
            Transform? word = MenuProvider.InstanceAndDontAssignMenu(ShotgunWordMenu, MenuNames.DefaultAnchor);
            word?.SceneObject.GetComponent<UIMenuShotgunWord>()?.Init("shotgunWord" + GameRandom.Range(1, 8));
        }
    }
}
