/*
 * Checks when the data root starts a new day for the player record, using a manual device clock
 * and a scripted server time. A test stores a server day in the record, marks the day as used,
 * then calls UpdateDiffToPDTTime, which asks the server and runs the day check, or
 * CheckPDTDayPass, which runs the check alone. A bucksRewardPage of 0 means the reset ran, and 3
 * means it did not. The stored day must be set before the call, because the check compares against
 * it.
 */
using System.Globalization;
using Game.Data.DataRoot;
using Game.Data.Record;

namespace Game.Tests.DataRoot;

public class DailyResetTests
{
    /// <summary>
    /// Parses with the invariant culture, so the machine's regional settings do not matter. The
    /// result has no time zone kind, so a caller that needs UTC must stamp it.
    /// </summary>
    private static DateTime At(string text) => DateTime.ParseExact(text, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    /// <summary>
    /// A stored day is the OLE date of its midnight, a whole number: "2026-03-05" gives 46086.
    /// Empty text gives 0, the record's value when no day is stored.
    /// </summary>
    private static double Day(string text) => text.Length == 0 ? 0.0 : At(text + " 00:00").ToOADate();

    /// <summary>
    /// Device clock (UTC and zone), the server's answer at UTC+9 ("" for a failed request) and the stored server day
    /// ("" for none); then whether the daily reset ran and the server day stored after the check.
    /// </summary>
    [Theory]
    [InlineData("2026-03-05 14:30", 9, "2026-03-05 23:30", "2026-03-05", false, "2026-03-05")]
    [InlineData("2026-03-05 15:10", 9, "2026-03-06 00:10", "2026-03-05", true, "2026-03-06")]
    [InlineData("2026-03-05 15:10", -5, "2026-03-06 00:10", "2026-03-05", true, "2026-03-06")]
    [InlineData("2026-03-05 14:30", 1, "2026-03-05 23:30", "2026-03-05", false, "2026-03-05")]
    [InlineData("2026-03-06 07:00", 1, "", "2026-03-05", true, "2026-03-06")]
    [InlineData("2026-03-04 12:00", 0, "", "2026-03-05", false, "2026-03-05")]
    [InlineData("2026-03-02 12:00", 0, "2026-03-06 00:10", "2026-03-05", true, "2026-03-06")]
    [InlineData("2026-03-05 10:00", 0, "", "", true, "2026-03-05")]
    [InlineData("2026-03-05 10:00", 0, "2026-03-05 19:00", "", true, "2026-03-05")]
    public void TheServerDayDecidesTheDailyReset(string deviceUtc, int zoneHours, string server, string stored, bool reset, string storedAfter)
    {
        // The zone shifts only the device's local time. In the third row 15:10 UTC at -5 is still
        // 10:10 on the 5th, yet the server says the 6th and the reset runs. With a failed request
        // the local day counts: 07:00 UTC on the 6th at +1 resets, while noon on the 4th lies
        // before the stored 5th and changes nothing.
        using var run = new DataRootHost(utcStart: DateTime.SpecifyKind(At(deviceUtc), DateTimeKind.Utc), localOffset: TimeSpan.FromHours(zoneHours),
            services: s => s.ServerTime = server.Length == 0 ? new ScriptedServer() : new ScriptedServer(At(server)));
        UserData record = run.Root.userData;
        record.lastAttendanceDatePDT = Day(stored);
        MarkDayUsed(record);

        // The scripted server answers inside this call, so the results can be checked without
        // running a frame.
        run.Root.UpdateDiffToPDTTime();

        // MarkDayUsed set the page to 3, so 0 can come only from the reset.
        Assert.Equal(reset, record.bucksRewardPage == 0);
        Assert.Equal(Day(storedAfter), record.lastAttendanceDatePDT);
        // The graph gets one event per request, whether or not the server answered or the reset
        // ran.
        Assert.Equal(new[] { "CONTINUE" }, run.Graph.Events);
    }

    /// <summary>
    /// Calls the day check without a server request, so the server clock reads the device's 03:00
    /// on the 6th, one day after the stored day.
    /// </summary>
    [Fact]
    public void TheResetClearsTheHotTimesAndTheFreeRewardLadder()
    {
        using var run = new DataRootHost(utcStart: new DateTime(2026, 3, 6, 3, 0, 0, DateTimeKind.Utc));
        UserData record = run.Root.userData;
        record.lastAttendanceDatePDT = Day("2026-03-05");
        MarkDayUsed(record);
        var counts = new List<int>();
        // Subscribed after MarkDayUsed, so its write of 4 is not heard and the list holds just
        // what the reset sends: one notification with 0.
        record.OnBucksRewardCount.OnAction += counts.Add;

        run.Root.CheckPDTDayPass();

        Assert.False(record.isHotTime1 || record.isHotTime2 || record.isHotTime3);
        Assert.Equal(0, record.BucksRewardCount);
        Assert.Equal(new[] { 0 }, counts);
        Assert.Equal(0, record.bucksRewardPage);
        // The reset stamps the moment it ran, not midnight. Six decimals of a day are about a
        // tenth of a second.
        Assert.Equal(new DateTime(2026, 3, 6, 3, 0, 0).ToOADate(), record.LastFreeBucksTime, 6);
    }

    /// <summary>The server of <see cref="AnsweredTenToMidnight"/>: it answers 23:50 on the 5th.</summary>
    private static void TenToMidnight(GameServices services) => services.ServerTime = new ScriptedServer(At("2026-03-05 23:50"));

    /// <summary>The server answers 23:50 on the 5th, the stored day; the record's day has been used.</summary>
    private static UserData AnsweredTenToMidnight(DataRootHost run)
    {
        UserData record = run.Root.userData;
        // The stored day equals the day the server answers, so this first check must not reset.
        record.lastAttendanceDatePDT = Day("2026-03-05");
        MarkDayUsed(record);
        run.Root.UpdateDiffToPDTTime();
        // Guards the tests that follow: had the page been cleared here, a later 0 would prove
        // nothing.
        Assert.Equal(3, record.bucksRewardPage);
        return record;
    }

    /// <summary>
    /// Once the server has answered, its clock moves with elapsed time instead of the device's wall
    /// clock. It starts at 23:50, and 15 minutes later it must read 00:05 whatever happened to the
    /// zone and the date.
    /// </summary>
    [Fact]
    public void AfterAnAnswerAZoneChangeOrAClockSetBackDoesNotMoveTheServerDay()
    {
        using var run = new DataRootHost(utcStart: new DateTime(2026, 3, 5, 14, 50, 0, DateTimeKind.Utc), localOffset: TimeSpan.FromHours(9),
            services: TenToMidnight);
        UserData record = AnsweredTenToMidnight(run);

        // Both changes would pull a local date back to February or the 1st of March. The server
        // clock must ignore them and stand at 23:55 after the five minutes, still on the stored
        // day.
        run.Host.ManualClock.LocalOffset = TimeSpan.FromHours(-10);
        run.Host.ManualClock.SetWallClock(new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc));
        run.Host.ManualClock.Advance(5 * 60);
        run.Root.CheckPDTDayPass();
        Assert.Equal(3, record.bucksRewardPage);

        // Ten more minutes carry the server clock over midnight to 00:05 on the 6th, so now the
        // reset is due.
        run.Host.ManualClock.Advance(10 * 60);
        run.Root.CheckPDTDayPass();
        Assert.Equal(0, record.bucksRewardPage);
        Assert.Equal(Day("2026-03-06"), record.lastAttendanceDatePDT);
        Assert.Equal(new DateTime(2026, 3, 6, 0, 5, 0), run.Root.ServerNow);
    }

