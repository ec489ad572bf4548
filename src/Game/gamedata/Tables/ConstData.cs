namespace Game;

/// <summary>
/// Base of the rows of a constant table. The table of row type <typeparamref name="T"/> lives in the statics:
/// <see cref="dict"/> by id, and <see cref="list"/> ordered by id once the table is complete. The rows are
/// registered by the table's <see cref="ConstDataLoader{T}"/> components.
/// </summary>
[Serializable]
public abstract class ConstData<T> where T : ConstData<T>
{
    /// <summary>The rows by id; created by the first loader that registers.</summary>
    public static Dictionary<string, T>? dict;

    /// <summary>The rows in registration order while loading, ordered by id once complete.</summary>
    public static List<T>? list;

    public string id = "";

    /// <summary>Position of the row with that id in <see cref="list"/>; -1 when absent.</summary>
    public static int GetIndex(string? id)
    {
        if (list is null || id is null)
        {
            return -1;
        }
        for (int i = 0; i < list.Count; i++)
        {
            if (string.Equals(list[i].id, id, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Position of that very row object in <see cref="list"/>; -1 when absent.</summary>
    public static int GetIndex(T? row)
    {
        if (list is null || row is null)
        {
            return -1;
        }
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], row))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Orders rows by id with ordinal comparison, so the order is the same under every culture.</summary>
    internal static List<T> OrderedById(IEnumerable<T> rows)
    {
        var ordered = new List<T>(rows);
        ordered.Sort(static (a, b) => string.CompareOrdinal(a.id, b.id));
        return ordered;
    }
}
