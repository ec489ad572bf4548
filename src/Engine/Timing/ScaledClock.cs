namespace Engine.Timing;

/// <summary>
/// A clock that runs <see cref="Speed"/> times as fast as another one: its real, elapsed and wall time all move on
/// that much faster, so frame deltas, timed waits and the wall time stay in step with one another (scripts and
/// benchmarks that play a long stretch of game time in a shorter one). A new speed holds from the moment it is set;
/// the time read so far stays as it was.
/// </summary>
public sealed class ScaledClock : IClock
{
    private readonly IClock inner;
    private double speed;
    // Where this clock and the inner one stood when the speed was last set.
    private double realBase, innerRealBase;
    private double elapsedBase, innerElapsedBase;
    private DateTime utcBase, innerUtcBase;

    public ScaledClock(IClock inner, double speed)
    {
        this.inner = inner;
        realBase = innerRealBase = inner.RealSeconds;
        elapsedBase = innerElapsedBase = inner.ElapsedSeconds;
        utcBase = innerUtcBase = inner.UtcNow;
        Speed = speed;
    }

    /// <summary>How many times as fast as the inner clock this one runs from now on: a finite number above 0.</summary>
    public double Speed
    {
        get => speed;
        set
        {
            if (!(value > 0d) || double.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "the speed must be a finite number above 0");
            }
            (realBase, elapsedBase, utcBase) = (RealSeconds, ElapsedSeconds, UtcNow);
            (innerRealBase, innerElapsedBase, innerUtcBase) = (inner.RealSeconds, inner.ElapsedSeconds, inner.UtcNow);
            speed = value;
        }
    }

    public double RealSeconds => realBase + (inner.RealSeconds - innerRealBase) * speed;

    public double ElapsedSeconds => elapsedBase + (inner.ElapsedSeconds - innerElapsedBase) * speed;

    public DateTime UtcNow => utcBase + (inner.UtcNow - innerUtcBase) * speed;

    public DateTime Now => UtcNow.ToLocalTime();
}
