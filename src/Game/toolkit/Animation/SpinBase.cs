using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Timing;

namespace Game.Toolkit.Animation;

/// <summary>
/// The common run of the spins: each frame measures the real time since the previous one (or since the spin was
/// enabled) and the step's duration (real, or game time smoothed over recent frames); an object with a rigid body
/// turns at physics steps only, others once per frame. Turns are about the object's own axes.
/// </summary>
public abstract class SpinBase : Behaviour
{
    private const float Smoothing = 0.2f;

    public bool ignoreTimeScale;
    public Transform? mTrans;
    public float oldRealTime;
    public float realDelta;
    public Rigidbody? rigid;

    private float smoothDelta = -1f;
    private float stepDelta;

    protected override void Awake()
    {
        mTrans = Transform;
        rigid = SceneObject.GetComponent<Rigidbody>();
        oldRealTime = Time.UnscaledNow;
    }

    // A spin enabled again measures its first step from now, not from its last frame before it was disabled.
    protected override void OnEnable() => oldRealTime = Time.UnscaledNow;

    protected override void Update()
    {
        float now = Time.UnscaledNow;
        realDelta = now - oldRealTime;
        oldRealTime = now;
        float dt = Time.DeltaTime;
        smoothDelta = smoothDelta < 0f ? dt : smoothDelta + (dt - smoothDelta) * Smoothing;
        stepDelta = ignoreTimeScale ? realDelta : smoothDelta;
        if (rigid is null)
        {
            Step(stepDelta);
        }
    }

    protected override void FixedUpdate()
    {
        if (rigid is not null)
        {
            Step(stepDelta);
        }
    }

    /// <summary>One turn over a step of <paramref name="d"/> seconds.</summary>
    protected abstract void Step(float d);

    protected void Turn(Vector3 eulerDegrees) => mTrans!.Rotate(eulerDegrees);
}
