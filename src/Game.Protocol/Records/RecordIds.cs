namespace Game.Protocol.Records;

/// <summary>
/// Record ids to record indices. A writer numbers records from 1 (nested ones from -1 down), so ids of fewer than
/// <c>bound</c> either way (a stream cannot hold more records) are kept in two tables that grow as far as the largest
/// id seen, and only others are hashed. A positive id may be given once; a negative one is taken over by a later
/// record of the same id.
/// </summary>
internal sealed class RecordIds : IDisposable
{
    private readonly int bound;
    // Index + 1 of the record of each small id; 0 for none.
    private readonly ChunkedTable<int> positive = new();
    private readonly ChunkedTable<int> negative = new();
    private Dictionary<int, int>? others;

    /// <param name="bound">More than the records the stream can hold.</param>
    public RecordIds(int bound) => this.bound = bound;

    public void Dispose()
    {
        positive.Dispose();
        negative.Dispose();
    }

    /// <summary>Records the index of an id; false when a positive id is already taken.</summary>
    /// <param name="room">At most how many ids are still to come: the size of the table of other ids when it is made.</param>
    public bool TryAdd(int id, int index, int room)
    {
        if (id > 0 && id < bound)
        {
            positive.EnsureCapacity(id + 1, cleared: true);
            if (positive[id] != 0)
            {
                return false;
            }
            positive[id] = index + 1;
            return true;
        }
        if (id < 0 && id > -bound)
        {
            negative.EnsureCapacity(-id + 1, cleared: true);
            negative[-id] = index + 1;
            return true;
        }
        others ??= new Dictionary<int, int>(Math.Min(room, 1 << 20));
        if (id > 0)
        {
            return others.TryAdd(id, index);
        }
        others[id] = index;
        return true;
    }

    public bool TryGet(int id, out int index)
    {
        if (id > 0 && id < bound)
        {
            index = id < positive.Capacity ? positive[id] - 1 : -1;
            return index >= 0;
        }
        if (id < 0 && id > -bound)
        {
            index = -id < negative.Capacity ? negative[-id] - 1 : -1;
            return index >= 0;
        }
        index = -1;
        return others is not null && others.TryGetValue(id, out index);
    }
}
