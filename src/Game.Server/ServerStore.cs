/*
 * Holds no data in memory between calls: each method opens a connection, runs its statements and
 * disposes it, so concurrent callers meet only in the database file. The constructor creates the
 * folder and the tables the other methods need. Command creates each statement from the
 * connection, so it joins the transaction open there; RedeemCoupon and DeleteMail rely on this to
 * make several statements one unit. Times are stored as UTC Unix milliseconds taken from the
 * clock.
 */
using Microsoft.Data.Sqlite;

namespace Game.Server;

/// <summary>
/// The server's data in one SQLite file: record backups by user id, coupons with their uses, the ban list and mail.
/// Every statement takes its values as parameters. Safe to use from many requests at once (one pooled connection
/// per call).
/// </summary>
public sealed class ServerStore
{
    /// <summary>
    /// Runs each time a store is constructed, so its statements must tolerate an existing database.
    /// A table that is already there is left as it is: a column added here would not reach it. WAL
    /// mode is stored in the file and lets readers go on while one connection writes. The key of
    /// coupon_uses holds a user to one use of a code.
    /// </summary>
    private const string Schema = """
        PRAGMA journal_mode = WAL;
        CREATE TABLE IF NOT EXISTS backups (
            uid TEXT PRIMARY KEY, data BLOB NOT NULL, updated INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS coupons (
            code TEXT PRIMARY KEY, bucks INTEGER NOT NULL, coin INTEGER NOT NULL,
            max_uses INTEGER NULL, uses INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS coupon_uses (
            code TEXT NOT NULL, uid TEXT NOT NULL, used INTEGER NOT NULL, PRIMARY KEY (code, uid));
        CREATE TABLE IF NOT EXISTS bans (user_id TEXT PRIMARY KEY);
        CREATE TABLE IF NOT EXISTS mail (
            mail_id TEXT PRIMARY KEY, user_id TEXT NOT NULL, message TEXT NOT NULL, sender TEXT NOT NULL,
            confirmation INTEGER NOT NULL DEFAULT 0, item TEXT NOT NULL DEFAULT '');
        """;

    private readonly string connectionString;
    private readonly TimeProvider clock;

    /// <summary>Opens (creating when needed) the database file at <paramref name="path"/>.</summary>
    public ServerStore(string path, TimeProvider? clock = null)
    {
        this.clock = clock ?? TimeProvider.System;
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        // SQLite creates a missing file but not a missing folder; the directory name is null for a
        // root path.
        if (dir is not null)
        {
            Directory.CreateDirectory(dir);
        }
        // The timeout is in seconds: a command that finds the database locked retries for up to 30
        // before it fails.
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        using var connection = Open();
        Execute(connection, Schema);
    }

    /// <summary>
    /// Keeps one row per user: a later save overwrites data and time without comparing them with
    /// the old ones.
    /// </summary>
    public void SaveBackup(string uid, byte[] data)
    {
        using var connection = Open();
        Execute(connection, """
            INSERT INTO backups (uid, data, updated) VALUES ($uid, $data, $now)
            ON CONFLICT (uid) DO UPDATE SET data = excluded.data, updated = excluded.updated
            """, ("$uid", uid), ("$data", data), ("$now", clock.GetUtcNow().ToUnixTimeMilliseconds()));
    }

    /// <summary>The stored record bytes of a user, or null when there are none.</summary>
    public byte[]? LoadBackup(string uid)
    {
        using var connection = Open();
        using var command = Command(connection, "SELECT data FROM backups WHERE uid = $uid", ("$uid", uid));
        return command.ExecuteScalar() as byte[];
    }

    public bool IsBanned(string userId)
    {
        using var connection = Open();
        using var command = Command(connection, "SELECT 1 FROM bans WHERE user_id = $id", ("$id", userId));
        return command.ExecuteScalar() is not null;
    }

    public void AddBan(string userId)
    {
        using var connection = Open();
        Execute(connection, "INSERT OR IGNORE INTO bans (user_id) VALUES ($id)", ("$id", userId));
    }

    /// <summary>Adds or replaces a coupon; <paramref name="maxUses"/> null: each user may redeem it once.</summary>
    public void PutCoupon(string code, int bucks, int coin, int? maxUses)
    {
        using var connection = Open();
        // The update leaves uses out, so redemptions already counted still stand: a coupon with 3
        // uses, put again with a limit of 5, has 2 left.
        Execute(connection, """
            INSERT INTO coupons (code, bucks, coin, max_uses) VALUES ($code, $bucks, $coin, $max)
            ON CONFLICT (code) DO UPDATE SET bucks = excluded.bucks, coin = excluded.coin, max_uses = excluded.max_uses
            """, ("$code", code), ("$bucks", bucks), ("$coin", coin), ("$max", maxUses));
    }

