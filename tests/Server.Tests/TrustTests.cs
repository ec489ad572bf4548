/*
 * Checks whose player tokens a server accepts and how the local games service comes by its key.
 * Some tests work on the key file in the data folder; others install the embedded server on a
 * headless host and send it requests, or run the standalone program with a config folder of its
 * own. The constructor points AppPaths at a temporary folder before the test body runs, so the
 * key, the sign-in file and the database start out new. SignIn and EmbeddedAddress pump the host
 * until the step they wait for is done.
 */
using System.Security.Cryptography;
using Engine.Hosting;
using Engine.Platform;
using Game;
using Game.App;
using Game.Online;
using Game.Online.GamesService;
using Game.Protocol;
using Game.Protocol.Settings;

namespace Server.Tests;

/// <summary>Who the servers trust: no key ships with the game, the embedded server trusts this install's key only.</summary>
public sealed class TrustTests : IDisposable
{
    /// <summary>The signing key the game once shipped in its settings: anyone who had the game had it.</summary>
    private const string LeakedKey = "MIGHAgEAMBMGByqGSM49AgEGCCqGSM49AwEHBG0wawIBAQQgNSaiPHC+9cXdJTiMJ3WY3IjpCnElDQww4S5Jy5qRu+uhRANCAATAv6rxF6mNqqiYcQWZw3/jgV+1jlYGDvm5cKSKkguGoYLSrsW/Xyn+NNo9WgvVIo+uYfFQqyaRalTnynbpSdqV";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "trust-" + Guid.NewGuid().ToString("N"));
    private readonly LogLines log = new();

    public TrustTests() => AppPaths.UseRoot(folder);

    public void Dispose()
    {
        log.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // Cleaning up is best effort: a file still in use must not turn a passed test into a
        // failed one.
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void NoSigningKeyShipsWithTheGame()
    {
        // Read without a default, so that null shows the setting has no value at all.
        Assert.Null(GameSettings.GetString("gamesService.local.identityKey"));
        Assert.Equal("", GameSettings.GetString("server.identityTrust", ""));
    }

    [Fact]
    public void TheStandInsKeyIsMadeOnceReadableByTheUserOnly()
    {
        string data = AppPaths.DataDirectory;
        LocalIdentityKey first = LocalIdentityKey.Open(data)!;
        string file = Path.Combine(data, LocalIdentityKey.FileName);
        // File.GetUnixFileMode throws on Windows, so the mode is checked elsewhere only.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }
        string text = File.ReadAllText(file);
        LocalIdentityKey again = LocalIdentityKey.Open(data)!;
        Assert.Equal(first.PublicKey, again.PublicKey);
        // The second Open must read the file and not write it again, even with the same key.
        Assert.Equal(text, File.ReadAllText(file));
        // The player id is derived from the public key, so keeping the key file keeps the player.
        Assert.Equal(LocalIdentityKey.IdFor(Convert.FromBase64String(first.PublicKey)), again.PlayerId);
    }

    [Fact]
    public void AKeyFileThatHoldsNoKeyIsSetAsideAndANewKeyMade()
    {
        string data = AppPaths.DataDirectory;
        string file = Path.Combine(data, LocalIdentityKey.FileName);
        File.WriteAllText(file, "not a key");
        LocalIdentityKey made = LocalIdentityKey.Open(data)!;
        Assert.NotNull(made);
        // The content is compared too, since the old file has to be kept as it was and not merely
        // leave a name behind.
        Assert.Contains(Directory.GetFiles(data), f => Path.GetFileName(f).StartsWith(LocalIdentityKey.FileName + ".unreadable-", StringComparison.Ordinal)
            && File.ReadAllText(f) == "not a key");
        // Opening once more shows that the new key was written to the file and does not live only
        // in the object returned.
        Assert.Equal(made.PublicKey, LocalIdentityKey.Open(data)!.PublicKey);
    }

    [Fact]
    public async Task EmbeddedServerRefusesATokenSignedWithTheKeyTheGameUsedToShip()
    {
        // The host starts at the present time, in step with the real-time expiry that tokens
        // carry.
        var host = new HeadlessHost(utcStart: TimeProvider.System.GetUtcNow().UtcDateTime) { FrameSeconds = 0.0005f };
        try
        {
            using GameServerLink? link = GameServerLink.Install(host.World, GameServices.Current);
            Assert.NotNull(link);
            Uri address = EmbeddedAddress(host);
            // Apart from its key this token is in order: the configured service as its audience, a
            // lifetime still running and the same id as the request's uid. That leaves the
            // signature as the reason for the 401.
            using var forger = new TestPlayer("local-victim") { Issuer = PlayerToken.KeyFrom(LeakedKey, isPrivate: true)! };
            var (status, _) = await RawPost.PostAsync(address, OnlineSettings.FromGameSettings(), OrvelFunctions.UserDataRestore,
                OrvelRequestJson.Object(("uid", "local-victim")), forger);
            Assert.Equal(401, status);
        }
        finally
        {
            host.Shutdown();
        }
    }

    [Fact]
    public void EditingTheStandInsFileToAnotherIdGivesThatIdNothing()
    {
        var host = new HeadlessHost(utcStart: TimeProvider.System.GetUtcNow().UtcDateTime) { FrameSeconds = 0.0005f };
        try
        {
            // This first sign-in creates the file and gives the id that is replaced in it below.
            string own = SignIn(host);
            string file = Path.Combine(AppPaths.DataDirectory, LocalGamesPlatform.FileName);
            File.WriteAllText(file, File.ReadAllText(file).Replace(own, "local-victim", StringComparison.Ordinal));

            using GameServerLink? link = GameServerLink.Install(host.World, GameServices.Current);
            Assert.NotNull(link);
            // Signing in again reads the edited file, and the id is still the install's own.
            Assert.Equal(own, SignIn(host));
            var restored = new List<(string Detail, bool Ok)>();
            // The request names the other id while the session is signed in under its own, so the
            // callback must report failure and hand over no data.
            GameServices.Current.Server.RequestUserDataRestore("local-victim", (d, ok) => restored.Add((d, ok)));
            Assert.True(HostPump.Until(host, () => restored.Count > 0));
            Assert.Equal([("", false)], restored);
        }
        finally
        {
            host.Shutdown();
        }
    }

    [Fact]
    public void StandaloneServerWithoutATrustedKeyRefusesToStartWithOneLineAndStartsOpen()
    {
        // A null trust leaves the identityTrust member out of the settings file. Both runs below
        // use this folder, so the second one comes up because of its --open flag.
        string noTrust = TestIssuer.MakeConfigHome(trust: null);
        string db = Path.Combine(folder, "standalone.db");
        var (status, error) = ServerProcess.RunToEndWith(noTrust, "--urls", "http://127.0.0.1:0", "--db", db);
        Assert.Equal(1, status);
        // Exactly one line, so a stack trace after the message would fail the test.
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("server.identityTrust", line, StringComparison.Ordinal);
        Assert.Contains("--open", line, StringComparison.Ordinal);
        using ServerProcess open = ServerProcess.StartWith(noTrust, "--db", db, "--open");
        Assert.NotNull(open.Address);
    }

    /// <summary>Signs the local games service in (a new platform reading the data folder); the player id it gives.</summary>
    private static string SignIn(HeadlessHost host)
    {
        // A new manager and platform for each call, so the answer comes from the files in the data
        // folder and not from an earlier sign-in's state.
        GameServices.Current.GameServiceManager = new GameServiceManager(new LocalGamesPlatform(new SignInScreens(), AppPaths.DataDirectory), GameServices.Current.Set);
        // Null stands for no answer yet, which keeps a refused sign-in apart from one that is
        // still running.
        bool? signedIn = null;
        GameServices.Current.GameServiceManager.SignIn((ok, _) => signedIn = ok);
        Assert.True(HostPump.Until(host, () => signedIn is not null));
        Assert.True(signedIn);
        return GameServices.Current.GameServiceManager.PlayerId!;
    }

    private Uri EmbeddedAddress(HeadlessHost host)
    {
        const string Prefix = "Game server embedded at ";
        Assert.True(HostPump.Until(host, () => log.Has(Prefix)));
        string line = log.First(Prefix)!;
        // Takes the text between the prefix and the next space. The slice counts from the line's
        // start, so the logged line has to begin with the prefix.
        return new Uri(line[Prefix.Length..].Split(' ')[0]);
    }

}
