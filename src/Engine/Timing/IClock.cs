using System.Diagnostics;

namespace Engine.Timing;

/// <summary>The one source of real time and wall time for all game code.</summary>
public interface IClock
{
    /// <summary>Monotonic seconds since some fixed start.</summary>
    double RealSeconds { get; }

    /// <summary>
    /// Seconds since some fixed start that also count while the system is suspended (asleep): for spans of wall
    /// time that must not follow changes of the wall clock.
    /// </summary>
    double ElapsedSeconds { get; }

    DateTime UtcNow { get; }

    DateTime Now { get; }
}

public sealed class SystemClock : IClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();

    public double RealSeconds => watch.Elapsed.TotalSeconds;

    public double ElapsedSeconds => BootClock.Seconds;

    public DateTime UtcNow => DateTime.UtcNow;

    public DateTime Now => DateTime.Now;
}

/// <summary>A clock moved by hand (tests, the headless host).</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime? utcStart = null, TimeSpan? localOffset = null)
    {
        UtcNow = utcStart ?? new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        LocalOffset = localOffset ?? TimeSpan.Zero;
    }

    public double RealSeconds { get; private set; }

    public double ElapsedSeconds => RealSeconds + SuspendedSeconds;

    /// <summary>Seconds the system slept (<see cref="Suspend"/>).</summary>
    public double SuspendedSeconds { get; private set; }

    public DateTime UtcNow { get; private set; }

    public TimeSpan LocalOffset { get; set; }

    public DateTime Now => DateTime.SpecifyKind(UtcNow + LocalOffset, DateTimeKind.Local);

    public void Advance(double seconds)
    {
        RealSeconds += seconds;
        UtcNow = UtcNow.AddSeconds(seconds);
    }

    /// <summary>The system sleeps: wall time and elapsed time go on, real (frame) time stands still.</summary>
    public void Suspend(double seconds)
    {
        SuspendedSeconds += seconds;
        UtcNow = UtcNow.AddSeconds(seconds);
    }

    /// <summary>Sets the wall clock (for example back, as a player may) without moving real time.</summary>
    public void SetWallClock(DateTime utc) => UtcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
}
