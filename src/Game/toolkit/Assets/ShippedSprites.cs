using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Game;

/// <summary>
/// The named sprites the game asks for by name (the picture of the mission-clear toast, the fallback profile
/// pictures of the player and of an opponent), placed with the boot systems.
/// </summary>
public static class ShippedSprites
{
    /// <summary>The mission-clear star: the white disc the stage map draws for a cleared mission.</summary>
    public const string StarBig = "star-big";

    /// <summary>The player's profile picture when the games service has no avatar.</summary>
    public const string ProfileIcon = "iconProfile";

    /// <summary>An opponent's profile picture when the games service has no avatar.</summary>
    public const string OpponentIcon = "iconProfile2";

    /// <summary>Side in pixels of the profile pictures (tools/FlagGen draws them).</summary>
    public const int ProfileSize = 128;

    private const string DiscTexture = "textures/ui-disc";

    /// <summary>Places the sprite table of the run under <paramref name="parent"/>; it registers its sprites and removes itself.</summary>
    public static SpriteProvider Place(Transform parent)
    {
        var provider = new SceneObject("SpriteProvider", parent).AddComponent<SpriteProvider>();
        provider.namedSprite = new[]
        {
            new SpriteProvider.NamedSprite { sprName = StarBig, sprite = new Sprite(DiscTexture) { Name = StarBig } },
            Profile(ProfileIcon, "textures/icon-profile"),
            Profile(OpponentIcon, "textures/icon-profile2"),
        };
        return provider;
    }

    /// <summary>A square profile picture with its whole size as its region, so that size fixes can measure it.</summary>
    public static Sprite ProfilePicture(string texture, string name) =>
        new(texture, new Rect(0f, 0f, ProfileSize, ProfileSize), pixelsPerUnit: ProfileSize) { Name = name };

    private static SpriteProvider.NamedSprite Profile(string name, string texture) =>
        new() { sprName = name, sprite = ProfilePicture(texture, name) };
}
