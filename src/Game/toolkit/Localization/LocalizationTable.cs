using System.Text.Json;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Resources;

namespace Game.Toolkit.Localization;

/// <summary>
/// The localisation table: one JSON object of key to text per language ("localization/{code}"). A key the current
/// language lacks falls back to the English text. With "arabic" the texts come back shaped for display. A change of
/// language broadcasts "OnLocalize" to every active object.
/// </summary>
public sealed class LocalizationTable : ITextSource
{
    public const string Folder = "localization/";
    public const string BroadcastName = "OnLocalize";

    private readonly Dictionary<string, Dictionary<string, string>> tables = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> shaped = new(StringComparer.Ordinal);

    public string Language { get; private set; } = LanguageCodes.English;

    public string? Get(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return null;
        }
        string? text = null;
        if (TableOf(Language).TryGetValue(key, out string? own))
        {
            text = own;
        }
        else if (TableOf(LanguageCodes.English).TryGetValue(key, out string? english))
        {
            return english;
        }
        if (text is null || Language != LanguageCodes.Arabic)
        {
            return text;
        }
        if (!shaped.TryGetValue(key, out string? display))
        {
            display = ArabicShaper.Shape(text, showDiacritics: false, hinduDigits: false);
            shaped[key] = display;
        }
        return display;
    }

    /// <summary>Whether the language's own table has the key (no English fallback).</summary>
    public bool Has(string language, string key) => TableOf(LanguageCodes.Normalize(language)).ContainsKey(key);

    public void ApplyLanguage(string language)
    {
        string code = LanguageCodes.Normalize(language);
        if (code == Language)
        {
            return;
        }
        Language = code;
        shaped.Clear();
        Broadcast();
    }

    /// <summary>Sends "OnLocalize" to every active root object and its children.</summary>
    public static void Broadcast()
    {
        if (!World.HasCurrent)
        {
            return;
        }
        foreach (Transform t in SceneObject.FindObjectsOfType<Transform>())
        {
            if (t.Parent is null)
            {
                t.SceneObject.BroadcastMessage(BroadcastName);
            }
        }
    }

    private Dictionary<string, string> TableOf(string code)
    {
        if (!tables.TryGetValue(code, out var table))
        {
            table = Read(code);
            tables[code] = table;
        }
        return table;
    }

    /// <summary>The table of a language; empty (logged) when its file is missing or is not an object of strings.</summary>
    public static Dictionary<string, string> Read(string code)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        string? json = Resources.Load<TextAsset>(Folder + code)?.Text;
        if (json is null)
        {
            Log.Warning($"No localisation table for \"{code}\"; its texts fall back to English.");
            return table;
        }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"The localisation table \"{code}\" is not a JSON object; its texts fall back to English.");
                return table;
            }
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.String)
                {
                    table[p.Name] = p.Value.GetString() ?? "";
                }
            }
        }
        catch (JsonException e)
        {
            Log.Warning($"The localisation table \"{code}\" is unreadable ({e.Message}); its texts fall back to English.");
            table.Clear();
        }
        return table;
    }
}
