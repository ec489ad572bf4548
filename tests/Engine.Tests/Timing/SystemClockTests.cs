using System.Globalization;
using Engine.Timing;

namespace Engine.Tests.Timing;

public class SystemClockTests
{
    [Fact]
    public void ElapsedTimeMovesOnWithRealTime()
    {
        var clock = new SystemClock();
        double elapsed = clock.ElapsedSeconds;
        double real = clock.RealSeconds;
        Assert.True(SpinWait.SpinUntil(() => clock.RealSeconds - real >= 0.06, TimeSpan.FromSeconds(5)));
        double elapsedStep = clock.ElapsedSeconds - elapsed;
        double realStep = clock.RealSeconds - real;
        Assert.InRange(elapsedStep, 0.05, 5.0);
        Assert.InRange(elapsedStep - realStep, -0.03, 0.03);
    }

    [Fact]
    public void AClockStartedAtAGivenTimeRunsOnFromItWithRealTime()
    {
        var start = new DateTime(2026, 12, 19, 22, 30, 0, DateTimeKind.Unspecified);
        var clock = new SystemClock(start);
        Assert.True(SpinWait.SpinUntil(() => clock.RealSeconds >= 0.06, TimeSpan.FromSeconds(5)));
        double before = clock.RealSeconds;
        DateTime utc = clock.UtcNow;
        double after = clock.RealSeconds;
        Assert.Equal(DateTimeKind.Utc, utc.Kind);
        Assert.InRange((utc - start).TotalSeconds, 0.05, 5.0);
        // Read between two readings of real time, however long the machine kept this thread waiting.
        Assert.InRange((utc - start).TotalSeconds, before - 0.001, after + 0.001);
        // Local time is the same moment in the machine's zone.
        Assert.InRange((clock.Now.ToUniversalTime() - clock.UtcNow).TotalSeconds, -0.5, 0.0);
    }

    [LinuxFact]
    public void OnLinuxElapsedTimeIsTheTimeSinceBootWithTheTimeAsleep()
    {
        // The first figure of /proc/uptime is the boot-time clock, sleep included.
        var clock = new SystemClock();
        double before = clock.ElapsedSeconds;
        double uptime = double.Parse(File.ReadAllText("/proc/uptime").Split(' ')[0], CultureInfo.InvariantCulture);
        double after = clock.ElapsedSeconds;
        // Read between two readings of the clock, however long the machine kept this thread waiting.
        Assert.InRange(uptime, before - 0.5, after + 0.5);
    }

    [Fact]
    public void AManualSuspendMovesWallAndElapsedTimeButNotRealTime()
    {
        var clock = new ManualClock(new DateTime(2026, 3, 5, 12, 0, 0, DateTimeKind.Utc));
        clock.Advance(2);
        clock.Suspend(3600);
        Assert.Equal(2, clock.RealSeconds);
        Assert.Equal(3602, clock.ElapsedSeconds);
        Assert.Equal(new DateTime(2026, 3, 5, 13, 0, 2, DateTimeKind.Utc), clock.UtcNow);
    }
}
