using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A list of enabled components that belongs to the current world: when a new world starts (a new host, a new test)
/// the entries of the old one are dropped.
/// </summary>
internal sealed class WorldScopedList<T> where T : class
{
    private readonly List<T> items = new();
    private World? world;

    public List<T> Items
    {
        get
        {
            Sync();
            return items;
        }
    }

    public void Add(T item)
    {
        Sync();
        if (!items.Contains(item))
        {
            items.Add(item);
        }
    }

    public void Remove(T item)
    {
        Sync();
        items.Remove(item);
    }

    private void Sync()
    {
        World? now = World.HasCurrent ? World.Current : null;
        if (!ReferenceEquals(now, world))
        {
            items.Clear();
            world = now;
        }
    }
}
