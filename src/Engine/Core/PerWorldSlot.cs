namespace Engine.Core;

/// <summary>
/// The one object of a kind the current world holds (the last one set); none outside a world and none once it was
/// destroyed. Each world starts empty, so no run sees another's object.
/// </summary>
public sealed class PerWorldSlot<T> where T : class
{
    private readonly PerWorld<Box> box = new(static _ => new Box());

    public T? Value
    {
        get
        {
            if (!World.HasCurrent)
            {
                return null;
            }
            T? value = box.Get().Value;
            return value is EngineObject { IsDestroyed: true } ? null : value;
        }
    }

    public void Set(T value) => box.Get().Value = value;

    /// <summary>Empties the slot when <paramref name="value"/> is what it holds.</summary>
    public void Release(T value)
    {
        if (box.Peek() is { } b && ReferenceEquals(b.Value, value))
        {
            b.Value = null;
        }
    }

    private sealed class Box
    {
        public T? Value;
    }
}
