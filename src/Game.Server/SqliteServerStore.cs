using System.Data.Common;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Game.Server;

/// <summary>
/// The server's data in one SQLite file (write-ahead log: a committed write survives the server being killed; the
/// log is synced at checkpoints).
/// At open the schema is created, or upgraded from an older layout keeping every row. Reads run on pooled
/// connections behind the gate; every write goes through the one <see cref="SqliteBatchWriter"/>. A lock held by
/// another process is waited for at most the gate's set wait.
/// </summary>
public sealed class SqliteServerStore : SqlServerStore
{
    private const string Tables = """
        CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS backup_versions (
            id INTEGER PRIMARY KEY AUTOINCREMENT, uid TEXT NOT NULL, data BLOB NOT NULL, updated INTEGER NOT NULL,
            played REAL NOT NULL, level INTEGER NOT NULL, exp INTEGER NOT NULL, stages INTEGER NOT NULL DEFAULT 0,
            medals INTEGER NOT NULL DEFAULT 0, gear INTEGER NOT NULL DEFAULT 0);
        CREATE INDEX IF NOT EXISTS backup_versions_uid ON backup_versions (uid, id);
        CREATE TABLE IF NOT EXISTS current_backups (
            uid TEXT PRIMARY KEY, version_id INTEGER NOT NULL, played REAL NOT NULL, level INTEGER NOT NULL,
            exp INTEGER NOT NULL, stages INTEGER NOT NULL DEFAULT 0, medals INTEGER NOT NULL DEFAULT 0,
            gear INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS coupons (
            code TEXT PRIMARY KEY, bucks INTEGER NOT NULL, coin INTEGER NOT NULL,
            max_uses INTEGER NULL, uses INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS coupon_uses (
            code TEXT NOT NULL, uid TEXT NOT NULL, used INTEGER NOT NULL, PRIMARY KEY (code, uid));
        CREATE TABLE IF NOT EXISTS bans (user_id TEXT PRIMARY KEY);
        CREATE TABLE IF NOT EXISTS mail (
            mail_id TEXT PRIMARY KEY, user_id TEXT NOT NULL, message TEXT NOT NULL, sender TEXT NOT NULL,
            confirmation INTEGER NOT NULL DEFAULT 0, item TEXT NOT NULL DEFAULT '');
        CREATE TABLE IF NOT EXISTS request_nonces (nonce TEXT PRIMARY KEY, expires INTEGER NOT NULL);
        """;

    private readonly string connectionString;
    private readonly string path;
    private SqliteBatchWriter? writer;

    private SqliteServerStore(string path, string connectionString, DatabaseGate gate, TimeProvider clock, int backupHistory)
        : base(gate, clock, backupHistory)
    {
        this.path = path;
        this.connectionString = connectionString;
    }

    public override string Description => $"SQLite file {Path.GetFullPath(path)}";

