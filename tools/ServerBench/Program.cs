/*
 * Measures one engine after another and prints the comparison table only at the end, because its
 * ratios need rows from other engines. Measure calls Run twice for each client count and function,
 * first to warm up and then to record a row. Run starts one task per client, and each task sends
 * its requests one at a time through Post. Post throws on a failed request, which ends the whole
 * benchmark through the finally block that removes the database cluster and the temporary folder.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Game.Online;
using Game.Protocol;
using Game.Protocol.Settings;
using Game.Save;
using Game.Server;
using Game.Tests.Save;
using Microsoft.AspNetCore.Builder;
using Server.Tests;

// Backup and restore of a full player record against the game server over loopback, side by side on SQLite, on
// PostgreSQL and on two server processes sharing one PostgreSQL, with 1, 16 and 64 clients. Each request is the
// whole protocol: envelope, form POST with the player's token and proof, the server's checks of both and of the
// record, the database, the reply envelope opened by the client. First the same requests against a plain endpoint
// (the body read, a reply of the same size, nothing checked or stored): the floor of the HTTP stack on this run.
// Usage: ServerBench [requests for one client, default 1000] [--db-url postgresql://... (else a throwaway cluster)]
//   [--engine sqlite|postgresql|processes ... (each given; default all, the plain endpoint always)]
int single = 1000;
string? dbUrl = null;
var engines = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
for (int i = 0; i < args.Length; i++)
{
    // A flag given last, without its value, fails this test, then fails to parse as a number and
    // is skipped.
    if (args[i] == "--db-url" && i + 1 < args.Length)
    {
        dbUrl = args[++i];
    }
    else if (args[i] == "--engine" && i + 1 < args.Length)
    {
        engines.Add(args[++i]);
    }
    else if (int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out int n))
    {
        single = n;
    }
}
OnlineSettings settings = OnlineSettings.FromGameSettings();
string folder = Path.Combine(Path.GetTempPath(), "serverbench-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(folder);
var cluster = new ThrowawayPostgres { Durable = true };
try
{
    // An empty set means that no --engine was given, so every engine runs. The set's comparer
    // makes the names case-insensitive.
    bool Runs(string engine) => engines.Count == 0 || engines.Contains(engine);
    bool postgres = Runs("postgresql") || Runs("processes");
    if (dbUrl is null && postgres)
    {
        await cluster.CreateAsync();
    }
    string record = Convert.ToBase64String(ZefFileManager.ToByteArray(FullUserData.Build())!);
    Console.WriteLine($"Full record: {record.Length * 3 / 4} bytes ({record.Length} Base64 characters)");
    Console.WriteLine($"{Environment.ProcessorCount} processors, {System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription}");
    // All clients share this one HttpClient. The connection limit is above the largest client
    // count, 64, so no request waits for a free connection, and cookies are off so that clients do
    // not share any state through it.
    using var http = new HttpClient(new SocketsHttpHandler { UseCookies = false, MaxConnectionsPerServer = 256 });
    var rows = new List<(string Engine, int Clients, string Function, Figures F)>();
    int[] clientCounts = [1, 16, 64];

    // Both replies are encrypted once here, before anything is timed, and carry the same Base64
    // record as a real restore.
    var replies = new Dictionary<string, string>
    {
        [OrvelFunctions.UserDataBackup] = KelUtil.KelCrypt.AESEncrypt256("{\"success\":true,\"info\":0,\"detail\":\"\"}", settings.Key, 32),
        [OrvelFunctions.UserDataRestore] = KelUtil.KelCrypt.AESEncrypt256("{\"success\":true,\"info\":0,\"detail\":\"" + record + "\"}", settings.Key, 32),
    };
    await using (WebApplication plain = await PlainEndpoint.StartAsync(replies))
    {
        Uri plainAddress = PlainEndpoint.Address(plain);
        await Measure("plain endpoint", [plainAddress]);
    }

    if (Runs("sqlite"))
    {
        await using GameServer sqlite = await StartAsync(new GameServerOptions { DatabasePath = Path.Combine(folder, "server.db") });
        await Measure("SQLite", [sqlite.Address]);
    }
    // The single server and the two processes use this same database, so the later run finds the
    // earlier one's players in it.
    string pgUrl = postgres ? dbUrl ?? await cluster.CreateDatabaseAsync() : "";
    if (Runs("postgresql"))
    {
        await using GameServer server = await StartAsync(new GameServerOptions { DatabaseUrl = pgUrl });
        await Measure("PostgreSQL", [server.Address]);
    }
    if (Runs("processes"))
    {
        using ServerProcess a = ServerProcess.Start("--db-url", pgUrl);
        using ServerProcess b = ServerProcess.Start("--db-url", pgUrl);
        await Measure("PostgreSQL, 2 processes", [a.Address, b.Address]);
    }

    Console.WriteLine();
    Console.WriteLine("| function | clients | engine | requests/s | p50 ms | p99 ms | requests/s vs SQLite | p99 vs plain |");
    Console.WriteLine("|---|---:|---|---:|---:|---:|---:|---:|");
    foreach (string function in new[] { OrvelFunctions.UserDataBackup, OrvelFunctions.UserDataRestore })
    {
        foreach (int clients in clientCounts)
        {
            // Without SQLite the plain endpoint becomes the baseline. It is measured on every run,
            // so both lookups find a row; they match on the exact engine names passed to Measure.
            Figures baseline = rows.Find(r => r.Function == function && r.Clients == clients && r.Engine == (Runs("sqlite") ? "SQLite" : "plain endpoint")).F;
            Figures floor = rows.Find(r => r.Function == function && r.Clients == clients && r.Engine == "plain endpoint").F;
            foreach (var row in rows.Where(r => r.Function == function && r.Clients == clients))
            {
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "| {0} | {1} | {2} | {3:F0} | {4:F2} | {5:F2} | {6:F2} | {7:F1} |",
                    function, clients, row.Engine, row.F.PerSecond, row.F.P50, row.F.P99, row.F.PerSecond / baseline.PerSecond, row.F.P99 / floor.P99));
            }
        }
    }

    async Task Measure(string engine, Uri[] servers)
    {
        foreach (int clients in clientCounts)
        {
            // The request count is shared among the clients, with at least 20 each. With the
            // default 1000, one client sends 1000, 16 clients send 62 each, and 64 clients send 20
            // each, because 1000 / 64 is only 15.
            int perClient = Math.Max(20, single / clients);
            foreach (string function in new[] { OrvelFunctions.UserDataBackup, OrvelFunctions.UserDataRestore })
            {
                bool plain = engine == "plain endpoint";
                // A warm-up of at most 50 requests per client whose figures are dropped, so that
                // first-use costs such as JIT compilation and opening connections stay mostly out
                // of the recorded run.
                await Run(http, servers, settings, function, record, clients, Math.Min(50, perClient), plain);
                Figures f = await Run(http, servers, settings, function, record, clients, perClient, plain);
                rows.Add((engine, clients, function, f));
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: {1} x{2}: {3:F0}/s p50 {4:F2} ms p99 {5:F2} ms",
                    engine, function, clients, f.PerSecond, f.P50, f.P99));
            }
        }
    }
}
finally
{
    // Pooled connections stay open after use. They are closed first, because an open SQLite file
    // can block deleting the folder and idle PostgreSQL connections would outlive their server.
    Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    Npgsql.NpgsqlConnection.ClearAllPools();
    await cluster.RemoveAsync();
    Directory.Delete(folder, true);
}

// The servers inside this process get the same service name and key that Post uses; with a
// different key they could not open its requests.
Task<GameServer> StartAsync(GameServerOptions options)
{
    options.ServiceName = settings.ServiceName;
    options.Key = settings.Key;
    options.IdentityTrust = TestIssuer.PublicKey;
    return GameServer.StartAsync(options);
}

static async Task<Figures> Run(HttpClient http, Uri[] servers, OnlineSettings settings, string function, string record, int clients, int perClient, bool plain)
{
    // Each task writes only its own slot, so no lock is needed, and the slots are read only after
    // all tasks have finished.
    var all = new List<double>[clients];
    var total = Stopwatch.StartNew();
    await Task.WhenAll(Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
    {
        var mine = new List<double>(perClient);
        // Clients are dealt out to the servers in turn: with two processes, 16 clients split 8 and
        // 8, while a single client uses only the first. The plain endpoint takes the function name
        // from the path.
        Uri url = plain ? new Uri(servers[c % servers.Length], function) : servers[c % servers.Length];
        string uid = "bench-" + c.ToString(CultureInfo.InvariantCulture);
        using var player = new TestPlayer(uid);
        string json = function == OrvelFunctions.UserDataBackup
            ? OrvelRequestJson.Object(("uid", uid), ("data", record))
            : OrvelRequestJson.Object(("uid", uid));
        // A restore needs a stored record for this uid, so one is backed up first, outside the
        // timed loop. The plain endpoint stores nothing and skips this.
        if (function == OrvelFunctions.UserDataRestore && !plain)
        {
            await Post(http, url, settings, OrvelFunctions.UserDataBackup, OrvelRequestJson.Object(("uid", uid), ("data", record)), player, false);
        }
        for (int i = 0; i < perClient; i++)
        {
            // The time covers building, encrypting and signing the request as well as the reply,
            // and the next request starts only after this one ends.
            long start = Stopwatch.GetTimestamp();
            await Post(http, url, settings, function, json, player, plain);
            mine.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        all[c] = mine;
    })));
    total.Stop();
    List<double> latencies = all.SelectMany(static l => l).ToList();
    latencies.Sort();
    return new Figures(latencies.Count / total.Elapsed.TotalSeconds, Percentile(latencies, 0.50), Percentile(latencies, 0.99));
}

// The same request built, signed and sent; against the plain endpoint the reply is only read.
static async Task Post(HttpClient http, Uri url, OnlineSettings settings, string function, string json, IRequestSigner player, bool plain)
{
    string body = OrvelForm.For(settings.ServiceName, function, KelUtil.KelCrypt.AESEncrypt256(json, settings.Key, 32), json).Body();
    byte[] bytes = Encoding.UTF8.GetBytes(body);
    using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new ByteArrayContent(bytes) };
    request.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue(OrvelForm.ContentType);
    // The signature is made over the same byte array that is sent.
    player.Sign(request, bytes);
    using HttpResponseMessage response = await http.SendAsync(request);
    string reply = await response.Content.ReadAsStringAsync();
    if (plain)
    {
        if (!response.IsSuccessStatusCode)
        {
            throw new InvalidOperationException($"the plain endpoint failed: {(int)response.StatusCode}");
        }
        return;
    }
    // A success status is not enough: the reply must also open with the key and report success, so
    // a refused request stops the run instead of counting as a fast one.
    if (!response.IsSuccessStatusCode
        || KelUtil.KelCrypt.Open(reply, settings.Key, 32, out _) is not { } text
        || !OrvelReplyParser.TrySuccess(text, out bool success) || !success)
    {
        throw new InvalidOperationException($"{function} failed: {(int)response.StatusCode}");
    }
}

// Nearest rank on an ascending list: for 1280 values and p = 0.99, 1267.2 rounds up to 1268, which
// is index 1267. The list must not be empty, which the minimum of 20 requests ensures.
static double Percentile(List<double> sorted, double p) =>
    sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];

internal readonly record struct Figures(double PerSecond, double P50, double P99);
