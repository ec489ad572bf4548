/*
 * Gives clients a server address that is a task still pending, and checks what becomes of requests
 * made before it completes. Each test settles the task by hand: with the address of the fixture's
 * running server, with null for a server that did not start, or not at all. The tests then pump
 * frames, or the transport itself, until the answers they collect have arrived.
 */
using Game.Online;


namespace Server.Tests;

/// <summary>Requests made while the game server is still starting: answered once it is up, refused when it did not start.</summary>
public sealed class StartingServerTests : IClassFixture<ServerFixture>
{
    private readonly ServerFixture server;

    public StartingServerTests(ServerFixture server) => this.server = server;

    [Fact]
    public void ARequestMadeBeforeTheServerIsUpIsAnsweredOnceItIs()
    {
        var address = new TaskCompletionSource<Uri?>();
        using var rig = new ClientRig(address.Task, server.Settings);
        var answers = new List<bool>();
        rig.Client.RequestGetCurrentTime((ok, _) => answers.Add(ok));
        // An empty list proves something only after some frames have run, in which a premature
        // answer could have come.
        rig.Host.Frames(20);
        Assert.Empty(answers);
        Assert.Null(rig.Transport.Url);

        address.SetResult(server.Server.Address);
        Assert.True(rig.Until(() => answers.Count > 0));
        rig.Settle();
        // Comparing the whole list, not just its first entry, also catches a request answered
        // twice.
        Assert.Equal([true], answers);
        Assert.Equal(server.Server.Address, rig.Transport.Url);
    }

    [Fact]
    public void RequestsToAServerThatDidNotStartFailAsToAnUnreachableOneAndTheClientGoesOn()
    {
        var address = new TaskCompletionSource<Uri?>();
        using var rig = new ClientRig(address.Task, server.Settings);
        var replies = new List<string>();
        rig.Transport.OnOrvelResponse += (_, text) => replies.Add(text);
        var answers = new List<bool>();
        rig.Client.RequestGetCurrentTime((ok, _) => answers.Add(ok));
        rig.Host.Frames(5);
        address.SetResult(null);
        Assert.True(rig.Until(() => answers.Count > 0));
        // The first request was waiting when the null address came, this one is made afterwards;
        // both must end alike, with one reply and one false each.
        rig.Client.RequestGetCurrentTime((ok, _) => answers.Add(ok));
        Assert.True(rig.Until(() => answers.Count > 1));
        rig.Settle();
        Assert.Equal([false, false], answers);
        Assert.All(replies, r => Assert.Equal(KelOrvelRest.NotStarted, r));
        Assert.Equal(2, replies.Count);
    }

    [Fact]
    public void ARequestWaitingForAServerThatNeverComesUpTimesOut()
    {
        var address = new TaskCompletionSource<Uri?>();
        var transport = new KelOrvelRest(address.Task, server.Settings.ServiceName, server.Settings.Key, TimeSpan.FromMilliseconds(200));
        using (transport)
        {
            var replies = new List<string>();
            transport.OnOrvelResponse += (_, text) => replies.Add(text);
            transport.post(1, "GetCurrentTime", "{}");
            // No host runs frames here, so the wait is given Pump to drive the transport; the
            // address task stays pending, which leaves the 200 ms limit to end the request.
            Waits.Until(() => replies.Count > 0, 10, transport.Pump);
            Assert.Equal(["request error : timed out"], replies);
        }
    }
}