    /// <summary>Opens (creating when needed) the database file and brings its schema to the current version.</summary>
    public static async Task<SqliteServerStore> OpenAsync(string path, TimeSpan wait, RecordCheck records,
        TimeProvider? clock = null, int backupHistory = 20)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null)
        {
            Directory.CreateDirectory(dir);
        }
        string connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)),
        }.ToString();
        // SQLite takes one writer at a time; a few turns keep readers going while nothing queues on threads.
        var store = new SqliteServerStore(path, connectionString,
            new DatabaseGate(Math.Clamp(Environment.ProcessorCount / 2, 2, 8), wait), clock ?? TimeProvider.System, backupHistory);
        try
        {
            await store.RunAsync(IntegrityAsync, writes: false, bounded: false, CancellationToken.None).ConfigureAwait(false);
            await store.RunAsync(w => store.UpgradeAsync(w, records), writes: false, bounded: false, CancellationToken.None).ConfigureAwait(false);
            store.writer = SqliteBatchWriter.Open(connectionString, wait, store.IsUnavailable);
        }
        catch
        {
            await store.DisposeAsync().ConfigureAwait(false);
            throw;
        }
        return store;
    }

    /// <summary>
    /// The engine's quick check of the whole file (pages, b-trees, records; not the indexes' contents), at open, so a
    /// file damaged in the middle is found before it serves; a damaged file throws as SQLite reports a corrupt one.
    /// </summary>
    private static async Task<int> IntegrityAsync(SqlWork w)
    {
        var problems = new List<string>();
        await using (DbCommand check = w.Command("PRAGMA quick_check(5)"))
        await using (DbDataReader reader = await check.ExecuteReaderAsync(w.Cancel).ConfigureAwait(false))
        {
            while (await reader.ReadAsync(w.Cancel).ConfigureAwait(false))
            {
                problems.Add(reader.GetString(0));
            }
        }
        if (problems is ["ok"])
        {
            return 0;
        }
        // One problem a row, or several in one row on lines of their own: the message stays on one line.
        throw new SqliteException("integrity check failed: " + string.Join("; ", problems).ReplaceLineEndings("; "), SQLitePCL.raw.SQLITE_CORRUPT);
    }

    protected override async Task<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancel).ConfigureAwait(false);
        return connection;
    }

    protected override Task<T> WriteWithinAsync<T>(Func<SqlWork, Task<T>> work, CancellationToken cancel) =>
        writer is { } w ? w.RunAsync(work, cancel) : throw new StoreUnavailableException("the database is closed");

    /// <summary>BEGIN IMMEDIATE: the write lock is taken at the start, so two writers never deadlock on an upgrade.</summary>
    protected override Task<DbTransaction> BeginAsync(DbConnection connection, CancellationToken cancel) =>
        Task.FromResult<DbTransaction>(((SqliteConnection)connection).BeginTransaction(deferred: false));

    protected override bool IsUnavailable(Exception error) =>
        error is SqliteException
        {
            SqliteErrorCode: SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED
            or SQLitePCL.raw.SQLITE_IOERR or SQLitePCL.raw.SQLITE_FULL or SQLitePCL.raw.SQLITE_CANTOPEN
        };

    /// <summary>
    /// Version 1, the first layout, kept one backup per user in "backups"; its rows become the first kept version
    /// and the current one of each user. Version 2 measured progress by played time; version 3 by what the game
    /// writes. Each upgrade reads every kept version's progress from its record again.
    /// </summary>
    private async Task<int> UpgradeAsync(SqlWork w, RecordCheck records)
    {
        await w.ExecuteAsync("PRAGMA journal_mode = WAL").ConfigureAwait(false);
        await w.BeginAsync(BeginAsync).ConfigureAwait(false);
        bool versioned = await w.ScalarAsync("SELECT 1 FROM sqlite_master WHERE type = 'table' AND name = 'schema_version'")
            .ConfigureAwait(false) is not null;
        bool first = await w.ScalarAsync("SELECT 1 FROM sqlite_master WHERE type = 'table' AND name = 'backups'")
            .ConfigureAwait(false) is not null;
        long version = versioned
            ? Convert.ToInt64(await w.ScalarAsync("SELECT MAX(version) FROM schema_version").ConfigureAwait(false) ?? 0L, CultureInfo.InvariantCulture)
            : first ? 1 : 0;
        if (version > SchemaVersion)
        {
            throw new InvalidOperationException($"database schema version {version} is newer than this server's ({SchemaVersion})");
        }
        if (version == SchemaVersion)
        {
            await w.Transaction!.CommitAsync(w.Cancel).ConfigureAwait(false);
            return 0;
        }
        if (version == 2)
        {
            foreach (string table in new[] { "backup_versions", "current_backups" })
            {
                foreach (string column in new[] { "stages", "medals", "gear" })
                {
                    await w.ExecuteAsync($"ALTER TABLE {table} ADD COLUMN {column} INTEGER NOT NULL DEFAULT 0").ConfigureAwait(false);
                }
            }
        }
        await w.ExecuteAsync(Tables).ConfigureAwait(false);
        if (version == 1)
        {
            var rows = new List<(string Uid, byte[] Data, long Updated)>();
            await using (DbCommand read = w.Command("SELECT uid, data, updated FROM backups ORDER BY uid"))
            await using (DbDataReader reader = await read.ExecuteReaderAsync(w.Cancel).ConfigureAwait(false))
            {
                while (await reader.ReadAsync(w.Cancel).ConfigureAwait(false))
                {
                    rows.Add((reader.GetString(0), (byte[])reader.GetValue(1), SqlWork.Long(reader, 2)));
                }
            }
            foreach (var (uid, data, updated) in rows)
            {
                object? id = await w.ScalarAsync("""
                    INSERT INTO backup_versions (uid, data, updated, played, level, exp) VALUES (@uid, @data, @updated, 0, 0, 0) RETURNING id
                    """, ("uid", uid), ("data", data), ("updated", updated)).ConfigureAwait(false);
                await w.ExecuteAsync("""
                    INSERT INTO current_backups (uid, version_id, played, level, exp) VALUES (@uid, @id, 0, 0, 0)
                    """, ("uid", uid), ("id", id)).ConfigureAwait(false);
            }
            await w.ExecuteAsync("DROP TABLE backups").ConfigureAwait(false);
        }
        await RemeasureAsync(w, records).ConfigureAwait(false);
        await w.ExecuteAsync("DELETE FROM schema_version").ConfigureAwait(false);
        await w.ExecuteAsync("INSERT INTO schema_version (version) VALUES (@v)", ("v", SchemaVersion)).ConfigureAwait(false);
        await w.Transaction!.CommitAsync(w.Cancel).ConfigureAwait(false);
        return 0;
    }

    public override async ValueTask DisposeAsync()
    {
        writer?.Dispose();
        await base.DisposeAsync().ConfigureAwait(false);
        SqliteConnection.ClearPool(new SqliteConnection(connectionString));
    }
}