    [Fact]
    public void TimeTheDeviceSpentAsleepCountsTowardsTheServerDay()
    {
        using var run = new DataRootHost(utcStart: new DateTime(2026, 3, 5, 14, 50, 0, DateTimeKind.Utc), localOffset: TimeSpan.FromHours(9),
            services: TenToMidnight);
        UserData record = AnsweredTenToMidnight(run);

        // The device sleeps for half an hour across the server's midnight; the game's frame clock stands still.
        run.Host.ManualClock.Suspend(30 * 60);
        run.Root.CheckPDTDayPass();

        // 23:50 plus the 30 minutes asleep. A clock fed by frame time would still say 23:50 and
        // miss the new day.
        Assert.Equal(new DateTime(2026, 3, 6, 0, 20, 0), run.Root.ServerNow);
        Assert.Equal(0, record.bucksRewardPage);
        Assert.Equal(Day("2026-03-06"), record.lastAttendanceDatePDT);
    }

    /// <summary>
    /// With no successful answer the offset stays zero and the server clock equals local device
    /// time: 20:00 UTC at +2 is 22:00.
    /// </summary>
    [Fact]
    public void BeforeAnyAnswerTheServerClockIsTheDeviceClock()
    {
        using var run = new DataRootHost(utcStart: new DateTime(2026, 3, 5, 20, 0, 0, DateTimeKind.Utc), localOffset: TimeSpan.FromHours(2),
            services: static s => s.ServerTime = new ScriptedServer());

        run.Root.UpdateDiffToPDTTime();

        Assert.Equal(TimeSpan.Zero, run.Root.timeDiffToPDT);
        Assert.Equal(new DateTime(2026, 3, 5, 22, 0, 0), run.Root.ServerNow);
    }

