using System.Collections.Concurrent;

namespace Game.Server;

/// <summary>
/// The checked sessions by token text, bounded: reads take no lock, the count is kept apart from the dictionary (whose
/// own count locks every part of it), and past the bound one caller at a time drops the ended sessions and, when
/// that is not enough, the oldest quarter. A dropped session's key is left to the collector, since a request may
/// still be verifying with it.
/// </summary>
public sealed class SessionCache
{
    public const int DefaultMostKept = 8192;

    private readonly ConcurrentDictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly int mostKept;
    private int count;
    private int trimming;
    private long added;

    public SessionCache(int mostKept)
    {
        this.mostKept = Math.Max(4, mostKept);
    }

    public int Count => Volatile.Read(ref count);

    public bool TryGet(string token, out ProvenSession? session)
    {
        if (entries.TryGetValue(token, out Entry? entry))
        {
            session = entry.Session;
            return true;
        }
        session = null;
        return false;
    }

    public void Add(string token, ProvenSession session, long nowSeconds)
    {
        if (entries.TryAdd(token, new Entry(session, Interlocked.Increment(ref added))))
        {
            if (Interlocked.Increment(ref count) > mostKept)
            {
                Trim(nowSeconds);
            }
        }
    }

    public void Remove(string token)
    {
        if (entries.TryRemove(token, out _))
        {
            Interlocked.Decrement(ref count);
        }
    }

    private void Trim(long nowSeconds)
    {
        if (Interlocked.Exchange(ref trimming, 1) == 1)
        {
            return;
        }
        try
        {
            var live = new List<KeyValuePair<string, Entry>>();
            foreach (KeyValuePair<string, Entry> e in entries)
            {
                if (e.Value.Session.Token.ExpiresUnixSeconds < nowSeconds)
                {
                    Remove(e.Key);
                }
                else
                {
                    live.Add(e);
                }
            }
            if (Count > mostKept * 3 / 4)
            {
                live.Sort(static (a, b) => a.Value.Order.CompareTo(b.Value.Order));
                for (int i = 0; i < live.Count && Count > mostKept * 3 / 4; i++)
                {
                    Remove(live[i].Key);
                }
            }
        }
        finally
        {
            Volatile.Write(ref trimming, 0);
        }
    }

    private sealed record Entry(ProvenSession Session, long Order);
}
