namespace Game.Server;

/// <summary>
/// Takes request nonces in groups: while a few groups are being written, the nonces that arrive go together into
/// the next write, so many requests at once cost a few statements and commits. A caller is answered only after its
/// group has committed: true when its nonce was new, false when it was taken before (in the database or earlier in
/// the same group). No lock is held while a group is written.
/// </summary>
public sealed class NonceBatcher
{
    private const int MostPerGroup = 256;
    private const int MostWriting = 4;

    private readonly Func<IReadOnlyList<KeyValuePair<string, long>>, Task<IReadOnlySet<string>>> write;
    private readonly Lock gate = new();
    private List<Pending> waiting = [];
    private int writing;

    /// <param name="write">Inserts the nonces (each with its end time) that are not taken yet, committed when it returns; gives those it inserted.</param>
    public NonceBatcher(Func<IReadOnlyList<KeyValuePair<string, long>>, Task<IReadOnlySet<string>>> write) => this.write = write;

    public Task<bool> TakeAsync(string nonce, long expiresMs)
    {
        var pending = new Pending(nonce, expiresMs);
        bool start;
        lock (gate)
        {
            waiting.Add(pending);
            start = writing < MostWriting;
            if (start)
            {
                writing++;
            }
        }
        if (start)
        {
            _ = WriteGroupsAsync();
        }
        return pending.Answer.Task;
    }

    private async Task WriteGroupsAsync()
    {
        while (true)
        {
            List<Pending> group;
            lock (gate)
            {
                if (waiting.Count == 0)
                {
                    writing--;
                    return;
                }
                if (waiting.Count <= MostPerGroup)
                {
                    group = waiting;
                    waiting = [];
                }
                else
                {
                    group = waiting.GetRange(0, MostPerGroup);
                    waiting.RemoveRange(0, MostPerGroup);
                }
            }
            await WriteAsync(group).ConfigureAwait(false);
        }
    }

    private async Task WriteAsync(List<Pending> group)
    {
        var distinct = new List<KeyValuePair<string, long>>(group.Count);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (Pending p in group)
        {
            if (seen.Add(p.Nonce))
            {
                distinct.Add(new(p.Nonce, p.ExpiresMs));
            }
        }
        IReadOnlySet<string> taken;
        try
        {
            taken = await write(distinct).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            group.ForEach(p => p.Answer.TrySetException(e));
            return;
        }
        seen.Clear();
        foreach (Pending p in group)
        {
            p.Answer.TrySetResult(seen.Add(p.Nonce) && taken.Contains(p.Nonce));
        }
    }

    private sealed class Pending(string nonce, long expiresMs)
    {
        public string Nonce { get; } = nonce;

        public long ExpiresMs { get; } = expiresMs;

        public TaskCompletionSource<bool> Answer { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
