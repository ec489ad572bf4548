using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Resources;

namespace Game.Data.CatalogueData;

/// <summary>
/// Asset references in the data files are resource paths: a string, or null / "" for none. Sprites and fonts are made
/// from their path; templates and materials are the resources registered under the path (a missing one is logged and
/// read as none).
/// </summary>
public abstract class AssetPathConverter<T> : JsonConverter<T> where T : class
{
    public override bool HandleNull => true;

    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }
        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException($"A {typeof(T).Name} is given by its resource path as a string.");
        }
        string? path = reader.GetString();
        return string.IsNullOrEmpty(path) ? null : FromPath(path);
    }

    public override void Write(Utf8JsonWriter writer, T? value, JsonSerializerOptions options)
    {
        string? path = value is null ? null : PathOf(value);
        if (path is null)
        {
            writer.WriteNullValue();
        }
        else
        {
            writer.WriteStringValue(path);
        }
    }

    protected abstract T? FromPath(string path);

    protected abstract string? PathOf(T value);

    /// <summary>The resource registered at the path as a <typeparamref name="T"/>; logged and null when there is none.</summary>
    protected static T? Registered(string path)
    {
        var value = Resources.Load<T>(path);
        if (value is null)
        {
            Log.Warning($"Data file refers to {typeof(T).Name} \"{path}\", which is not registered.");
        }
        return value;
    }
}
