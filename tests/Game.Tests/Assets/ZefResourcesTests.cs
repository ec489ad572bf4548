/*
 * Exercises the path-keyed cache of ZefResources: which loads fill it, which only read it, and how
 * unloading and tag lists change it. Each test builds a HeadlessHost first, because the cache is
 * static and a new host starts it empty. The tests then compare Resources.LoadCount, the cache and
 * the tag lists before and after a call.
 */
using Engine.Hosting;
using Engine.Resources;
using Game.Tests.Utility;
using Game.Toolkit.Assets;

namespace Game.Tests.Assets;

public class ZefResourcesTests
{
    private static string RegisterText(string name, string text = "body")
    {
        // The fresh GUID gives each call its own path, so two calls with the same name share
        // neither a registration nor a cache entry.
        string path = "test/zr/" + name + "-" + Guid.NewGuid().ToString("N");
        Resources.Register(path, () => new TextAsset(name, text));
        return path;
    }

    [Fact]
    public void EachPathIsLoadedOnceAndServedFromTheCacheAfterwards()
    {
        _ = new HeadlessHost();
        string path = RegisterText("table");

        TextAsset? first = ZefResources.Load<TextAsset>(path);
        // Counted after the first load, so that only the second request is measured.
        int loads = Resources.LoadCount;
        TextAsset? second = ZefResources.Load<TextAsset>(path);

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(loads, Resources.LoadCount);
    }

    [Fact]
    public void AFailedLoadIsCachedAsEmptyAndLoggedOnce()
    {
        _ = new HeadlessHost();
        using var log = new LogCapture();
        const string path = "test/zr/never-packaged";

        Assert.Null(ZefResources.Load<TextAsset>(path));
        int loads = Resources.LoadCount;
        Assert.Null(ZefResources.Load<TextAsset>(path));

        Assert.Equal(loads, Resources.LoadCount);
        // Load returns null both for a remembered failure and for a new one. The key's presence is
        // what tells them apart and spares the second attempt.
        Assert.True(ZefResources.cache.ContainsKey(path));
        Assert.Equal(1, log.Count(path));
    }

    [Fact]
    public void AskingForACachedPathAsAnotherKindGivesNoneAndAnError()
    {
        _ = new HeadlessHost();
        using var log = new LogCapture();
        string path = RegisterText("kind");
        ZefResources.Load<TextAsset>(path);

        // The mismatch is logged but does not evict the entry: the text asset is still served two
        // lines on.
        Assert.Null(ZefResources.Load<Template>(path));
        Assert.Equal(1, log.Count(path));
        Assert.NotNull(ZefResources.Load<TextAsset>(path));
    }

    [Fact]
    public void TemporaryLoadsUseTheCacheButNeverFillIt()
    {
        _ = new HeadlessHost();
        string path = RegisterText("temp");

        Assert.NotNull(ZefResources.LoadTemporary<TextAsset>(path));
        Assert.False(ZefResources.cache.ContainsKey(path));

        TextAsset? cached = ZefResources.Load<TextAsset>(path);
        Assert.Same(cached, ZefResources.LoadTemporary<TextAsset>(path));
    }

    [Fact]
    public void TagListsFollowCachingAndUnloading()
    {
        _ = new HeadlessHost();
        string a = RegisterText("a");
        string b = RegisterText("b");
        ZefResources.Load<TextAsset>(a, "flag");
        ZefResources.Load<TextAsset>(b, "flag");
        // Caching a path again under the same tag appends it a second time, hence a, b, a below.
        // The load after it has an empty tag and adds nothing to this list.
        ZefResources.AddCache(a, new TextAsset("again", ""), "flag");
        ZefResources.Load<TextAsset>(RegisterText("c"), "");

        Assert.Equal(new[] { a, b, a }, ZefResources.tagCache["flag"]);

        // With the flag set, both entries of a leave the list, not just the first.
        ZefResources.Unload(a, true);
        Assert.False(ZefResources.cache.ContainsKey(a));
        Assert.Equal(new[] { b }, ZefResources.tagCache["flag"]);

        ZefResources.UnloadTagSet("flag");
        Assert.False(ZefResources.cache.ContainsKey(b));
        Assert.Empty(ZefResources.tagCache["flag"]);
    }

    [Fact]
    public void UnloadWithoutTheFlagKeepsThePathInItsTagList()
    {
        _ = new HeadlessHost();
        string a = RegisterText("a");
        ZefResources.Load<TextAsset>(a, "img");

        ZefResources.Unload(a, false);

        Assert.False(ZefResources.cache.ContainsKey(a));
        Assert.Equal(new[] { a }, ZefResources.tagCache["img"]);
    }

    [Fact]
    public void ANewRunStartsWithAnEmptyCache()
    {
        _ = new HeadlessHost();
        string path = RegisterText("run");
        ZefResources.Load<TextAsset>(path);

        // Building the second host is the new run; nothing is unloaded by hand.
        _ = new HeadlessHost();
        Assert.False(ZefResources.cache.ContainsKey(path));
    }
}
