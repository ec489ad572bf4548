/*
 * Runs the game's client in a headless host whose clock is two hours ahead, against a server in a
 * process of its own that uses the real clock. The client signs in, fetches the time difference
 * and then asks for a restore, which succeeds only if its proof carries the corrected time. Paths,
 * settings and services are process-wide state, so the root folder is set before anything reads
 * it.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Game;
using Game.App;
using Game.Data.DataRoot;
using Game.Online.GamesService;

namespace Server.Tests;

/// <summary>A device whose clock is hours off still proves its requests to a server elsewhere.</summary>
public sealed class ServerClockProofTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "clock-" + Guid.NewGuid().ToString("N"));

    public ServerClockProofTests() => AppPaths.UseRoot(folder);

    public void Dispose()
    {
        Game.Protocol.Settings.GameSettings.Reload();
        // Pooled connections keep database files open, so they are closed before the folder is
        // deleted.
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
    public void ProofsCarryTheServerCorrectedTimeWhenTheDeviceClockIsTwoHoursOff()
    {
        // The key comes first because the server is started with its public half as the one to
        // trust.
        string trust = LocalIdentityKey.Open(AppPaths.DataDirectory)!.PublicKey;
        using ServerProcess remote = ServerProcess.StartWith(TestIssuer.MakeConfigHome(trust), "--db", Path.Combine(folder, "remote.db"));
        File.WriteAllText(Path.Combine(AppPaths.ConfigDirectory, Game.Protocol.Settings.GameSettings.FileName),
            $$"""{ "server": { "mode": "remote", "url": "{{remote.Address}}" } }""");
        // The address is known only once the server listens, so the settings are written then and
        // read again before the link is installed.
        Game.Protocol.Settings.GameSettings.Reload();
        var host = new HeadlessHost(utcStart: TimeProvider.System.GetUtcNow().UtcDateTime.AddHours(2)) { FrameSeconds = 0.0005f };
        try
        {
            GameServices.Current.GameServiceManager = new GameServiceManager(new LocalGamesPlatform(new SignInScreens(), AppPaths.DataDirectory), GameServices.Current.Set);
            using GameServerLink? link = GameServerLink.Install(host.World, GameServices.Current);
            Assert.NotNull(link);
            var root = new SceneObject("DataClass").AddComponent<DataClass>();
            bool? signedIn = null;
            GameServices.Current.GameServiceManager.SignIn((ok, _) => signedIn = ok);
            Assert.True(HostPump.Until(host, () => signedIn is not null));
            root.UpdateDiffToPDTTime();
            // The difference starts at about 120 minutes and must fall below one before the
            // restore is sent.
            Assert.True(HostPump.Until(host, () => Math.Abs((root.ServerUtcNow - TimeProvider.System.GetUtcNow().UtcDateTime).TotalMinutes) < 1));

            var restored = new List<(string Detail, bool Ok)>();
            GameServices.Current.Server.RequestUserDataRestore(GameServices.Current.GameServiceManager.PlayerId!, (d, ok) => restored.Add((d, ok)));
            Assert.True(HostPump.Until(host, () => restored.Count > 0));
            // The database is new, so an accepted restore has an empty detail; the true is what
            // shows that the proof was accepted.
            Assert.Equal([("", true)], restored);
        }
        finally
        {
            host.Shutdown();
        }
    }

}
