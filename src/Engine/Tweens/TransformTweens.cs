using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.Tweens;

/// <summary>Tweens of a transform's pose; each has the transform as its target and allocates nothing once pooled.</summary>
public static class TransformTweens
{
    public static Tween TweenMove(this Transform t, Vector3 to, float duration) =>
        Tweening.To(t, static x => x.Position, static (x, v) => x.Position = v, to, duration).SetTarget(t);

    public static Tween TweenMoveLocal(this Transform t, Vector3 to, float duration) =>
        Tweening.To(t, static x => x.LocalPosition, static (x, v) => x.LocalPosition = v, to, duration).SetTarget(t);

    /// <summary>Only the local y; x and z stay free for other changes.</summary>
    public static Tween TweenMoveLocalY(this Transform t, float y, float duration) =>
        Tweening.To(t, static x => x.LocalPosition.Y, static (x, v) => x.LocalPosition = x.LocalPosition with { Y = v }, y, duration).SetTarget(t);

    /// <summary>Along a world path from the current position through the points.</summary>
    public static Tween TweenPath(this Transform t, Vector3[] points, float duration, PathType type = PathType.Linear, int resolution = 10) =>
        Tweening.Path(t, static x => x.Position, static (x, v) => x.Position = v, points, duration, type, resolution).SetTarget(t);

    /// <summary>Along a path in the parent's space from the current local position through the points.</summary>
    public static Tween TweenLocalPath(this Transform t, Vector3[] points, float duration, PathType type = PathType.Linear, int resolution = 10) =>
        Tweening.Path(t, static x => x.LocalPosition, static (x, v) => x.LocalPosition = v, points, duration, type, resolution).SetTarget(t);

    /// <summary>To world Euler angles (degrees), by the shortest way.</summary>
    public static Tween TweenRotate(this Transform t, Vector3 euler, float duration) =>
        Tweening.To(t, static x => x.Rotation, static (x, v) => x.Rotation = v, QuaternionEx.Euler(euler), duration).SetTarget(t);

    /// <summary>To local Euler angles (degrees), by the shortest way.</summary>
    public static Tween TweenRotateLocal(this Transform t, Vector3 euler, float duration) =>
        Tweening.To(t, static x => x.LocalRotation, static (x, v) => x.LocalRotation = v, QuaternionEx.Euler(euler), duration).SetTarget(t);

    public static Tween TweenScale(this Transform t, Vector3 to, float duration) =>
        Tweening.To(t, static x => x.LocalScale, static (x, v) => x.LocalScale = v, to, duration).SetTarget(t);

    public static Tween TweenScale(this Transform t, float to, float duration) => TweenScale(t, new Vector3(to), duration);

    /// <summary>Only the local y scale.</summary>
    public static Tween TweenScaleY(this Transform t, float y, float duration) =>
        Tweening.To(t, static x => x.LocalScale.Y, static (x, v) => x.LocalScale = x.LocalScale with { Y = v }, y, duration).SetTarget(t);

    public static Tween TweenAnchorPos(this RectTransform t, Vector2 to, float duration) =>
        Tweening.To(t, static x => x.AnchoredPosition, static (x, v) => x.AnchoredPosition = v, to, duration).SetTarget(t);

    /// <summary>Only the anchored y.</summary>
    public static Tween TweenAnchorPosY(this RectTransform t, float y, float duration) =>
        Tweening.To(t, static x => x.AnchoredPosition.Y, static (x, v) => x.AnchoredPosition = x.AnchoredPosition with { Y = v }, y, duration).SetTarget(t);
}
