using System.Text.Json;
using Engine.Diagnostics;
using Engine.Resources;

namespace Game.Online.Analytics;

/// <summary>The pop-up notices of the local live-operations service, read from "content/liveops/popups.json" by space name.</summary>
public sealed class LiveOpsPopups
{
    public const string ResourcePath = "liveops/popups";

    /// <summary>One notice: its title, text (each a localisation key, or a text shown as it is) and the link a click reports.</summary>
    public sealed record Notice(string Title, string Message, string Link);

    private readonly Dictionary<string, List<Notice>> spaces = new(StringComparer.Ordinal);

    /// <summary>The notices of a space (empty for an unknown one).</summary>
    public IReadOnlyList<Notice> Of(string space) => spaces.TryGetValue(space, out List<Notice>? list) ? list : Array.Empty<Notice>();

    /// <summary>Reads the shipped notices; null (logged) when the file is missing or malformed.</summary>
    public static LiveOpsPopups? Load()
    {
        string? text = Resources.Exists(ResourcePath) ? Resources.Load<TextAsset>(ResourcePath)?.Text : null;
        if (text is null)
        {
            Log.Warning($"No live-operations pop-ups at \"{ResourcePath}\".");
            return null;
        }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            var result = new LiveOpsPopups();
            if (doc.RootElement.TryGetProperty("spaces", out JsonElement spaces) && spaces.ValueKind == JsonValueKind.Object)
            {
                foreach (JsonProperty space in spaces.EnumerateObject())
                {
                    result.spaces[space.Name] = ReadNotices(space.Value);
                }
            }
            return result;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Log.Warning($"The live-operations pop-ups are malformed: {e.Message}");
            return null;
        }
    }

    private static List<Notice> ReadNotices(JsonElement array)
    {
        var list = new List<Notice>();
        if (array.ValueKind != JsonValueKind.Array)
        {
            return list;
        }
        foreach (JsonElement e in array.EnumerateArray())
        {
            if (e.ValueKind == JsonValueKind.Object)
            {
                list.Add(new Notice(Text(e, "title"), Text(e, "message"), Text(e, "link")));
            }
        }
        return list;
    }

    private static string Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
}
