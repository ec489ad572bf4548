namespace Game.Toolkit.Save.Nrbf;

/// <summary>
/// The parsed records by object id. Ids as the writer hands them out (small, positive, dense) go to pages of a
/// table, so large streams need no large arrays; any other id goes to a dictionary.
/// </summary>
internal sealed class RecordTable
{
    private const int PageBits = 10;
    private const int PageSize = 1 << PageBits;
    private const int MaxDenseId = 1 << 20;

    private readonly object?[]?[] pages = new object?[]?[MaxDenseId >> PageBits];
    private readonly Dictionary<int, object> others = new();

    public bool TryAdd(int id, object record)
    {
        if (id > 0 && id < MaxDenseId)
        {
            var page = pages[id >> PageBits] ??= new object?[PageSize];
            ref object? slot = ref page[id & (PageSize - 1)];
            if (slot is not null)
            {
                return false;
            }
            slot = record;
            return true;
        }
        return others.TryAdd(id, record);
    }

    public object? Get(int id)
    {
        if (id > 0 && id < MaxDenseId)
        {
            return pages[id >> PageBits]?[id & (PageSize - 1)];
        }
        return others.TryGetValue(id, out var r) ? r : null;
    }

    public bool Contains(int id) => Get(id) is not null;

    /// <summary>Calls <paramref name="visit"/> for every record.</summary>
    public void ForEach<TState>(TState state, Action<TState, object> visit)
    {
        foreach (var page in pages)
        {
            if (page is null)
            {
                continue;
            }
            foreach (var r in page)
            {
                if (r is not null)
                {
                    visit(state, r);
                }
            }
        }
        foreach (var r in others.Values)
        {
            visit(state, r);
        }
    }
}
