namespace Engine.Core;

/// <summary>
/// One instance of a service per world: made on first use in the current world and kept by that world, so a fresh
/// host starts with fresh state and worlds on different threads each have their own.
/// </summary>
public sealed class PerWorld<T> where T : class
{
    private readonly Func<World, T> create;
    private readonly int slot = World.NewPerWorldSlot();

    public PerWorld(Func<World, T> create) => this.create = create;

    /// <summary>The current world's instance.</summary>
    public T Get()
    {
        World w = World.Current;
        object?[] values = w.PerWorldValues;
        if (slot < values.Length && values[slot] is T value)
        {
            return value;
        }
        T made = create(w);
        // Making it may have made others and grown the table.
        if (slot >= w.PerWorldValues.Length)
        {
            w.GrowPerWorldValues(slot);
        }
        w.PerWorldValues[slot] = made;
        return made;
    }

    /// <summary>The current world's instance if one was made, else null.</summary>
    public T? Peek()
    {
        if (!World.HasCurrent)
        {
            return null;
        }
        object?[] values = World.Current.PerWorldValues;
        return slot < values.Length ? values[slot] as T : null;
    }
}
