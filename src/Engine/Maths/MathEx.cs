/*
 * Interpolates, steps and folds values with stateless functions; both Lerp overloads limit t to
 * 0..1 through Clamp01.
 */
using System.Numerics;

namespace Engine.Maths;

/// <summary>Scalar and vector helpers the game code uses everywhere.</summary>
public static class MathEx
{
    public static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        Vector3 d = target - current;
        float len = d.Length();
        // Landing on the target within maxDelta prevents overshoot; the 1e-9 test avoids dividing
        // by zero when maxDelta is negative.
        return len <= maxDelta || len < 1e-9f ? target : current + d / len * maxDelta;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    public static float PingPong(float t, float length)
    {
        float l2 = length * 2f;
        float m = t % l2;
        // The remainder keeps the sign of t, so negatives shift up one period: with length 2, t =
        // -1 gives m = 3 and a result of 1.
        if (m < 0f)
        {
            m += l2;
        }
        return length - MathF.Abs(m - length);
    }
}
