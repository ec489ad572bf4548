/*
 * Checks how ZefResourceProvider turns lists of named entries into a shared table that its static
 * Load and InstancePrefab read. A provider adds its entries as it starts, and the table outlives
 * it: every provider but the first primary one removes its object, yet its names keep working.
 * Loading goes on through ZefResources, whose cache the temporary entries bypass. Tests register
 * templates under unique paths first, then make providers that point to them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Resources;
using Game.Toolkit.Assets;

namespace Game.Tests.Assets;

public class ZefResourceProviderTests
{
    /// <summary>
    /// The batch keeps the provider from starting until its role and entries are set; closed on
    /// return, it lets the start see both. Providers made one after another therefore start in that
    /// order.
    /// </summary>
    private static ZefResourceProvider MakeProvider(string objectName, bool primary, params ZefResourceProvider.ResourceEntity[] entries)
    {
        using (Lifecycle.Batch())
        {
            var p = new SceneObject(objectName).AddComponent<ZefResourceProvider>();
            p.isPrimary = primary;
            p.resourcesList.AddRange(entries);
            return p;
        }
    }

    private static ZefResourceProvider.ResourceEntity Entry(string name, string path, bool temporary = false, string tag = "") =>
        new() { name = name, path = path, type = ZefResourceType.ObjectTemplate, isTemporary = temporary, tag = tag };

    private static string RegisterTemplate(string name)
    {
        string path = "test/zp/" + name + "-" + Guid.NewGuid().ToString("N");
        Resources.Register(path, new Template(name, p => new SceneObject(name, p)));
        return path;
    }

    [Fact]
    public void ASecondPrimaryRegistersOnlyNewNamesAndRemovesItself()
    {
        var host = new HeadlessHost();
        string fire = RegisterTemplate("fire");
        string otherFire = RegisterTemplate("otherFire");
        string hit = RegisterTemplate("hit");
        ZefResourceProvider first = MakeProvider("p1", true, Entry("muzzleFire", fire));
        ZefResourceProvider second = MakeProvider("p2", true, Entry("muzzleFire", otherFire), Entry("bonusHit", hit));
        // The surplus provider's object is gone once a frame has run.
        host.Frames(1);

        Assert.Same(first, ZefResourceProvider.Instance);
        Assert.True(second == null);
        // The second provider's muzzleFire is passed over and its bonusHit appended, so the list
        // keeps the order of first registration.
        Assert.Equal(new[] { "muzzleFire", "bonusHit" }, ZefResourceProvider.preparedList.Select(e => e.name));
        // The path shows whose entry was kept: the first provider's, not the later one of the same
        // name.
        Assert.Equal(fire, ZefResourceProvider.preparedDict["muzzleFire"].path);
        Assert.Equal("hit", ZefResourceProvider.Load<Template>("bonusHit")!.Name);
    }

    [Fact]
    public void AProviderThatIsNotPrimaryKeepsItsEntriesButNotItsObject()
    {
        var host = new HeadlessHost();
        ZefResourceProvider p = MakeProvider("p", false, Entry("bonusHit", RegisterTemplate("hit")));
        host.Frames(1);

        Assert.True(p == null);
        // Instance is set by a primary provider alone; the load below works without one because
        // the entries are static.
        Assert.Null(ZefResourceProvider.Instance);
        Assert.NotNull(ZefResourceProvider.Load<Template>("bonusHit"));
    }

    [Fact]
    public void EntriesLoadThroughTheCacheUnlessTemporaryAndUnknownNamesGiveNone()
    {
        _ = new HeadlessHost();
        string cached = RegisterTemplate("cached");
        string temp = RegisterTemplate("temp");
        MakeProvider("p", true, Entry("kept", cached, tag: "fx"), Entry("once", temp, temporary: true));

        Assert.NotNull(ZefResourceProvider.Load<Template>("kept"));
        Assert.NotNull(ZefResourceProvider.Load<Template>("once"));

        Assert.True(ZefResources.cache.ContainsKey(cached));
        // The temporary entry loads as well but leaves nothing in the cache, so its path is absent
        // there.
        Assert.Equal(new[] { cached }, ZefResources.tagCache["fx"]);
        Assert.False(ZefResources.cache.ContainsKey(temp));
        Assert.Null(ZefResourceProvider.Load<Template>("neverRegistered"));
        // An unknown name gives null here too, and no object is made.
        Assert.Null(ZefResourceProvider.InstancePrefab("neverRegistered", null));
    }

    [Fact]
    public void InstancePrefabPlacesTheCopyUnderTheParentKeepingItsWorldPlacement()
    {
        _ = new HeadlessHost();
        string path = "test/zp/placed-" + Guid.NewGuid().ToString("N");
        Resources.Register(path, new Template("spark", p =>
        {
            // Made under the parent handed to the template, so the local position set next is
            // relative to that parent.
            var go = new SceneObject("spark", p);
            go.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
            return go;
        }));
        MakeProvider("p", true, Entry("spark", path));
        var parent = new SceneObject("parent");
        // Moved off the origin, so that keeping the world placement and keeping the local one give
        // different results.
        parent.Transform.Position = new Vector3(10f, 0f, 0f);

        SceneObject? copy = ZefResourceProvider.InstancePrefab("spark", parent);

        Assert.NotNull(copy);
        Assert.Same(parent.Transform, copy!.Transform.Parent);
        // The copy stays at x = 1 in the world, which is -9 relative to the parent at 10. Had the
        // local position been kept, it would stand at x = 11.
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.Transform.Position);
        Assert.Equal("spark(Clone)", copy.Name);
    }
}
