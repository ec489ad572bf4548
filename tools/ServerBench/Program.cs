using System.Diagnostics;
using System.Globalization;
using System.Text;
using Game;
using Game.Online;
using Game.Server;
using Game.Tests.Save;

// Backup and restore of a full player record against the game server over loopback: each request is the whole
// protocol (envelope, form POST, server-side check of the record, SQLite, reply envelope, opened by the client).
// Usage: ServerBench [requests per client for one client, default 2000]
int single = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 2000;
OnlineSettings settings = OnlineSettings.FromGameSettings();
string folder = Path.Combine(Path.GetTempPath(), "serverbench-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(folder);
try
{
    await using GameServer server = await GameServer.StartAsync(new GameServerOptions
    {
        DatabasePath = Path.Combine(folder, "server.db"),
        ServiceName = settings.ServiceName,
        Key = settings.Key,
        IdentityTrust = settings.IdentityTrust,
    });
    string record = Convert.ToBase64String(ZefFileManager.ToByteArray(FullUserData.Build())!);
    Console.WriteLine($"Full record: {record.Length * 3 / 4} bytes ({record.Length} Base64 characters); server at {server.Address}");
    Console.WriteLine($"{Environment.ProcessorCount} processors, {RuntimeInformationText()}");
    Console.WriteLine();
    Console.WriteLine("| function | clients | requests | requests/s | p50 ms | p99 ms |");
    Console.WriteLine("|---|---:|---:|---:|---:|---:|");
    using var http = new HttpClient(new SocketsHttpHandler { UseCookies = false, MaxConnectionsPerServer = 256 });
    foreach (int clients in new[] { 1, 64 })
    {
        int perClient = clients == 1 ? single : Math.Max(50, single / 20);
        foreach (string function in new[] { OrvelFunctions.UserDataBackup, OrvelFunctions.UserDataRestore })
        {
            await Run(http, server.Address, settings, function, record, clients, Math.Min(clients == 1 ? 500 : 20, perClient));
            var (elapsed, latencies) = await Run(http, server.Address, settings, function, record, clients, perClient);
            latencies.Sort();
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "| {0} | {1} | {2} | {3:F0} | {4:F2} | {5:F2} |",
                function, clients, latencies.Count, latencies.Count / elapsed.TotalSeconds,
                Percentile(latencies, 0.50), Percentile(latencies, 0.99)));
        }
    }
}
finally
{
    Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    Directory.Delete(folder, true);
}

static async Task<(TimeSpan, List<double>)> Run(HttpClient http, Uri url, OnlineSettings settings, string function,
    string record, int clients, int perClient)
{
    var all = new List<double>[clients];
    var total = Stopwatch.StartNew();
    await Task.WhenAll(Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
    {
        var mine = new List<double>(perClient);
        string uid = "bench-" + c.ToString(CultureInfo.InvariantCulture);
        using var player = SignedIn(uid, settings);
        string json = function == OrvelFunctions.UserDataBackup
            ? OrvelRequestJson.Object(("uid", uid), ("data", record))
            : OrvelRequestJson.Object(("uid", uid));
        if (function == OrvelFunctions.UserDataRestore)
        {
            await Post(http, url, settings, OrvelFunctions.UserDataBackup, OrvelRequestJson.Object(("uid", uid), ("data", record)), player);
        }
        for (int i = 0; i < perClient; i++)
        {
            long start = Stopwatch.GetTimestamp();
            await Post(http, url, settings, function, json, player);
            mine.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        all[c] = mine;
    })));
    total.Stop();
    return (total.Elapsed, all.SelectMany(static l => l).ToList());
}

// A player signed in to the local games service: the game's credential with tokens of the service's key.
static PlayerCredential SignedIn(string uid, OnlineSettings settings)
{
    var issuer = PlayerToken.KeyFrom(Game.Toolkit.GameSettings.GetString("gamesService.local.identityKey", ""), isPrivate: true)!;
    return new PlayerCredential(key => new PlayerToken(uid, settings.ServiceName,
        DateTimeOffset.UtcNow.Add(PlayerToken.Lifetime).ToUnixTimeSeconds(), key).Issue(issuer), new Engine.Timing.SystemClock());
}

static async Task Post(HttpClient http, Uri url, OnlineSettings settings, string function, string json, IRequestSigner player)
{
    string body = OrvelForm.For(settings.ServiceName, function, KelUtil.KelCrypt.AESEncrypt256(json, settings.Key, 32), json).Body();
    byte[] bytes = Encoding.UTF8.GetBytes(body);
    using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new ByteArrayContent(bytes) };
    request.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue(OrvelForm.ContentType);
    player.Sign(request, bytes);
    using HttpResponseMessage response = await http.SendAsync(request);
    string reply = await response.Content.ReadAsStringAsync();
    if (!response.IsSuccessStatusCode
        || KelUtil.KelCrypt.Open(reply, settings.Key, 32, out _) is not { } text
        || !OrvelReplyParser.TrySuccess(text, out bool success) || !success)
    {
        throw new InvalidOperationException($"{function} failed: {(int)response.StatusCode}");
    }
}

static double Percentile(List<double> sorted, double p) =>
    sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];

static string RuntimeInformationText() => System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription;
