/*
 * Sends client requests to a server that fails, stalls or cannot be reached, and checks that each
 * callback gets one answer with the right value. Every test makes its own ClientRig, while the
 * FaultServer and its counters and queue of held replies are shared by the class. Two kinds of
 * time are in play: the client's watchdog counts game time, advanced by running frames, while
 * replies travel in real time. Tests on the slow path must therefore let go as many replies as
 * they request, or a held one would be left for the next test.
 */
using System.Net;
using System.Net.Sockets;
using Game.Data.DataRoot;
using Game.Tests.Save;

namespace Server.Tests;

/// <summary>Transport failures and late replies: every request is answered exactly once.</summary>
public sealed class FaultTests : IClassFixture<FaultServer>
{
    private readonly FaultServer faults;

    public FaultTests(FaultServer faults) => this.faults = faults;

    public static TheoryData<string> Paths => new() { "status500", "empty", "garbled", "huge", "closed" };

    [Theory]
    [MemberData(nameof(Paths))]
    public void FailureAnswersEachFunctionOnceWithItsRefusalValue(string path)
    {
        using var rig = new ClientRig(path == "closed" ? ClosedPort() : faults.Path(path), faults.Settings, () => FullUserData.Build());
        var answers = new List<string>();
        rig.Client.RequestGetCurrentTime((ok, _) => answers.Add($"time {ok}"));
        // Settling after each call matters because the client takes one request at a time. Without
        // it the next call would be refused by the gate and never meet the fault under test.
        rig.Settle();
        rig.Client.RequestGetBannedUser("p", b => answers.Add($"ban {b}"));
        rig.Settle();
        rig.Client.RequestUserDataBackup("p", b => answers.Add($"backup {b}"));
        rig.Settle();
        rig.Client.RequestUserDataRestore("p", (d, ok) => answers.Add($"restore '{d}' {ok}"));
        rig.Settle();
        rig.Client.RequestConfirmCoupon("p", "CODE", (c, b, n) => answers.Add($"coupon {c} {b} {n}"));
        rig.Settle();
        rig.Client.RequestMailList(b => answers.Add($"mail {b}"));
        rig.Settle();
        // These are the values callers see on failure: false for most, an empty detail for a
        // restore, and code 3 with two zeros for a coupon.
        Assert.Equal(["time False", "ban False", "backup False", "restore '' False", "coupon 3 0 0", "mail False"], answers);
        Assert.False(rig.Client.IsPending);
    }

    public static TheoryData<string, string> Watchdogs => new()
    {
        { "time", "time False" },
        { "ban", "ban False" },
        { "backup", "backup False" },
        { "restore", "restore '' False" },
        { "coupon", "coupon 3 0 0" },
        { "mail", "mail False" },
    };

    [Theory]
    [MemberData(nameof(Watchdogs))]
    public void ReplySlowerThanTheWatchdogGetsTheTimeOutValueOnce(string function, string expected)
    {
        // At 0.05 s a frame, five seconds of game time take about 100 frames, which pass quickly
        // in real time while the server still holds its reply.
        using var rig = new ClientRig(faults.Path("slow"), faults.Settings, () => FullUserData.Build(), frameSeconds: 0.05f);
        var answers = new List<string>();
        Action request = function switch
        {
            "time" => () => rig.Client.RequestGetCurrentTime((ok, _) => answers.Add($"time {ok}")),
            "ban" => () => rig.Client.RequestGetBannedUser("p", b => answers.Add($"ban {b}")),
            "backup" => () => rig.Client.RequestUserDataBackup("p", b => answers.Add($"backup {b}")),
            "restore" => () => rig.Client.RequestUserDataRestore("p", (d, ok) => answers.Add($"restore '{d}' {ok}")),
            "coupon" => () => rig.Client.RequestConfirmCoupon("p", "C", (c, b, n) => answers.Add($"coupon {c} {b} {n}")),
            _ => () => rig.Client.RequestMailList(b => answers.Add($"mail {b}")),
        };
        request();
        // The watchdog fires at about five seconds of game time: nothing has been answered at 4.9
        // s, and the time-out value is there by 5.1 s.
        rig.Host.Seconds(4.9f);
        Assert.Empty(answers);
        rig.Host.Seconds(0.2f);
        Assert.Equal([expected], answers);
        // The real reply is released only after the time-out. Once the transport has drained, two
        // more frames give the client a chance to deliver it, and the answer list must not grow.
        faults.LetASlowReplyGo();
        Assert.True(rig.Until(() => rig.Transport.InFlight == 0));
        rig.Host.Frames(2);
        Assert.Equal([expected], answers);
    }

