/*
 * Checks a clock that runs a wrapped clock's time at a chosen speed. Each test moves a manual
 * clock by hand and compares the scaled readings with sums worked out beforehand, so no real
 * waiting is involved. The last two tests cover speed one and the refused speeds.
 */
using Engine.Timing;

namespace Engine.Tests.Timing;

public class ScaledClockTests
{
    [Fact]
    public void RealElapsedAndWallTimeAllRunOnAtTheSpeedFromWhereTheClockWasMade()
    {
        var inner = new ManualClock(new DateTime(2026, 12, 19, 3, 0, 0, DateTimeKind.Utc));
        // Moves the inner clock off zero before wrapping, so the 10 s already read must stay
        // unscaled: 10 + 2.5 × 4 = 20, not 50.
        inner.Advance(10);
        var clock = new ScaledClock(inner, 4);
        Assert.Equal((10d, 10d, inner.UtcNow), (clock.RealSeconds, clock.ElapsedSeconds, clock.UtcNow));

        inner.Advance(2.5);
        Assert.Equal(20d, clock.RealSeconds, 9);
        Assert.Equal(20d, clock.ElapsedSeconds, 9);
        Assert.Equal(new DateTime(2026, 12, 19, 3, 0, 20, DateTimeKind.Utc), clock.UtcNow);
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
        // Time asleep counts in elapsed and wall time only, sped up as well.
        inner.Suspend(1);
        Assert.Equal((20d, 24d), (clock.RealSeconds, clock.ElapsedSeconds));
        Assert.Equal(new DateTime(2026, 12, 19, 3, 0, 24, DateTimeKind.Utc), clock.UtcNow);
    }

    [Fact]
    public void ANewSpeedHoldsFromWhenItIsSetAndTheTimeReadSoFarStays()
    {
        var inner = new ManualClock(new DateTime(2026, 12, 19, 3, 0, 0, DateTimeKind.Utc));
        var clock = new ScaledClock(inner, 4);
        inner.Advance(1);
        // The 4 s read so far must not be rescaled: one inner second at each speed gives 4, then 4
        // + 1 = 5, then 5 + 2 = 7.
        clock.Speed = 1;
        Assert.Equal(4d, clock.RealSeconds, 9);
        inner.Advance(1);
        Assert.Equal(5d, clock.RealSeconds, 9);
        Assert.Equal(5d, clock.ElapsedSeconds, 9);
        Assert.Equal(new DateTime(2026, 12, 19, 3, 0, 5, DateTimeKind.Utc), clock.UtcNow);
        clock.Speed = 2;
        inner.Advance(1);
        Assert.Equal(7d, clock.RealSeconds, 9);
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Speed = 0);
        // The refused zero leaves the earlier speed in force.
        Assert.Equal(2d, clock.Speed);
    }

    [Fact]
    public void ASpeedOfOneReadsAsTheClockItWraps()
    {
        var inner = new ManualClock();
        var clock = new ScaledClock(inner, 1);
        inner.Advance(3.25);
        Assert.Equal((inner.RealSeconds, inner.UtcNow), (clock.RealSeconds, clock.UtcNow));
    }

    [Theory]
    [InlineData(0d)]
    [InlineData(-2d)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void ASpeedThatIsNotAFiniteNumberAboveZeroIsRefused(double speed) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new ScaledClock(new ManualClock(), speed));
}
