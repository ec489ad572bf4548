namespace Game.Online;

/// <summary>How a stand-in's state is mended from a damaged file: what the text still holds, joined to the backup's state.</summary>
public sealed class Repair<T>(Func<string, T?> salvage, Func<T, T, T> join) where T : class
{
    /// <summary>What the damaged text still holds; null when nothing.</summary>
    public T? Salvage(string text) => salvage(text);

    /// <summary>The backup's state with what was salvaged.</summary>
    public T Join(T backup, T salvaged) => join(backup, salvaged);
}
