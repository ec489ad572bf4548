using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game;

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
}
