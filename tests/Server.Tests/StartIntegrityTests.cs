/*
 * Fills a SQLite database through a running game server, overwrites pages in its middle with zeros
 * and checks what the next start makes of it. MakeDamaged does the filling and the overwriting.
 * One test then runs the standalone server on the result and expects exit code 1 with the file
 * left in place; the other installs the embedded server and expects the file to be set aside and
 * the server to come up. Both work in a temporary folder that Dispose removes.
 */
using Engine.Hosting;
using Engine.Platform;
using Game;
using Game.App;
using Game.Online;
using Game.Protocol;
using Game.Protocol.Settings;
using Game.Save;
using Game.Server;
using Game.Tests.Save;

namespace Server.Tests;

/// <summary>A database file damaged in its middle is found at start, before the server serves from it.</summary>
public sealed class StartIntegrityTests : IDisposable
{
    private readonly string folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "integrity-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose()
    {
        // Pooled connections keep the database file open after their owner is disposed, and
        // Windows does not delete an open file.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
    }

    /// <summary>A database of 30 full backups whose pages are zeroed a third of the way in (the log checkpointed first).</summary>
    private static async Task MakeDamaged(string db)
    {
        OnlineSettings settings = OnlineSettings.FromGameSettings();
        string record = Convert.ToBase64String(ZefFileManager.ToByteArray(FullUserData.Build())!);
        await using (GameServer server = await GameServer.StartAsync(new GameServerOptions
        {
            DatabasePath = db,
            ServiceName = settings.ServiceName,
            Key = settings.Key,
            IdentityTrust = TestIssuer.PublicKey,
        }))
        {
            // Each backup belongs to a different player, so none pushes another out of a bounded
            // history and the file grows with every one.
            for (int i = 0; i < 30; i++)
            {
                using var player = new TestPlayer("filler-" + i);
                var (status, _) = await RawPost.PostAsync(server.Address, settings, OrvelFunctions.UserDataBackup,
                    OrvelRequestJson.Object(("uid", player.Id), ("data", record)), player);
                Assert.Equal(200, status);
            }
        }
        // Closing the last connection lets SQLite checkpoint its log into the main file; pages
        // still in the log would be read in place of the zeros written below.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Assert.False(File.Exists(db + "-wal") && new FileInfo(db + "-wal").Length > 0, "the log was not checkpointed");
        long length = new FileInfo(db).Length;
        await using var file = new FileStream(db, FileMode.Open, FileAccess.Write);
        // Integer division rounds the offset down to a multiple of 4096: a length of 1,000,000
        // gives 333,333, then 81 * 4096 = 331,776. The header at the start of the file stays
        // intact, so the damage only shows when the pages are checked.
        file.Position = length / 3 / 4096 * 4096;
        await file.WriteAsync(new byte[4096 * 8]);
    }

    [Fact]
    public async Task StandaloneServerRefusesADatabaseWithZeroedPagesInItsMiddle()
    {
        string db = Path.Combine(folder, "server.db");
        await MakeDamaged(db);

        var (code, error) = ServerProcess.RunToEnd("--urls", "http://127.0.0.1:0", "--db", db);
        Assert.Equal(1, code);
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"the database \"{db}\" is damaged", line, StringComparison.Ordinal);
        Assert.True(File.Exists(db), "the operator's database is left where it is");
    }

    [Fact]
    public async Task EmbeddedServerSetsAsideADatabaseWithZeroedPagesAndStartsOnANewOne()
    {
        // The root is set first, so that DataDirectory, and with it the database the embedded
        // server opens, belongs to this test.
        AppPaths.UseRoot(folder);
        string db = Path.Combine(AppPaths.DataDirectory, "server.db");
        await MakeDamaged(db);
        using var log = new LogLines();
        var host = new HeadlessHost { FrameSeconds = 0.0005f };
        try
        {
            using (GameServerLink? link = GameServerLink.Install(host.World, GameServices.Current))
            {
                Assert.NotNull(link);
                // The start may still be running when Install returns, so the wait comes before
                // the link is disposed.
                Waits.Until(() => log.Has("Game server embedded at "), 15);
            }
            Assert.True(log.Has($"Game server: the database \"{db}\" is damaged (integrity check failed"));
            Assert.True(log.Has("Game server embedded at "));
            Assert.Contains(Directory.GetFiles(AppPaths.DataDirectory), f => Path.GetFileName(f).StartsWith("server.db.corrupt-", StringComparison.Ordinal));
        }
        finally
        {
            host.Shutdown();
        }
    }
}
