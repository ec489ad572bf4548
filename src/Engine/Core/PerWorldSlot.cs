namespace Engine.Core;

/// <summary>
/// A static name for the one object of a kind the current world holds: the world's <see cref="Live{T}"/> of it,
/// none outside a world and none once it was destroyed. Each world starts empty, so no run sees another's object.
/// </summary>
public sealed class PerWorldSlot<T> where T : class
{
    public T? Value => World.HasCurrent ? World.Current.Services.Live<T>().Value : null;

    public void Set(T value) => World.Current.Services.Live<T>().Set(value);

    /// <summary>Empties the slot when <paramref name="value"/> is what it holds.</summary>
    public void Release(T value)
    {
        if (World.HasCurrent)
        {
            World.Current.Services.Live<T>().Release(value);
        }
    }
}
