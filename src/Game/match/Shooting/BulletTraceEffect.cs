using Engine.Animation;
using Engine.Core;
using Engine.Timing;
using Game.Toolkit.Pooling;
using Game.Toolkit.Utility;

namespace Game.Match.Shooting;

/// <summary>The effect that rides with the bullet and, once the bullet is gone, plays "end" and goes back to the pool "fx".</summary>
public sealed class BulletTraceEffect : Behaviour
{
    private static readonly PerWorldSlot<BulletTraceEffect> instance = new();

    public static BulletTraceEffect? Instance => instance.Value;

    public Transform? target;
    public SceneObject? targetObj;
    public Transform? tf;

    /// <summary>Seconds from the end animation to the object's removal.</summary>
    public float endDelayTime = 0.5f;

    public float endTime;
    public float maxZ = -10f;

    protected override void OnEnable()
    {
        instance.Set(this);
        tf = Transform;
        endTime = 0f;
        maxZ = -10f;
        target = BulletMove.CurrentBullet;
        targetObj = target?.SceneObject;
        ZefUtility.soundPopAtOrigin("whoosh", false);
    }

    protected override void OnDisable() => instance.Release(this);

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
            PoolUtility.ReturnOrDestroy(TriggerMachine.FxPool, SceneObject);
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
