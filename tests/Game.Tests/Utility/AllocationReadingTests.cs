namespace Game.Tests.Utility;

/// <summary>
/// The guard of the allocation counts: a collection during the work marks its reading, a steady reading is taken
/// again then, and a run whose reading over its limit is unsure is played again from the start.
/// </summary>
[Collection(Game.Tests.AllocationCounting.Name)]
public sealed class AllocationReadingTests
{
    private static object? kept;

    // Allocates a 64-byte array (a 16-byte header, the length and 40 bytes) where the reading sees it.
    private static void Allocate() => kept = new byte[40];

    // Allocates, then on the given runs collects too.
    private static Action Work(Func<bool> collects) => () =>
    {
        Allocate();
        if (collects())
        {
            GC.Collect(0);
        }
    };

    [Fact]
    public void ACollectionDuringTheWorkMarksItsReading()
    {
        Allocate();
        Assert.Equal(new AllocationReading(0, false), AllocationReading.Of(() => GC.KeepAlive(kept)));
        Assert.Equal(new AllocationReading(64, false), AllocationReading.Of(Allocate));
        Assert.True(AllocationReading.Of(() => GC.Collect(0)).AcrossCollection);
    }

    [Fact]
    public void ASteadyReadingTakenAcrossACollectionIsTakenAgain()
    {
        int runs = 0;
        long bytes = AllocationReading.Steady(Work(() => ++runs == 1));

        Assert.Equal((64L, 2), (bytes, runs));
    }

    [Fact]
    public void ARunWhoseReadingOverItsLimitWasUnsureIsPlayedAgainAndASureOneStands()
    {
        int runs = 0;
        long last = -1;
        AllocationReading.Repeated(() =>
        {
            runs++;
            last = AllocationReading.Once(Work(() => runs == 1), limit: 0);
        });
        Assert.Equal((2, 64L), (runs, last));

        // Within its limit a reading across a collection is believed; a clean one over it goes to the test's check.
        runs = 0;
        AllocationReading.Repeated(() =>
        {
            runs++;
            last = AllocationReading.Once(Work(() => true), limit: 1 << 20);
        });
        Assert.Equal(1, runs);
        runs = 0;
        AllocationReading.Repeated(() =>
        {
            runs++;
            last = AllocationReading.Once(Allocate, limit: 0);
        });
        Assert.Equal((1, 64L), (runs, last));
    }

    [Fact]
    public void UnsureReadingsInEveryRunFailTheTest()
    {
        int runs = 0;
        Exception e = Assert.ThrowsAny<Exception>(() => AllocationReading.Repeated(() =>
        {
            runs++;
            AllocationReading.Once(Work(() => true), limit: 0);
        }));

        Assert.Equal(3, runs);
        Assert.Contains("read across a collection in each of 3 runs", e.Message, StringComparison.Ordinal);
    }
}
