/*
 * Keeps settings in a dictionary and mirrors them to an indented JSON file when it is given a
 * path. The file is read once, in the constructor that takes the path; from then on getters and
 * setters touch only memory, and changes reach the disk only through Save. Setters and deletions
 * raise a dirty flag, which Save checks first and clears after a successful write. Prefs holds the
 * store game code goes through, in memory until another is assigned.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine.Platform;

namespace Engine.Preferences;

/// <summary>
/// The platform's key-value preferences: ints, floats and strings by key in a JSON file of the config folder.
/// <see cref="Save"/> writes atomically; an unreadable file is logged, set aside and started afresh.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, JsonNode?> values = new(StringComparer.Ordinal);
    private readonly string? file;
    /// <summary>
    /// True while memory holds changes not yet written. Loading leaves it false, so opening a store
    /// and saving it untouched writes nothing.
    /// </summary>
    private bool dirty;

    /// <summary>An in-memory store (tests).</summary>
    public PreferenceStore()
    {
    }

    public PreferenceStore(string file)
    {
        this.file = file;
        Load();
    }

    public string? FilePath => file;

    private void Load()
    {
        if (file is null || !File.Exists(file))
        {
            return;
        }
        try
        {
            // A root that is valid JSON but not an object, such as [1, 2], is thrown as a
            // JsonException so it takes the same path as malformed text.
            var root = JsonNode.Parse(File.ReadAllText(file)) as JsonObject ?? throw new JsonException("not an object");
            foreach (var kv in root)
            {
                values[kv.Key] = kv.Value?.DeepClone();
            }
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or ArgumentException
                                       or UnauthorizedAccessException)
        {
            // Drops anything copied before the failure, so the store is never left half filled.
            values.Clear();
            Log.Warning($"Preferences unreadable ({e.Message}); kept aside and starting empty.");
            try
            {
                // Replaces an earlier ".bad" file, so only the latest unreadable one is kept.
                File.Move(file, file + ".bad", overwrite: true);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Unreadable preferences not set aside: {moveError.Message}");
            }
        }
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>
    /// The |= keeps an earlier pending change when the key is absent.
    /// </summary>
    public void DeleteKey(string key) => dirty |= values.Remove(key);

    public void DeleteAll()
    {
        values.Clear();
        dirty = true;
    }

    /// <summary>
    /// A stored value that is not an int, such as 2.5 or a string, gives the default, just as a
    /// missing key does.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue(out int i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (values.TryGetValue(key, out var n) && n is JsonValue v)
        {
            if (v.TryGetValue(out float f))
            {
                return f;
            }
            if (v.TryGetValue(out double d))
            {
                return (float)d;
            }
        }
        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue(out string? s) ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));

    /// <summary>Stores a finite float; NaN and the infinities have no JSON form and are refused.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"Preference \"{key}\" not set: {value.ToString(CultureInfo.InvariantCulture)} is not a finite number.");
            // The key keeps its previous value.
            return;
        }
        Set(key, JsonValue.Create(value));
    }

    public void SetString(string key, string value) => Set(key, JsonValue.Create(value));

    private void Set(string key, JsonNode node)
    {
        values[key] = node;
        dirty = true;
    }

    /// <summary>Writes the file when anything changed.</summary>
    public void Save()
    {
        if (!dirty || file is null)
        {
            return;
        }
        var root = new JsonObject();
        // Ordinal order makes the output independent of the order in which keys were set.
        foreach (var kv in values.OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            // A JsonNode can have only one parent; without the clone, a second Save would throw on
            // nodes still attached to the first root.
            root[kv.Key] = kv.Value?.DeepClone();
        }
        try
        {
            AtomicFile.WriteAllText(file, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            // Not reached when the write throws, so the next Save tries again.
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences not saved: {e.Message}");
        }
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{values.Count} preferences");
}

/// <summary>The current preference store for game code.</summary>
public static class Prefs
{
    /// <summary>
    /// Replacing the store does not save the old one or carry its values over.
    /// </summary>
    public static PreferenceStore Store { get; set; } = new();

    /// <summary>Opens the store in the user's config folder.</summary>
    public static void UseDefaultFile() => Store = new PreferenceStore(Path.Combine(AppPaths.ConfigDirectory, "preferences.json"));
}
