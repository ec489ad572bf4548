namespace Engine.Timing;

/// <summary>
/// A clock that runs <see cref="Speed"/> times as fast as another one from the moment it is made: its real, elapsed
/// and wall time all move on that much faster, so frame deltas, timed waits and the wall time stay in step with one
/// another (scripts and benchmarks that play a long stretch of game time in a shorter one).
/// </summary>
public sealed class ScaledClock : IClock
{
    private readonly IClock inner;
    private readonly double realStart;
    private readonly double elapsedStart;
    private readonly DateTime utcStart;

    public ScaledClock(IClock inner, double speed)
    {
        if (!(speed > 0d) || double.IsInfinity(speed))
        {
            throw new ArgumentOutOfRangeException(nameof(speed), speed, "the speed must be a finite number above 0");
        }
        this.inner = inner;
        Speed = speed;
        realStart = inner.RealSeconds;
        elapsedStart = inner.ElapsedSeconds;
        utcStart = inner.UtcNow;
    }

    public double Speed { get; }

    public double RealSeconds => realStart + (inner.RealSeconds - realStart) * Speed;

    public double ElapsedSeconds => elapsedStart + (inner.ElapsedSeconds - elapsedStart) * Speed;

    public DateTime UtcNow => utcStart + (inner.UtcNow - utcStart) * Speed;

    public DateTime Now => UtcNow.ToLocalTime();
}
