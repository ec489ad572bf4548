using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A list of enabled components that belongs to the current world: when a new world starts (a new host, a new test)
/// the entries of the old one are dropped.
/// </summary>
internal sealed class WorldScopedList<T> where T : class
{
    // Room for a busy scene up front, so enabling renderers mid-run does not grow the list.
    private readonly PerWorld<List<T>> items = new(static _ => new List<T>(256));

    /// <summary>The current world's entries; outside a world none.</summary>
    public IReadOnlyList<T> Items => World.HasCurrent ? items.Get() : Array.Empty<T>();

    public void Add(T item)
    {
        List<T> list = items.Get();
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }

    public void Remove(T item) => items.Peek()?.Remove(item);
}
