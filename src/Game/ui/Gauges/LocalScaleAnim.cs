/*
 * Plays a scale curve on the anchor, or on the component's own object when none is set. Each
 * enable restarts the clock and applies the curve's value at 0 at once, and each frame then
 * applies the value at the elapsed time.
 */
using Engine.Core;
using Engine.Maths;
using Engine.Timing;

namespace Game.UI.Gauges;

/// <summary>Drives chosen axes of an object's local scale by a curve of the time since it was enabled.</summary>
public sealed class LocalScaleAnim : Behaviour
{
    public SceneObject? anchor;
    public Curve animCurve = new();
    public bool x;
    public bool y;
    public bool z;
    public bool ignoreTimeScale;
    public float startTime;
    public float multiplier = 1f;
    public Transform? anchorTransform;

    /// <summary>
    /// Change the flag only while disabled, since startTime was read from the clock chosen at
    /// enable.
    /// </summary>
    private float ClockNow => ignoreTimeScale ? Time.UnscaledNow : Time.Now;

    protected override void Awake()
    {
        anchor ??= SceneObject;
        anchorTransform = anchor.Transform;
    }

    protected override void OnEnable()
    {
        startTime = ClockNow;
        Apply(0f);
    }

    protected override void Update() => Apply(ClockNow - startTime);

    private void Apply(float t)
    {
        if (anchorTransform is null || animCurve is null)
        {
            return;
        }
        // The value replaces an axis's scale instead of multiplying it: 0.5 with multiplier 2 sets
        // 1.
        float v = animCurve.Evaluate(t) * multiplier;
        var s = anchorTransform.LocalScale;
        anchorTransform.LocalScale = new System.Numerics.Vector3(x ? v : s.X, y ? v : s.Y, z ? v : s.Z);
    }
}
