/*
 * Builds SQLite files in two older layouts with plain SQL, opens them through SqliteServerStore
 * and checks that the data survives the upgrade and follows the present progress rule. Opening the
 * store is what triggers the upgrade, so each test must write and close its old file first.
 * Afterwards the tests work through IServerStore, except for one direct query that reads the
 * stored schema version.
 */
using Game.Data.Record;
using Game.Save;
using Game.Server;
using Game.Tests.Save;
using Microsoft.Data.Sqlite;

namespace Server.Tests;

/// <summary>A database file of the first layout (one backup a user, no version table) is upgraded at open, every row kept.</summary>
public sealed class SchemaUpgradeTests : IDisposable
{
    /// <summary>
    /// This layout has no schema_version table and keeps no progress beside a backup, so an upgrade
    /// has to work the progress out from the data. It must stay as it is even when the server's
    /// schema changes, because it stands for files already written.
    /// </summary>
    private const string FirstLayout = """
        PRAGMA journal_mode = WAL;
        CREATE TABLE backups (uid TEXT PRIMARY KEY, data BLOB NOT NULL, updated INTEGER NOT NULL);
        CREATE TABLE coupons (code TEXT PRIMARY KEY, bucks INTEGER NOT NULL, coin INTEGER NOT NULL,
            max_uses INTEGER NULL, uses INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE coupon_uses (code TEXT NOT NULL, uid TEXT NOT NULL, used INTEGER NOT NULL, PRIMARY KEY (code, uid));
        CREATE TABLE bans (user_id TEXT PRIMARY KEY);
        CREATE TABLE mail (mail_id TEXT PRIMARY KEY, user_id TEXT NOT NULL, message TEXT NOT NULL, sender TEXT NOT NULL,
            confirmation INTEGER NOT NULL DEFAULT 0, item TEXT NOT NULL DEFAULT '');
        """;

    /// <summary>The second layout: every version kept, progress measured by played time first.</summary>
    private const string SecondLayout = """
        PRAGMA journal_mode = WAL;
        CREATE TABLE schema_version (version INTEGER NOT NULL);
        INSERT INTO schema_version VALUES (2);
        CREATE TABLE backup_versions (
            id INTEGER PRIMARY KEY AUTOINCREMENT, uid TEXT NOT NULL, data BLOB NOT NULL, updated INTEGER NOT NULL,
            played REAL NOT NULL, level INTEGER NOT NULL, exp INTEGER NOT NULL);
        CREATE INDEX backup_versions_uid ON backup_versions (uid, id);
        CREATE TABLE current_backups (
            uid TEXT PRIMARY KEY, version_id INTEGER NOT NULL, played REAL NOT NULL, level INTEGER NOT NULL,
            exp INTEGER NOT NULL);
        CREATE TABLE coupons (code TEXT PRIMARY KEY, bucks INTEGER NOT NULL, coin INTEGER NOT NULL,
            max_uses INTEGER NULL, uses INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE coupon_uses (code TEXT NOT NULL, uid TEXT NOT NULL, used INTEGER NOT NULL, PRIMARY KEY (code, uid));
        CREATE TABLE bans (user_id TEXT PRIMARY KEY);
        CREATE TABLE mail (mail_id TEXT PRIMARY KEY, user_id TEXT NOT NULL, message TEXT NOT NULL, sender TEXT NOT NULL,
            confirmation INTEGER NOT NULL DEFAULT 0, item TEXT NOT NULL DEFAULT '');
        CREATE TABLE request_nonces (nonce TEXT PRIMARY KEY, expires INTEGER NOT NULL);
        """;

    /// <summary>
    /// The random part of the name gives each test its own folder, since xUnit creates one instance
    /// per test.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "upgrade-" + Guid.NewGuid().ToString("N"));