    [Fact]
    public void LateReplyIsNeverTakenForTheRequestStartedFromTheTimeOut()
    {
        using var rig = new ClientRig(faults.Path("slow"), faults.Settings, frameSeconds: 0.05f);
        var answers = new List<(bool Ok, DateTime Time)>();
        rig.Client.RequestGetCurrentTime((ok, t) =>
        {
            answers.Add((ok, t));
            if (answers.Count == 1)
            {
                // Frames shrink to 0.0005 s so that the second request's five-second watchdog
                // lasts about 10,000 frames, leaving real time for its reply to arrive.
                rig.Host.FrameSeconds = 0.0005f;
                rig.Client.RequestGetCurrentTime((ok2, t2) => answers.Add((ok2, t2)));
            }
        });
        rig.Host.Seconds(5.1f);
        // Only the time-out has answered so far. The second request was started from inside that
        // callback, so the client must already accept a new one at that point.
        Assert.Single(answers);
        // The first request's late reply lands while the second one waits for its own.
        Assert.True(rig.Until(() => rig.Transport.InFlight == 2));
        // Held replies go oldest first, so this releases the one belonging to the timed-out
        // request, which is still in flight beside the second.
        faults.LetASlowReplyGo();
        Assert.True(rig.Until(() => rig.Transport.InFlight == 1));
        faults.LetASlowReplyGo();
        Assert.True(rig.Until(() => answers.Count == 2));
        rig.Settle();
        Assert.Equal(2, answers.Count);
        Assert.False(answers[0].Ok);
        Assert.True(answers[1].Ok);
        OrvelTime.TryToServerTime(FaultServer.SlowBaseMillis, out DateTime baseTime);
        // The first reply carries base + 1 s; the second request's own reply carries base + 2 s or later.
        Assert.True(answers[1].Time >= baseTime.AddSeconds(2), $"answered with {answers[1].Time:O}");
    }

    [Fact]
    public void WatchdogWaitsWhileTheTimeScaleIsZero()
    {
        using var rig = new ClientRig(faults.Path("slow"), faults.Settings, frameSeconds: 0.05f);
        var answers = new List<bool>();
        // The watchdog counts scaled time, so with the scale at zero even ten seconds of frames,
        // twice its limit, do not trigger it.
        Engine.Timing.Time.TimeScale = 0f;
        rig.Client.RequestGetCurrentTime((ok, _) => answers.Add(ok));
        rig.Host.Seconds(10f);
        Assert.Empty(answers);
        faults.LetASlowReplyGo();
        // Replies are still delivered while the scale is zero, so the request ends with its real
        // answer.
        Assert.True(rig.Until(() => answers.Count > 0));
        Assert.Equal([true], answers);
    }

    [Fact]
    public void FailedBackupWithoutACallbackIsNotSentAgain()
    {
        using var rig = new ClientRig(faults.Path("status500"), faults.Settings, () => FullUserData.Build());
        // The request counter is shared by the class, so only the difference from this starting
        // value says anything about this test.
        int before = faults.Requests;
        rig.Client.RequestUserDataBackup("p");
        rig.Settle();
        // The second settle runs further frames, in which a retry would show up as another
        // request.
        rig.Settle();
        Assert.Equal(1, faults.Requests - before);
        Assert.False(rig.Client.IsPending);
    }

    [Fact]
    public void GatedRequestIsRefusedAtOnceAndThePendingOneKeepsItsAnswer()
    {
        using var rig = new ClientRig(faults.Path("slow"), faults.Settings);
        var answers = new List<string>();
        rig.Client.RequestGetCurrentTime((ok, _) => answers.Add($"time {ok}"));
        rig.Client.RequestConfirmCoupon("p", "C", (c, b, n) => answers.Add($"coupon {c} {b} {n}"));
        // No frame has run yet, so the refusal came from inside the call itself, while the time
        // request stays pending.
        Assert.Equal(["coupon 3 0 0"], answers);
        faults.LetASlowReplyGo();
        Assert.True(rig.Until(() => answers.Count == 2));
        Assert.Equal(["coupon 3 0 0", "time True"], answers);
    }

    [Fact]
    public void UnreachableNetworkRefusesTheBackupWithoutSending()
    {
        using var rig = new ClientRig(faults.Path("capture"), faults.Settings, () => FullUserData.Build());
        int before = faults.Requests;
        var answers = new List<bool>();
        rig.Host.World.Application.InternetReachable = false;
        rig.Client.RequestUserDataBackup("p", answers.Add);
        // The refusal is immediate here too. The frames that follow would expose a request sent
        // late, which the unchanged counter rules out.
        Assert.Equal([false], answers);
        rig.Host.Frames(5);
        Assert.Equal(before, faults.Requests);
    }

    /// <summary>
    /// Binding to port 0 lets the system pick a free port. Once the listener stops, nothing listens
    /// there, so connecting to the address fails.
    /// </summary>
    private static Uri ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return new Uri($"http://127.0.0.1:{port}/");
    }
}
