using System.Data.Common;
using System.Globalization;
using Npgsql;

namespace Game.Server;

/// <summary>
/// The server's data in a PostgreSQL database that several server processes share. The schema is created or
/// upgraded at open under an advisory lock (one process at a time); connections come from one pool, and a lost
/// connection is dropped from it, so the store works again once the database is back.
/// </summary>
public sealed class PostgresServerStore : SqlServerStore
{
    private const long SchemaLock = 0x67616d6573727672;

    private const string Tables = """
        CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS backup_versions (
            id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY, uid TEXT NOT NULL, data BYTEA NOT NULL,
            updated BIGINT NOT NULL, played DOUBLE PRECISION NOT NULL, level INTEGER NOT NULL, exp INTEGER NOT NULL);
        ALTER TABLE backup_versions ADD COLUMN IF NOT EXISTS stages INTEGER NOT NULL DEFAULT 0,
            ADD COLUMN IF NOT EXISTS medals INTEGER NOT NULL DEFAULT 0, ADD COLUMN IF NOT EXISTS gear INTEGER NOT NULL DEFAULT 0;
        CREATE INDEX IF NOT EXISTS backup_versions_uid ON backup_versions (uid, id);
        CREATE TABLE IF NOT EXISTS current_backups (
            uid TEXT PRIMARY KEY, version_id BIGINT NOT NULL, played DOUBLE PRECISION NOT NULL, level INTEGER NOT NULL,
            exp INTEGER NOT NULL);
        ALTER TABLE current_backups ADD COLUMN IF NOT EXISTS stages INTEGER NOT NULL DEFAULT 0,
            ADD COLUMN IF NOT EXISTS medals INTEGER NOT NULL DEFAULT 0, ADD COLUMN IF NOT EXISTS gear INTEGER NOT NULL DEFAULT 0;
        CREATE TABLE IF NOT EXISTS coupons (
            code TEXT PRIMARY KEY, bucks INTEGER NOT NULL, coin INTEGER NOT NULL,
            max_uses INTEGER NULL, uses INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS coupon_uses (
            code TEXT NOT NULL, uid TEXT NOT NULL, used BIGINT NOT NULL, PRIMARY KEY (code, uid));
        CREATE TABLE IF NOT EXISTS bans (user_id TEXT PRIMARY KEY);
        CREATE TABLE IF NOT EXISTS mail (
            mail_id TEXT PRIMARY KEY, user_id TEXT NOT NULL, message TEXT NOT NULL, sender TEXT NOT NULL,
            confirmation BOOLEAN NOT NULL DEFAULT FALSE, item TEXT NOT NULL DEFAULT '');
        CREATE TABLE IF NOT EXISTS request_nonces (nonce TEXT PRIMARY KEY, expires BIGINT NOT NULL);
        """;

    private readonly NpgsqlDataSource source;

    private PostgresServerStore(NpgsqlDataSource source, string description, DatabaseGate gate, TimeProvider clock, int backupHistory)
        : base(gate, clock, backupHistory)
    {
        this.source = source;
        Description = description;
    }

    public override string Description { get; }

