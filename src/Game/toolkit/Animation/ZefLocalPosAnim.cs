using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Timing;

namespace Game.Toolkit.Animation;

/// <summary>Moves the target's local position from <see cref="pos1"/> to <see cref="pos2"/> along a curve (0 to 1, clamped) on game time.</summary>
public sealed class ZefLocalPosAnim : Behaviour
{
    public Vector3 pos1;
    public Vector3 pos2;
    public Curve? animCurve;
    public Transform? targetObject;
    public Transform? myTransform;
    public float startTime;

    protected override void Awake()
    {
        targetObject ??= Transform;
        myTransform = Transform;
    }

    protected override void OnEnable()
    {
        startTime = Time.Now;
        targetObject!.LocalPosition = pos1;
    }

    protected override void Update()
    {
        float f = AnimClock.Clamp01(AnimClock.Eval(animCurve, Time.Now - startTime));
        targetObject!.LocalPosition = Vector3.Lerp(pos1, pos2, f);
    }
}
