using Engine.Core;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Timing;
using Game.Data.DataRoot;
using Game.Online;
using Game.Online.GamesService;
using Game.Protocol.Settings;
using Game.Server;

namespace Game.App;

/// <summary>
/// Connects the run to a game server: by default ("server.mode" "embedded") it starts the game's own server on
/// 127.0.0.1 with a free port and its database in the user's data folder; in "remote" mode it talks to
/// "server.url". The client becomes the run's server, server clock and record backup. When neither can be set up
/// the quiet default stays (every request answered as refused) and the log says why. The embedded server starts in
/// the background, so the title does not wait for it: a request made before it is up waits for it within its
/// time-out, and when it did not start every request fails as to an unreachable server. A damaged embedded database
/// is set aside and the server starts on a new one.
/// </summary>
public sealed class GameServerLink : IDisposable
{
    private const string CorruptSuffix = ".corrupt-";
    private static readonly string[] JournalSuffixes = ["-wal", "-shm", "-journal"];

    private static readonly TimeSpan StopWait = TimeSpan.FromSeconds(5);

    private readonly Task<GameServer?>? server;
    private readonly OrvelRestManager client;
    private readonly PlayerCredential credential;
    private readonly BackupNotice notice;

    private GameServerLink(Task<GameServer?>? server, OrvelRestManager client, PlayerCredential credential, BackupNotice notice)
    {
        this.server = server;
        this.client = client;
        this.credential = credential;
        this.notice = notice;
    }

    public static GameServerLink? Install(World world, GameServices services)
    {
        OnlineSettings settings = OnlineSettings.FromGameSettings();
        if (settings.Key.Length == 0 || settings.ServiceName.Length == 0)
        {
            Log.Error("Game server: no service name or key in the settings; online features are off.");
            return null;
        }
        Task<GameServer?>? server = null;
        Task<Uri?> url;
        if (settings.IsEmbedded)
        {
            if (EmbeddedDatabase(settings) is not { } database)
            {
                return null;
            }
            // The server starts beside the title; a request made before it is up waits for it within its time-out.
            server = Task.Run(() => StartInBackground(settings, database, world.Clock));
            url = AddressOf(server);
        }
        else if (RemoteUrl(settings.Url) is { } remote)
        {
            url = Task.FromResult<Uri?>(remote);
        }
        else
        {
            return null;
        }
        // The signed-in player's requests carry the games service's identity token and a proof of each request,
        // stamped with the server-corrected time the data root keeps (the device's until the server answered).
        var credential = new PlayerCredential(key => services.GameServiceManager.IdentityToken(key),
            () => DataClass.Instance?.ServerUtcNow ?? world.Clock.UtcNow);
        var client = new OrvelRestManager(new KelOrvelRest(url, settings.ServiceName, settings.Key, settings.Timeout, credential),
            () => services.Set.Live<DataClass>().Record());
        client.Attach(world);
        services.Server = client;
        services.ServerTime = client;
        services.RecordBackup = client;
        return new GameServerLink(server, client, credential, new BackupNotice(client, services.Set));
    }

    public void Dispose()
    {
        notice.Dispose();
        client.Dispose();
        credential.Dispose();
        if (server is null)
        {
            return;
        }
        // Disposal is synchronous: it blocks on the start and the stop, each for at most StopWait.
#pragma warning disable RS0030
        if (!server.Wait(StopWait))
        {
            Log.Warning("Embedded game server was still starting when the game closed; it is left to the process's end.");
            return;
        }
        try
        {
            server.Result?.DisposeAsync().AsTask().Wait(StopWait);
#pragma warning restore RS0030
        }
        catch (AggregateException e)
        {
            Log.Warning($"Embedded game server did not stop cleanly: {e.InnerException?.Message}");
        }
    }

    private static async Task<Uri?> AddressOf(Task<GameServer?> server) => (await server.ConfigureAwait(false))?.Address;

