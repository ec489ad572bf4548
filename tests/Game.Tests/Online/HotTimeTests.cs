/*
 * Checks how HotTimeManager decides which of three daily windows, if any, a player may claim. A
 * check looks first at the device's corrected time and the windows already taken, and asks the
 * server only if that passes; the server's hour then settles the answer. The tests build a run at
 * a fixed clock, replace the server time source with a counting one, and compare both the answer
 * and the number of requests.
 */
using System.Globalization;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Match.Entities;
using Game.Online;
using Game.Tests.DataRoot;

namespace Game.Tests.Online;

public class HotTimeTests
{
    private static DateTime At(string text) => DateTime.ParseExact(text, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    /// <summary>
    /// Device local time (no server answer yet in the run, so it is the corrected time), the server's answer ("" for
    /// a failed request), the windows already taken; then the answer and how many times the server was asked.
    /// </summary>
    [Theory]
    [InlineData("2026-03-05 07:59", "2026-03-05 08:10", "", 1, 1)]
    [InlineData("2026-03-05 08:05", "2026-03-05 08:05", "", 0, 0)]
    [InlineData("2026-03-05 13:30", "2026-03-05 13:30", "2", 0, 0)]
    [InlineData("2026-03-05 14:40", "2026-03-05 15:20", "1", 2, 1)]
    [InlineData("2026-03-05 20:59", "2026-03-05 21:59", "12", 3, 1)]
    [InlineData("2026-03-05 19:00", "2026-03-05 22:00", "", 0, 1)]
    [InlineData("2026-03-05 06:00", "", "", 0, 1)]
    [InlineData("2026-03-05 03:00", "2026-03-05 07:00", "", 0, 0)]
    [InlineData("2026-03-05 12:59", "2026-03-05 13:00", "", 0, 0)]
    public void WindowNeedsTheLocalPreCheckThenTheServerHour(string local, string server, string taken, int expected, int asked)
    {
        // UTC start plus a zero offset makes the device's local time equal the text on a machine
        // in whatever time zone.
        using var run = new DataRootHost(utcStart: DateTime.SpecifyKind(At(local), DateTimeKind.Utc), localOffset: TimeSpan.Zero);
        var counting = new CountingServer(server.Length == 0 ? null : At(server));
        GameServices.Current.ServerTime = counting;
        UserData record = run.Root.userData;
        record.isHotTime1 = taken.Contains('1');
        record.isHotTime2 = taken.Contains('2');
        record.isHotTime3 = taken.Contains('3');

        var answers = new List<int>();
        // Device 07:59 asks, and the server's 08:10 still counts as window 1, yet a device already
        // at 08:05 does not ask. At 13:30 with window 2 taken, no request goes out either.
        HotTimeManager.CheckHotTime(run.Root, GameServices.Current.ServerTime, answers.Add);

        // The one-element list also proves that the callback ran exactly once, including on paths
        // where the server is not asked.
        Assert.Equal([expected], answers);
        Assert.Equal(asked, counting.Asked);
    }

    [Fact]
    public void SuccessfulCheckMovesTheOffsetEvenWhenItAnswersNone()
    {
        using var run = new DataRootHost(utcStart: DateTime.SpecifyKind(At("2026-03-05 07:10"), DateTimeKind.Utc), localOffset: TimeSpan.Zero);
        GameServices.Current.ServerTime = new CountingServer(At("2026-03-05 10:10"));
        var answers = new List<int>();

        HotTimeManager.CheckHotTime(run.Root, GameServices.Current.ServerTime, answers.Add);

        Assert.Equal([0], answers);
        // The offset is device time minus server time: 07:10 - 10:10 = -3 h. Later checks use it,
        // so IsHotTime now answers 0 although the device still shows a morning hour that passed
        // before.
        Assert.Equal(TimeSpan.FromHours(-3), run.Root.timeDiffToPDT);
        Assert.Equal(0, HotTimeManager.IsHotTime(run.Root));
    }

    [Fact]
    public void DeviceClockHoursOffMissesTheWindowWithoutAsking()
    {
        using var run = new DataRootHost(utcStart: DateTime.SpecifyKind(At("2026-03-05 22:30"), DateTimeKind.Utc), localOffset: TimeSpan.Zero);
        var counting = new CountingServer(At("2026-03-05 07:30"));
        GameServices.Current.ServerTime = counting;
        var answers = new List<int>();

        HotTimeManager.CheckHotTime(run.Root, GameServices.Current.ServerTime, answers.Add);

        Assert.Equal([0], answers);
        Assert.Equal(0, counting.Asked);
    }

    [Fact]
    public void MainGraphCommandRoutesToTheCheck()
    {
        using var run = new DataRootHost(utcStart: DateTime.SpecifyKind(At("2026-03-05 06:30"), DateTimeKind.Utc), localOffset: TimeSpan.Zero);
        var counting = new CountingServer(At("2026-03-05 06:30"));
        GameServices.Current.ServerTime = counting;
        var fsm = new Engine.Core.SceneObject("fsmMain").AddComponent<MainFsm>();

        // No source is passed here, so the count proves that the command finds it through
        // GameServices.Current.
        fsm.CheckHotTime();

        Assert.Equal(1, counting.Asked);
    }

    /// <summary>
    /// Answers inside the request call itself, so the results can be asserted as soon as the check
    /// returns. A null time stands for a failed request.
    /// </summary>
    private sealed class CountingServer(DateTime? time) : IServerTimeSource
    {
        public int Asked { get; private set; }

        public void RequestGetCurrentTime(Action<bool, DateTime> answer)
        {
            Asked++;
            answer(time is not null, time ?? default);
        }
    }
}
