/*
 * Checks that LoadCollection, once attached to a world's scenes, runs a full compacting garbage
 * collection after a load that allocated much, and skips it after a light one. Both tests register
 * builders, attach, call LoadNow and read the Collections counter.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public class LoadCollectionTests
{
    /// <summary>
    /// Being static, it keeps each array reachable until it is overwritten or cleared, so the
    /// allocations really happen.
    /// </summary>
    private static byte[]? held;

    [Fact]
    public void ALoadThatLeftLargeGarbageIsFollowedByACompactingFullCollection()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register("heavy", scene =>
        {
            // What a load reads whole and drops: a font file, a cached atlas.
            for (int i = 0; i < 4; i++)
            {
                // One MiB is well above the 85,000 bytes at which .NET uses the large object heap,
                // and each pass drops the previous array.
                held = new byte[1 << 20];
            }
            held = null;
            _ = new SceneObject("built");
        });
        LoadCollection collection = LoadCollection.Attach(host.World.Scenes);
        int fullBefore = GC.CollectionCount(GC.MaxGeneration);

        host.World.Scenes.LoadNow("heavy");

        Assert.Equal(1, collection.Collections);
        // The runtime's count covers the whole process and other tests may add to it, so it is
        // only expected to grow.
        Assert.True(GC.CollectionCount(GC.MaxGeneration) > fullBefore);
        Assert.True(GC.GetGCMemoryInfo(GCKind.FullBlocking).Compacted);
        Assert.NotNull(SceneObject.Find("built"));
    }

    [Fact]
    public void ALoadThatAllocatedLittleSinceTheLastCollectionIsNotFollowedByAnother()
    {
        var host = new HeadlessHost();
        // Allocates the minimum amount in one array, so this load alone is enough to cause a
        // collection.
        host.World.Scenes.Register("heavy", _ => held = new byte[LoadCollection.MinimumAllocated]);
        host.World.Scenes.Register("light", scene => _ = new SceneObject("small"));
        LoadCollection collection = LoadCollection.Attach(host.World.Scenes);

        host.World.Scenes.LoadNow("heavy");
        held = null;
        host.World.Scenes.LoadNow("light", LoadSceneMode.Additive);

        // Still 1, so the light load added none.
        Assert.Equal(1, collection.Collections);
    }
}
