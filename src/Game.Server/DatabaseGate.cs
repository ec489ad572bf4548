namespace Game.Server;

/// <summary>
/// Bounds how many requests use the database at once and how long one waits for its turn, so requests blocked on
/// the database never hold every worker thread and the ones that need no database are answered at once.
/// </summary>
public sealed class DatabaseGate : IDisposable
{
    private readonly SemaphoreSlim turns;

    public DatabaseGate(int concurrency, TimeSpan wait)
    {
        turns = new SemaphoreSlim(Math.Max(1, concurrency));
        Wait = wait;
    }

    /// <summary>The longest wait for a turn, and for the database's own locks.</summary>
    public TimeSpan Wait { get; }

    public async Task<IDisposable> EnterAsync(CancellationToken cancel)
    {
        if (!await turns.WaitAsync(Wait, cancel).ConfigureAwait(false))
        {
            throw new StoreUnavailableException($"no turn at the database within {Wait.TotalSeconds:0.#} s");
        }
        return new Turn(turns);
    }

    public void Dispose() => turns.Dispose();

    private sealed class Turn(SemaphoreSlim turns) : IDisposable
    {
        private int released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref released, 1) == 0)
            {
                turns.Release();
            }
        }
    }
}
