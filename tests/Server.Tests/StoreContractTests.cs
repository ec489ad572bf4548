/*
 * Describes the behaviour shared by the server stores as a table of named cases, each a function
 * of a store and a key prefix. Names feeds the table's keys to two theories, which open a SQLite
 * or a PostgreSQL store with the same history limit and run the case on it, so a new entry in the
 * table is enough to test both. xUnit makes a new instance for each case, so each opens its own
 * store, and DisposeAsync closes it and removes the SQLite folder.
 */
using Game.Server;

namespace Server.Tests;

/// <summary>One table of cases of the storage contract, run against the SQLite file and against PostgreSQL.</summary>
[Collection(PostgresCollection.Name)]
public sealed class StoreContractTests : IAsyncLifetime
{
    /// <summary>
    /// The current version can come on top of this number: with 3, a user may have four versions
    /// kept.
    /// </summary>
    private const int History = 3;

    /// <summary>
    /// The index initializer lets a repeated name silently replace the earlier case, so names must
    /// differ.
    /// </summary>
    private static readonly Dictionary<string, Func<IServerStore, string, Task>> Cases = new()
    {
        ["restore of a user without backups is null"] = async (s, p) =>
        {
            Assert.Null(await s.LoadBackupAsync(p + "nobody"));
            Assert.Empty(await s.BackupHistoryAsync(p + "nobody"));
        },
        ["a backup with less progress is kept but never current"] = async (s, p) =>
        {
            Assert.True(await s.SaveBackupAsync(p, [1], new RecordProgress(3, 50, 2, 1, 4)));
            // The first field decides before the later ones: 2 loses to 3 in spite of the 999.
            // False means that the backup was stored without becoming current.
            Assert.False(await s.SaveBackupAsync(p, [2], new RecordProgress(2, 999, 99, 99, 99)));
            // With the first four fields equal the last one decides, 3 against 4.
            Assert.False(await s.SaveBackupAsync(p, [3], new RecordProgress(3, 50, 2, 1, 3)));
            // Equal progress is enough for the newer backup to become current.
            Assert.True(await s.SaveBackupAsync(p, [4], new RecordProgress(3, 50, 2, 1, 4)));
            Assert.True(await s.SaveBackupAsync(p, [5], new RecordProgress(4, 0, 0, 0, 0)));
            Assert.Equal([5], await s.LoadBackupAsync(p));
            var kept = await s.BackupHistoryAsync(p);
            // Five versions were saved; the newest three remain, oldest first.
            Assert.Equal([3, 4, 5], kept.Select(v => (int)v.Data[0]));
            Assert.Equal([false, false, true], kept.Select(v => v.Current));
            Assert.Equal(new RecordProgress(4, 0, 0, 0, 0), kept[^1].Progress);
        },
        ["the history is bounded and always keeps the current version"] = async (s, p) =>
        {
            Assert.True(await s.SaveBackupAsync(p, [9], new RecordProgress(30, 0, 0, 0, 0)));
            for (byte i = 1; i <= 6; i++)
            {
                Assert.False(await s.SaveBackupAsync(p, [i], new RecordProgress(1, i, 0, 0, 0)));
            }
            var kept = await s.BackupHistoryAsync(p);
            // Versions 4, 5 and 6 are the newest three. Version 9 is older than all of them and
            // stays because it is current.
            Assert.Equal([9, 4, 5, 6], kept.Select(v => (int)v.Data[0]));
            Assert.Equal([9], await s.LoadBackupAsync(p));
        },
        ["concurrent backups leave the one with the most progress current"] = async (s, p) =>
        {
            // The progress is highest for i = 20, where 20 % 7 * 10 + 20 = 80; the next best is i
            // = 13 with 73. The winner is therefore the same in whatever order the saves finish.
            await Task.WhenAll(Enumerable.Range(1, 20).Select(i =>
                s.SaveBackupAsync(p, [(byte)i], new RecordProgress(i % 7 * 10 + i, 0, 0, 0, 0))));
            Assert.Equal([20], await s.LoadBackupAsync(p));
        },
        ["a per-user coupon is redeemed once by each user"] = async (s, p) =>
        {
            await s.PutCouponAsync(p + "C", 100, 5, null);
            Assert.Equal(new CouponResult(0, 100, 5), await s.RedeemCouponAsync(p + "C", "u1"));
            // A refusal carries zero amounts, so a caller that reads them without the code grants
            // nothing.
            Assert.Equal(new CouponResult(2, 0, 0), await s.RedeemCouponAsync(p + "C", "u1"));
            Assert.Equal(new CouponResult(0, 100, 5), await s.RedeemCouponAsync(p + "C", "u2"));
        },
        ["a coupon's global limit holds and refuses a user who redeemed it first"] = async (s, p) =>
        {
            await s.PutCouponAsync(p + "G", 0, 7, 2);
            Assert.Equal(0, (await s.RedeemCouponAsync(p + "G", "u1")).Code);
            Assert.Equal(0, (await s.RedeemCouponAsync(p + "G", "u2")).Code);
            Assert.Equal(1, (await s.RedeemCouponAsync(p + "G", "u3")).Code);
            // Both reasons to refuse apply to u1 by now, the limit and the earlier redeem; the
            // user's own redeem decides, giving 2 and not 1.
            Assert.Equal(2, (await s.RedeemCouponAsync(p + "G", "u1")).Code);
            // A refused try is not recorded as a redeem, otherwise u3 would get 2 here.
            Assert.Equal(1, (await s.RedeemCouponAsync(p + "G", "u3")).Code);
        },
        ["50 redeems at once of a single-use coupon grant it once"] = async (s, p) =>
        {
            await s.PutCouponAsync(p + "ONE", 1, 0, 1);
            // Fifty different users, so only the global limit of 1 can refuse them and the
            // per-user rule plays no part.
            var results = await Task.WhenAll(Enumerable.Range(0, 50).Select(i => s.RedeemCouponAsync(p + "ONE", "u" + i)));
            Assert.Single(results, r => r.Code == CouponResult.Redeemed);
            Assert.Equal(49, results.Count(r => r.Code == CouponResult.AlreadyUsed));
        },
        ["an unknown coupon, and text that looks like SQL, is unregistered"] = async (s, p) =>
        {
            await s.PutCouponAsync(p + "X", 1, 1, null);
            Assert.Equal(3, (await s.RedeemCouponAsync(p + "Y", "u")).Code);
            // Pasted into the statement's text, this code would turn the condition true for the
            // stored coupon; passed as a value it matches no row.
            Assert.Equal(3, (await s.RedeemCouponAsync(p + "X' OR '1'='1", "u")).Code);
        },
        ["bans are added once and read back"] = async (s, p) =>
        {
            await s.AddBanAsync(p + "b");
            // Adding a ban that exists must not throw.
            await s.AddBanAsync(p + "b");
            Assert.True(await s.IsBannedAsync(p + "b"));
            // Ids are compared with their case.
            Assert.False(await s.IsBannedAsync(p + "B"));
        },
        ["mail is its owner's, confirmed once, deleted by its owner"] = async (s, p) =>
        {
            await s.PutMailAsync(new ServerMail(p + "m1", p + "ann", "hi 'there' \u00e9", "team", false, "bucks:1"));
            await s.PutMailAsync(new ServerMail(p + "m2", p + "ann", "two", "team", false, ""));
            await s.PutMailAsync(new ServerMail(p + "m3", p + "ben", "three", "team", false, ""));
            var mine = await s.MailOfAsync(p + "ann");
            Assert.Equal([p + "m1", p + "m2"], mine.Select(m => m.MailId));
            Assert.Equal("hi 'there' \u00e9", mine[0].Message);
            Assert.False(await s.ConfirmMailAsync(p + "m1", p + "ben", false));
            Assert.True(await s.ConfirmMailAsync(p + "m1", p + "ann", false));
            Assert.False(await s.ConfirmMailAsync(p + "m1", p + "ann", false));
            Assert.True((await s.MailOfAsync(p + "ann"))[0].Confirmation);
            // True although only m3 went: m1 is ann's and is passed over without an error, as her
            // count of two shows.
            Assert.True(await s.DeleteMailAsync([p + "m1", p + "m3"], p + "ben"));
            Assert.Empty(await s.MailOfAsync(p + "ben"));
            Assert.Equal(2, (await s.MailOfAsync(p + "ann")).Count);
            // The last argument also deletes the mail on confirming: m2 is not named in the delete
            // below, yet ann's list ends empty.
            Assert.True(await s.ConfirmMailAsync(p + "m2", p + "ann", true));
            // A null owner lifts the ownership check, and an unknown id beside a known one does
            // not make the call fail.
            Assert.True(await s.DeleteMailAsync([p + "m1", p + "nope"], null));
            Assert.Empty(await s.MailOfAsync(p + "ann"));
        },
        ["a nonce is taken once"] = async (s, p) =>
        {
            long later = TimeProvider.System.GetUtcNow().AddMinutes(5).ToUnixTimeMilliseconds();
            Assert.True(await s.UseNonceAsync(p + "n", later));
            Assert.False(await s.UseNonceAsync(p + "n", later));
            Assert.True(await s.UseNonceAsync(p + "n2", later));
        },
        ["nonces sent by many requests at once are each taken by one"] = async (s, p) =>
        {
            long later = TimeProvider.System.GetUtcNow().AddMinutes(5).ToUnixTimeMilliseconds();
            // Sixty requests share three nonces, twenty each. Task.Run starts them on pool
            // threads, so they overlap even where a store works synchronously before its first
            // await.
            bool[] taken = await Task.WhenAll(Enumerable.Range(0, 60).Select(i => Task.Run(() => s.UseNonceAsync(p + (i % 3), later))));
            Assert.Equal(3, taken.Count(t => t));
            // Counted per nonce, since a total of three could also come from one nonce taken twice
            // and another not at all.
            Assert.Equal([true, true, true], Enumerable.Range(0, 3).Select(n => taken.Where((_, i) => i % 3 == n).Count(t => t) == 1));
        },
    };

