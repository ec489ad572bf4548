using System.Globalization;
using Engine.Timing;

namespace Engine.Tests.Timing;

public class SystemClockTests
{
    [Fact]
    public void Elapsed_time_moves_on_with_real_time()
    {
        var clock = new SystemClock();
        double elapsed = clock.ElapsedSeconds;
        double real = clock.RealSeconds;
        Thread.Sleep(60);
        double elapsedStep = clock.ElapsedSeconds - elapsed;
        double realStep = clock.RealSeconds - real;
        Assert.InRange(elapsedStep, 0.05, 5.0);
        Assert.InRange(elapsedStep - realStep, -0.03, 0.03);
    }

    [LinuxFact]
    public void On_Linux_elapsed_time_is_the_time_since_boot_with_the_time_asleep()
    {
        // The first figure of /proc/uptime is the boot-time clock, sleep included.
        double uptime = double.Parse(File.ReadAllText("/proc/uptime").Split(' ')[0], CultureInfo.InvariantCulture);
        Assert.InRange(new SystemClock().ElapsedSeconds - uptime, -0.5, 0.5);
    }

    [Fact]
    public void A_manual_suspend_moves_wall_and_elapsed_time_but_not_real_time()
    {
        var clock = new ManualClock(new DateTime(2026, 3, 5, 12, 0, 0, DateTimeKind.Utc));
        clock.Advance(2);
        clock.Suspend(3600);
        Assert.Equal(2, clock.RealSeconds);
        Assert.Equal(3602, clock.ElapsedSeconds);
        Assert.Equal(new DateTime(2026, 3, 5, 13, 0, 2, DateTimeKind.Utc), clock.UtcNow);
    }
}
