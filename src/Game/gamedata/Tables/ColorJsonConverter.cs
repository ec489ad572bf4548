/*
 * Converts between a Color and hex text for the table files; a JsonException from here ends the
 * read in TableJson.ReadFile, which logs it.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Maths;

namespace Game.Data.Tables;

/// <summary>Reads and writes colours as "#RRGGBB" or "#RRGGBBAA" text.</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        string? text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        if (text is null || text.Length is not (7 or 9) || text[0] != '#' ||
            !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
        {
            throw new JsonException($"A colour is written \"#RRGGBB\" or \"#RRGGBBAA\", not {text ?? reader.TokenType.ToString()}.");
        }
        // Six digits carry no alpha, so they move up one byte and gain FF: "#FF8000" becomes
        // FF8000FF, opaque.
        if (text.Length == 7)
        {
            v = (v << 8) | 0xFF;
        }
        return Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        // Components outside 0 to 1 are clamped first, as a larger value would need more than two
        // digits; 0.5 gives 127.5, rounded to 128 and written "80".
        static int B(float c) => (int)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);
        writer.WriteStringValue(string.Create(CultureInfo.InvariantCulture,
            $"#{B(value.R):X2}{B(value.G):X2}{B(value.B):X2}{B(value.A):X2}"));
    }
}
