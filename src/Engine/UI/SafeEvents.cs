/*
 * Walks the event's invocation list and calls each delegate in its own try block, because a plain
 * multicast call would stop at the first exception.
 */
using Engine.Diagnostics;

namespace Engine.UI;

/// <summary>Raises a control's event so that a failing handler is logged and the others still run.</summary>
internal static class SafeEvents
{
    public static void Raise(Action? handlers, string owner)
    {
        if (handlers is null)
        {
            return;
        }
        // Delegates are immutable, so a handler that subscribes or unsubscribes during this loop
        // changes only later raises.
        foreach (Action h in handlers.GetInvocationList())
        {
            try
            {
                h();
            }
            catch (Exception e)
            {
                Failed(owner, e);
            }
        }
    }

    public static void Raise<T>(Action<T>? handlers, T arg, string owner)
    {
        if (handlers is null)
        {
            return;
        }
        // If the second of three handlers throws, the third still gets arg and the caller sees no
        // exception.
        foreach (Action<T> h in handlers.GetInvocationList())
        {
            try
            {
                h(arg);
            }
            catch (Exception e)
            {
                Failed(owner, e);
            }
        }
    }

    private static void Failed(string owner, Exception e) =>
        Log.Error($"Event handler of {owner} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
}
