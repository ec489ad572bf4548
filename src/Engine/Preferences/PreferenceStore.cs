using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Timing;

namespace Engine.Preferences;

/// <summary>
/// The platform's key-value preferences: ints, floats and strings by key in a JSON file of the config folder.
/// <see cref="Save"/> writes atomically; an unreadable file is logged, set aside under a name of its own (so every
/// such file is kept) and started afresh. Something that is not a plain file in its place is left alone.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>The largest preferences file read; the game's settings take well under a kilobyte.</summary>
    public const int MaxFileBytes = 1 << 20;

    public const string AsideSuffix = ".bad-";

    private readonly Dictionary<string, JsonNode?> values = new(StringComparer.Ordinal);
    private readonly string? file;
    private bool dirty;

    // Set when something is in the file's place that could not be read: it is never written over.
    private bool keepFile;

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
        if (file is null)
        {
            return;
        }
        byte[] buffer = [];
        int length;
        RegularFile.Outcome read;
        try
        {
            read = RegularFile.TryRead(file, MaxFileBytes, ref buffer, out length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences \"{file}\" cannot be read ({e.Message}); starting empty, the file is left as it is.");
            keepFile = true;
            return;
        }
        switch (read)
        {
            case RegularFile.Outcome.Missing:
                return;
            case RegularFile.Outcome.NotRegular:
                Log.Warning($"Preferences \"{file}\" is not a plain file; starting empty, it is left as it is.");
                keepFile = true;
                return;
            case RegularFile.Outcome.TooLarge:
                SetAside($"larger than {MaxFileBytes} bytes");
                return;
        }
        try
        {
            var root = JsonNode.Parse(buffer.AsSpan(0, length)) as JsonObject ?? throw new JsonException("not an object");
            foreach (var kv in root)
            {
                values[kv.Key] = kv.Value?.DeepClone();
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            values.Clear();
            SetAside(e.Message);
        }
    }

    private void SetAside(string why)
    {
        try
        {
            string aside = AsideFile.Move(file!, AsideSuffix, (World.HasCurrent ? Time.Clock : new SystemClock()).Now);
            Log.Warning($"Preferences unreadable ({why}); kept as \"{aside}\", starting empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences unreadable ({why}) and not set aside: {e.Message}");
        }
    }

    public bool HasKey(string key) => values.ContainsKey(key);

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
        if (keepFile)
        {
            Log.Warning($"Preferences not saved: \"{file}\" could not be read and is kept as it is.");
            dirty = false;
            return;
        }
        var root = new JsonObject();
        foreach (var kv in values.OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            root[kv.Key] = kv.Value?.DeepClone();
        }
        try
        {
            AtomicFile.WriteAllText(file, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences not saved: {e.Message}");
        }
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{values.Count} preferences");
}
