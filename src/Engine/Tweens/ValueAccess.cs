namespace Engine.Tweens;

/// <summary>How a tween reads and writes its value; a struct kept inside the tween's pooled body.</summary>
internal interface IValueAccess<T>
{
    T Read();

    void Write(T value);
}

/// <summary>A getter and a setter (usually closures over what they change).</summary>
internal readonly struct ClosureAccess<T>(Func<T> getter, Action<T> setter) : IValueAccess<T>
{
    public T Read() => getter();

    public void Write(T value) => setter(value);
}

/// <summary>A state object with a getter and a setter that take it (delegates made once, no closure per tween).</summary>
internal readonly struct StateAccess<TState, T>(TState state, Func<TState, T> getter, Action<TState, T> setter) : IValueAccess<T>
    where TState : class
{
    public T Read() => getter(state);

    public void Write(T value) => setter(state, value);
}