    /// <summary>Connects and brings the schema to the current version; throws <see cref="StoreUnavailableException"/> when the database cannot be reached.</summary>
    public static async Task<PostgresServerStore> OpenAsync(string address, TimeSpan wait, RecordCheck records, TimeProvider? clock = null,
        int backupHistory = 20, int connections = 32)
    {
        NpgsqlConnectionStringBuilder builder;
        try
        {
            builder = PostgresAddress.Parse(address);
        }
        catch (ArgumentException e)
        {
            throw new InvalidOperationException($"database address not understood: {e.Message}");
        }
        int seconds = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds));
        if (!address.Contains("timeout", StringComparison.OrdinalIgnoreCase))
        {
            builder.Timeout = seconds;
            builder.CommandTimeout = seconds;
        }
        builder.MaxPoolSize = Math.Max(builder.MaxPoolSize, connections);
        // The store keeps no session state, so a pooled connection needs no reset, and the few statements it
        // runs stay prepared on each connection.
        builder.NoResetOnClose = true;
        if (builder.MaxAutoPrepare == 0)
        {
            builder.MaxAutoPrepare = 32;
            builder.AutoPrepareMinUsages = 2;
        }
        string description = PostgresAddress.Describe(builder);
        var store = new PostgresServerStore(NpgsqlDataSource.Create(builder), description,
            new DatabaseGate(connections, wait), clock ?? TimeProvider.System, backupHistory);
        try
        {
            await store.RunAsync(w => store.UpgradeAsync(w, records), writes: false, bounded: false, CancellationToken.None).ConfigureAwait(false);
        }
        catch (StoreUnavailableException e)
        {
            await store.DisposeAsync().ConfigureAwait(false);
            throw new StoreUnavailableException($"{description}: {e.Message}", e);
        }
        catch
        {
            await store.DisposeAsync().ConfigureAwait(false);
            throw;
        }
        return store;
    }

    protected override async Task<DbConnection> OpenAsync(CancellationToken cancel) =>
        await source.OpenConnectionAsync(cancel).ConfigureAwait(false);

    protected override bool IsUnavailable(Exception error) => error switch
    {
        // Class 08 connection faults, 53 too many connections or out of resources, 57 an operator ended the
        // session or the server is starting or stopping.
        PostgresException p => p.SqlState.StartsWith("08", StringComparison.Ordinal) || p.SqlState.StartsWith("53", StringComparison.Ordinal)
            || p.SqlState.StartsWith("57", StringComparison.Ordinal),
        NpgsqlException => true,
        TimeoutException or IOException or System.Net.Sockets.SocketException => true,
        _ => false,
    };

    /// <summary>
    /// The same save in one round trip: the version and the current pointer in one statement, then the history
    /// trimmed, both in the implicit transaction of one batch.
    /// </summary>
    protected override async Task<bool> SaveBackupAsync(SqlWork w, string uid, byte[] data, RecordProgress progress)
    {
        await using DbCommand command = w.Command("""
            WITH v AS (
                INSERT INTO backup_versions (uid, data, updated, played, level, exp, stages, medals, gear)
                VALUES (@uid, @data, @now, 0, @level, @exp, @stages, @medals, @gear) RETURNING id)
            INSERT INTO current_backups (uid, version_id, played, level, exp, stages, medals, gear)
            SELECT @uid, id, 0, @level, @exp, @stages, @medals, @gear FROM v
            """ + "\n" + TakeAsCurrent + "\n" + """
            RETURNING version_id;
            """ + TrimHistory, [("uid", uid), ("data", data), ("now", Now), ("keep", BackupHistory), .. Progress(progress)]);
        await using DbDataReader reader = await command.ExecuteReaderAsync(w.Cancel).ConfigureAwait(false);
        bool current = await reader.ReadAsync(w.Cancel).ConfigureAwait(false);
        while (await reader.NextResultAsync(w.Cancel).ConfigureAwait(false))
        {
        }
        return current;
    }

    private async Task<int> UpgradeAsync(SqlWork w, RecordCheck records)
    {
        await w.BeginAsync(BeginAsync).ConfigureAwait(false);
        await w.ExecuteAsync("SELECT pg_advisory_xact_lock(@key)", ("key", SchemaLock)).ConfigureAwait(false);
        await w.ExecuteAsync(Tables).ConfigureAwait(false);
        long version = Convert.ToInt64(await w.ScalarAsync("SELECT MAX(version) FROM schema_version").ConfigureAwait(false) ?? 0L, CultureInfo.InvariantCulture);
        if (version > SchemaVersion)
        {
            throw new InvalidOperationException($"database schema version {version} is newer than this server's ({SchemaVersion})");
        }
        if (version < SchemaVersion)
        {
            await RemeasureAsync(w, records).ConfigureAwait(false);
            await w.ExecuteAsync("DELETE FROM schema_version").ConfigureAwait(false);
            await w.ExecuteAsync("INSERT INTO schema_version (version) VALUES (@v)", ("v", SchemaVersion)).ConfigureAwait(false);
        }
        await w.Transaction!.CommitAsync(w.Cancel).ConfigureAwait(false);
        return 0;
    }

    public override async ValueTask DisposeAsync()
    {
        await base.DisposeAsync().ConfigureAwait(false);
        await source.DisposeAsync().ConfigureAwait(false);
    }
}
