namespace Game.Data;

/// <summary>The seed text of the key of the enciphered settings (ten lower-case letters, a setting of the build).</summary>
internal static class SettingKeySeed
{
    // Moves to the game's settings file once its reader is in place.
    public static string Value => "kqzvtmaerh";
}
