/*
 * Animates one value of a given type, with the arithmetic and the way of reading and writing
 * supplied as struct type parameters. Make fills a pooled body, Startup later reads the start
 * value and works out the change, and ApplyLoop writes a value between them for a moment of a
 * loop. The ops structs hold no state, so a default instance is enough to call them. Settings such
 * as IsRelative and IsSpeedBased are read in Startup and must be set before it runs.
 */
using System.Numerics;
using Engine.Maths;

namespace Engine.Tweens;

/// <summary>Arithmetic a value tween needs of its value type.</summary>
internal interface IValueOps<T>
{
    /// <summary>
    /// The factor may lie outside 0 to 1 when an ease overshoots, so implementations must not clamp
    /// it.
    /// </summary>
    T Lerp(T a, T b, float t);

    /// <summary>
    /// Order matters for rotations: the base value comes first, the change second.
    /// </summary>
    T Add(T a, T b);

    /// <summary>
    /// Must undo Add, so that Add(b, Subtract(a, b)) gives a; otherwise a tween would miss its end
    /// value.
    /// </summary>
    T Subtract(T a, T b);

    T Scale(T a, float k);

    float Distance(T a, T b);
}

/// <summary>A tween of one value: the start is read when it begins, every step writes the eased value.</summary>
internal sealed class ValueTween<T, TOps, TAccess> : TweenCore
    where TOps : struct, IValueOps<T> where TAccess : struct, IValueAccess<T>
{
    private TAccess access;
    private T endValue = default!;
    private T start = default!;
    /// <summary>
    /// Kept instead of the end value because incremental loops add it repeatedly; like start, it is
    /// meaningful only after Startup.
    /// </summary>
    private T change = default!;

    public static ValueTween<T, TOps, TAccess> Make(TAccess access, T endValue, float duration)
    {
        ValueTween<T, TOps, TAccess> t = TweenPool<ValueTween<T, TOps, TAccess>>.Take();
        t.access = access;
        t.endValue = endValue;
        t.Duration = MathF.Max(0f, duration);
        return t;
    }

    /// <summary>
    /// Clearing access lets go of the delegates and state object, which a pooled body would
    /// otherwise keep alive.
    /// </summary>
    private protected override void Reset()
    {
        base.Reset();
        access = default;
        endValue = default!;
        start = default!;
        change = default!;
    }

    private protected override void ReturnToPool() => TweenPool<ValueTween<T, TOps, TAccess>>.Return(this);

    private protected override void Startup()
    {
        TOps ops = default;
        start = access.Read();
        T end = IsRelative ? ops.Add(start, endValue) : endValue;
        change = ops.Subtract(end, start);
        if (IsSpeedBased)
        {
            // Duration holds a speed until here and seconds afterwards, so a second Startup on the
            // same settings would misread it. A distance of 3 at speed 1.5 gives 2 seconds; speed
            // 0 gives 0 instead of dividing by zero.
            Duration = Duration > 0f ? ops.Distance(start, end) / Duration : 0f;
        }
    }

    private protected override void ApplyLoop(float loopTime, int loopIndex)
    {
        TOps ops = default;
        // Incremental loops each begin where the previous one ended: with start 2 and change 3,
        // loop index 2 runs from 8 to 11.
        T from = LoopType == LoopType.Incremental && loopIndex > 0 ? ops.Add(start, ops.Scale(change, loopIndex)) : start;
        access.Write(ops.Lerp(from, ops.Add(from, change), Progress(loopTime)));
    }
}

internal struct FloatOps : IValueOps<float>
{
    public float Lerp(float a, float b, float t) => a + (b - a) * t;
    public float Add(float a, float b) => a + b;
    public float Subtract(float a, float b) => a - b;
    public float Scale(float a, float k) => a * k;
    public float Distance(float a, float b) => MathF.Abs(b - a);
}

/// <summary>Whole numbers, rounded to the nearest (halves away from zero).</summary>
internal struct IntOps : IValueOps<int>
{
    /// <summary>
    /// Working in double keeps b - a from overflowing int. Halfway from 0 to 5 is 2.5 and gives 3,
    /// where the default rounding to even would give 2.
    /// </summary>
    public int Lerp(int a, int b, float t) => (int)Math.Round(a + ((double)b - a) * t, MidpointRounding.AwayFromZero);
    public int Add(int a, int b) => a + b;
    public int Subtract(int a, int b) => a - b;
    public int Scale(int a, float k) => (int)Math.Round(a * (double)k, MidpointRounding.AwayFromZero);
    public float Distance(int a, int b) => Math.Abs((float)b - a);
}

internal struct Vector2Ops : IValueOps<Vector2>
{
    public Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    public Vector2 Scale(Vector2 a, float k) => a * k;
    public float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}

internal struct Vector3Ops : IValueOps<Vector3>
{
    public Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public Vector3 Scale(Vector3 a, float k) => a * k;
    public float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}

/// <summary>All four channels, unclamped so overshooting eases overshoot.</summary>
internal struct ColorOps : IValueOps<Color>
{
    public Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    public Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public Color Scale(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
    /// <summary>
    /// Straight-line distance over the four channels, so a speed is in channel units per second:
    /// opaque black to opaque white is about 1.73.
    /// </summary>
    public float Distance(Color a, Color b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B) + (a.A - b.A) * (a.A - b.A));
}

/// <summary>
/// Rotations by the shortest way. A change is the turn from start to end in the start's own frame
/// (relative ends turn about the object's own axes); the distance is the angle in degrees.
/// </summary>
internal struct RotationOps : IValueOps<Quaternion>
{
    public Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));
    public Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(a * b);
    /// <summary>
    /// Inverse(b) stands on the left so that b * (Inverse(b) * a) comes back to a; swapping the
    /// factors would break the match with Add.
    /// </summary>
    public Quaternion Subtract(Quaternion a, Quaternion b) => Quaternion.Normalize(Quaternion.Inverse(b) * a);
    /// <summary>
    /// Slerp from identity multiplies the angle, also for k above 1: a 90 degree change scaled by 2
    /// is a 180 degree turn.
    /// </summary>
    public Quaternion Scale(Quaternion a, float k) => Quaternion.Normalize(Quaternion.Slerp(Quaternion.Identity, a, k));
    public float Distance(Quaternion a, Quaternion b) => QuaternionEx.Angle(a, b);
}