    private readonly PostgresCluster cluster;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "storecontract-" + Guid.NewGuid().ToString("N"));
    private IServerStore? sqlite;
    private IServerStore? postgres;

    public StoreContractTests(PostgresCluster cluster) => this.cluster = cluster;

    public static TheoryData<string> Names => new(Cases.Keys);

    public Task InitializeAsync() => Task.CompletedTask;

    [Theory]
    [MemberData(nameof(Names))]
    public async Task SqliteStoreKeepsTheContract(string name)
    {
        // Opened here and not in InitializeAsync, so that a SQLite case needs no PostgreSQL
        // cluster.
        sqlite ??= await SqliteServerStore.OpenAsync(Path.Combine(folder, "server.db"), TimeSpan.FromSeconds(5), new RecordCheck(),
            backupHistory: History);
        await Cases[name](sqlite, Prefix(name));
    }

    [PostgresTheory]
    [MemberData(nameof(Names))]
    public async Task PostgresStoreKeepsTheContract(string name)
    {
        // The cluster is shared, but each case gets a new database in it.
        postgres ??= await PostgresServerStore.OpenAsync(await cluster.CreateDatabaseAsync(), TimeSpan.FromSeconds(5), new RecordCheck(), backupHistory: History);
        await Cases[name](postgres, Prefix(name));
    }

    /// <summary>
    /// The store is closed before its folder is deleted. The folder is missing after a PostgreSQL
    /// case, hence the check.
    /// </summary>
    public async Task DisposeAsync()
    {
        if (sqlite is not null)
        {
            await sqlite.DisposeAsync();
        }
        if (postgres is not null)
        {
            await postgres.DisposeAsync();
        }
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Built from the case's position in the table: the third case gets "c2-". The dash keeps case
    /// 1 with a key starting in "1" apart from case 11.
    /// </summary>
    private static string Prefix(string name) => "c" + Array.IndexOf(Cases.Keys.ToArray(), name) + "-";
}
