using System.Data.Common;
using System.Globalization;

namespace Game.Server;

/// <summary>
/// The statements of the server's data, the same on every engine: values only as parameters, limits held by
/// conditional updates inside transactions, each call on a pooled connection of its own behind the
/// <see cref="DatabaseGate"/>. An engine gives the connection, the schema and which of its errors mean "unavailable".
/// </summary>
public abstract class SqlServerStore : IServerStore
{
    /// <summary>The layout the statements below are written for, kept in the table "schema_version".</summary>
    public const int SchemaVersion = 3;

    private const int NoncePurgeEvery = 512;

    /// <summary>Most progress first, the newest first among equals.</summary>
    protected const string MostProgress = "level DESC, exp DESC, stages DESC, medals DESC, gear DESC, id DESC";

    /// <summary>Drops a user's versions past the newest <c>@keep</c> but the current one and the one with the most progress.</summary>
    protected const string TrimHistory = """
        DELETE FROM backup_versions WHERE uid = @uid
        AND id NOT IN (SELECT version_id FROM current_backups WHERE uid = @uid)
        AND id NOT IN (SELECT id FROM backup_versions WHERE uid = @uid ORDER BY id DESC LIMIT @keep)
        AND id NOT IN (SELECT id FROM backup_versions WHERE uid = @uid ORDER BY level DESC, exp DESC, stages DESC,
            medals DESC, gear DESC, id DESC LIMIT 1)
        """;

    /// <summary>Makes current a version with no less progress than the current one (the newer of equals).</summary>
    protected const string TakeAsCurrent = """
        ON CONFLICT (uid) DO UPDATE SET version_id = excluded.version_id, played = excluded.played,
            level = excluded.level, exp = excluded.exp, stages = excluded.stages, medals = excluded.medals, gear = excluded.gear
        WHERE (excluded.level, excluded.exp, excluded.stages, excluded.medals, excluded.gear)
            >= (current_backups.level, current_backups.exp, current_backups.stages, current_backups.medals, current_backups.gear)
        """;

    private readonly DatabaseGate gate;
    private readonly TimeProvider clock;
    private int noncesSincePurge;

    protected SqlServerStore(DatabaseGate gate, TimeProvider clock, int backupHistory)
    {
        this.gate = gate;
        this.clock = clock;
        BackupHistory = Math.Max(1, backupHistory);
    }

    /// <summary>How many versions of a user's backups are kept besides the current one.</summary>
    public int BackupHistory { get; }

    public abstract string Description { get; }

    protected DatabaseGate Gate => gate;

    protected long Now => clock.GetUtcNow().ToUnixTimeMilliseconds();

    public Task<bool> SaveBackupAsync(string uid, byte[] data, RecordProgress progress, CancellationToken cancel = default) =>
        WriteAsync(w => SaveBackupAsync(w, uid, data, progress), cancel);

    public Task<byte[]?> LoadBackupAsync(string uid, CancellationToken cancel = default) =>
        ReadAsync(async w => await w.ScalarAsync("""
            SELECT v.data FROM current_backups b JOIN backup_versions v ON v.id = b.version_id WHERE b.uid = @uid
            """, ("uid", uid)).ConfigureAwait(false) as byte[], cancel);

    public Task<byte[]?> LoadBackupVersionAsync(string uid, long version, CancellationToken cancel = default) =>
        ReadAsync(async w => await w.ScalarAsync("SELECT data FROM backup_versions WHERE uid = @uid AND id = @id",
            ("uid", uid), ("id", version)).ConfigureAwait(false) as byte[], cancel);

    public Task<IReadOnlyList<BackupVersion>> BackupHistoryAsync(string uid, CancellationToken cancel = default) =>
        ReadAsync<IReadOnlyList<BackupVersion>>(async w =>
        {
            await using DbCommand command = w.Command("""
                SELECT v.id, v.data, v.updated, v.level, v.exp, v.stages, v.medals, v.gear,
                    CASE WHEN b.version_id = v.id THEN 1 ELSE 0 END
                FROM backup_versions v LEFT JOIN current_backups b ON b.uid = v.uid WHERE v.uid = @uid ORDER BY v.id
                """, ("uid", uid));
            await using DbDataReader reader = await command.ExecuteReaderAsync(w.Cancel).ConfigureAwait(false);
            var list = new List<BackupVersion>();
            while (await reader.ReadAsync(w.Cancel).ConfigureAwait(false))
            {
                list.Add(new BackupVersion(SqlWork.Long(reader, 0), (byte[])reader.GetValue(1), SqlWork.Long(reader, 2),
                    new RecordProgress((int)SqlWork.Long(reader, 3), (int)SqlWork.Long(reader, 4), (int)SqlWork.Long(reader, 5),
                        (int)SqlWork.Long(reader, 6), (int)SqlWork.Long(reader, 7)),
                    SqlWork.Long(reader, 8) != 0));
            }
            return list;
        }, cancel);