    /// <summary>The database file of the embedded server, once its folder and the file are fit to open; null (logged) otherwise.</summary>
    private static string? EmbeddedDatabase(OnlineSettings settings)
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
        if (NotPlainFile(database) is { } blocked)
        {
            Log.Error($"Game server not started: {blocked}; it is left as it is and online features are off.");
            return null;
        }
        return database;
    }

    /// <summary>The start off the main thread: whatever stops it is logged and the server is null, never a fault.</summary>
    private static GameServer? StartInBackground(OnlineSettings settings, string database, IClock clock)
    {
        try
        {
            return StartEmbedded(settings, database, clock);
        }
        catch (Exception e)
        {
            Log.Error($"Game server could not start ({e.GetType().Name}: {e.Message}); online features are off.");
            return null;
        }
    }

    private static GameServer? StartEmbedded(OnlineSettings settings, string database, IClock clock)
    {
        try
        {
            return Start(settings, database, clock);
        }
        catch (Exception e) when (IsStartFailure(e) && DatabaseDamage.Find(e) is { } damage)
        {
            if (!SetAsideDamaged(database, damage.Message, clock))
            {
                return null;
            }
        }
        catch (Exception e) when (IsStartFailure(e))
        {
            Log.Error($"Game server could not start ({e.Message}); online features are off.");
            return null;
        }
        try
        {
            return Start(settings, database, clock);
        }
        catch (Exception e) when (IsStartFailure(e))
        {
            Log.Error($"Game server could not start on a new database ({e.Message}); online features are off.");
            return null;
        }
    }

    private static GameServer Start(OnlineSettings settings, string database, IClock clock)
    {
        GameServer server = GameServer.StartAsync(new GameServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DatabasePath = database,
            ServiceName = settings.ServiceName,
            Key = settings.Key,
            // The embedded server trusts this install's games service only, whatever a trust setting says.
            IdentityTrust = LocalIdentityKey.Open()?.PublicKey ?? "",
            Open = false,
            MaxRecordBytes = settings.MaxRecordBytes,
            Clock = new ClockTimeProvider(clock),
        }).GetAwaiter().GetResult();
        Log.Info($"Game server embedded at {server.Address} (database {database}).");
        return server;
    }

    /// <summary>
    /// Why the database (or one of its journal files) must not be opened: a link (the database would write through
    /// it) or something other than a plain file (a FIFO would hold the start); null when each is a plain file or missing.
    /// </summary>
    private static string? NotPlainFile(string database)
    {
        foreach (string path in new[] { database, database + JournalSuffixes[0], database + JournalSuffixes[1], database + JournalSuffixes[2] })
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null)
            {
                return $"\"{path}\" is a link";
            }
            byte[] none = [];
            try
            {
                if (RegularFile.TryRead(path, 0, ref none, out _) == RegularFile.Outcome.NotRegular)
                {
                    return $"\"{path}\" is not a plain file";
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Reported by the database itself when it opens the file.
            }
        }
        return null;
    }

    private static bool IsStartFailure(Exception e) =>
        e is InvalidOperationException or IOException or UnauthorizedAccessException
            or Microsoft.Data.Sqlite.SqliteException or StoreUnavailableException or System.Net.Sockets.SocketException;

    /// <summary>Renames a damaged database (and its journal files) aside so a new one can start; false (logged) when it cannot be.</summary>
    private static bool SetAsideDamaged(string database, string why, IClock clock)
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        DateTime now = clock.Now;
        string aside;
        try
        {
            aside = AsideFile.Move(database, CorruptSuffix, now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Game server: {DatabaseDamage.Describe(database, why)} and could not be set aside ({e.Message}); online features are off.");
            return false;
        }
        foreach (string journal in JournalSuffixes)
        {
            if (File.Exists(database + journal))
            {
                try
                {
                    File.Move(database + journal, aside + journal);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"Game server: \"{database + journal}\" could not be moved beside \"{aside}\": {e.Message}");
                }
            }
        }
        Log.Warning($"Game server: {DatabaseDamage.Describe(database, why)}; it is kept as \"{aside}\" and the embedded "
                    + "server starts on a new one. The record on this machine is untouched; a player's server copy lives on the "
                    + "server it was sent to, so the copies sent to this embedded server are only in the file set aside.");
        return true;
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
