using System.Globalization;
using System.Text.Json;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Platform;

namespace Game.Protocol.Settings;

/// <summary>
/// Settings of the game: the file "settings.json" shipped in the content folder, then the user's optional
/// "settings.json" in the config folder, whose keys replace the shipped ones. Nested objects give dotted keys
/// ("save": {"encryptKey1": ...} is "save.encryptKey1"). Read once a world on first use (<see cref="Reload"/> reads both files
/// again); outside a world on every query.
/// </summary>
public static class GameSettings
{
    public const string FileName = "settings.json";

    private static readonly PerWorld<Holder> values = new(static _ => new Holder());

    /// <summary>The shipped file.</summary>
    public static string ShippedPath => Path.Combine(Engine.Resources.Resources.ContentRoot, FileName);

    /// <summary>The user's override file; throws when the config folder cannot be created.</summary>
    public static string UserPath => Path.Combine(AppPaths.ConfigDirectory, FileName);

    public static bool Has(string key) => Values.ContainsKey(key);

    /// <summary>The text of a key (numbers and booleans as written), or null when it is absent or not a scalar.</summary>
    public static string? GetString(string key)
    {
        if (!Values.TryGetValue(key, out var e))
        {
            return null;
        }
        return e.ValueKind switch
        {
            JsonValueKind.String => e.GetString(),
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
            _ => null,
        };
    }

    public static string GetString(string key, string fallback) => GetString(key) ?? fallback;

    /// <summary>The value of a key written as a JSON string, or null when it is absent or of another kind.</summary>
    public static string? GetText(string key) =>
        Values.TryGetValue(key, out var e) && e.ValueKind == JsonValueKind.String ? e.GetString() : null;

    public static int GetInt(string key, int fallback) =>
        int.TryParse(GetString(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : fallback;

    public static double GetDouble(string key, double fallback) =>
        double.TryParse(GetString(key), NumberStyles.Float, CultureInfo.InvariantCulture, out double v) ? v : fallback;

    public static bool GetBool(string key, bool fallback) => GetString(key) switch
    {
        "true" => true,
        "false" => false,
        _ => fallback,
    };

    /// <summary>Forgets what the current world read; its next query reads both files again.</summary>
    public static void Reload()
    {
        if (values.Peek() is { } held)
        {
            held.Values = null;
        }
    }

    /// <summary>The largest settings file read (the shipped one is under 2 KB).</summary>
    public const int MaxBytes = 1 << 20;

    private static Dictionary<string, JsonElement> Values
    {
        get
        {
            if (!World.HasCurrent)
            {
                return Load();
            }
            Holder held = values.Get();
            return held.Values ??= Load();
        }
    }

    private static Dictionary<string, JsonElement> Load()
    {
        var result = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        // Read by its real path, and only inside the content folder.
        string? shipped = Engine.Resources.Resources.InsideContent(ShippedPath);
        if (shipped is null || !Merge(result, shipped))
        {
            Log.Error($"Shipped settings \"{ShippedPath}\" are missing or unreadable; built-in fallbacks apply.");
        }
        if (!AppPaths.TryGetConfigDirectory(out string config, out string error))
        {
            Log.Warning($"User settings not read: {error}");
            return result;
        }
        string user = Path.Combine(config, FileName);
        if (File.Exists(user) && !Merge(result, user))
        {
            Log.Warning($"User settings \"{user}\" are unreadable and were ignored.");
        }
        return result;
    }

    private static bool Merge(Dictionary<string, JsonElement> into, string path)
    {
        try
        {
            string? text = RegularFile.ReadText(path, MaxBytes, out string? error);
            if (text is null)
            {
                Log.Warning($"Settings \"{path}\" not read: {error}.");
                return false;
            }
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return false;
            }
            Flatten(into, doc.RootElement, "");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return false;
        }
    }

    private static void Flatten(Dictionary<string, JsonElement> into, JsonElement obj, string prefix)
    {
        foreach (var p in obj.EnumerateObject())
        {
            string key = prefix + p.Name;
            if (p.Value.ValueKind == JsonValueKind.Object)
            {
                Flatten(into, p.Value, key + ".");
            }
            else
            {
                into[key] = p.Value.Clone();
            }
        }
    }

    private sealed class Holder
    {
        public Dictionary<string, JsonElement>? Values;
    }
}
