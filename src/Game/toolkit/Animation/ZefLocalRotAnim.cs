/*
 * Turns the anchor by writing the curve's value over its ticked Euler axes each frame, the other
 * axes keeping the angles just read. Awake resolves the anchor that OnEnable and Update write to.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Randomness;

namespace Game.Toolkit.Animation;

/// <summary>Sets the chosen local Euler angles of the anchor to a curve's value (degrees).</summary>
public sealed class ZefLocalRotAnim : Behaviour
{
    public SceneObject? anchor;
    public Curve? animCurve;
    public bool x;
    public bool y;
    public bool z;
    public bool ignoreTimeScale;
    public bool randomStart;
    public float startTime;
    public Transform? anchorTransform;

    protected override void Awake()
    {
        anchor ??= SceneObject;
        anchorTransform = anchor.Transform;
    }

    protected override void OnEnable()
    {
        // The random draw pushes the start later: with a last key of 2 and a draw of 1.5, curve
        // time runs from -1.5.
        startTime = AnimClock.Now(ignoreTimeScale) + (randomStart ? GameRandom.Range(0f, AnimClock.LastKey(animCurve)) : 0f);
        Apply(AnimClock.Eval(animCurve, 0f));
    }

    protected override void Update() => Apply(AnimClock.Eval(animCurve, AnimClock.Now(ignoreTimeScale) - startTime));

    private void Apply(float v)
    {
        Vector3 e = anchorTransform!.LocalEulerAngles;
        anchorTransform.LocalEulerAngles = new Vector3(x ? v : e.X, y ? v : e.Y, z ? v : e.Z);
    }
}
