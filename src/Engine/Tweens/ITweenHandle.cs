namespace Engine.Tweens;

/// <summary>A handle that the chained settings of <see cref="TweenSettings"/> take: a tween or a sequence.</summary>
public interface ITweenHandle
{
    /// <summary>The same tween as a plain tween handle.</summary>
    Tween AsTween { get; }
}
