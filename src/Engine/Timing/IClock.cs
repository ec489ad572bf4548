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