    [Fact]
    public void AFailedAnswerKeepsTheOffsetOfTheLastSuccess()
    {
        var server = new ScriptedServer(At("2026-03-05 19:30"));
        using var run = new DataRootHost(utcStart: new DateTime(2026, 3, 5, 10, 0, 0, DateTimeKind.Utc), services: s => s.ServerTime = server);
        run.Root.UpdateDiffToPDTTime();
        // The offset is device time minus server time: 10:00 - 19:30 = -9.5 hours. It is negative
        // when the server is ahead.
        Assert.Equal(TimeSpan.FromHours(-9.5), run.Root.timeDiffToPDT);

        // The same server now reports failure with a default date. Taking that date over would
        // ruin the offset, so the earlier one must stay.
        server.Succeeds = false;
        run.Root.UpdateDiffToPDTTime();

        Assert.Equal(TimeSpan.FromHours(-9.5), run.Root.timeDiffToPDT);
        Assert.Equal(new[] { "CONTINUE", "CONTINUE" }, run.Graph.Events);
    }

    /// <summary>
    /// No frame runs between the request and the checks, so the event can be there only if
    /// UnreachableServerTime answers during the call.
    /// </summary>
    [Fact]
    public void TheStandInServerAnswersAFailureInsideTheRequest()
    {
        using var run = new DataRootHost(services: static s => s.ServerTime = new UnreachableServerTime());

        run.Root.UpdateDiffToPDTTime();

        Assert.Equal(new[] { "CONTINUE" }, run.Graph.Events);
        Assert.Equal(TimeSpan.Zero, run.Root.timeDiffToPDT);
    }

    /// <summary>State the reset clears, so the tests can tell whether it ran.</summary>
    private static void MarkDayUsed(UserData record)
    {
        // Every value differs from what the reset leaves (false or 0), so an unchanged field shows
        // that the reset did not run.
        record.isHotTime1 = true;
        record.isHotTime2 = true;
        record.isHotTime3 = true;
        record.BucksRewardCount = 4;
        record.bucksRewardPage = 3;
    }

    /// <summary>
    /// Answers synchronously with one fixed time. Succeeds can be switched between requests to turn
    /// a working server into a failing one.
    /// </summary>
    private sealed class ScriptedServer : IServerTimeSource
    {
        private readonly DateTime time;

        public ScriptedServer() => Succeeds = false;

        public ScriptedServer(DateTime time)
        {
            this.time = time;
            Succeeds = true;
        }

        public bool Succeeds { get; set; }

        /// <summary>
        /// A failure passes the default date, so a caller that ignores the flag would show up with
        /// a wildly wrong offset.
        /// </summary>
        public void RequestGetCurrentTime(Action<bool, DateTime> answer) => answer(Succeeds, Succeeds ? time : default);
    }
}
