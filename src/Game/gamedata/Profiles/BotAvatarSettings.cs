using System.Globalization;
using Engine.Diagnostics;
using Game.Protocol.Settings;

namespace Game.Data.Profiles;

/// <summary>The addresses of the default avatar pictures of generated opponents: game settings "profiles.botAvatarUrls.0" to ".10".</summary>
internal static class BotAvatarSettings
{
    public const int Count = 11;
    public const string SettingPrefix = "profiles.botAvatarUrls.";

    /// <summary>The eleven addresses; a missing one is "" (logged), which shows the fallback picture.</summary>
    public static string[] Read()
    {
        var urls = new string[Count];
        for (int i = 0; i < Count; i++)
        {
            string key = SettingPrefix + i.ToString(CultureInfo.InvariantCulture);
            urls[i] = GameSettings.GetString(key) ?? "";
            if (urls[i].Length == 0)
            {
                Log.Warning($"Game setting \"{key}\" is missing; that default avatar stays empty.");
            }
        }
        return urls;
    }
}
