using System.Text.Json;
using Game.Data.Record;
using Game.Online;
using Game.Protocol;
using Game.Protocol.Settings;
using Game.Save;
using Game.Server;
using Game.Tests.Save;

namespace Server.Tests;

/// <summary>Game servers on PostgreSQL: two processes on one database, a server killed while writing, a database lost and back.</summary>
[Collection(PostgresCollection.Name)]
public sealed class PostgresServerTests : IDisposable
{
    private const string Seed = """
        { "coupons": [
            { "code": "ONCE", "bucks": 0, "coin": 500, "maxUses": 1 },
            { "code": "FIVE", "bucks": 5, "coin": 0, "maxUses": 5 },
            { "code": "EACH", "bucks": 1, "coin": 0 } ] }
        """;

    private readonly PostgresCluster cluster;
    private readonly OnlineSettings settings = OnlineSettings.FromGameSettings();
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pgserver-" + Guid.NewGuid().ToString("N"));

    public PostgresServerTests(PostgresCluster cluster)
    {
        this.cluster = cluster;
        Directory.CreateDirectory(folder);
        File.WriteAllText(SeedPath, Seed);
    }

    private string SeedPath => Path.Combine(folder, "seed.json");

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
    }

    /// <summary>A full record with <paramref name="gear"/> more items bought than the full one (more progress for more).</summary>
    private static string Record(int gear)
    {
        UserData record = FullUserData.Build();
        record.purchasedItemList.AddRange(Enumerable.Range(0, gear).Select(i => "extra-" + i));
        return Convert.ToBase64String(ZefFileManager.ToByteArray(record)!);
    }

    private static int Detail(string? reply) => reply is null ? -1 : JsonDocument.Parse(reply).RootElement.GetProperty("detail").GetInt32();

    [PostgresFact]
    public async Task TwoServerProcessesOnOneDatabaseHoldCouponLimitsAndShareBackups()
    {
        string db = await cluster.CreateDatabaseAsync();
        using ServerProcess a = ServerProcess.Start("--db-url", db, "--seed", SeedPath);
        using ServerProcess b = ServerProcess.Start("--db-url", db, "--seed", SeedPath);
        Uri[] servers = [a.Address, b.Address];
        var players = Enumerable.Range(0, 50).Select(i => new TestPlayer("racer-" + i)).ToList();
        try
        {
            async Task<int[]> Race(string code, Func<int, TestPlayer> player) => await Task.WhenAll(Enumerable.Range(0, 50).Select(async i =>
            {
                TestPlayer p = player(i);
                var (_, reply) = await RawPost.PostAsync(servers[i % 2], settings, OrvelFunctions.ConfirmCoupon,
                    OrvelRequestJson.Object(("coupon", code), ("userId", p.Id)), p);
                return Detail(reply);
            }));

            int[] once = await Race("ONCE", i => players[i]);
            Assert.Equal(1, once.Count(d => d == CouponResult.Redeemed));
            Assert.Equal(49, once.Count(d => d == CouponResult.AlreadyUsed));
            int[] five = await Race("FIVE", i => players[i]);
            Assert.Equal(5, five.Count(d => d == CouponResult.Redeemed));
            int[] each = await Race("EACH", _ => players[0]);
            Assert.Equal(1, each.Count(d => d == CouponResult.Redeemed));
            Assert.Equal(49, each.Count(d => d == CouponResult.UsedByUser));

            string data = Record(77);
            var (status, _) = await RawPost.PostAsync(a.Address, settings, OrvelFunctions.UserDataBackup,
                OrvelRequestJson.Object(("uid", "racer-1"), ("data", data)), players[1]);
            Assert.Equal(200, status);
            var (_, restored) = await RawPost.PostAsync(b.Address, settings, OrvelFunctions.UserDataRestore,
                OrvelRequestJson.Object(("uid", "racer-1")), players[1]);
            Assert.Equal(data, SecurityTests.Detail(restored));
        }
        finally
        {
            players.ForEach(p => p.Dispose());
        }
    }

    [Fact]
    public Task SqliteServerKilledWhileWritingLosesNoAcknowledgedBackup()
    {
        string path = Path.Combine(folder, "server.db");
        return KilledWhileWriting(["--db", path], () => Opened(SqliteServerStore.OpenAsync(path, TimeSpan.FromSeconds(5), new RecordCheck())));
    }

    [PostgresFact]
    public async Task PostgresServerKilledWhileWritingLosesNoAcknowledgedBackup()
    {
        string db = await cluster.CreateDatabaseAsync();
        await KilledWhileWriting(["--db-url", db], () => Opened(PostgresServerStore.OpenAsync(db, TimeSpan.FromSeconds(5), new RecordCheck())));
    }

    private static async Task<IServerStore> Opened<T>(Task<T> opening) where T : IServerStore => await opening;

    // Backups each writer has acknowledged before the server is killed.
    private const int AcknowledgedBeforeTheKill = 3;

    // Whether the task ends within the limit.
    private static async Task<bool> Within(Task task, TimeSpan limit)
    {
        try
        {
            await task.WaitAsync(limit);
            return true;
        }
        catch (TimeoutException)
        {
            return false;
        }
    }

    private async Task KilledWhileWriting(string[] database, Func<Task<IServerStore>> open)
    {
        var acknowledged = new double[8];
        var players = Enumerable.Range(0, acknowledged.Length).Select(i => new TestPlayer("writer-" + i)).ToList();
        using (ServerProcess server = ServerProcess.Start(database))
        {
            using var stop = new CancellationTokenSource();
            // The server is killed once every writer has had writes acknowledged, with more on their way.
            int unacknowledged = acknowledged.Length;
            var everyWriterAcknowledged = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            Task[] writers = Enumerable.Range(0, acknowledged.Length).Select(c => Task.Run(async () =>
            {
                for (int i = 0; !stop.IsCancellationRequested; i++)
                {
                    try
                    {
                        var (status, reply) = await RawPost.PostAsync(server.Address, settings, OrvelFunctions.UserDataBackup,
                            OrvelRequestJson.Object(("uid", players[c].Id), ("data", Record(i + 1))), players[c]);
                        if (status == 200 && OrvelReplyParser.TrySuccess(reply!, out bool ok) && ok)
                        {
                            acknowledged[c] = i + 1;
                            if (i + 1 == AcknowledgedBeforeTheKill && Interlocked.Decrement(ref unacknowledged) == 0)
                            {
                                everyWriterAcknowledged.SetResult();
                            }
                        }
                    }
                    catch (HttpRequestException)
                    {
                        return;
                    }
                }
            })).ToArray();
            bool written = await Within(everyWriterAcknowledged.Task, TimeSpan.FromSeconds(30));
            server.Kill();
            stop.Cancel();
            await Task.WhenAll(writers);
            Assert.True(written, $"not every writer had {AcknowledgedBeforeTheKill} backups acknowledged within 30 s: {string.Join(", ", acknowledged)}");
        }
        players.ForEach(p => p.Dispose());
        Assert.True(acknowledged.Sum() > 0);
        await using IServerStore store = await open();
        for (int c = 0; c < acknowledged.Length; c++)
        {
            var kept = await store.BackupHistoryAsync("writer-" + c);
            double current = kept.Where(v => v.Current).Select(v => v.Progress.Gear - FullUserData.Build().purchasedItemList.Count)
                .DefaultIfEmpty(0).Single();
            Assert.True(current >= acknowledged[c], $"writer {c}: acknowledged {acknowledged[c]}, stored {current}");
        }
    }

    [PostgresFact]
    public async Task LostDatabaseAnswersTheFailureAndTheServerRecoversWithoutRestart()
    {
        string db = await cluster.CreateDatabaseAsync();
        await using GameServer server = await GameServer.StartAsync(new GameServerOptions
        {
            DatabaseUrl = db,
            ServiceName = settings.ServiceName,
            Key = settings.Key,
            IdentityTrust = TestIssuer.PublicKey,
        });
        using var player = new TestPlayer("steady");
        string backup = OrvelRequestJson.Object(("uid", "steady"), ("data", Record(5)));
        Assert.Equal(200, (await RawPost.PostAsync(server.Address, settings, OrvelFunctions.UserDataBackup, backup, player)).Status);

        cluster.Stop();
        try
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            Assert.Equal(503, (await RawPost.PostAsync(server.Address, settings, OrvelFunctions.UserDataBackup, backup, player)).Status);
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(6), $"the failure took {watch.Elapsed}");
            Assert.Equal(200, (await RawPost.PostAsync(server.Address, settings, OrvelFunctions.GetCurrentTime, OrvelRequestJson.Empty)).Status);
        }
        finally
        {
            await cluster.StartAsync();
        }
        // The pool finds the database again on a later request: asked up to 20 times, a quarter second apart.
        int status = 0;
        using (var pace = new PeriodicTimer(TimeSpan.FromMilliseconds(250)))
        {
            for (int i = 0; i < 20 && status != 200; i++)
            {
                if (i > 0)
                {
                    await pace.WaitForNextTickAsync();
                }
                status = (await RawPost.PostAsync(server.Address, settings, OrvelFunctions.UserDataRestore,
                    OrvelRequestJson.Object(("uid", "steady")), player)).Status;
            }
        }
        Assert.True(status == 200, $"the restore answered {status} after the database came back; the cluster's log:\n{cluster.LogTail()}");
    }

    [Fact]
    public void UnreachableDatabaseAtStartGivesOneLineAndExitStatus1()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        var (status, error) = ServerProcess.RunToEnd("--urls", "http://127.0.0.1:0", "--db-url", $"postgresql://nobody:secret@127.0.0.1:{port}/game");
        Assert.Equal(1, status);
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Game.Server: database unreachable: PostgreSQL at 127.0.0.1:{port}/game:", line);
        Assert.DoesNotContain("secret", line);
    }
}
