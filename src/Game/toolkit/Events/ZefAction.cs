namespace Game.Toolkit.Events;

/// <summary>
/// A value-type event kept as a field of its owner. <see cref="onAction"/> is the ordered handler list:
/// <c>+=</c> appends (duplicates allowed) and <c>-=</c> removes the last equal handler.
/// <see cref="OnAction"/> subscribes only once per handler; <see cref="JustAction"/> makes a handler the only one.
/// Never saved: owners mark these fields as not serialised.
/// </summary>
public struct ZefAction
{
    public Action? onAction;

    public event Action OnAction
    {
        add => HandlerList.AddUnique(ref onAction, value);
        remove => HandlerList.Remove(ref onAction, value);
    }

    public event Action JustAction
    {
        add => onAction = value;
        remove => HandlerList.Remove(ref onAction, value);
    }

    public readonly void doAction() => onAction?.Invoke();
}

/// <inheritdoc cref="ZefAction"/>
public struct ZefAction<T>
{
    public Action<T>? onAction;

    public event Action<T> OnAction
    {
        add => HandlerList.AddUnique(ref onAction, value);
        remove => HandlerList.Remove(ref onAction, value);
    }

    public event Action<T> JustAction
    {
        add => onAction = value;
        remove => HandlerList.Remove(ref onAction, value);
    }

    public readonly void doAction(T arg) => onAction?.Invoke(arg);
}

/// <inheritdoc cref="ZefAction"/>
public struct ZefAction<T, U>
{
    public Action<T, U>? onAction;

    public event Action<T, U> OnAction
    {
        add => HandlerList.AddUnique(ref onAction, value);
        remove => HandlerList.Remove(ref onAction, value);
    }

    public event Action<T, U> JustAction
    {
        add => onAction = value;
        remove => HandlerList.Remove(ref onAction, value);
    }

    public readonly void doAction(T arg1, U arg2) => onAction?.Invoke(arg1, arg2);
}

/// <inheritdoc cref="ZefAction"/>
public struct ZefAction<T, U, V>
{
    public Action<T, U, V>? onAction;

    public event Action<T, U, V> OnAction
    {
        add => HandlerList.AddUnique(ref onAction, value);
        remove => HandlerList.Remove(ref onAction, value);
    }

    public event Action<T, U, V> JustAction
    {
        add => onAction = value;
        remove => HandlerList.Remove(ref onAction, value);
    }

    public readonly void doAction(T arg1, U arg2, V arg3) => onAction?.Invoke(arg1, arg2, arg3);
}
