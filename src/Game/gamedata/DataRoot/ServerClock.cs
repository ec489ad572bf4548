using Engine.Timing;

namespace Game.Data.DataRoot;

/// <summary>
/// The game server's clock (wall time at UTC+9) as seen from the device. Before any answer of the run it is the
/// device's local clock; after one it is the answered time plus the time elapsed since (counted also while the
/// system sleeps), so a change of the device's time zone, daylight saving or wall clock during the run does not
/// move it.
/// </summary>
public sealed class ServerClock
{
    private DateTime answeredServerTime;
    private double answeredAtElapsed;

    /// <summary>Device time minus server time at the last successful answer; zero until then.</summary>
    public TimeSpan DiffToServer { get; private set; }

    public bool HasAnswer { get; private set; }

    public void Answer(DateTime serverNow, IClock clock)
    {
        DiffToServer = clock.Now - serverNow;
        answeredServerTime = DateTime.SpecifyKind(serverNow, DateTimeKind.Unspecified);
        answeredAtElapsed = clock.ElapsedSeconds;
        HasAnswer = true;
    }

    /// <summary>UTC by the server's clock once it answered in this run; the device's UTC until then.</summary>
    public DateTime UtcNow(IClock clock) =>
        HasAnswer ? DateTime.SpecifyKind(Now(clock) - OrvelTime.ZoneOffset, DateTimeKind.Utc) : clock.UtcNow;

    public DateTime Now(IClock clock)
    {
        if (!HasAnswer)
        {
            return DateTime.SpecifyKind(clock.Now - DiffToServer, DateTimeKind.Unspecified);
        }
        double elapsed = Math.Max(0.0, clock.ElapsedSeconds - answeredAtElapsed);
        return answeredServerTime.AddSeconds(elapsed);
    }
}
