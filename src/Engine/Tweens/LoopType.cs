namespace Engine.Tweens;

/// <summary>How a tween repeats its loops.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Every second loop runs backwards.</summary>
    Yoyo,

    /// <summary>Each loop goes on from where the last one ended by the same change.</summary>
    Incremental,
}
