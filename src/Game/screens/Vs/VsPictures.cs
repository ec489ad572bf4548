using Engine.Rendering;
using Engine.UI;
using Game.Data.Match;
using Game.Data.Profiles;
using Game.Data.Settings;
using Game.Online.GamesService;
using Game.Screens.Options;
using Game.Toolkit.Assets;

namespace Game.Screens.Vs;

/// <summary>
/// The pictures of the VS screens: a profile's avatar from the games service (its fallback sprite until it is
/// downloaded) and its nation flag "flag/tex-flag-{code}", loaded at once. A missing picture is logged once and
/// leaves the image empty.
/// </summary>
public static class VsPictures
{
    public const string PlayerIcon = ShippedSprites.ProfileIcon;
    public const string OpponentIcon = ShippedSprites.OpponentIcon;

    /// <summary>
    /// Name, avatar (from <paramref name="games"/>) and flag of a profile; a missing name shows "PLAYER", a long one
    /// is cut to its box.
    /// </summary>
    public static void Show(GameServiceManager games, CharacterData? profile, string fallbackIcon, string? flagCode, Text? name, Image? icon, Image? flag)
    {
        UIVsNames.Fit(name, UIVsNames.Shown(profile?.name));
        Avatar(games, icon, profile?.avatarURL, fallbackIcon);
        Flag(flag, flagCode);
    }

    /// <summary>The player as the VS screens show it: the flag is the device setting's.</summary>
    public static void ShowPlayer(GameServiceManager games, SettingData? settings, GameData match, Text? name, Image? icon, Image? flag) =>
        Show(games, match.playerData, PlayerIcon, PlayerFlagCode(settings, match.playerData), name, icon, flag);

    /// <summary>
    /// The player's flag: the one chosen in the settings, else (none chosen) the flag of the language the game is
    /// played in; "undefined" when that language has none.
    /// </summary>
    public static string PlayerFlagCode(SettingData? settings, CharacterData? profile)
    {
        string? code = settings?.nationFlagCode ?? profile?.flagCode;
        return IsUndefined(code) ? SystemLanguageCodes.FlagOfLanguage(settings?.language) : code!;
    }

    private static bool IsUndefined(string? code) => string.IsNullOrEmpty(code) || code == nameof(FlagCodeEnum.undefined);

    public static void ShowOpponent(GameServiceManager games, GameData match, Text? name, Image? icon, Image? flag) =>
        Show(games, match.vsPlayerData, OpponentIcon, match.vsPlayerData?.flagCode, name, icon, flag);

    /// <summary>The downloaded avatar of <paramref name="url"/>, else the fallback sprite (and the download starts).</summary>
    public static void Avatar(GameServiceManager games, Image? icon, string? url, string fallback)
    {
        if (icon is null)
        {
            return;
        }
        Sprite? sprite = games.GetProfileIcon(url);
        if (sprite is null)
        {
            games.LoadProfileIcon(url);
            sprite = SpriteProvider.dict.TryGetValue(fallback, out Sprite? named) && named is not null ? named : ZefResources.Load<Sprite>(fallback);
        }
        Place(icon, sprite);
    }

    /// <summary>The flag of <paramref name="code"/>; no code ("undefined") shows no picture rather than an empty box.</summary>
    public static void Flag(Image? flag, string? code)
    {
        if (flag is not null)
        {
            Place(flag, IsUndefined(code) ? null : ZefResources.Load<Sprite>(FlagImages.PathOf(code)));
        }
    }

    /// <summary>Shows <paramref name="sprite"/>; an image without a picture is hidden rather than drawn as a blank box.</summary>
    public static void Place(Image? image, Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
            image.Enabled = sprite is not null;
        }
    }
}
