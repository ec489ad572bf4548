/*
 * Holds SQLite's write lock from a second connection and checks how the server behaves until it is
 * released. Forty requests that need the database are sent first, and the time is asked for once
 * they have all arrived, so it is measured while they wait. The blocked requests must then all end
 * in 503 within the limit. A last backup, sent after the lock is gone, shows that the server
 * recovers.
 */
using System.Diagnostics;
using Game.Online;
using Game.Protocol;
using Game.Save;
using Game.Tests.Save;
using Microsoft.Data.Sqlite;

namespace Server.Tests;

/// <summary>
/// Another process holding the database's write lock: writes give up after the set wait with the protocol's failure,
/// and the time, which needs no database, is answered at once meanwhile.
/// </summary>
[Collection(ResponseTiming.Name)]
public sealed class DatabaseLockTests : IClassFixture<OpenServerFixture>
{
    private readonly OpenServerFixture server;

    public DatabaseLockTests(OpenServerFixture server) => this.server = server;

    [Fact]
    public async Task LockedDatabaseFailsRequestsWithinTheSetWaitAndNeverDelaysTheTime()
    {
        Uri url = server.Server.Address;
        // The backups all send this same record. Its success after the lock is released shows that
        // the 503 answers come from the lock and not from the data.
        string data = Convert.ToBase64String(ZefFileManager.ToByteArray(FullUserData.Build())!);
        // With pooling off, disposing the connection really closes it. The open transaction is
        // then rolled back, which frees the lock and discards the inserted row.
        using (var holder = new SqliteConnection($"Data Source={server.DatabasePath};Pooling=False"))
        {
            holder.Open();
            using (var take = holder.CreateCommand())
            {
                take.CommandText = "BEGIN EXCLUSIVE; INSERT INTO bans (user_id) VALUES ('lock');";
                take.ExecuteNonQuery();
            }
            using var connections = new OpenConnections(url);
            var watch = Stopwatch.StartNew();
            var blocked = new List<Task<(int Status, string? Json)>>();
            for (int i = 0; i < 40; i++)
            {
                // Even numbers send a backup and odd ones a coupon, so twenty of each wait on the
                // lock, each under its own user id.
                blocked.Add(i % 2 == 0
                    ? RawPost.PostAsync(url, server.Settings, OrvelFunctions.UserDataBackup, OrvelRequestJson.Object(("uid", $"u{i}"), ("data", data)))
                    : RawPost.PostAsync(url, server.Settings, OrvelFunctions.ConfirmCoupon, OrvelRequestJson.Object(("coupon", "WELCOME"), ("userId", $"u{i}"))));
            }
            // The time is asked once the blocked requests have all reached the server.
            Assert.True(await connections.Reach(blocked.Count, TimeSpan.FromSeconds(10)), "the blocked requests did not all reach the server within 10 s");
            // This watch times the time request alone, while the outer one has run since before
            // the first blocked request was sent.
            var time = Stopwatch.StartNew();
            var (timeStatus, timeReply) = await RawPost.PostAsync(url, server.Settings, OrvelFunctions.GetCurrentTime, OrvelRequestJson.Empty);
            time.Stop();
            var answers = await Task.WhenAll(blocked);
            watch.Stop();

            Assert.Equal(200, timeStatus);
            Assert.Contains("currentTime", timeReply);
            Assert.True(time.Elapsed < TimeSpan.FromSeconds(1), $"the time took {time.Elapsed}");
            Assert.All(answers, a => Assert.True(a.Status == 503, $"status {a.Status} after {watch.Elapsed}"));
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(8), $"the blocked requests took {watch.Elapsed}");
        }

        var (status, reply) = await RawPost.PostAsync(url, server.Settings, OrvelFunctions.UserDataBackup,
            OrvelRequestJson.Object(("uid", "after-lock"), ("data", data)));
        Assert.Equal(200, status);
        // A 200 status is not enough: the reply must parse and its success flag must be true.
        Assert.True(OrvelReplyParser.TrySuccess(reply!, out bool ok) && ok);
    }
}
