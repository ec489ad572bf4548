/*
 * Checks how sprites are looked up by name through SpriteProvider. Providers add their names to a
 * shared lookup as they start and then remove their own objects, so the static GetSprite goes on
 * answering after they are gone.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.Tests.Online;
using Game.Tests.Title;
using Game.Toolkit.Assets;

namespace Game.Tests.Assets;

public class SpriteProviderTests
{
    /// <summary>
    /// The batch delays the provider's start until it is disposed, which happens on return, after
    /// the sprites are filled in. Without it the provider would start with no names.
    /// </summary>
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
        // The variable still holds a reference; comparing with null is true because the engine
        // treats a destroyed object as null.
        Assert.True(a == null);
        Assert.True(b == null);
    }

    [Fact]
    public void AnUnknownNameGivesNoneAlsoBeforeAnyProvider()
    {
        // Gives the test a fresh world, so no earlier provider has named anything.
        _ = new HeadlessHost();
        Assert.Null(SpriteProvider.GetSprite("iconProfile"));
        MakeProvider(("iconCoin", new Sprite("ui/coin")));
        Assert.Null(SpriteProvider.GetSprite("iconProfile"));
    }

    [Fact]
    public void TheBootSystemsNameThePictureOfTheMissionClearToast()
    {
        using var run = new TitleRun(new FakeGamesPlatform(), new FakeGameServer(banned: false));
        // A missing sprite makes the left side null, so the comparison fails instead of throwing.
        Assert.Equal("sprites/ui/star-big", SpriteProvider.GetSprite(ShippedSprites.StarBig)?.TexturePath);
    }
}
