namespace Engine.Timing;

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
