using System.Numerics;
using Engine.Maths;

namespace Game.Toolkit.Animation;

/// <summary>
/// Spins at the curves' turns a second per axis (curve time from the enable), plus <see cref="rotationsPerSecond"/>
/// degrees on every step. A step turns by the curves' mean over its span (Simpson's rule, exact on a curve's cubic
/// pieces), so the whole turn of a spin does not depend on the frame rate: a flip of whole turns ends facing as it began.
/// </summary>
public sealed class SpinFixedCurve : SpinBase
{
    public Vector3 rotationsPerSecond;
    public Curve? xCurve;
    public Curve? yCurve;
    public Curve? zCurve;
    public bool executeInEditorMode;
    public float startTime;

    protected override void OnEnable()
    {
        base.OnEnable();
        startTime = AnimClock.Now(ignoreTimeScale);
    }

    protected override void Step(float d)
    {
        float t = AnimClock.Now(ignoreTimeScale) - startTime;
        // The step spans the curve time from t - d to t; none of it lies before the enable.
        float from = MathF.Max(0f, t - d);
        var curves = new Vector3(Mean(xCurve, from, t), Mean(yCurve, from, t), Mean(zCurve, from, t));
        Turn(curves * ((t - from) * 360f) + rotationsPerSecond);
    }

    private static float Mean(Curve? curve, float from, float to) =>
        (AnimClock.Eval(curve, from) + 4f * AnimClock.Eval(curve, 0.5f * (from + to)) + AnimClock.Eval(curve, to)) / 6f;
}
