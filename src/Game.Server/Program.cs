using Game.Protocol.Settings;
using Game.Server;

// Runs the game server on its own: --urls sets the addresses, --db the SQLite file or --db-url a PostgreSQL
// database (else the environment variable GAMESERVER_DB, else the setting "server.databaseUrl"), --seed a JSON
// file of coupons, bans and mail, --open serves unproven requests of the original protocol. The service name,
// protocol key, the games service's key it trusts ("server.identityTrust": none is shipped, and without it the server
// starts only with --open) and the record size cap come from the game's settings.
string? db = null;
string? dbUrl = null;
string? seed = null;
bool open = false;
var rest = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--db" when i + 1 < args.Length:
            db = args[++i];
            break;
        case "--db-url" when i + 1 < args.Length:
            dbUrl = args[++i];
            break;
        case "--seed" when i + 1 < args.Length:
            seed = args[++i];
            break;
        case "--open":
            open = true;
            break;
        case "--help" or "-h":
            Console.WriteLine("Game.Server [--urls URL[;URL]] [--db FILE | --db-url postgresql://user:password@host:port/database] [--seed FILE.json] [--open]");
            return 0;
        default:
            rest.Add(args[i]);
            break;
    }
}
if (db is not null && dbUrl is not null)
{
    Console.Error.WriteLine("Game.Server: give --db or --db-url, not both");
    return 1;
}
if (db is null && dbUrl is null)
{
    dbUrl = Environment.GetEnvironmentVariable("GAMESERVER_DB") is { Length: > 0 } env ? env : GameSettings.GetString("server.databaseUrl", "");
}
OnlineSettings settings = OnlineSettings.FromGameSettings();
var options = new GameServerOptions
{
    Urls = "http://127.0.0.1:8080",
    DatabasePath = db ?? "gameserver.db",
    DatabaseUrl = dbUrl ?? "",
    SeedPath = seed,
    ServiceName = settings.ServiceName,
    Key = settings.Key,
    IdentityTrust = settings.IdentityTrust,
    MaxRecordBytes = settings.MaxRecordBytes,
    Open = open,
    Verbose = true,
};
try
{
    await using GameServer server = await GameServer.StartAsync(options, rest.ToArray());
    await server.WaitForShutdownAsync();
    return 0;
}
catch (Exception e) when (DatabaseDamage.Find(e) is { } damage)
{
    // An operator's database is never set aside by the server: it stops and says which file to repair or restore.
    Console.Error.WriteLine($"Game.Server: {DatabaseDamage.Describe(Path.GetFullPath(options.DatabasePath), damage.Message)}; "
        + "it is left as it is and the server does not start (restore it from a copy, or move it away to start on a new one)");
    return 1;
}
catch (StoreUnavailableException e)
{
    Console.Error.WriteLine($"Game.Server: database unreachable: {e.Message}");
    return 1;
}
catch (Exception e) when (e is InvalidOperationException or IOException or System.Data.Common.DbException)
{
    Console.Error.WriteLine($"Game.Server: {e.Message}");
    return 1;
}
