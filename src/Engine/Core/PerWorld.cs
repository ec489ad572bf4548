namespace Engine.Core;

/// <summary>
/// One instance of a service per world: made on first use in the current world and made again when a new world
/// becomes current, so a fresh host starts with fresh state.
/// </summary>
public sealed class PerWorld<T> where T : class
{
    private readonly Func<World, T> create;
    private World? owner;
    private T? value;

    public PerWorld(Func<World, T> create) => this.create = create;

    /// <summary>The current world's instance.</summary>
    public T Get()
    {
        World w = World.Current;
        if (!ReferenceEquals(w, owner) || value is null)
        {
            owner = w;
            value = create(w);
        }
        return value;
    }

    /// <summary>The current world's instance if one was made, else null.</summary>
    public T? Peek() => World.HasCurrent && ReferenceEquals(World.Current, owner) ? value : null;
}
