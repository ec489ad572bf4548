using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine.Platform;

namespace Engine.Preferences;

/// <summary>The current preference store for game code: in memory until the program opens its file.</summary>
public static class Prefs
{
    public const string FileName = "preferences.json";

    private static readonly PreferenceStore outsideAWorld = new();

    /// <summary>The current world's store (an in-memory fallback when no world runs).</summary>
    public static PreferenceStore Store => Core.World.HasCurrent ? Core.World.Current.Preferences : outsideAWorld;

    /// <summary>
    /// Gives <paramref name="world"/> the store in the user's config folder; when the folder cannot be made, its store
    /// stays in memory (logged) and the game runs on with its default settings.
    /// </summary>
    public static void UseDefaultFile(Core.World world)
    {
        if (!AppPaths.TryGetConfigDirectory(out string dir, out string error))
        {
            Log.Error($"Preferences are kept in memory only: {error}");
            world.Preferences = new PreferenceStore();
            return;
        }
        world.Preferences = new PreferenceStore(Path.Combine(dir, FileName));
    }
}
