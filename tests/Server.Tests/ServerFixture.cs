using Game.Protocol.Settings;
using Game.Server;

namespace Server.Tests;

/// <summary>
/// The real game server on 127.0.0.1 with a free port, a fresh database and a seed file, trusting the test run's
/// games service's identity tokens; one per test class.
/// </summary>
public class ServerFixture : IAsyncLifetime
{
    public const string SeedJson = """
        {
          "coupons": [
            { "code": "WELCOME", "bucks": 100, "coin": 0 },
            { "code": "ONCE", "bucks": 0, "coin": 500, "maxUses": 1 }
          ],
          "bans": [ "banned-player" ],
          "mail": [
            { "mailId": "m1", "userId": "quorvane", "message": "hello", "sender": "team", "item": "bucks:10" },
            { "mailId": "m2", "userId": "quorvane", "message": "again", "sender": "team", "item": "" },
            { "mailId": "a1", "userId": "alice", "message": "for alice", "sender": "team", "item": "" },
            { "mailId": "b1", "userId": "bob", "message": "for bob", "sender": "team", "item": "" }
          ]
        }
        """;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "gameserver-" + Guid.NewGuid().ToString("N"));

    public GameServer Server { get; private set; } = null!;

    public OnlineSettings Settings { get; } = OnlineSettings.FromGameSettings();

    public string DatabasePath => Path.Combine(folder, "server.db");

    /// <summary>Whether the server serves unproven requests of the original protocol (started with --open).</summary>
    protected virtual bool Open => false;

    /// <summary>The games service key the server trusts: the test run's.</summary>
    protected virtual string Trust => TestIssuer.PublicKey;

    /// <summary>The longest a request waits for the database.</summary>
    protected virtual TimeSpan DatabaseWait => TimeSpan.FromSeconds(2);

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(folder);
        string seed = Path.Combine(folder, "seed.json");
        await File.WriteAllTextAsync(seed, SeedJson);
        Server = await GameServer.StartAsync(new GameServerOptions
        {
            DatabasePath = DatabasePath,
            SeedPath = seed,
            ServiceName = Settings.ServiceName,
            Key = Settings.Key,
            IdentityTrust = Trust,
            Open = Open,
            DatabaseWait = DatabaseWait,
        });
    }

    public virtual async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
