using Engine.Rendering;
using Engine.UI;

namespace Game;

/// <summary>Flag pictures by code, loaded through the asynchronous queue with the tag "flag"; a missing picture leaves the image as it is.</summary>
public static class FlagImages
{
    public const string Tag = "flag";
    public const string NoFlag = "flag/tex-flag-trans";

    public static string PathOf(string? code) =>
        string.IsNullOrEmpty(code) || code == nameof(FlagCodeEnum.undefined) ? NoFlag : "flag/tex-flag-" + code;

    public static void Show(Image? image, string? code)
    {
        if (image is null)
        {
            return;
        }
        ZefResourceAsync.LoadAsync<Sprite>(PathOf(code), (_, loaded) =>
        {
            if (loaded is Sprite sprite && image != null)
            {
                image.Sprite = sprite;
            }
        }, Tag);
    }

    /// <summary>The code of a flag number ("undefined" for an unknown one).</summary>
    public static string CodeOf(int num) => Enum.IsDefined(typeof(FlagCodeEnum), num) ? ((FlagCodeEnum)num).ToString() : nameof(FlagCodeEnum.undefined);

    public static int NumberOf(string? code) => Enum.TryParse(code, out FlagCodeEnum f) ? (int)f : 0;
}
