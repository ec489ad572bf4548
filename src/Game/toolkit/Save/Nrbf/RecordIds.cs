namespace Game.Toolkit.Save.Nrbf;

/// <summary>
/// Record ids to record indices. A writer numbers records from 1 (nested ones from -1 down), so ids near 0 are kept in
/// two arrays and only others are hashed. A positive id may be given once; a negative one is taken over by a later
/// record of the same id.
/// </summary>
internal sealed class RecordIds : IDisposable
{
    // Index + 1 of the record of each small id; 0 for none.
    private int[] positive;
    private int[] negative;
    private Dictionary<int, int>? others;

    public RecordIds(int capacity)
    {
        positive = System.Buffers.ArrayPool<int>.Shared.Rent(capacity);
        negative = System.Buffers.ArrayPool<int>.Shared.Rent(capacity);
        Array.Clear(positive);
        Array.Clear(negative);
    }

    public void Dispose()
    {
        System.Buffers.ArrayPool<int>.Shared.Return(positive);
        System.Buffers.ArrayPool<int>.Shared.Return(negative);
        positive = [];
        negative = [];
    }

    /// <summary>Records the index of an id; false when a positive id is already taken.</summary>
    /// <param name="room">At most how many ids are still to come: the size of the table of other ids when it is made.</param>
    public bool TryAdd(int id, int index, int room)
    {
        if (id > 0 && id < positive.Length)
        {
            if (positive[id] != 0)
            {
                return false;
            }
            positive[id] = index + 1;
            return true;
        }
        if (id < 0 && id > -negative.Length)
        {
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
        if (id > 0 && id < positive.Length)
        {
            index = positive[id] - 1;
            return index >= 0;
        }
        if (id < 0 && id > -negative.Length)
        {
            index = negative[-id] - 1;
            return index >= 0;
        }
        index = -1;
        return others is not null && others.TryGetValue(id, out index);
    }
}
