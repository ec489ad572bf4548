using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Resources;

namespace Game.Tests.Assets;

public class SpriteProviderTests
{
    private static SpriteProvider MakeProvider(params (string name, Sprite sprite)[] sprites)
    {
        using (Lifecycle.Batch())
        {
            var p = new SceneObject("sprites").AddComponent<SpriteProvider>();
            p.namedSprite = sprites.Select(s => new SpriteProvider.NamedSprite { sprName = s.name, sprite = s.sprite }).ToArray();
            return p;
        }
    }

    [Fact]
    public void TheFirstProviderToNameASpriteWinsAndEveryProviderRemovesItself()
    {
        var host = new HeadlessHost();
        var first = new Sprite("ui/profile-a");
        var second = new Sprite("ui/profile-b");
        var coin = new Sprite("ui/coin");
        SpriteProvider a = MakeProvider(("iconProfile", first));
        SpriteProvider b = MakeProvider(("iconProfile", second), ("iconCoin", coin));
        host.Frames(1);

        Assert.Same(first, SpriteProvider.GetSprite("iconProfile"));
        Assert.Same(coin, SpriteProvider.GetSprite("iconCoin"));
        Assert.True(a == null);
        Assert.True(b == null);
    }

    [Fact]
    public void AnUnknownNameGivesNoneAlsoBeforeAnyProvider()
    {
        _ = new HeadlessHost();
        Assert.Null(SpriteProvider.GetSprite("iconProfile"));
        MakeProvider(("iconCoin", new Sprite("ui/coin")));
        Assert.Null(SpriteProvider.GetSprite("iconProfile"));
    }
}

public class ZefRscSpriteTests
{
    private static (SceneObject go, SpriteRenderer renderer) MakeShower(string path, string tag = "")
    {
        using (Lifecycle.Batch())
        {
            var go = new SceneObject("icon");
            var renderer = go.AddComponent<SpriteRenderer>();
            var shower = go.AddComponent<ZefRscSprite>();
            shower.spriteRsc = new ZefResourceObject { type = ZefResourceType.Sprite, path = path };
            shower.tagName = tag;
            return (go, renderer);
        }
    }

    [Fact]
    public void TheReferencedSpriteIsShownOnceLoadedAndCachedUnderTheTag()
    {
        var host = new HeadlessHost();
        new SceneObject("loader").AddComponent<ZefResourceAsync>();
        string path = "test/zs/flag-" + Guid.NewGuid().ToString("N");
        var sprite = new Sprite(path);
        Resources.Register(path, () => sprite);

        var (go, renderer) = MakeShower(path, "flag");
        host.Frames(10);

        Assert.Same(sprite, renderer.Sprite);
        Assert.Equal(new[] { path }, ZefResources.tagCache["flag"]);

        // Enabled again: answered from the cache at once.
        renderer.Sprite = null;
        go.SetActive(false);
        go.SetActive(true);
        Assert.Same(sprite, renderer.Sprite);
    }

    [Fact]
    public void AMissingSpriteClearsTheRendererAndAnAnswerAfterTheObjectIsGoneIsIgnored()
    {
        var host = new HeadlessHost();
        new SceneObject("loader").AddComponent<ZefResourceAsync>();
        var (shown, renderer) = MakeShower("test/zs/no-such-sprite");
        renderer.Sprite = new Sprite("ui/old");
        var (gone, _) = MakeShower("test/zs/no-such-sprite-either");
        EngineObject.Destroy(gone);

        host.Frames(10);

        Assert.Null(renderer.Sprite);
        Assert.Empty(host.World.Errors);
        Assert.Empty(ZefResourceAsync.asyncList);
    }
}