    public Task<bool> IsBannedAsync(string userId, CancellationToken cancel = default) =>
        ReadAsync(async w => await w.ScalarAsync("SELECT 1 FROM bans WHERE user_id = @id", ("id", userId))
            .ConfigureAwait(false) is not null, cancel);

    public Task AddBanAsync(string userId, CancellationToken cancel = default) =>
        WriteAsync(w => w.ExecuteAsync("INSERT INTO bans (user_id) VALUES (@id) ON CONFLICT (user_id) DO NOTHING",
            ("id", userId)), cancel);

    public Task PutCouponAsync(string code, int bucks, int coin, int? maxUses, CancellationToken cancel = default) =>
        WriteAsync(w => w.ExecuteAsync("""
            INSERT INTO coupons (code, bucks, coin, max_uses) VALUES (@code, @bucks, @coin, @max)
            ON CONFLICT (code) DO UPDATE SET bucks = excluded.bucks, coin = excluded.coin, max_uses = excluded.max_uses
            """, ("code", code), ("bucks", bucks), ("coin", coin), ("max", maxUses)), cancel);

    public Task<CouponResult> RedeemCouponAsync(string code, string uid, CancellationToken cancel = default) =>
        WriteAsync(async w =>
        {
            await using DbTransaction transaction = await w.BeginAsync(BeginAsync).ConfigureAwait(false);
            int bucks;
            int coin;
            await using (DbCommand find = w.Command("SELECT bucks, coin FROM coupons WHERE code = @code", ("code", code)))
            await using (DbDataReader reader = await find.ExecuteReaderAsync(w.Cancel).ConfigureAwait(false))
            {
                if (!await reader.ReadAsync(w.Cancel).ConfigureAwait(false))
                {
                    return new CouponResult(CouponResult.Unregistered, 0, 0);
                }
                bucks = (int)SqlWork.Long(reader, 0);
                coin = (int)SqlWork.Long(reader, 1);
            }
            // The use row is the per-user limit and the conditional update the global one; a second request of
            // the same user, or one past the limit, waits for the first's commit and then changes nothing.
            int mine = await w.ExecuteAsync("""
                INSERT INTO coupon_uses (code, uid, used) VALUES (@code, @uid, @now) ON CONFLICT (code, uid) DO NOTHING
                """, ("code", code), ("uid", uid), ("now", Now)).ConfigureAwait(false);
            if (mine == 0)
            {
                return new CouponResult(CouponResult.UsedByUser, 0, 0);
            }
            int counted = await w.ExecuteAsync("""
                UPDATE coupons SET uses = uses + 1 WHERE code = @code AND (max_uses IS NULL OR uses < max_uses)
                """, ("code", code)).ConfigureAwait(false);
            if (counted == 0)
            {
                return new CouponResult(CouponResult.AlreadyUsed, 0, 0);
            }
            await transaction.CommitAsync(w.Cancel).ConfigureAwait(false);
            return new CouponResult(CouponResult.Redeemed, bucks, coin);
        }, cancel);

    public Task PutMailAsync(ServerMail mail, CancellationToken cancel = default) =>
        WriteAsync(w => w.ExecuteAsync("""
            INSERT INTO mail (mail_id, user_id, message, sender, confirmation, item)
            VALUES (@id, @user, @message, @sender, @confirmation, @item)
            ON CONFLICT (mail_id) DO UPDATE SET user_id = excluded.user_id, message = excluded.message,
                sender = excluded.sender, confirmation = excluded.confirmation, item = excluded.item
            """, ("id", mail.MailId), ("user", mail.UserId), ("message", mail.Message), ("sender", mail.Sender),
            ("confirmation", mail.Confirmation), ("item", mail.Item)), cancel);

