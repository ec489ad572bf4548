using Game.Online;
using Game.Protocol;
using Game.Protocol.Records;
using Game.Protocol.Settings;
using Game.Save;
using Game.Save.Nrbf;
using Game.Tests.Save;

namespace Server.Tests;

/// <summary>What hostile backups cost the real server program: its resident size stays near its idle size.</summary>
public sealed class RequestMemoryTests : IDisposable
{
    private readonly string folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "memory-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>A record stream whose unknown member holds <paramref name="count"/> nulls, each a record of its own (one byte each).</summary>
    private static byte[] NullsOneByOne(int count)
    {
        var junk = new Junk.UserData { version = 1, junk = Enumerable.Repeat<string?>(null, count).ToList() };
        byte[] run = new NrbfWriter(new SaveTypeRegistry().AddClass<Junk.UserData>().AddList<string>()).Write(junk);
        byte[] marker = [14, .. BitConverter.GetBytes(count)];
        int at = run.AsSpan().IndexOf(marker);
        Assert.True(at > 0, "the writer wrote the nulls as one run");
        return [.. run.AsSpan(0, at), .. Enumerable.Repeat((byte)10, count), .. run.AsSpan(at + marker.Length)];
    }

    [LinuxFact]
    public async Task AHundredJunkRecordsAtOnceLeaveTheServerNearItsIdleSize()
    {
        OnlineSettings settings = OnlineSettings.FromGameSettings();
        using ServerProcess server = ServerProcess.Start("--db", Path.Combine(folder, "server.db"));
        string record = Convert.ToBase64String(ZefFileManager.ToByteArray(FullUserData.Build())!);
        var players = Enumerable.Range(0, 100).Select(i => new TestPlayer("mem-" + i)).ToList();
        try
        {
            // Warm: every path a backup takes has run, so the idle size includes its code.
            foreach (TestPlayer p in players.Take(10))
            {
                var (status, _) = await RawPost.PostAsync(server.Address, settings, OrvelFunctions.UserDataBackup,
                    OrvelRequestJson.Object(("uid", p.Id), ("data", record)), p);
                Assert.Equal(200, status);
            }
            await Waits.Elapse(TimeSpan.FromMilliseconds(500));
            long idle = server.ResidentBytes;

            string data = Convert.ToBase64String(NullsOneByOne(2_200_000));
            int[] statuses = await Task.WhenAll(players.Select(async p =>
            {
                try
                {
                    return (await RawPost.PostAsync(server.Address, settings, OrvelFunctions.UserDataBackup,
                        OrvelRequestJson.Object(("uid", p.Id), ("data", data)), p)).Status;
                }
                catch (HttpRequestException)
                {
                    // The server stops reading a body over its limit and closes the connection.
                    return 0;
                }
            }));
            await Waits.Elapse(TimeSpan.FromMilliseconds(1000));
            long after = server.ResidentBytes;

            Assert.All(statuses, s => Assert.True(s is 0 or 413, $"status {s}"));
            Assert.True(after <= idle * 3 / 2, $"idle {idle / 1048576} MB, after {after / 1048576} MB");
        }
        finally
        {
            players.ForEach(p => p.Dispose());
        }
    }
}
