using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Game.Server;

/// <summary>
/// Makes every write of a SQLite store on one long-lived connection, on a thread of its own. The writes that queue
/// while a transaction runs go together into the next one (group commit), each inside a savepoint of its own so a
/// write that fails undoes only itself, and each caller is answered only after that transaction has committed.
/// SQLite takes one writer at a time, so the store's own writes never wait on one another for the file's lock. The
/// write-ahead log is copied into the file by a passive checkpoint in the background, never on a write's path.
/// </summary>
public sealed class SqliteBatchWriter : IDisposable
{
    private const int MostPerBatch = 256;
    private static readonly TimeSpan CheckpointEvery = TimeSpan.FromMilliseconds(500);

    private readonly BlockingCollection<Job> queue = new();
    private readonly SqliteConnection connection;
    private readonly string checkpointConnectionString;
    private readonly Func<Exception, bool> isUnavailable;
    private readonly Thread thread;
    private readonly Timer checkpoints;
    private SqliteConnection? checkpointer;
    private int commitsSinceCheckpoint;
    private int checkpointing;
    private int disposed;

    private SqliteBatchWriter(SqliteConnection connection, string checkpointConnectionString, Func<Exception, bool> isUnavailable)
    {
        this.connection = connection;
        this.checkpointConnectionString = checkpointConnectionString;
        this.isUnavailable = isUnavailable;
        thread = new Thread(Loop) { IsBackground = true, Name = "SQLite writer" };
        thread.Start();
        checkpoints = new Timer(_ => Checkpoint(), null, CheckpointEvery, CheckpointEvery);
    }

    /// <summary>
    /// Opens the writer's connection on <paramref name="connectionString"/> (not pooled); a lock another process
    /// holds is waited for at most <paramref name="wait"/>.
    /// </summary>
    public static SqliteBatchWriter Open(string connectionString, TimeSpan wait, Func<Exception, bool> isUnavailable)
    {
        string own = new SqliteConnectionStringBuilder(connectionString) { Pooling = false }.ToString();
        var connection = new SqliteConnection(own);
        try
        {
            connection.Open();
            using SqliteCommand pragma = connection.CreateCommand();
            // The log is written, not synced, at each commit: a commit survives the process being killed. The writer
            // checkpoints only when the background ones fall far behind (a log of 40 MB).
            pragma.CommandText = $"PRAGMA synchronous = NORMAL; PRAGMA wal_autocheckpoint = 10000; PRAGMA busy_timeout = {(long)wait.TotalMilliseconds}";
            pragma.ExecuteNonQuery();
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        return new SqliteBatchWriter(connection, own, isUnavailable);
    }

    /// <summary>
    /// Runs <paramref name="work"/> in the next batch and answers after its commit. Until the batch takes it,
    /// <paramref name="cancel"/> gives it up; once taken it is committed or fails as a whole.
    /// </summary>
    public Task<T> RunAsync<T>(Func<SqlWork, Task<T>> work, CancellationToken cancel)
    {
        var job = new Job<T>(work, cancel);
        try
        {
            queue.Add(job, CancellationToken.None);
        }
        catch (InvalidOperationException)
        {
            throw new StoreUnavailableException("the database is closed");
        }
        return job.Answer;
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) == 1)
        {
            return;
        }
        queue.CompleteAdding();
        thread.Join();
        using (var stopped = new ManualResetEvent(false))
        {
            checkpoints.Dispose(stopped);
            stopped.WaitOne();
        }
        checkpointer?.Dispose();
        connection.Dispose();
    }

    private void Loop()
    {
        var batch = new List<Job>(MostPerBatch);
        foreach (Job first in queue.GetConsumingEnumerable())
        {
            batch.Add(first);
            while (batch.Count < MostPerBatch && queue.TryTake(out Job? next))
            {
                batch.Add(next);
            }
            RunBatch(batch);
            batch.Clear();
        }
    }

    private void RunBatch(List<Job> batch)
    {
        var taken = new List<Job>(batch.Count);
        SqliteTransaction? transaction = null;
        try
        {
            transaction = connection.BeginTransaction(deferred: false);
            foreach (Job job in batch)
            {
                if (!job.TryTake())
                {
                    continue;
                }
                taken.Add(job);
                transaction.Save("job");
                try
                {
                    // No cancellation once taken: an interrupt would end the whole batch's transaction.
                    job.Run(new SqlWork(connection, CancellationToken.None, transaction));
                    transaction.Release("job");
                }
                catch (Exception e) when (!isUnavailable(e))
                {
                    transaction.Rollback("job");
                    transaction.Release("job");
                    job.Fail(e);
                }
            }
            transaction.Commit();
        }
        catch (Exception e)
        {
            try
            {
                transaction?.Rollback();
            }
            catch (SqliteException)
            {
                // The transaction ended with the error; nothing of the batch was committed.
            }
            foreach (Job job in batch)
            {
                if (job.TryTake() || taken.Contains(job))
                {
                    job.Fail(e);
                }
            }
            return;
        }
        finally
        {
            transaction?.Dispose();
        }
        Interlocked.Increment(ref commitsSinceCheckpoint);
        taken.ForEach(static job => job.Complete());
    }

    private void Checkpoint()
    {
        if (Volatile.Read(ref commitsSinceCheckpoint) == 0 || Interlocked.Exchange(ref checkpointing, 1) == 1)
        {
            return;
        }
        try
        {
            Interlocked.Exchange(ref commitsSinceCheckpoint, 0);
            if (checkpointer is null)
            {
                checkpointer = new SqliteConnection(checkpointConnectionString);
                checkpointer.Open();
            }
            using SqliteCommand command = checkpointer.CreateCommand();
            command.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
            command.ExecuteNonQuery();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            // The frames stay in the log, which readers and the next checkpoint use as before.
            Interlocked.Increment(ref commitsSinceCheckpoint);
        }
        finally
        {
            Volatile.Write(ref checkpointing, 0);
        }
    }

    private abstract class Job
    {
        private const int Queued = 0;
        private const int Taken = 1;
        private const int GivenUp = 2;

        private int state;

        /// <summary>Claims the job for the running batch; false when its caller gave it up first.</summary>
        public bool TryTake() => Interlocked.CompareExchange(ref state, Taken, Queued) == Queued;

        public abstract void Run(SqlWork w);

        /// <summary>Answers the caller with the result once the batch has committed (not when the job failed already).</summary>
        public abstract void Complete();

        /// <summary>Answers the caller with the error; a job answered already keeps its answer.</summary>
        public abstract void Fail(Exception error);

        protected bool TryGiveUp() => Interlocked.CompareExchange(ref state, GivenUp, Queued) == Queued;
    }

    private sealed class Job<T> : Job
    {
        private readonly Func<SqlWork, Task<T>> work;
        private readonly TaskCompletionSource<T> answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly CancellationTokenRegistration giveUp;
        private T? result;

        public Job(Func<SqlWork, Task<T>> work, CancellationToken cancel)
        {
            this.work = work;
            giveUp = cancel.Register(() =>
            {
                if (TryGiveUp())
                {
                    answer.TrySetCanceled(cancel);
                }
            });
        }

        public Task<T> Answer => answer.Task;

        public override void Run(SqlWork w) => result = work(w).GetAwaiter().GetResult();

        public override void Complete()
        {
            giveUp.Dispose();
            answer.TrySetResult(result!);
        }

        public override void Fail(Exception error)
        {
            giveUp.Dispose();
            answer.TrySetException(error);
        }
    }
}
