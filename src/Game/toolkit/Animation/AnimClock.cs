using Engine.Maths;
using Engine.Timing;

namespace Game.Toolkit.Animation;

/// <summary>The clock of an animation component: game time, or real time since start-up when it ignores the time scale.</summary>
internal static class AnimClock
{
    public static float Now(bool ignoreTimeScale) => ignoreTimeScale ? Time.UnscaledNow : Time.Now;

    /// <summary>The curve's value at <paramref name="t"/>; 0 without a curve.</summary>
    public static float Eval(Curve? curve, float t) => curve is null ? 0f : curve.Evaluate(t);

    /// <summary>Time of the curve's last key (0 without a curve).</summary>
    public static float LastKey(Curve? curve) => curve?.EndTime ?? 0f;

    public static float Clamp01(float f) => Math.Clamp(f, 0f, 1f);
}
