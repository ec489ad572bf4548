using Engine.Core;

namespace Engine.Tweens;

/// <summary>The bodies of one kind of tween waiting to be reused, one pool per world.</summary>
internal static class TweenPool<T> where T : TweenCore, new()
{
    private static readonly PerWorld<Stack<T>> perWorld = new(static _ => new Stack<T>());

    /// <summary>A body from the pool, or a new one, ready to be set up.</summary>
    public static T Take()
    {
        if (!perWorld.Get().TryPop(out T? core))
        {
            core = new T();
        }
        core.Begin();
        return core;
    }

    public static void Return(T core) => perWorld.Get().Push(core);
}
