/*
 * Starts and owns one web application together with the store behind it. StartAsync is the way in,
 * since the constructor is private: it checks the options, opens the store, applies the seed,
 * wires the request checks and functions into a single POST route, and then listens. The instance
 * it returns holds the running application, the store and the bound addresses until DisposeAsync
 * stops and releases them. A start that fails at the seed, the wiring or the listening disposes
 * both before the exception reaches the caller.
 */
using Game.Protocol;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Game.Server;

/// <summary>
/// The game server: one form-POST endpoint at the root address that opens the message envelope, runs the named
/// function and answers with an envelope around the reply. Runs on Kestrel, on its own or inside the game.
/// </summary>
public sealed class GameServer : IAsyncDisposable
{
    public const string ReplyContentType = "text/plain; charset=utf-8";

    private readonly WebApplication app;

    private GameServer(WebApplication app, IServerStore store, IReadOnlyList<Uri> addresses)
    {
        this.app = app;
        Store = store;
        Addresses = addresses;
    }

    public IServerStore Store { get; }

    /// <summary>The addresses it listens on, with the ports actually bound.</summary>
    public IReadOnlyList<Uri> Addresses { get; }

    /// <summary>
    /// The index needs no check because StartAsync refuses to return a server with an empty address
    /// list.
    /// </summary>
    public Uri Address => Addresses[0];

    /// <summary>Opens the database, applies the seed file and starts listening; throws when it cannot.</summary>
    public static async Task<GameServer> StartAsync(GameServerOptions options, string[]? args = null)
    {
        if (options.Key.Length == 0 || options.ServiceName.Length == 0)
        {
            throw new InvalidOperationException("The game server needs a service name and a protocol key.");
        }
        // A null key means none could be read from the setting. That stops the start unless Open
        // is set, and the message tells an empty setting from a malformed one.
        System.Security.Cryptography.ECDsa? trust = PlayerToken.KeyFrom(options.IdentityTrust, isPrivate: false);
        if (trust is null && !options.Open)
        {
            throw new InvalidOperationException(options.IdentityTrust.Length == 0
                ? "no identity trust key (\"server.identityTrust\"); start with --open to serve the original protocol unproven"
                : "the identity trust key (\"server.identityTrust\") is not a Base64 EC public key");
        }
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = args ?? [],
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.Logging.SetMinimumLevel(options.Verbose ? LogLevel.Information : LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            // Kestrel itself refuses a larger body, so the limit holds before the endpoint has
            // read the whole form.
            k.Limits.MaxRequestBodySize = options.MaxRequestBytes;
        });
        if (args is null || !args.Any(static a => a.StartsWith("--urls", StringComparison.Ordinal)))
        {
            builder.WebHost.UseUrls(options.Urls);
        }
        // The store and the functions share this one check, so both apply the same record size
        // limit.
        var records = new RecordCheck(options.MaxRecordBytes);
        // A non-empty DatabaseUrl selects PostgreSQL and DatabasePath is then not read; otherwise
        // the SQLite file is opened.
        IServerStore store = options.DatabaseUrl.Length > 0
            ? await PostgresServerStore.OpenAsync(options.DatabaseUrl, options.DatabaseWait, records, options.Clock, options.BackupHistory).ConfigureAwait(false)
            : await SqliteServerStore.OpenAsync(options.DatabasePath, options.DatabaseWait, records, options.Clock, options.BackupHistory)
                .ConfigureAwait(false);
        var app = builder.Build();
        ILogger logger = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Game.Server");
        try
        {
            // ApplyAsync reports failure as a returned text and success as null. Seeding comes
            // before StartAsync on the application, so no request meets a store without its seed.
            if (options.SeedPath is not null && await ServerSeed.ApplyAsync(store, options.SeedPath).ConfigureAwait(false) is { } seedError)
            {
                throw new InvalidOperationException(seedError);
            }
            var functions = new ServerFunctions(store, records, options.Clock, logger);
            var proofs = new PlayerProofCheck(trust, options.ServiceName, options.ProofWindow, options.Clock, store);
            var endpoint = new ServerEndpoint(functions, proofs, options.ServiceName, options.Key, options.Open, logger);
            app.MapPost("/", endpoint.HandleAsync);
            await app.StartAsync().ConfigureAwait(false);
        }
        catch
        {
            await store.DisposeAsync().ConfigureAwait(false);
            await app.DisposeAsync().ConfigureAwait(false);
            throw;
        }
        // Read only after the start, when a requested port 0 has been replaced by the port the
        // system chose.
        var feature = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>();
        var addresses = (feature?.Addresses ?? []).Select(static a => new Uri(a)).ToList();
        if (addresses.Count == 0)
        {
            await app.DisposeAsync().ConfigureAwait(false);
            await store.DisposeAsync().ConfigureAwait(false);
            throw new InvalidOperationException("The game server bound no address.");
        }
        if (logger.IsEnabled(LogLevel.Information))
        {
            logger.LogInformation("Game server listening on {Addresses}, database {Database}{Open}",
                string.Join(", ", addresses), store.Description, options.Open ? ", open to unproven requests" : "");
        }
        return new GameServer(app, store, addresses);
    }

    /// <summary>
    /// Waiting does not dispose the store; the owner still calls DisposeAsync afterwards.
    /// </summary>
    public Task WaitForShutdownAsync() => Microsoft.Extensions.Hosting.HostingAbstractionsHostExtensions.WaitForShutdownAsync(app);

    public async ValueTask DisposeAsync()
    {
        // Stopping first lets running requests finish, within the host's shutdown time-out, while
        // the store they use is still open.
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
        await Store.DisposeAsync().ConfigureAwait(false);
    }
}
