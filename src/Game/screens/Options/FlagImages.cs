using Engine.Diagnostics;
using Engine.Rendering;
using Engine.UI;
using Game.Data.Profiles;
using Game.Toolkit.Assets;

namespace Game.Screens.Options;

/// <summary>
/// Flag pictures by code ("flag/tex-flag-{code}", the "no flag" picture for "undefined"), loaded through the
/// asynchronous queue with the tag "flag". A code without a picture is logged and shows the "no flag" picture.
/// </summary>
public static class FlagImages
{
    public const string Tag = "flag";
    public const string NoFlag = FlagAtlas.PathPrefix + FlagAtlas.NoFlagName;

    public static string PathOf(string? code) =>
        string.IsNullOrEmpty(code) || code == nameof(FlagCodeEnum.undefined) ? NoFlag : FlagAtlas.PathPrefix + code;

    public static void Show(Image? image, string? code)
    {
        if (image is not null)
        {
            Load(code, (path, loaded) => Apply(image, path, loaded));
        }
    }

    /// <summary>Asks the asynchronous queue for the flag picture of <paramref name="code"/>; <paramref name="loadFlag"/> gets it.</summary>
    public static void Load(string? code, Action<string, object?> loadFlag) => ZefResourceAsync.LoadAsync<Sprite>(PathOf(code), loadFlag, Tag);

    /// <summary>Sets a loaded flag picture on <paramref name="image"/>; a code without one shows the "no flag" picture.</summary>
    public static void Apply(Image? image, string path, object? loaded)
    {
        if (image is null)
        {
            return;
        }
        if (loaded is Sprite sprite)
        {
            Set(image, sprite);
        }
        else if (path != NoFlag)
        {
            string code = path.StartsWith(FlagAtlas.PathPrefix, StringComparison.Ordinal) ? path[FlagAtlas.PathPrefix.Length..] : path;
            Log.Warning($"No flag picture for the code \"{code}\"; the \"no flag\" picture is shown.");
            ZefResourceAsync.LoadAsync<Sprite>(NoFlag, (_, none) => Set(image, none as Sprite), Tag);
        }
    }

    /// <summary>Caches every flag picture at once (tag "flag"), so that a list of them shows whole from its first frame.</summary>
    public static void Preload()
    {
        foreach (FlagCodeEnum code in Enum.GetValues<FlagCodeEnum>())
        {
            ZefResources.Load<Sprite>(PathOf(code.ToString()), Tag);
        }
    }

    private static void Set(Image image, Sprite? sprite)
    {
        if (sprite is not null && image != null)
        {
            image.Sprite = sprite;
        }
    }

    /// <summary>The code of a flag number ("undefined" for an unknown one).</summary>
    public static string CodeOf(int num) => Enum.IsDefined(typeof(FlagCodeEnum), num) ? ((FlagCodeEnum)num).ToString() : nameof(FlagCodeEnum.undefined);

    public static int NumberOf(string? code) => Enum.TryParse(code, out FlagCodeEnum f) && f.ToString() == code ? (int)f : 0;
}
