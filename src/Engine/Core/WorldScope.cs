namespace Engine.Core;

/// <summary>The scope of <see cref="World.Enter"/>: disposing it makes the world current before it current again.</summary>
public readonly struct WorldScope : IDisposable
{
    private readonly World? before;

    internal WorldScope(World? before) => this.before = before;

    public void Dispose() => World.Restore(before);
}
