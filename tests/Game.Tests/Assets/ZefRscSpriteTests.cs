/*
 * Checks that ZefRscSprite puts the sprite named by its resource reference onto the SpriteRenderer
 * beside it. Requests are answered over later frames by a ZefResourceAsync component, so each test
 * places one in the world before making a shower and then runs ten frames.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Resources;
using Game.Toolkit.Assets;

namespace Game.Tests.Assets;

public class ZefRscSpriteTests
{
    private static (SceneObject go, SpriteRenderer renderer) MakeShower(string path, string tag = "")
    {
        // The path and tag are set inside the batch, so that the component has them before its
        // lifecycle starts.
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
        // No frame runs between the reactivation and the check, so a queued request would be too
        // late to pass.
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
        // An old sprite is put in place so that the null at the end proves a clearing, not a
        // renderer that was never filled.
        renderer.Sprite = new Sprite("ui/old");
        var (gone, _) = MakeShower("test/zs/no-such-sprite-either");
        // Destroyed before a frame has run, so its request is still open. The request must leave
        // asyncList without raising an error in the world.
        EngineObject.Destroy(gone);

        host.Frames(10);

        Assert.Null(renderer.Sprite);
        Assert.Empty(host.World.Errors);
        Assert.Empty(ZefResourceAsync.asyncList);
    }
}
