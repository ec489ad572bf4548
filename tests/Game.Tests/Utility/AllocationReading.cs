using System.Runtime;
using Game.Tests.Utility;

namespace Game.Tests.Utility;

/// <summary>
/// What the test's thread allocated while some work ran. The runtime's counter also counts the unused rest of the
/// thread's allocation buffer as allocated when a collection pauses the threads meanwhile (one another thread set
/// off, say, or a step of a background collection, which the collection counts do not show until it ends), so a
/// reading taken across such a pause may be too high if the work allocates at all: <see cref="AcrossCollection"/> says
/// so, and a test that finds such a reading over its limit measures again rather than believe it (<see cref="Steady"/>
/// for work that can run again, <see cref="Once"/> in a <see cref="Repeated"/> test for work that cannot).
/// </summary>
public readonly record struct AllocationReading(long Bytes, bool AcrossCollection)
{
    public static AllocationReading Of(Action work)
    {
        int collections = GC.CollectionCount(0);
        TimeSpan paused = GC.GetTotalPauseDuration();
        long before = GC.GetAllocatedBytesForCurrentThread();
        work();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        bool across = GC.CollectionCount(0) != collections || GC.GetTotalPauseDuration() != paused;
        return new AllocationReading(bytes, across);
    }

    /// <summary>
    /// What <paramref name="work"/>, which can run again and again to the same end (a steady state), allocates: read
    /// with collections held off, and read again while a reading was taken across a collection (the last of three
    /// readings stands).
    /// </summary>
    public static long Steady(Action work)
    {
        AllocationReading reading = Held(work);
        for (int again = 1; again < Readings && reading.AcrossCollection; again++)
        {
            reading = Held(work);
        }
        return reading.Bytes;
    }

    /// <summary>
    /// What <paramref name="work"/>, which runs once in a run of the test (a first time, or work whose effects the
    /// test counts), allocates, read with collections held off. A reading over <paramref name="limit"/> taken across
    /// a collection is not believed: the run ends here and <see cref="Repeated"/> plays it again from the start.
    /// </summary>
    public static long Once(Action work, long limit = 0) => Held(work).Believed(limit, "");

    /// <summary>
    /// The reading's bytes; when they are over <paramref name="limit"/> and were read across a collection, the run
    /// ends here (<paramref name="what"/> begins the message if every run ends so) and <see cref="Repeated"/> plays it
    /// again from the start.
    /// </summary>
    public long Believed(long limit, string what)
    {
        if (Bytes > limit && AcrossCollection)
        {
            throw new UnsureReading($"{what}{Bytes} bytes over a limit of {limit}, read across a collection in each of {Readings} runs");
        }
        return Bytes;
    }

    /// <summary>
    /// Runs <paramref name="test"/>, which builds all it reads, again while a reading in it was not believed, up to
    /// three runs; <paramref name="again"/> clears what a run left before the next one.
    /// </summary>
    public static void Repeated(Action test, Action? again = null)
    {
        for (int run = 1; ; run++)
        {
            try
            {
                test();
                return;
            }
            catch (UnsureReading) when (run < Readings)
            {
                again?.Invoke();
            }
        }
    }

    /// <summary>Reads <paramref name="work"/> with collections held off.</summary>
    public static AllocationReading Held(Action work)
    {
        AllocationReading reading = default;
        WithoutCollections(() => reading = Of(work));
        return reading;
    }

    private const int Readings = 3;

    private sealed class UnsureReading(string message) : Exception(message);

    /// <summary>
    /// Runs <paramref name="work"/> with collections held off while the whole process allocates less than
    /// <paramref name="room"/> bytes (and no other such stretch is open), so the readings taken in it are sound.
    /// </summary>
    public static void WithoutCollections(Action work, long room = 64L << 20)
    {
        bool held;
        try
        {
            held = GC.TryStartNoGCRegion(room);
        }
        catch (InvalidOperationException)
        {
            held = false;
        }
        try
        {
            work();
        }
        finally
        {
            if (held && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            {
                try
                {
                    GC.EndNoGCRegion();
                }
                catch (InvalidOperationException)
                {
                    // A collection ended the stretch meanwhile; the readings say where.
                }
            }
        }
    }
}
