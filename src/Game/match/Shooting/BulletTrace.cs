using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Timing;

namespace Game;

/// <summary>The bullet camera's trace: follows the bullet until it passes the farthest target, then plays "end".</summary>
public sealed class BulletTrace : Behaviour
{
    public const string EndState = "end";

    public static BulletTrace? Instance { get; private set; }

    public Transform? target;
    public Transform? tf;
    public bool isEndAnim;
    public float maxZ = -10f;

    protected override void OnEnable()
    {
        tf = Transform;
        maxZ = -10f;
        if (DataClass.Instance?.gameData?.currentTargetObj is { } slots)
        {
            for (int i = 0; i < slots.Length; i++)
            {
                if (slots[i] && slots[i]!.GetComponent<TargetControl>() is { target: { } t } && t)
                {
                    maxZ = MathF.Max(maxZ, t.Position.Z);
                }
            }
        }
        isEndAnim = false;
        Instance = this;
        target = BulletMove.CurrentBullet;
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    protected override void Update()
    {
        if (isEndAnim)
        {
            return;
        }
        bool alive = target is not null && target && target.SceneObject.ActiveInHierarchy;
        if (alive && target!.Position.Z > maxZ)
        {
            EndAnim();
        }
        if (alive && tf is not null)
        {
            tf.Position = target!.Position;
        }
    }

    /// <summary>Once: cross-fades the trace's animator into "end" over 0.2 of the state's length.</summary>
    public void EndAnim()
    {
        if (isEndAnim)
        {
            return;
        }
        isEndAnim = true;
        Animator? animator = SceneObject.GetComponentInChildren<Animator>();
        if (animator is not null && animator.HasState(EndState))
        {
            animator.CrossFade(EndState, 0.2f);
        }
    }
}

/// <summary>The effect that rides with the bullet and, once the bullet is gone, plays "end" and removes itself.</summary>
public sealed class BulletTraceEffect : Behaviour
{
    public static BulletTraceEffect? Instance { get; private set; }

    public Transform? target;
    public SceneObject? targetObj;
    public Transform? tf;

    /// <summary>Seconds from the end animation to the object's removal.</summary>
    public float endDelayTime = 0.5f;

    public float endTime;
    public float maxZ = -10f;

    protected override void OnEnable()
    {
        Instance = this;
        tf = Transform;
        endTime = 0f;
        maxZ = -10f;
        target = BulletMove.CurrentBullet;
        targetObj = target?.SceneObject;
        ZefUtility.soundPopAtOrigin("whoosh", false);
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    protected override void Update()
    {
        if (target is not null && target && tf is not null && endTime == 0f)
        {
            tf.Position = target.Position;
        }
        if ((targetObj is null || !targetObj || !targetObj.ActiveInHierarchy) && endTime == 0f)
        {
            EndBullet();
        }
        if (endTime > 0f && Time.Now > endTime + endDelayTime)
        {
            Destroy(SceneObject);
        }
    }

    /// <summary>Once: plays "end" and notes the time.</summary>
    public void EndBullet()
    {
        if (endTime != 0f)
        {
            return;
        }
        Animator? animator = SceneObject.GetComponentInChildren<Animator>();
        if (animator is not null && animator.HasState(BulletTrace.EndState))
        {
            animator.Play(BulletTrace.EndState);
        }
        endTime = MathF.Max(Time.Now, 1e-6f);
    }
}

/// <summary>
/// The slow motion of a bullet's flight: while on, a curve of the time since it was switched on sets the game's
/// time scale (and the physics step with it); at the curve's end it hands back the match's time scale.
/// A pause of the graph host leaves the time scale alone.
/// </summary>
public sealed class TimeAnim : Behaviour
{
    public float timeAnimCurve = 1f;
    public GameData? gd;
    public float animLength;
    public bool isStart;

    /// <summary>The time scale over the seconds (real time) since the slow motion began.</summary>
    public Engine.Maths.Curve timeCurve = new();

    private float startTime;

    /// <summary>Whether a pause is on (the graph host's pause depth above 0).</summary>
    private static bool IsPaused() => GameControl.pauseDepth > 0;

    protected override void OnEnable()
    {
        gd = DataClass.Instance?.gameData;
        Time.TimeScale = 1f;
        isStart = true;
        startTime = Time.UnscaledNow;
    }

    protected override void Update()
    {
        if (!isStart || IsPaused())
        {
            return;
        }
        float t = Time.UnscaledNow - startTime;
        timeAnimCurve = timeCurve.Length == 0 ? 1f : timeCurve.Evaluate(t);
        Time.TimeScale = timeAnimCurve;
        Time.FixedDeltaTime = float.Lerp(0.001f, 0.02f, Math.Clamp(timeAnimCurve, 0f, 1f));
        if (timeCurve.Length > 0 && t >= timeCurve.EndTime)
        {
            DisableTimeAnim();
        }
    }

    protected override void OnDisable()
    {
        Time.FixedDeltaTime = 0.02f;
        // A pause owns the time scale; its resume restores it.
        if (!IsPaused())
        {
            Time.TimeScale = 1f;
        }
    }

    /// <summary>Ends the slow motion: the time scale returns to the match's.</summary>
    public void DisableTimeAnim()
    {
        isStart = false;
        Time.TimeScale = gd?.timeScaleBulletAnim ?? 1f;
    }
}
