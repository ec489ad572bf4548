using Game.Server;
using Game.Toolkit;

// Runs the game server on its own: --urls sets the addresses, --db the database file, --seed a JSON file of
// coupons, bans and mail. The service name and protocol key come from the game's settings.
string db = "gameserver.db";
string? seed = null;
var rest = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--db" when i + 1 < args.Length:
            db = args[++i];
            break;
        case "--seed" when i + 1 < args.Length:
            seed = args[++i];
            break;
        case "--help" or "-h":
            Console.WriteLine("Game.Server [--urls URL[;URL]] [--db FILE] [--seed FILE.json]");
            return 0;
        default:
            rest.Add(args[i]);
            break;
    }
}
var options = new GameServerOptions
{
    Urls = "http://127.0.0.1:8080",
    DatabasePath = db,
    SeedPath = seed,
    ServiceName = GameSettings.GetString("server.serviceName", ""),
    Key = GameSettings.GetString("server.key", ""),
    Verbose = true,
};
try
{
    await using GameServer server = await GameServer.StartAsync(options, rest.ToArray());
    await server.WaitForShutdownAsync();
    return 0;
}
catch (Exception e) when (e is InvalidOperationException or IOException or Microsoft.Data.Sqlite.SqliteException)
{
    Console.Error.WriteLine($"Game.Server: {e.Message}");
    return 1;
}
