using System.Numerics;
using Engine.Maths;

namespace Engine.Tweens;

/// <summary>
/// Makes tweens of values through a getter and a setter, and sequences, and kills tweens by target. Every tween
/// runs on the current world's tween clock. A running tween allocates nothing per frame.
/// </summary>
public static class Tweening
{
    /// <summary>The ease of new tweens unless they set one.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Add(new ValueTween<float, FloatOps>(getter, setter, endValue, duration));

    /// <summary>A whole-number tween; each step shows the nearest whole number.</summary>
    public static Tween To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Add(new ValueTween<int, IntOps>(getter, setter, endValue, duration));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Add(new ValueTween<Vector2, Vector2Ops>(getter, setter, endValue, duration));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Add(new ValueTween<Vector3, Vector3Ops>(getter, setter, endValue, duration));

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Add(new ValueTween<Color, ColorOps>(getter, setter, endValue, duration));

    /// <summary>A rotation by the shortest way.</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Add(new ValueTween<Quaternion, RotationOps>(getter, setter, endValue, duration));

    /// <summary>A point moved along a path through <paramref name="points"/>, starting where it is when the tween begins.</summary>
    public static Tween Path(Func<Vector3> getter, Action<Vector3> setter, Vector3[] points, float duration,
        PathType type = PathType.Linear, int resolution = 10) =>
        Add(new PathTween(getter, setter, points, duration, type, resolution));

    public static Sequence Sequence() => Add(new Sequence());

    /// <summary>Kills the tweens of a target; without <paramref name="complete"/> none of them fires its completion.</summary>
    public static int Kill(object target, bool complete = false) =>
        target is null ? 0 : TweenManager.IfMade?.Kill(target, complete) ?? 0;

    public static int KillAll(bool complete = false) => TweenManager.IfMade?.Kill(null, complete) ?? 0;

    public static bool IsTweening(object target) => target is not null && (TweenManager.IfMade?.IsTweening(target) ?? false);

    /// <summary>Live tweens outside sequences.</summary>
    public static int ActiveCount => TweenManager.IfMade?.ActiveCount ?? 0;

    private static T Add<T>(T tween) where T : Tween => TweenManager.Current.Add(tween);
}
