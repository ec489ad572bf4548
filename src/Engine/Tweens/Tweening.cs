using System.Numerics;
using Engine.Maths;

namespace Engine.Tweens;

/// <summary>
/// Makes tweens of values through a getter and a setter, and sequences, and kills tweens by target. Every tween
/// runs on the current world's tween clock. A running tween allocates nothing per frame, and tweens are reused:
/// the forms that take a state object with a getter and a setter of it (static lambdas, made once) make a tween
/// without allocating once the pool has one spare.
/// </summary>
public static class Tweening
{
    /// <summary>The ease of new tweens unless they set one.</summary>
    public static Ease DefaultEase => Ease.OutQuad;

    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Add(ValueTween<float, FloatOps, ClosureAccess<float>>.Make(new(getter, setter), endValue, duration));

    /// <summary>A whole-number tween; each step shows the nearest whole number.</summary>
    public static Tween To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Add(ValueTween<int, IntOps, ClosureAccess<int>>.Make(new(getter, setter), endValue, duration));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Add(ValueTween<Vector2, Vector2Ops, ClosureAccess<Vector2>>.Make(new(getter, setter), endValue, duration));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Add(ValueTween<Vector3, Vector3Ops, ClosureAccess<Vector3>>.Make(new(getter, setter), endValue, duration));

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Add(ValueTween<Color, ColorOps, ClosureAccess<Color>>.Make(new(getter, setter), endValue, duration));

    /// <summary>A rotation by the shortest way.</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Add(ValueTween<Quaternion, RotationOps, ClosureAccess<Quaternion>>.Make(new(getter, setter), endValue, duration));

    /// <summary>A value of <paramref name="state"/>, read and written by delegates that take it.</summary>
    public static Tween To<TState>(TState state, Func<TState, float> getter, Action<TState, float> setter, float endValue, float duration)
        where TState : class =>
        Add(ValueTween<float, FloatOps, StateAccess<TState, float>>.Make(new(state, getter, setter), endValue, duration));

    /// <summary>A whole number of <paramref name="state"/>; each step shows the nearest whole number.</summary>
    public static Tween To<TState>(TState state, Func<TState, int> getter, Action<TState, int> setter, int endValue, float duration)
        where TState : class =>
        Add(ValueTween<int, IntOps, StateAccess<TState, int>>.Make(new(state, getter, setter), endValue, duration));

    public static Tween To<TState>(TState state, Func<TState, Vector2> getter, Action<TState, Vector2> setter, Vector2 endValue, float duration)
        where TState : class =>
        Add(ValueTween<Vector2, Vector2Ops, StateAccess<TState, Vector2>>.Make(new(state, getter, setter), endValue, duration));

    public static Tween To<TState>(TState state, Func<TState, Vector3> getter, Action<TState, Vector3> setter, Vector3 endValue, float duration)
        where TState : class =>
        Add(ValueTween<Vector3, Vector3Ops, StateAccess<TState, Vector3>>.Make(new(state, getter, setter), endValue, duration));

    public static Tween To<TState>(TState state, Func<TState, Color> getter, Action<TState, Color> setter, Color endValue, float duration)
        where TState : class =>
        Add(ValueTween<Color, ColorOps, StateAccess<TState, Color>>.Make(new(state, getter, setter), endValue, duration));

    /// <summary>A rotation of <paramref name="state"/> by the shortest way.</summary>
    public static Tween To<TState>(TState state, Func<TState, Quaternion> getter, Action<TState, Quaternion> setter, Quaternion endValue,
        float duration) where TState : class =>
        Add(ValueTween<Quaternion, RotationOps, StateAccess<TState, Quaternion>>.Make(new(state, getter, setter), endValue, duration));

    /// <summary>A point moved along a path through <paramref name="points"/>, starting where it is when the tween begins.</summary>
    public static Tween Path(Func<Vector3> getter, Action<Vector3> setter, Vector3[] points, float duration,
        PathType type = PathType.Linear, int resolution = 10) =>
        Add(PathTween<ClosureAccess<Vector3>>.Make(new(getter, setter), points, duration, type, resolution));

    /// <summary>A point of <paramref name="state"/> moved along a path (the points are copied).</summary>
    public static Tween Path<TState>(TState state, Func<TState, Vector3> getter, Action<TState, Vector3> setter, Vector3[] points, float duration,
        PathType type = PathType.Linear, int resolution = 10) where TState : class =>
        Add(PathTween<StateAccess<TState, Vector3>>.Make(new(state, getter, setter), points, duration, type, resolution));

    public static Sequence Sequence()
    {
        SequenceCore core = SequenceCore.Make();
        TweenManager.Current.Add(core);
        return new Sequence(core);
    }

    /// <summary>Kills the tweens of a target; without <paramref name="complete"/> none of them fires its completion.</summary>
    public static int Kill(object target, bool complete = false) =>
        target is null ? 0 : TweenManager.IfMade?.Kill(target, complete) ?? 0;

    public static int KillAll(bool complete = false) => TweenManager.IfMade?.Kill(null, complete) ?? 0;

    public static bool IsTweening(object target) => target is not null && (TweenManager.IfMade?.IsTweening(target) ?? false);

    /// <summary>Live tweens outside sequences.</summary>
    public static int ActiveCount => TweenManager.IfMade?.ActiveCount ?? 0;

    /// <summary>Live tweens outside sequences that end by themselves (all but those looping for ever), delays included.</summary>
    public static int EndingCount => TweenManager.IfMade?.EndingCount ?? 0;

    private static Tween Add(TweenCore core)
    {
        TweenManager.Current.Add(core);
        return new Tween(core);
    }
}
