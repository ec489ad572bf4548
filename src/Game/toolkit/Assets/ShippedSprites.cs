using Engine.Core;
using Engine.Rendering;

namespace Game;

/// <summary>The named sprites the game asks for by name (the picture of the mission-clear toast), placed with the boot systems.</summary>
public static class ShippedSprites
{
    /// <summary>The mission-clear star: the white disc the stage map draws for a cleared mission.</summary>
    public const string StarBig = "star-big";

    private const string DiscTexture = "textures/ui-disc";

    /// <summary>Places the sprite table of the run under <paramref name="parent"/>; it registers its sprites and removes itself.</summary>
    public static SpriteProvider Place(Transform parent)
    {
        var provider = new SceneObject("SpriteProvider", parent).AddComponent<SpriteProvider>();
        provider.namedSprite = new[]
        {
            new SpriteProvider.NamedSprite { sprName = StarBig, sprite = new Sprite(DiscTexture) { Name = StarBig } },
        };
        return provider;
    }
}
