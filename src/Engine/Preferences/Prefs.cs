using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine.Platform;

namespace Engine.Preferences;

/// <summary>The current preference store for game code: in memory until the program opens its file.</summary>
public static class Prefs
{
    public const string FileName = "preferences.json";

    public static PreferenceStore Store { get; set; } = new();

    /// <summary>
    /// Opens the store in the user's config folder; when the folder cannot be made, the store stays in memory (logged)
    /// and the game runs on with its default settings.
    /// </summary>
    public static void UseDefaultFile()
    {
        if (!AppPaths.TryGetConfigDirectory(out string dir, out string error))
        {
            Log.Error($"Preferences are kept in memory only: {error}");
            Store = new PreferenceStore();
            return;
        }
        Store = new PreferenceStore(Path.Combine(dir, FileName));
    }
}
