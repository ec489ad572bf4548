using System.Runtime;

namespace Game.Tests.Utility;

/// <summary>
/// What the test's thread allocated while some work ran. The runtime's counter also counts the unused rest of the
/// thread's allocation buffer as allocated when a collection pauses the threads meanwhile (one another thread set
/// off, say, or a step of a background collection, which the collection counts do not show until it ends), so a
/// reading taken across such a pause may be too high: <see cref="AcrossCollection"/> says so, and a test that finds
/// such a reading over its limit measures again rather than believe it.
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
