using Engine.Core;
using Engine.Diagnostics;
using Engine.Platform;
using Game.Online;
using Game.Server;

namespace Game.App;

/// <summary>
/// Connects the run to a game server: by default ("server.mode" "embedded") it starts the game's own server on
/// 127.0.0.1 with a free port and its database in the user's data folder; in "remote" mode it talks to
/// "server.url". The client becomes the run's server, server clock and record backup. When neither can be set up
/// the quiet default stays (every request answered as refused) and the log says why.
/// </summary>
public sealed class GameServerLink : IDisposable
{
    private readonly GameServer? server;
    private readonly OrvelRestManager client;
    private readonly PlayerCredential credential;

    private GameServerLink(GameServer? server, OrvelRestManager client, PlayerCredential credential)
    {
        this.server = server;
        this.client = client;
        this.credential = credential;
    }

    public static GameServerLink? Install(World world, GameServices services)
    {
        OnlineSettings settings = OnlineSettings.FromGameSettings();
        if (settings.Key.Length == 0 || settings.ServiceName.Length == 0)
        {
            Log.Error("Game server: no service name or key in the settings; online features are off.");
            return null;
        }
        GameServer? server = null;
        Uri? url;
        if (settings.IsEmbedded)
        {
            server = StartEmbedded(settings);
            url = server?.Address;
        }
        else
        {
            url = RemoteUrl(settings.Url);
        }
        if (url is null)
        {
            return null;
        }
        // The signed-in player's requests carry the games service's identity token and a proof of each request.
        var credential = new PlayerCredential(key => services.GameServiceManager.IdentityToken(key), world.Clock);
        var client = new OrvelRestManager(new KelOrvelRest(url, settings.ServiceName, settings.Key, settings.Timeout, credential));
        client.Attach(world);
        services.Server = client;
        services.ServerTime = client;
        services.RecordBackup = client;
        return new GameServerLink(server, client, credential);
    }

    public void Dispose()
    {
        client.Dispose();
        credential.Dispose();
        if (server is not null)
        {
            try
            {
                server.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(5));
            }
            catch (AggregateException e)
            {
                Log.Warning($"Embedded game server did not stop cleanly: {e.InnerException?.Message}");
            }
        }
    }

    private static GameServer? StartEmbedded(OnlineSettings settings)
    {
        string name = settings.Database;
        if (name.Length == 0 || Path.GetFileName(name) != name)
        {
            Log.Warning($"Game server: database name \"{name}\" is not a plain file name; using \"server.db\".");
            name = "server.db";
        }
        if (!AppPaths.TryGetDataDirectory(out string dir, out string folderError))
        {
            Log.Error($"Game server not started: {folderError}; online features are off.");
            return null;
        }
        string database = Path.Combine(dir, name);
        try
        {
            GameServer server = GameServer.StartAsync(new GameServerOptions
            {
                Urls = "http://127.0.0.1:0",
                DatabasePath = database,
                ServiceName = settings.ServiceName,
                Key = settings.Key,
                IdentityTrust = settings.IdentityTrust,
            }).GetAwaiter().GetResult();
            Log.Info($"Game server embedded at {server.Address} (database {database}).");
            return server;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException
                                      or Microsoft.Data.Sqlite.SqliteException or StoreUnavailableException or System.Net.Sockets.SocketException)
        {
            Log.Error($"Game server could not start ({e.Message}); online features are off.");
            return null;
        }
    }

    /// <summary>The remote root address: HTTPS, or plain HTTP only to this machine.</summary>
    private static Uri? RemoteUrl(string text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out Uri? url)
            || (url.Scheme != Uri.UriSchemeHttps && !(url.Scheme == Uri.UriSchemeHttp && url.IsLoopback)))
        {
            Log.Error($"Game server: \"{text}\" is not an HTTPS address; online features are off.");
            return null;
        }
        Log.Info($"Game server at {url}.");
        return url;
    }
}
