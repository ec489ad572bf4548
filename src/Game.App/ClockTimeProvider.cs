using Engine.Timing;

namespace Game.App;

/// <summary>The run's clock as the embedded server's time, so the server and the game agree on the wall time.</summary>
internal sealed class ClockTimeProvider : TimeProvider
{
    private readonly IClock clock;

    public ClockTimeProvider(IClock clock) => this.clock = clock;

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(clock.UtcNow, DateTimeKind.Utc));
}
