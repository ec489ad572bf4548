/*
 * Checks the queued loader ZefResourceAsync and the cache it shares with ZefResources. LoadAsync
 * answers a cached path at once; other requests join a static queue that a loader component serves
 * as the host runs frames. A test therefore makes a host and a loader, queues its requests, runs
 * more frames than they need and then reads the recorded answers.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Resources;
using Engine.Scenes;
using Game.Tests.Utility;
using Game.Toolkit.Assets;

namespace Game.Tests.Assets;

public class ZefResourceAsyncTests
{
    /// <summary>
    /// Answers in the order they arrived, with the frame of each, which lets a test check both
    /// order and spacing.
    /// </summary>
    private readonly List<(string path, object? asset, int frame)> answers = new();
    /// <summary>
    /// Null until a test makes its host. Record reads the frame count from it, so it has to be set
    /// before a request can be answered.
    /// </summary>
    private HeadlessHost host = null!;

    private void Record(string path, object? asset) => answers.Add((path, asset, host.World.Time.FrameCount));

    private HeadlessHost StartWithLoader()
    {
        host = new HeadlessHost();
        new SceneObject("loader").AddComponent<ZefResourceAsync>();
        return host;
    }

    private static string RegisterText(string name)
    {
        // The GUID keeps paths apart, so neither a registration nor a cache entry from another
        // test can be met here.
        string path = "test/za/" + name + "-" + Guid.NewGuid().ToString("N");
        Resources.Register(path, () => new TextAsset(name, ""));
        return path;
    }

    [Fact]
    public void ACachedPathIsAnsweredBeforeLoadAsyncReturns()
    {
        StartWithLoader();
        string path = RegisterText("cached");
        var asset = ZefResources.Load<TextAsset>(path);

        ZefResourceAsync.LoadAsync<TextAsset>(path, Record);

        // Frame 0 shows that the answer came before any frame was run. The cast gives both tuples
        // the same type.
        Assert.Equal((path, (object?)asset, 0), Assert.Single(answers));
        Assert.Empty(ZefResourceAsync.asyncList);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RequestsQueuedInOneFrameCompleteOnDifferentFramesInQueueOrder(bool cachedByNow)
    {
        StartWithLoader();
        string[] paths = { RegisterText("a"), RegisterText("b"), RegisterText("c") };
        foreach (string p in paths)
        {
            ZefResourceAsync.LoadAsync<TextAsset>(p, Record);
        }
        if (cachedByNow)
        {
            // Synchronous loads fill the cache before the queue is served; the queue still answers one per frame.
            Array.ForEach(paths, p => ZefResources.Load<TextAsset>(p));
        }

        host.Frames(20);

        Assert.Equal(paths, answers.Select(a => a.path));
        Assert.All(answers, a => Assert.IsType<TextAsset>(a.asset));
        // Three different frame numbers for three answers mean that no two shared a frame, even
        // when the assets were already cached.
        Assert.Equal(3, answers.Select(a => a.frame).Distinct().Count());
        Assert.All(paths, p => Assert.True(ZefResources.cache.ContainsKey(p)));
        Assert.Empty(ZefResourceAsync.asyncList);
        Assert.Null(ZefResourceAsync.currentLoading);
    }

    [Fact]
    public void AMissingResourceAnswersNoneAndLaterLoadsGiveNoneAtOnce()
    {
        StartWithLoader();
        using var log = new LogCapture();
        const string path = "test/za/not-there";

        ZefResourceAsync.LoadAsync<TextAsset>(path, Record);
        host.Frames(10);
        // Taken after the failed load. The synchronous load below must leave it unchanged, which
        // shows that the miss itself is remembered and the resource is not looked for again.
        int loads = Resources.LoadCount;

        Assert.Null(Assert.Single(answers).asset);
        Assert.Null(ZefResources.Load<TextAsset>(path));
        Assert.Equal(loads, Resources.LoadCount);
        // The asynchronous and the synchronous attempt together log the path once.
        Assert.Equal(1, log.Count(path));
    }

    [Fact]
    public void TheCallbackRunsBeforeTheAssetIsCachedAndASecondRequestIsAnsweredFromTheCache()
    {
        StartWithLoader();
        string path = RegisterText("twice");
        // Starts as true, so the check below also fails if the callback never runs.
        bool cachedInsideCallback = true;
        ZefResourceAsync.LoadAsync<TextAsset>(path, (p, a) => cachedInsideCallback = ZefResources.cache.ContainsKey(p));
        // Queued while the first request is still waiting, so the path is not cached yet. By the
        // time this one is served the first has filled the cache, and the two requests cost one
        // load.
        ZefResourceAsync.LoadAsync<TextAsset>(path, Record);
        int loadsBefore = Resources.LoadCount;

        host.Frames(10);

        Assert.False(cachedInsideCallback);
        Assert.NotNull(Assert.Single(answers).asset);
        Assert.Equal(loadsBefore + 1, Resources.LoadCount);
    }

    [Fact]
    public void AFailingCallbackDoesNotStopTheQueue()
    {
        StartWithLoader();
        using var log = new LogCapture();
        string bad = RegisterText("bad");
        string good = RegisterText("good");
        // The exception is logged and goes no further: the asset is still cached and the next
        // request is served.
        ZefResourceAsync.LoadAsync<TextAsset>(bad, (p, a) => throw new InvalidOperationException("boom"));
        ZefResourceAsync.LoadAsync<TextAsset>(good, Record);
        // A request without a callback is allowed, and it must leave the queue like the others.
        ZefResourceAsync.LoadAsync<TextAsset>(RegisterText("no-callback"), null);

        host.Frames(15);

        Assert.Equal(good, Assert.Single(answers).path);
        Assert.True(ZefResources.cache.ContainsKey(bad));
        Assert.Equal(1, log.Count("boom"));
        Assert.Empty(ZefResourceAsync.asyncList);
    }

    [Fact]
    public void ASecondLoaderInALaterSceneRemovesItselfAndTheFirstKeepsServing()
    {
        host = new HeadlessHost();
        ZefResourceAsync? second = null;
        host.World.Scenes.Register("boot", _ => new SceneObject("loader").AddComponent<ZefResourceAsync>());
        // The lambda keeps the reference, so the test can later ask whether this loader was
        // destroyed.
        host.World.Scenes.Register("lobby", _ => second = new SceneObject("loader2").AddComponent<ZefResourceAsync>());
        host.World.Scenes.LoadScene("boot");
        host.Frames(1);
        ZefResourceAsync first = SceneObject.FindObjectOfType<ZefResourceAsync>()!;

        // Single mode unloads the boot scene, so the first loader has to outlive its own scene to
        // serve the request made below.
        host.World.Scenes.LoadScene("lobby", LoadSceneMode.Single);
        host.Frames(2);
        string path = RegisterText("after");
        ZefResourceAsync.LoadAsync<TextAsset>(path, Record);
        host.Frames(10);

        Assert.True(second == null);
        Assert.False(first == null);
        Assert.True(ZefResourceAsync.isAlreadyLoaded);
        Assert.Equal(path, Assert.Single(answers).path);
    }

    [Fact]
    public void AResourceObjectLoadsByItsKindAndIgnoresANumberThatIsNoKind()
    {
        StartWithLoader();
        string path = "test/za/template-" + Guid.NewGuid().ToString("N");
        Resources.Register(path, new Template("target", p => new SceneObject("target", p)));

        new ZefResourceObject { type = ZefResourceType.ObjectTemplate, path = path }.LoadAsync(Record, "target");
        // The number 9 matches no kind, so this request is dropped without an answer; the single
        // answer below belongs to the first one.
        new ZefResourceObject { type = (ZefResourceType)9, path = path }.LoadAsync(Record);
        host.Frames(10);

        Assert.IsType<Template>(Assert.Single(answers).asset);
        // The tag passed to LoadAsync files the path under that tag in the cache.
        Assert.Equal(new[] { path }, ZefResources.tagCache["target"]);
        Assert.Same(answers[0].asset, new ZefResourceObject { path = path }.Load<Template>());
    }
}
