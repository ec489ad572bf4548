using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Game.Toolkit.Kinds;

namespace Game.Toolkit.Assets;

/// <summary>
/// The named sprites the game asks for by name (the picture of the mission-clear toast, the fallback profile
/// pictures of the player and of an opponent, the weapon-mode pictures of the match panels, the reward pictures of
/// the VS result), placed with the boot systems.
/// </summary>
public static class ShippedSprites
{
    /// <summary>The mission-clear star (tools/textures/star_icon.py draws it).</summary>
    public const string StarBig = "star-big";

    /// <summary>The player's profile picture when the games service has no avatar.</summary>
    public const string ProfileIcon = "iconProfile";

    /// <summary>An opponent's profile picture when the games service has no avatar.</summary>
    public const string OpponentIcon = "iconProfile2";

    /// <summary>The rifle mode's picture (tools/textures/weapon_icons.py draws the two weapon pictures).</summary>
    public const string RifleIconBig = "iconRifle-big";

    public const string PistolIconBig = "iconPistol-big";

    /// <summary>A match reward paid in coin (tools/textures/reward_icons.py draws the two reward pictures).</summary>
    public const string CoinPile = "coin-pile";

    public const string BucksPile = "bucks-pile";

    /// <summary>Side in pixels of the profile pictures (tools/FlagGen draws them).</summary>
    public const int ProfileSize = 128;

    /// <summary>Places the sprite table of the run under <paramref name="parent"/>; it registers its sprites and removes itself.</summary>
    public static SpriteProvider Place(Transform parent)
    {
        var provider = new SceneObject("SpriteProvider", parent).AddComponent<SpriteProvider>();
        provider.namedSprite = new[]
        {
            Picture(StarBig),
            Profile(ProfileIcon, "textures/icon-profile"),
            Profile(OpponentIcon, "textures/icon-profile2"),
            Picture(RifleIconBig),
            Picture(PistolIconBig),
            Picture(CoinPile),
            Picture(BucksPile),
        };
        return provider;
    }

    /// <summary>A square profile picture with its whole size as its region, so that size fixes can measure it.</summary>
    public static Sprite ProfilePicture(string texture, string name) =>
        new(texture, new Rect(0f, 0f, ProfileSize, ProfileSize), pixelsPerUnit: ProfileSize) { Name = name };

    /// <summary>The picture of a weapon mode: "iconPistol-big" for any mode but rifle, else "iconRifle-big".</summary>
    public static Sprite? ModeIcon(ZefGameMode mode) => SpriteProvider.GetSprite(mode != ZefGameMode.Rifle ? PistolIconBig : RifleIconBig);

    /// <summary>The picture of a reward: "bucks-pile" for bucks, else "coin-pile".</summary>
    public static Sprite? RewardIcon(ZefCostType type) => SpriteProvider.GetSprite(type == ZefCostType.Bucks ? BucksPile : CoinPile);

    // A picture drawn by a generator into sprites/ui, registered under its file name.
    private static SpriteProvider.NamedSprite Picture(string name) =>
        new() { sprName = name, sprite = new Sprite("sprites/ui/" + name) { Name = name } };

    private static SpriteProvider.NamedSprite Profile(string name, string texture) =>
        new() { sprName = name, sprite = ProfilePicture(texture, name) };
}
