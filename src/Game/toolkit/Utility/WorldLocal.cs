using Engine.Core;

namespace Game.Toolkit;

/// <summary>
/// Static state that lives as long as the running world: made on first use, and made afresh on the first use in a
/// new world (a new run, or a new host in tests), so state of an earlier world never leaks into the next.
/// </summary>
public sealed class WorldLocal<T> where T : class
{
    private readonly Func<T> make;
    private World? owner;
    private T? value;

    public WorldLocal(Func<T> make) => this.make = make;

    public T Value
    {
        get
        {
            World? world = World.HasCurrent ? World.Current : null;
            if (value is null || !ReferenceEquals(world, owner))
            {
                owner = world;
                value = make();
            }
            return value;
        }
    }
}