    public SchemaUpgradeTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are disposed, and on Windows
        // an open file would make the folder's deletion fail.
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
    }

    [Fact]
    public async Task FirstLayoutIsUpgradedKeepingEveryRow()
    {
        string path = Path.Combine(folder, "server.db");
        UserData record = FullUserData.Build();
        record.totalPlayTime = 4321;
        byte[] full = ZefFileManager.ToByteArray(record)!;
        // Without pooling, leaving this block really closes the file before the store opens it.
        using (var old = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            old.Open();
            using var command = old.CreateCommand();
            // The rows cover the cases an upgrade could lose: a real record for ann, two bytes for
            // ben that are no record at all, a coupon used up at its limit of 1, a coupon without
            // a limit, a ban and a confirmed mail.
            command.CommandText = FirstLayout + """
                INSERT INTO backups VALUES ('ann', $full, 1700000000000), ('ben', X'00FF', 1700000000001);
                INSERT INTO coupons VALUES ('ONCE', 0, 500, 1, 1), ('EACH', 100, 0, NULL, 1);
                INSERT INTO coupon_uses VALUES ('ONCE', 'ann', 1), ('EACH', 'ben', 2);
                INSERT INTO bans VALUES ('cheat');
                INSERT INTO mail VALUES ('m1', 'ann', 'hello', 'team', 1, 'bucks:5');
                """;
            command.Parameters.AddWithValue("$full", full);
            command.ExecuteNonQuery();
        }

        // The first pass upgrades the file; the second opens the upgraded file and must find the
        // same rows, with nothing converted twice.
        for (int open = 0; open < 2; open++)
        {
            await using IServerStore store = await SqliteServerStore.OpenAsync(path, TimeSpan.FromSeconds(5), new RecordCheck());
            Assert.Equal(full, await store.LoadBackupAsync("ann"));
            // Data that can't be read as a record is still kept byte for byte.
            Assert.Equal([0x00, 0xFF], await store.LoadBackupAsync("ben"));
            BackupVersion ann = Assert.Single(await store.BackupHistoryAsync("ann"));
            // The old table had no progress columns, so the expected value is computed from the
            // record itself. The old timestamp carries over, and the only version is the current
            // one.
            Assert.Equal((new RecordCheck().ProgressOf(full), 1700000000000L, true), (ann.Progress, ann.Updated, ann.Current));
            Assert.True(await store.IsBannedAsync("cheat"));
            ServerMail mail = Assert.Single(await store.MailOfAsync("ann"));
            Assert.Equal(new ServerMail("m1", "ann", "hello", "team", true, "bucks:5"), mail);
        }
        // Redeeming changes the coupon rows, so these checks come after the two passes that
        // compare the data unchanged.
        await using (IServerStore store = await SqliteServerStore.OpenAsync(path, TimeSpan.FromSeconds(5), new RecordCheck()))
        {
            // ONCE has one use of one, taken by ann. She is told that she used it herself, while
            // ben is told that it is used up, so the user's own use is reported ahead of the
            // limit.
            Assert.Equal(CouponResult.UsedByUser, (await store.RedeemCouponAsync("ONCE", "ann")).Code);
            Assert.Equal(CouponResult.AlreadyUsed, (await store.RedeemCouponAsync("ONCE", "ben")).Code);
            Assert.Equal(CouponResult.UsedByUser, (await store.RedeemCouponAsync("EACH", "ben")).Code);
            // EACH has no limit, so ben's use doesn't stop ann from getting its 100 bucks and 0
            // coin.
            Assert.Equal(new CouponResult(CouponResult.Redeemed, 100, 0), await store.RedeemCouponAsync("EACH", "ann"));
            // Zero progress is below that of ann's upgraded record, so this save must not become
            // current.
            Assert.False(await store.SaveBackupAsync("ann", [1], new RecordProgress(0, 0, 0, 0, 0)));
        }
        // Opened read-only after the store is closed, so the check sees what was left on disk and
        // can't alter it.
        using var check = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        check.Open();
        using var version = check.CreateCommand();
        version.CommandText = "SELECT version FROM schema_version";
        // SQLite returns an INTEGER as a boxed long; without the cast, an int constant would not
        // compare equal to it.
        Assert.Equal((long)SqlServerStore.SchemaVersion, version.ExecuteScalar());
    }

    /// <summary>
    /// The old rule put played time first, so the level 1 record with 1e9 played was current. Under
    /// the present rule the level 30 record has to take its place.
    /// </summary>
    [Fact]
    public async Task SecondLayoutIsMeasuredAgainAndTheVersionWithTheMostProgressBecomesCurrent()
    {
        string path = Path.Combine(folder, "second.db");
        UserData honest = FullUserData.Build();
        honest.level.Level = 30;
        UserData played = FullUserData.Build();
        played.level.Level = 1;
        played.totalPlayTime = 1e9;
        using (var old = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            old.Open();
            using var command = old.CreateCommand();
            // The table is empty, so the two inserts get ids 1 and 2, and current_backups points
            // at id 2, the record with the long played time.
            command.CommandText = SecondLayout + """
                INSERT INTO backup_versions (uid, data, updated, played, level, exp) VALUES
                    ('ann', $honest, 1, 0, 30, 0), ('ann', $played, 2, 1e9, 1, 0);
                INSERT INTO current_backups VALUES ('ann', 2, 1e9, 1, 0);
                """;
            command.Parameters.AddWithValue("$honest", ZefFileManager.ToByteArray(honest)!);
            command.Parameters.AddWithValue("$played", ZefFileManager.ToByteArray(played)!);
            command.ExecuteNonQuery();
        }

        await using IServerStore store = await SqliteServerStore.OpenAsync(path, TimeSpan.FromSeconds(5), new RecordCheck());
        Assert.Equal(ZefFileManager.ToByteArray(honest), await store.LoadBackupAsync("ann"));
        IReadOnlyList<BackupVersion> kept = await store.BackupHistoryAsync("ann");
        // Both versions remain after the upgrade; only the current mark has moved to the level 30
        // one.
        Assert.Equal([30, 1], kept.Select(v => v.Progress.Level));
        Assert.Equal([true, false], kept.Select(v => v.Current));
        // 29 lies between the two kept levels: it loses to 30 but would have beaten 1. The false
        // therefore shows that new saves are measured against the newly chosen version.
        Assert.False(await store.SaveBackupAsync("ann", [1], new RecordProgress(29, 0, 0, 0, 0)));
    }
}
