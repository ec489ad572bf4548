using Engine.Diagnostics;
using Game.Protocol.Settings;

namespace Game.Data.Settings;

/// <summary>The seed text of the key of the enciphered device settings: the game setting "deviceSettings.keySeed".</summary>
internal static class SettingKeySeed
{
    public const string SettingKey = "deviceSettings.keySeed";

    /// <summary>The seed; "" (logged) when the setting is missing, so values stored under the real key read as empty.</summary>
    public static string Value
    {
        get
        {
            string? seed = GameSettings.GetString(SettingKey);
            if (string.IsNullOrEmpty(seed))
            {
                Log.Error($"Game setting \"{SettingKey}\" is missing; enciphered device settings cannot be read back.");
                return "";
            }
            return seed;
        }
    }
}
