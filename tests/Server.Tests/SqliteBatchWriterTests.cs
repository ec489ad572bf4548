/*
 * Exercises the batch writer on a real SQLite file. Most tests first occupy the writer with Hold,
 * queue further writes behind it and then release it, which makes the order of events certain
 * without relying on timing. Rows then reads the file through a separate connection, so it sees
 * committed rows only. The primary key on the name column provides the failing write.
 */
using Game.Server;
using Microsoft.Data.Sqlite;

namespace Server.Tests;

/// <summary>
/// The SQLite store's one writer: writes queued together share a transaction, a failing one undoes only itself, each
/// is answered after its commit, and one given up before its turn is never made.
/// </summary>
public sealed class SqliteBatchWriterTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "batchwriter-" + Guid.NewGuid().ToString("N"));
    private readonly SqliteBatchWriter writer;

    public SqliteBatchWriterTests()
    {
        Directory.CreateDirectory(folder);
        using (var setup = new SqliteConnection(ConnectionString))
        {
            setup.Open();
            using SqliteCommand command = setup.CreateCommand();
            // WAL mode lets Rows read while the writer has a transaction open.
            command.CommandText = "PRAGMA journal_mode = WAL; CREATE TABLE rows (name TEXT PRIMARY KEY)";
            command.ExecuteNonQuery();
        }
        // Code 5 is SQLite's "busy" result. A duplicate key has another code, so the predicate
        // does not match the failure provoked below.
        writer = SqliteBatchWriter.Open(ConnectionString, TimeSpan.FromSeconds(2), static e => e is SqliteException { SqliteErrorCode: 5 });
    }

    /// <summary>
    /// Without pooling, closing a connection closes the file, so the folder can be deleted
    /// afterwards.
    /// </summary>
    private string ConnectionString => $"Data Source={Path.Combine(folder, "rows.db")};Pooling=False";

    public void Dispose()
    {
        // The writer goes first because it holds the database open. One test has already disposed
        // it by then, so a second Dispose must be harmless.
        writer.Dispose();
        Directory.Delete(folder, true);
    }

    [Fact]
    public async Task AFailingWriteUndoesOnlyItselfAndTheOthersOfItsBatchCommit()
    {
        using var hold = new ManualResetEventSlim();
        Task<int> first = writer.RunAsync(w => Hold(w, hold, "first"), CancellationToken.None);
        var queued = new List<Task<int>>();
        for (int i = 0; i < 10; i++)
        {
            // The lambda runs later, and the loop variable is shared by all iterations, so each
            // write needs its own copy of the name.
            string name = "row" + i;
            queued.Add(i == 4
                ? writer.RunAsync<int>(async w =>
                {
                    // This insert succeeds and the next one hits the existing "first" row.
                    // "half-done" must disappear with it, which shows that the whole write is
                    // undone and not just the failing statement.
                    await w.ExecuteAsync("INSERT INTO rows (name) VALUES (@n)", ("n", "half-done"));
                    await w.ExecuteAsync("INSERT INTO rows (name) VALUES (@n)", ("n", "first"));
                    return 0;
                }, CancellationToken.None)
                : writer.RunAsync(w => w.ExecuteAsync("INSERT INTO rows (name) VALUES (@n)", ("n", name)), CancellationToken.None));
        }
        hold.Set();
        Assert.Equal(1, await first);
        await Assert.ThrowsAsync<SqliteException>(() => queued[4]);
        for (int i = 0; i < queued.Count; i++)
        {
            if (i != 4)
            {
                Assert.Equal(1, await queued[i]);
            }
        }
        // Nine of the ten queued rows and "first" remain, sorted by name; "row4" and "half-done"
        // are absent.
        Assert.Equal(["first", "row0", "row1", "row2", "row3", "row5", "row6", "row7", "row8", "row9"], Rows());
    }

    [Fact]
    public async Task EveryWriteIsInTheFileWhenItIsAnswered()
    {
        var answered = await Task.WhenAll(Enumerable.Range(0, 200).Select(i => Task.Run(async () =>
        {
            string name = "w" + i.ToString("D3", System.Globalization.CultureInfo.InvariantCulture);
            await writer.RunAsync(w => w.ExecuteAsync("INSERT INTO rows (name) VALUES (@n)", ("n", name)), CancellationToken.None);
            // Read as soon as the write is answered: an answer given before the commit would leave
            // the name missing here.
            return Rows().Contains(name);
        })));
        Assert.All(answered, Assert.True);
        Assert.Equal(200, Rows().Count);
    }

    [Fact]
    public async Task AWriteGivenUpBeforeItsTurnIsNeverMade()
    {
        using var hold = new ManualResetEventSlim();
        using var giveUp = new CancellationTokenSource();
        Task<int> first = writer.RunAsync(w => Hold(w, hold, "first"), CancellationToken.None);
        Task<int> late = writer.RunAsync(w => w.ExecuteAsync("INSERT INTO rows (name) VALUES ('late')"), giveUp.Token);
        Task<int> after = writer.RunAsync(w => w.ExecuteAsync("INSERT INTO rows (name) VALUES ('after')"), CancellationToken.None);
        giveUp.Cancel();
        // The writer is still held at this point, so the cancelled write has to end without
        // waiting for its turn.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => late);
        hold.Set();
        await first;
        await after;
        Assert.Equal(["after", "first"], Rows());
    }

    [Fact]
    public async Task AWriteAfterTheWriterClosedIsRefusedAsUnavailable()
    {
        writer.Dispose();
        // The statement itself is valid, so the exception can only come from the writer being
        // closed.
        await Assert.ThrowsAsync<StoreUnavailableException>(() => writer.RunAsync(w => w.ExecuteAsync("SELECT 1"), CancellationToken.None));
    }

    /// <summary>Inserts a row, then keeps the writer busy until <paramref name="hold"/> is set, so the next writes queue up.</summary>
    private static async Task<int> Hold(SqlWork w, ManualResetEventSlim hold, string name)
    {
        int n = await w.ExecuteAsync("INSERT INTO rows (name) VALUES (@n)", ("n", name));
        // Blocks the thread instead of awaiting, which keeps the writer from moving on. After ten
        // seconds the assertion fails, so a forgotten release cannot hang the run.
        Assert.True(hold.Wait(TimeSpan.FromSeconds(10)));
        return n;
    }

    private List<string> Rows()
    {
        using var reader = new SqliteConnection(ConnectionString + ";Mode=ReadOnly");
        reader.Open();
        using SqliteCommand command = reader.CreateCommand();
        command.CommandText = "SELECT name FROM rows ORDER BY name";
        using SqliteDataReader rows = command.ExecuteReader();
        var names = new List<string>();
        while (rows.Read())
        {
            names.Add(rows.GetString(0));
        }
        return names;
    }
}
