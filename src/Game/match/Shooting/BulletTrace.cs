/*
 * Moves its object with the bullet each frame until the bullet's Z exceeds the farthest target's,
 * then starts the end animation and stays put. Enabling reads the bullet and the range limit once,
 * so the current bullet and the match's targets must be set beforehand. Update works from those
 * values, and isEndAnim holds the finish until the next enable.
 */
using Engine.Animation;
using Engine.Core;
using Game.Data.DataRoot;
using Game.Match.Targets;

namespace Game.Match.Shooting;

/// <summary>The bullet camera's trace: follows the bullet until it passes the farthest target, then plays "end".</summary>
public sealed class BulletTrace : Behaviour
{
    public const string EndState = "end";

    [Resolved] private Live<DataClass> dataRoot = null!;

    private static readonly PerWorldSlot<BulletTrace> instance = new();

    public static BulletTrace? Instance => instance.Value;

    public Transform? target;
    public Transform? tf;
    public bool isEndAnim;
    public float maxZ = -10f;

    protected override void OnEnable()
    {
        tf = Transform;
        maxZ = -10f;
        if (dataRoot.Match()?.currentTargetObj is { } slots)
        {
            for (int i = 0; i < slots.Length; i++)
            {
                // Targets at Z 12 and 20 give a limit of 20; with no usable target it stays -10,
                // so a bullet at Z 0 ends the trace on the first Update.
                if (slots[i] && slots[i]!.GetComponent<TargetControl>() is { target: { } t } && t)
                {
                    maxZ = MathF.Max(maxZ, t.Position.Z);
                }
            }
        }
        isEndAnim = false;
        instance.Set(this);
        target = BulletMove.CurrentBullet;
    }

    protected override void OnDisable() => instance.Release(this);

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
        // The copy still runs in the frame that ends the trace; an inactive or destroyed bullet
        // leaves the trace where it was.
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
