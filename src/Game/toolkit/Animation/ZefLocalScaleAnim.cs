/*
 * Drives the ticked scale axes of the anchor from a curve, leaving the others as read. Awake
 * records the initial scale and run length, OnEnable sets the start and end times from them, and
 * Update applies the curve until the optional end switches the component off.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Randomness;

namespace Game.Toolkit.Animation;

/// <summary>
/// Sets the chosen local scale axes of the anchor to a curve's value times <see cref="multiplier"/> (times the initial
/// scale when asked), after an optional delay; optionally disables itself when the curve has run out.
/// </summary>
public sealed class ZefLocalScaleAnim : Behaviour
{
    public SceneObject? anchor;
    public Curve? animCurve;
    public bool x;
    public bool y;
    public bool z;
    public bool ignoreTimeScale;
    public bool disableOnAnimEnd;
    public float multiplier = 1f;
    public bool randomStart;
    public bool scaleByInitScale;
    public float startDelay;
    public float speedMultiflier = 1f;
    public float startTime;
    public Transform? anchorTransform;
    public float animLength;
    public float endTime;
    public bool isStart;
    public Vector3 initScale;

    protected override void Awake()
    {
        anchor ??= SceneObject;
        anchorTransform = anchor.Transform;
        animLength = AnimClock.LastKey(animCurve) + startDelay;
        // Taken before OnEnable first writes the scale, so it holds the unanimated size; enabling
        // again does not change it.
        initScale = anchorTransform.LocalScale;
    }

    protected override void OnEnable()
    {
        isStart = true;
        float now = AnimClock.Now(ignoreTimeScale);
        // Enabled at 10 with a delay of 0.5, a last key of 2 and no random draw, startTime is 10.5
        // and endTime 12.5.
        startTime = now + (randomStart ? GameRandom.Range(0f, AnimClock.LastKey(animCurve)) : 0f) + startDelay;
        Apply(0f);
        endTime = now + animLength;
    }

    protected override void Update()
    {
        if (!isStart)
        {
            return;
        }
        float now = AnimClock.Now(ignoreTimeScale);
        // The frame that ends the run still reaches Apply below, so the last scale written comes
        // from a time past endTime.
        if (disableOnAnimEnd && now > endTime)
        {
            isStart = false;
            Enabled = false;
        }
        Apply(speedMultiflier * (now - startTime));
    }

    private void Apply(float t)
    {
        float v = AnimClock.Eval(animCurve, t) * multiplier;
        Vector3 s = anchorTransform!.LocalScale;
        anchorTransform.LocalScale = new Vector3(
            x ? (scaleByInitScale ? v * initScale.X : v) : s.X,
            y ? (scaleByInitScale ? v * initScale.Y : v) : s.Y,
            z ? (scaleByInitScale ? v * initScale.Z : v) : s.Z);
    }
}