    public Task<IReadOnlyList<ServerMail>> MailOfAsync(string userId, CancellationToken cancel = default) =>
        ReadAsync<IReadOnlyList<ServerMail>>(async w =>
        {
            await using DbCommand command = w.Command(
                "SELECT mail_id, user_id, message, sender, confirmation, item FROM mail WHERE user_id = @user ORDER BY mail_id",
                ("user", userId));
            await using DbDataReader reader = await command.ExecuteReaderAsync(w.Cancel).ConfigureAwait(false);
            var list = new List<ServerMail>();
            while (await reader.ReadAsync(w.Cancel).ConfigureAwait(false))
            {
                list.Add(new ServerMail(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3),
                    reader.GetBoolean(4), reader.GetString(5)));
            }
            return list;
        }, cancel);

    public Task<bool> ConfirmMailAsync(string mailId, string? owner, bool delete, CancellationToken cancel = default) =>
        WriteAsync(async w =>
        {
            string sql = (delete, owner is null) switch
            {
                (true, true) => "DELETE FROM mail WHERE mail_id = @id",
                (true, false) => "DELETE FROM mail WHERE mail_id = @id AND user_id = @owner",
                (false, true) => "UPDATE mail SET confirmation = @yes WHERE mail_id = @id AND confirmation = @no",
                (false, false) => "UPDATE mail SET confirmation = @yes WHERE mail_id = @id AND confirmation = @no AND user_id = @owner",
            };
            return await w.ExecuteAsync(sql, ("id", mailId), ("owner", owner), ("yes", true), ("no", false))
                .ConfigureAwait(false) > 0;
        }, cancel);

    public Task<bool> DeleteMailAsync(IReadOnlyList<string> mailIds, string? owner, CancellationToken cancel = default) =>
        WriteAsync(async w =>
        {
            string sql = owner is null
                ? "DELETE FROM mail WHERE mail_id = @id"
                : "DELETE FROM mail WHERE mail_id = @id AND user_id = @owner";
            await using DbTransaction transaction = await w.BeginAsync(BeginAsync).ConfigureAwait(false);
            int deleted = 0;
            for (int i = 0; i < mailIds.Count; i++)
            {
                deleted += await w.ExecuteAsync(sql, ("id", mailIds[i]), ("owner", owner)).ConfigureAwait(false);
            }
            await transaction.CommitAsync(w.Cancel).ConfigureAwait(false);
            return deleted > 0;
        }, cancel);

    public Task<bool> UseNonceAsync(string nonce, long expiresMs, CancellationToken cancel = default) =>
        WriteAsync(async w =>
        {
            if (Interlocked.Increment(ref noncesSincePurge) % NoncePurgeEvery == 1)
            {
                await w.ExecuteAsync("DELETE FROM request_nonces WHERE expires < @now", ("now", Now)).ConfigureAwait(false);
            }
            return await w.ExecuteAsync("""
                INSERT INTO request_nonces (nonce, expires) VALUES (@nonce, @expires) ON CONFLICT (nonce) DO NOTHING
                """, ("nonce", nonce), ("expires", expiresMs)).ConfigureAwait(false) > 0;
        }, cancel);

    public virtual ValueTask DisposeAsync()
    {
        GC.SuppressFinalize(this);
        gate.Dispose();
        return ValueTask.CompletedTask;
    }

    /// <summary>A new open connection of the engine.</summary>
    protected abstract Task<DbConnection> OpenAsync(CancellationToken cancel);

    /// <summary>A transaction that takes the write lock at once where the engine has one.</summary>
    protected virtual async Task<DbTransaction> BeginAsync(DbConnection connection, CancellationToken cancel) =>
        await connection.BeginTransactionAsync(cancel).ConfigureAwait(false);

    /// <summary>Whether an error of the engine means the database is busy or out of reach (not a fault of the statement).</summary>
    protected abstract bool IsUnavailable(Exception error);

    /// <summary>
    /// Keeps a backup version, makes it current when it has no less progress than the current one and drops the
    /// versions past the history bound that are not current, in one transaction.
    /// </summary>
    protected virtual async Task<bool> SaveBackupAsync(SqlWork w, string uid, byte[] data, RecordProgress progress)
    {
        await using DbTransaction transaction = await w.BeginAsync(BeginAsync).ConfigureAwait(false);
        object? id = await w.ScalarAsync("""
            INSERT INTO backup_versions (uid, data, updated, played, level, exp, stages, medals, gear)
            VALUES (@uid, @data, @now, 0, @level, @exp, @stages, @medals, @gear) RETURNING id
            """, [("uid", uid), ("data", data), ("now", Now), .. Progress(progress)]).ConfigureAwait(false);
        int current = await w.ExecuteAsync("""
            INSERT INTO current_backups (uid, version_id, played, level, exp, stages, medals, gear)
            VALUES (@uid, @id, 0, @level, @exp, @stages, @medals, @gear)
            """ + "\n" + TakeAsCurrent, [("uid", uid), ("id", Convert.ToInt64(id, CultureInfo.InvariantCulture)), .. Progress(progress)])
            .ConfigureAwait(false);
        await w.ExecuteAsync(TrimHistory, ("uid", uid), ("keep", BackupHistory)).ConfigureAwait(false);
        await transaction.CommitAsync(w.Cancel).ConfigureAwait(false);
        return current > 0;
    }

    /// <summary>The parameters of a progress: @level, @exp, @stages, @medals, @gear.</summary>
    protected static (string Name, object? Value)[] Progress(RecordProgress p) =>
        [("level", p.Level), ("exp", p.Exp), ("stages", p.Stages), ("medals", p.Medals), ("gear", p.Gear)];

    /// <summary>
    /// Reads the progress of every kept version again from its record (the measure of an older layout compared what
    /// the game never writes) and makes current the version of each user with the most progress.
    /// </summary>
    protected static async Task RemeasureAsync(SqlWork w, RecordCheck records)
    {
        var versions = new List<(long Id, RecordProgress P)>();
        await using (DbCommand read = w.Command("SELECT id, data FROM backup_versions ORDER BY id"))
        await using (DbDataReader reader = await read.ExecuteReaderAsync(w.Cancel).ConfigureAwait(false))
        {
            while (await reader.ReadAsync(w.Cancel).ConfigureAwait(false))
            {
                versions.Add((SqlWork.Long(reader, 0), records.ProgressOf((byte[])reader.GetValue(1))));
            }
        }
        foreach (var (id, p) in versions)
        {
            await w.ExecuteAsync("""
                UPDATE backup_versions SET level = @level, exp = @exp, stages = @stages, medals = @medals, gear = @gear
                WHERE id = @id
                """, [("id", id), .. Progress(p)]).ConfigureAwait(false);
        }
        await w.ExecuteAsync("UPDATE current_backups SET version_id = (SELECT id FROM backup_versions v WHERE v.uid = current_backups.uid ORDER BY "
            + MostProgress + " LIMIT 1)").ConfigureAwait(false);
        foreach (string column in new[] { "level", "exp", "stages", "medals", "gear" })
        {
            await w.ExecuteAsync($"UPDATE current_backups SET {column} = (SELECT {column} FROM backup_versions v WHERE v.id = current_backups.version_id)")
                .ConfigureAwait(false);
        }
    }

    /// <summary>Runs one unit of work that only reads, on its own connection within the gate's wait.</summary>
    protected Task<T> ReadAsync<T>(Func<SqlWork, Task<T>> work, CancellationToken cancel) => RunAsync(work, writes: false, bounded: true, cancel);

    /// <summary>Runs one unit of work that writes, committed when it returns, within the gate's wait.</summary>
    protected Task<T> WriteAsync<T>(Func<SqlWork, Task<T>> work, CancellationToken cancel) => RunAsync(work, writes: true, bounded: true, cancel);

    /// <summary>Runs one unit of work on its own connection; unbounded work (the schema upgrade at start) has no deadline of its own.</summary>
    protected async Task<T> RunAsync<T>(Func<SqlWork, Task<T>> work, bool writes, bool bounded, CancellationToken cancel)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        if (bounded)
        {
            limit.CancelAfter(gate.Wait * 2);
        }
        try
        {
            return writes ? await WriteWithinAsync(work, limit.Token).ConfigureAwait(false) : await OnConnectionAsync(work, limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException e) when (!cancel.IsCancellationRequested)
        {
            throw new StoreUnavailableException("the database did not answer in time", e);
        }
        catch (Exception e) when (e is not StoreUnavailableException && e is not OperationCanceledException && IsUnavailable(e))
        {
            throw new StoreUnavailableException(e.Message, e);
        }
    }

    /// <summary>Where a write runs: by default like a read, on a pooled connection of its own.</summary>
    protected virtual Task<T> WriteWithinAsync<T>(Func<SqlWork, Task<T>> work, CancellationToken cancel) => OnConnectionAsync(work, cancel);

    private async Task<T> OnConnectionAsync<T>(Func<SqlWork, Task<T>> work, CancellationToken cancel)
    {
        using IDisposable turn = await gate.EnterAsync(cancel).ConfigureAwait(false);
        await using DbConnection connection = await OpenAsync(cancel).ConfigureAwait(false);
        return await work(new SqlWork(connection, cancel)).ConfigureAwait(false);
    }

    private async Task WriteAsync(Func<SqlWork, Task<int>> work, CancellationToken cancel) =>
        await WriteAsync<int>(work, cancel).ConfigureAwait(false);
}
