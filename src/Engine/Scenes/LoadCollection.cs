using System.Runtime;

namespace Engine.Scenes;

/// <summary>
/// A full collection after a scene has loaded, when the loading thread allocated enough since the last one: it
/// compacts the large-object heap and hands the freed memory back to the system. A load leaves what it parsed and
/// the scene it replaced as garbage, and in a game that allocates next to nothing a frame the collector would seldom
/// run and would keep that memory (font files read whole, cached atlases, the tables' texts) committed for the run.
/// </summary>
public sealed class LoadCollection
{
    /// <summary>Below this many bytes allocated on the loading thread since the last collection, a load is not followed by one.</summary>
    public const long MinimumAllocated = 2 << 20;

    private long allocatedAtLast;

    // Counting starts here: the first scene of a start does not wait for a collection of what the start left behind
    // (the next load collects it).
    private LoadCollection()
    {
        allocatedAtLast = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Collections made so far.</summary>
    public int Collections { get; private set; }

    /// <summary>Follows every load of <paramref name="scenes"/> for as long as they live.</summary>
    public static LoadCollection Attach(SceneManager scenes)
    {
        var collection = new LoadCollection();
        scenes.SceneLoaded += (_, _) => collection.AfterLoad();
        return collection;
    }

    private void AfterLoad()
    {
        if (GC.GetAllocatedBytesForCurrentThread() - allocatedAtLast < MinimumAllocated)
        {
            return;
        }
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        allocatedAtLast = GC.GetAllocatedBytesForCurrentThread();
        Collections++;
    }
}
