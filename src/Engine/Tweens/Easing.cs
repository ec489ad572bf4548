/*
 * Shapes the linear progress of a tween into a curve. TweenCore.Progress passes in loop time over
 * duration; Evaluate clamps it and picks a formula by the Ease value. In the power and bounce
 * families the In form is the Out form mirrored, and the InOut form squeezes In and then Out into
 * half the range each. Nothing is stored between calls, so they may come in any order.
 */
namespace Engine.Tweens;

/// <summary>
/// The ease functions: progress 0..1 in, eased progress out (0 at 0 and 1 at 1; Back and Elastic overshoot in
/// between). Inputs outside 0..1 are clamped.
/// </summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BackInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// Multiplied by 10t inside the sine, this gives one full swing per 0.3 of progress; the in-out
    /// factor below, used with 20t, gives one per 0.225.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    public static float Evaluate(Ease ease, float t)
    {
        // The circular formulas rely on this clamp: beyond 1, the root in InCirc would be taken of
        // a negative number and give NaN.
        t = t <= 0f ? 0f : t >= 1f ? 1f : t;
        // The exponential and elastic cases test the ends exactly because a power of two never
        // reaches 0: InExpo at 0 would give 2^-10, about 0.001. A value without a case runs
        // linearly.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => InPower(t, 2),
            Ease.OutQuad => OutPower(t, 2),
            Ease.InOutQuad => InOutPower(t, 2),
            Ease.InCubic => InPower(t, 3),
            Ease.OutCubic => OutPower(t, 3),
            Ease.InOutCubic => InOutPower(t, 3),
            Ease.InQuart => InPower(t, 4),
            Ease.OutQuart => OutPower(t, 4),
            Ease.InOutQuart => InOutPower(t, 4),
            Ease.InQuint => InPower(t, 5),
            Ease.OutQuint => OutPower(t, 5),
            Ease.InOutQuint => InOutPower(t, 5),
            Ease.InExpo => t == 0f ? 0f : MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t == 0f ? 0f : t == 1f ? 1f
                : t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - (-2f * t + 2f) * (-2f * t + 2f)) + 1f) / 2f,
            Ease.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
            Ease.OutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * (t - 1f) * (t - 1f),
            Ease.InOutBack => t < 0.5f
                ? 4f * t * t * ((BackInOut + 1f) * 2f * t - BackInOut) / 2f
                : ((2f * t - 2f) * (2f * t - 2f) * ((BackInOut + 1f) * (t * 2f - 2f) + BackInOut) + 2f) / 2f,
            Ease.InElastic => t == 0f ? 0f : t == 1f ? 1f
                : -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * ElasticPeriod),
            Ease.OutElastic => t == 0f ? 0f : t == 1f ? 1f
                : MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticPeriod) + 1f,
            Ease.InOutElastic => t == 0f ? 0f : t == 1f ? 1f
                : t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod) / 2f + 1f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            _ => t,
        };
    }

    /// <summary>
    /// Keeps the sign of x, which OutBack needs: at t = 0 it sums 1 - 2.70158 + 1.70158 = 0.
    /// </summary>
    private static float Cube(float x) => x * x * x;

    private static float InPower(float t, int p) => MathF.Pow(t, p);

    private static float OutPower(float t, int p) => 1f - MathF.Pow(1f - t, p);

    /// <summary>
    /// The factor 2^(p-1) makes the halves meet at 0.5: for p = 3, 4 * 0.125 = 0.5, and the second
    /// half starts at 1 - 1/2.
    /// </summary>
    private static float InOutPower(float t, int p) =>
        t < 0.5f ? MathF.Pow(2f, p - 1) * MathF.Pow(t, p) : 1f - MathF.Pow(-2f * t + 2f, p) / 2f;

    private static float OutBounce(float t)
    {
        // This is d squared, so the first arc reaches exactly 1 at t = 1/d.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }
        if (t < 2f / d)
        {
            // Measured from the middle of the arc, whose edges lie 0.5/d away: 0.25 + 0.75 = 1, so
            // it joins its neighbours without a jump. The later arcs work alike with smaller
            // widths.
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
