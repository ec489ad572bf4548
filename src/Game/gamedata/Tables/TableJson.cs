using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Diagnostics;
using Engine.Resources;
using Game.Data.CatalogueData;

namespace Game.Data.Tables;

/// <summary>
/// Reading options of the shipped table and catalogue files: public fields by their own names, enumerations by name
/// or number, colours as "#RRGGBB(AA)", asset references as resource paths, comments and trailing commas allowed.
/// Numbers are culture-free JSON numbers.
/// </summary>
public static class TableJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // The shipped files' types are described at compile time; any other type falls back to reflection.
        TypeInfoResolver = System.Text.Json.Serialization.Metadata.JsonTypeInfoResolver.Combine(
            TableJsonContext.Default, new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver()),
        Converters =
        {
            new JsonStringEnumConverter(),
            new ColorJsonConverter(),
            new SpriteJsonConverter(),
            new FontJsonConverter(),
            new TemplateJsonConverter(),
            new MaterialJsonConverter(),
        },
    };

    /// <summary>
    /// Hands the text of the data file at <paramref name="path"/> to <paramref name="read"/>. A missing file, or one
    /// <paramref name="read"/> finds not valid, is logged as "<paramref name="kind"/> ... ; <paramref name="fallback"/>."
    /// and gives false.
    /// </summary>
    public static bool ReadFile(string path, string kind, string fallback, Action<string> read)
    {
        var asset = Resources.Load<TextAsset>(path);
        if (asset is null)
        {
            Log.Error($"{kind} \"{path}\" is missing; {fallback}.");
            return false;
        }
        try
        {
            read(asset.Text);
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"{kind} \"{path}\" is not valid: {e.Message}; {fallback}.");
            return false;
        }
    }
}
