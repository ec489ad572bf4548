using Engine.Core;

namespace Game.Data.Tables;

/// <summary>
/// Base of the rows of a constant table. The table of row type <typeparamref name="T"/> lives in the statics:
/// <see cref="dict"/> by id, and <see cref="list"/> ordered by id once the table is complete. The rows are
/// registered by the table's <see cref="ConstDataLoader{T}"/> components. The statics belong to the running world,
/// so a new run (or a new test host) starts with an empty table.
/// </summary>
[Serializable]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1000", Justification = "The table's statics (dict, list, GetIndex) are the contract: callers reach a table through its row type.")]
public abstract class ConstData<T> where T : ConstData<T>
{
    /// <summary>The table and its loading state, one per row type and world.</summary>
    internal sealed class TableState
    {
        public Dictionary<string, T>? dict;
        public List<T>? list;
        public int childCount;
        public int currentLoadCount;
        public bool isLoadComplete;
        public Action? loadCompleteCallback;
    }

    private static readonly PerWorld<TableState> table = new(static _ => new TableState());

    internal static TableState Table => table.Get();

    /// <summary>The rows by id; created by the first loader that registers.</summary>
    public static Dictionary<string, T>? dict { get => Table.dict; set => Table.dict = value; }

    /// <summary>The rows in registration order while loading, ordered by id once complete.</summary>
    public static List<T>? list { get => Table.list; set => Table.list = value; }

    public string id = "";

    /// <summary>Position of the row with that id in <see cref="list"/>; -1 when absent.</summary>
    public static int GetIndex(string? id)
    {
        List<T>? rows = list;
        if (rows is null || id is null)
        {
            return -1;
        }
        for (int i = 0; i < rows.Count; i++)
        {
            if (string.Equals(rows[i].id, id, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Position of that very row object in <see cref="list"/>; -1 when absent.</summary>
    public static int GetIndex(T? row)
    {
        List<T>? rows = list;
        if (rows is null || row is null)
        {
            return -1;
        }
        for (int i = 0; i < rows.Count; i++)
        {
            if (ReferenceEquals(rows[i], row))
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
