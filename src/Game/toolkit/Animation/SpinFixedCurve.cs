using System.Numerics;
using Engine.Maths;

namespace Game;

/// <summary>
/// Spins at the curves' turns a second per axis (curve time from the enable), plus <see cref="rotationsPerSecond"/>
/// degrees on every step.
/// </summary>
public sealed class SpinFixedCurve : SpinBase
{
    public Vector3 rotationsPerSecond;
    public Curve? xCurve;
    public Curve? yCurve;
    public Curve? zCurve;
    public bool executeInEditorMode;
    public float startTime;

    protected override void OnEnable() => startTime = AnimClock.Now(ignoreTimeScale);

    protected override void Step(float d)
    {
        float t = AnimClock.Now(ignoreTimeScale) - startTime;
        var curves = new Vector3(AnimClock.Eval(xCurve, t), AnimClock.Eval(yCurve, t), AnimClock.Eval(zCurve, t));
        Turn(curves * (d * 360f) + rotationsPerSecond);
    }
}
