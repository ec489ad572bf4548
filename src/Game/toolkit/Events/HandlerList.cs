namespace Game.Toolkit.Events;

/// <summary>
/// Operations on an ordered handler list held as a delegate. Delegates compare equal when their targets and
/// methods match, and are immutable, so a notification always runs the list as it stood when it began.
/// </summary>
internal static class HandlerList
{
    public static bool Contains<TDelegate>(TDelegate? list, TDelegate? handler) where TDelegate : Delegate
    {
        if (list is null || handler is null)
        {
            return false;
        }
        foreach (TDelegate entry in Delegate.EnumerateInvocationList(list))
        {
            if (entry.Equals(handler))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Appends the handler unless an equal one is already in the list.</summary>
    public static bool AddUnique<TDelegate>(ref TDelegate? list, TDelegate? handler) where TDelegate : Delegate
    {
        if (handler is null || Contains(list, handler))
        {
            return false;
        }
        list = (TDelegate)Delegate.Combine(list, handler);
        return true;
    }

    /// <summary>Appends the handler, duplicates allowed.</summary>
    public static void Add<TDelegate>(ref TDelegate? list, TDelegate? handler) where TDelegate : Delegate =>
        list = (TDelegate?)Delegate.Combine(list, handler);

    /// <summary>Removes the last occurrence of an equal handler; nothing when there is none.</summary>
    public static void Remove<TDelegate>(ref TDelegate? list, TDelegate? handler) where TDelegate : Delegate =>
        list = (TDelegate?)Delegate.Remove(list, handler);
}
