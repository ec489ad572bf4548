/*
 * Installs the game server link into a headless world and checks what starts, what is logged and
 * what is left on disk. Each test gets its own root folder, and Collect gathers the log lines that
 * several assertions read. Replies arrive only as frames run, so a test sends a request, pumps the
 * host until the callback or log line appears, and then asserts. The link is disposed before its
 * host is shut down. The cases cover a normal start, a damaged or replaced database file,
 * signed-in requests and the address rules of remote mode.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Game;
using Game.App;
using Game.Data.DataRoot;
using Game.Online;
using Game.Online.GamesService;

namespace Server.Tests;

/// <summary>The desktop composition starts the game's own server and the data root's server-time request reaches it.</summary>
public sealed class EmbeddedServerTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "embedded-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> lines = new();

    public EmbeddedServerTests()
    {
        AppPaths.UseRoot(folder);
        // Subscribed before any test body runs, so the lines written during Install are collected
        // too.
        Log.Written += Collect;
    }

    public void Dispose()
    {
        Log.Written -= Collect;
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void BootAnswersTheServerTimeFromTheEmbeddedServer()
    {
        var host = new HeadlessHost { FrameSeconds = 0.0005f };
        using (GameServerLink? link = GameServerLink.Install(host.World, GameServices.Current))
        {
            Assert.NotNull(link);
            Assert.IsType<OrvelRestManager>(GameServices.Current.Server);
            // One client object fills all three service roles, so the time request made by the
            // data root goes through the same connection as the backups.
            Assert.Same(GameServices.Current.Server, GameServices.Current.ServerTime);
            Assert.Same(GameServices.Current.Server, GameServices.Current.RecordBackup);
            var root = new SceneObject("DataClass").AddComponent<DataClass>();

            // This only sends the request. The reply is handled in a later frame, and the log line
            // is the sign that it has been.
            root.UpdateDiffToPDTTime();
            HostPump.Until(host, () => lines.Exists(l => l.StartsWith("Server time from http://127.0.0.1:", StringComparison.Ordinal)), 10);
            Assert.Contains(lines, l => l.StartsWith("Game server embedded at http://127.0.0.1:", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.StartsWith("Server time from http://127.0.0.1:", StringComparison.Ordinal));
            // The embedded server keeps the run's clock (the host's hand-moved one here), not the machine's.
            Assert.InRange((root.ServerNow - host.World.Clock.UtcNow.AddHours(9)).TotalSeconds, -60, 60);
        }
        host.Shutdown();
        Assert.True(File.Exists(Path.Combine(AppPaths.DataDirectory, "server.db")));
    }

    [Theory]
    [InlineData("not a database at all, just text that a hand or a disk left here")]
    [InlineData("SQLite format 3\0")]
    public void ADamagedDatabaseIsSetAsideAndTheEmbeddedServerStartsOnANewOne(string content)
    {
        string database = Path.Combine(AppPaths.DataDirectory, "server.db");
        // Both cases are padded to 4096 bytes. The second begins with the valid 16-byte SQLite
        // header followed by 4080 filler bytes, so a check of the header alone would accept it.
        byte[] damaged = System.Text.Encoding.ASCII.GetBytes(content.PadRight(4096, 'x'));
        File.WriteAllBytes(database, damaged);
        var host = new HeadlessHost { FrameSeconds = 0.0005f };
        try
        {
            using (GameServerLink? link = GameServerLink.Install(host.World, GameServices.Current))
            {
                Assert.NotNull(link);
                Assert.IsType<OrvelRestManager>(GameServices.Current.Server);
                var times = new List<bool>();
                GameServices.Current.Server.RequestGetCurrentTime((ok, _) => times.Add(ok));
                HostPump.Until(host, () => times.Count > 0, 10);
                Assert.Equal([true], times);
            }
            // Assert.Single returns the one match, which gives the path of the set-aside file for
            // the checks below.
            string aside = Assert.Single(Directory.GetFiles(AppPaths.DataDirectory, "server.db.corrupt-*"));
            // The damaged file must survive byte for byte, so that whatever it held can still be
            // examined or recovered.
            Assert.Equal(damaged, File.ReadAllBytes(aside));
            Assert.Contains(lines, l => l.Contains($"is kept as \"{aside}\"", StringComparison.Ordinal)
                                        && l.Contains("lives on the server it was sent to", StringComparison.Ordinal));

            // The next start finds the new database sound and sets nothing more aside.
            using (GameServerLink? again = GameServerLink.Install(host.World, GameServices.Current))
            {
                Assert.NotNull(again);
            }
            // Still one file after the second start: a sound database is not set aside again.
            Assert.Single(Directory.GetFiles(AppPaths.DataDirectory, "server.db.corrupt-*"));
        }
        finally
        {
            host.Shutdown();
        }
    }

    [Theory]
    [InlineData("link")]
    [InlineData("fifo")]
    public void ALinkOrAFifoInPlaceOfTheDatabaseIsLeftAloneAndNeverWrittenThrough(string kind)
    {
        string database = Path.Combine(AppPaths.DataDirectory, "server.db");
        string target = Path.Combine(folder, "outside.db");
        File.WriteAllText(target, "not the game's");
        // The link case would let a careless open write into a file outside the data directory.
        // The other case puts a named pipe there, and opening one can block until something opens
        // its other end.
        if (kind == "link")
        {
            File.CreateSymbolicLink(database, target);
        }
        else
        {
            using var mkfifo = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("mkfifo", [database]) { UseShellExecute = false })!;
            mkfifo.WaitForExit();
        }
        var host = new HeadlessHost();
        try
        {
            GameServerLink? link = null;
            // Install runs on its own thread so that a blocked open fails the test after 20
            // seconds instead of hanging the run. As a background thread it cannot keep the
            // process alive either.
            var start = new Thread(() => link = GameServerLink.Install(host.World, GameServices.Current)) { IsBackground = true };
            start.Start();
            Assert.True(start.Join(TimeSpan.FromSeconds(20)), "the start blocked");
            // A refused database gives a null link and a log line naming the file, not an
            // exception.
            Assert.Null(link);
            Assert.Equal("not the game's", File.ReadAllText(target));
            Assert.Contains(lines, l => l.StartsWith("Game server not started: ", StringComparison.Ordinal) && l.Contains("server.db", StringComparison.Ordinal));
        }
        finally
        {
            host.Shutdown();
        }
    }

    [Fact]
    public void SignedInPlayersRequestsReachTheEmbeddedServerWithTheGamesServicesToken()
    {
        // The proof carries the world clock's time, which the server checks against its own.
        var host = new HeadlessHost(utcStart: TimeProvider.System.GetUtcNow().UtcDateTime) { FrameSeconds = 0.0005f };
        GameServices.Current.GameServiceManager = new GameServiceManager(new LocalGamesPlatform(new SignInScreens(), AppPaths.DataDirectory), GameServices.Current.Set);
        using (GameServerLink? link = GameServerLink.Install(host.World, GameServices.Current))
        {
            Assert.NotNull(link);
            IGameServer server = GameServices.Current.Server;
            var restored = new List<(string Detail, bool Ok)>();
            // Nobody is signed in yet, so this restore is refused with an empty detail and false.
            server.RequestUserDataRestore("local-someone", (d, ok) => restored.Add((d, ok)));
            Assert.True(HostPump.Until(host, () => restored.Count > 0));

            bool? signedIn = null;
            GameServices.Current.GameServiceManager.SignIn((ok, _) => signedIn = ok);
            Assert.True(HostPump.Until(host, () => signedIn is not null));
            string id = GameServices.Current.GameServiceManager.PlayerId!;
            server.RequestUserDataRestore(id, (d, ok) => restored.Add((d, ok)));
            Assert.True(HostPump.Until(host, () => restored.Count > 1));
            // The second answer also has an empty detail but is true: the server accepted the
            // signed-in player and simply had no record stored. Only the flag tells refusal from
            // an empty result.
            Assert.Equal([("", false), ("", true)], restored);
        }
        host.Shutdown();
    }


    /// <summary>
    /// Plain http is accepted only for the loopback address, and https for another host as well.
    /// The test serves neither accepted address, so linking depends on the address and not on an
    /// answer.
    /// </summary>
    [Theory]
    [InlineData("http://game.example.com/", false)]
    [InlineData("ftp://127.0.0.1/", false)]
    [InlineData("not an address", false)]
    [InlineData("https://game.example.com/", true)]
    [InlineData("http://127.0.0.1:9/", true)]
    public void RemoteModeTakesHttpsOrThisMachineOnly(string url, bool linked)
    {
        string settings = Path.Combine(AppPaths.ConfigDirectory, Game.Protocol.Settings.GameSettings.FileName);
        // The doubled dollar sign makes single braces literal JSON, and only the double-braced url
        // is filled in.
        File.WriteAllText(settings, $$"""{ "server": { "mode": "remote", "url": "{{url}}" } }""");
        // The settings must be reloaded before Install for the file just written to count.
        Game.Protocol.Settings.GameSettings.Reload();
        var host = new HeadlessHost();
        // The link is declared inside the try block, so it is disposed before the finally block
        // shuts down its host.
        try
        {
            using GameServerLink? link = GameServerLink.Install(host.World, GameServices.Current);
            Assert.Equal(linked, link is not null);
            Assert.Equal(linked, GameServices.Current.Server is OrvelRestManager);
            // A refused remote address does not fall back to the embedded server, so no such start
            // may be logged in any case.
            Assert.DoesNotContain(lines, l => l.StartsWith("Game server embedded", StringComparison.Ordinal));
        }
        finally
        {
            // The file is deleted before the reload. In the other order the reload would read the
            // remote settings again.
            File.Delete(settings);
            Game.Protocol.Settings.GameSettings.Reload();
            host.Shutdown();
        }
    }

    private void Collect(Log.Level level, string text)
    {
        lock (lines)
        {
            lines.Add(text);
        }
    }
}