    /// <summary>Redeems a coupon for a user in one transaction.</summary>
    public CouponResult RedeemCoupon(string code, string uid)
    {
        using var connection = Open();
        // Taking the write lock before the first read keeps two redemptions from both seeing the
        // old count. With a limit of 1 and 0 uses, the first passes (0 >= 1 is false) and writes
        // 1; the second waits, reads 1 and gets AlreadyUsed. The early returns skip the commit, so
        // disposal rolls back, with nothing written by then.
        using var transaction = connection.BeginTransaction(deferred: false);
        using (var find = Command(connection, "SELECT bucks, coin, max_uses, uses FROM coupons WHERE code = $code", ("$code", code)))
        using (var reader = find.ExecuteReader())
        {
            if (!reader.Read())
            {
                return new CouponResult(CouponResult.Unregistered, 0, 0);
            }
            int bucks = reader.GetInt32(0);
            int coin = reader.GetInt32(1);
            long? maxUses = reader.IsDBNull(2) ? null : reader.GetInt64(2);
            long uses = reader.GetInt64(3);
            reader.Close();
            // Asked before the limit, so a user who redeemed the code gets UsedByUser even when it
            // is also used up. Limited coupons are covered too: one user cannot take two of five
            // uses.
            using (var used = Command(connection, "SELECT 1 FROM coupon_uses WHERE code = $code AND uid = $uid", ("$code", code), ("$uid", uid)))
            {
                if (used.ExecuteScalar() is not null)
                {
                    return new CouponResult(CouponResult.UsedByUser, 0, 0);
                }
            }
            if (maxUses is { } max && uses >= max)
            {
                return new CouponResult(CouponResult.AlreadyUsed, 0, 0);
            }
            Execute(connection, "INSERT INTO coupon_uses (code, uid, used) VALUES ($code, $uid, $now)",
                ("$code", code), ("$uid", uid), ("$now", clock.GetUtcNow().ToUnixTimeMilliseconds()));
            Execute(connection, "UPDATE coupons SET uses = uses + 1 WHERE code = $code", ("$code", code));
            transaction.Commit();
            return new CouponResult(CouponResult.Redeemed, bucks, coin);
        }
    }

    public void PutMail(ServerMail mail)
    {
        using var connection = Open();
        // A mail with the same id is replaced whole, its confirmation mark included.
        Execute(connection, """
            INSERT OR REPLACE INTO mail (mail_id, user_id, message, sender, confirmation, item)
            VALUES ($id, $user, $message, $sender, $confirmation, $item)
            """, ("$id", mail.MailId), ("$user", mail.UserId), ("$message", mail.Message), ("$sender", mail.Sender),
            ("$confirmation", mail.Confirmation), ("$item", mail.Item));
    }

    public List<ServerMail> MailOf(string userId)
    {
        using var connection = Open();
        // Ids sort as text, so "10" comes before "2".
        using var command = Command(connection,
            "SELECT mail_id, user_id, message, sender, confirmation, item FROM mail WHERE user_id = $user ORDER BY mail_id",
            ("$user", userId));
        using var reader = command.ExecuteReader();
        var list = new List<ServerMail>();
        while (reader.Read())
        {
            list.Add(new ServerMail(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3),
                reader.GetInt64(4) != 0, reader.GetString(5)));
        }
        return list;
    }

    /// <summary>Marks a mail read, or deletes it; false when there is no such mail.</summary>
    public bool ConfirmMail(string mailId, bool delete)
    {
        using var connection = Open();
        string sql = delete
            ? "DELETE FROM mail WHERE mail_id = $id"
            : "UPDATE mail SET confirmation = 1 WHERE mail_id = $id";
        // The count is of rows matched, so confirming a mail that is already read still gives
        // true.
        return Execute(connection, sql, ("$id", mailId)) > 0;
    }

    /// <summary>Deletes the listed mails; false when none of them existed.</summary>
    public bool DeleteMail(IReadOnlyList<string> mailIds)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        int deleted = 0;
        for (int i = 0; i < mailIds.Count; i++)
        {
            // An id listed twice counts once, as its second delete finds no row; an empty list
            // leaves 0 and so gives false.
            deleted += Execute(connection, "DELETE FROM mail WHERE mail_id = $id", ("$id", mailIds[i]));
        }
        transaction.Commit();
        return deleted > 0;
    }

    /// <summary>
    /// The caller owns the connection and must dispose it, which returns it to the pool. The
    /// synchronous setting belongs to the connection and is not kept in the file, so it is set on
    /// each open.
    /// </summary>
    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        Execute(connection, "PRAGMA synchronous = NORMAL");
        return connection;
    }

    private static int Execute(SqliteConnection connection, string sql, params (string Name, object? Value)[] values)
    {
        using var command = Command(connection, sql, values);
        return command.ExecuteNonQuery();
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql, params (string Name, object? Value)[] values)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in values)
        {
            // A null must be passed as DBNull to be stored as NULL, as for a coupon without a
            // limit.
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }
        return command;
    }
}
