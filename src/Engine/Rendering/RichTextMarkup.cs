using System.Globalization;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// The tags of rich text: &lt;color=#rrggbb&gt; (also #rgb, #rrggbbaa or a colour name) ... &lt;/color&gt; and
/// &lt;size=N&gt; (N in font units, or a percentage of the outer size) ... &lt;/size&gt;, nested. A tag that is not
/// one of these, or is malformed, is shown as it is written.
/// </summary>
public static class RichTextMarkup
{
    /// <summary>The kind of a recognised tag.</summary>
    public enum TagKind
    {
        None,
        ColorOpen,
        ColorClose,
        SizeOpen,
        SizeClose,
    }

    /// <summary>
    /// Reads the tag that starts at <paramref name="start"/> (a '&lt;') of <paramref name="text"/>: its kind, its value
    /// (a colour or a size) and the index just past its '&gt;'; <see cref="TagKind.None"/> when it is no tag of ours.
    /// </summary>
    public static TagKind Read(ReadOnlySpan<char> text, int start, float outerSize, out Color color, out float size, out int end)
    {
        color = default;
        size = 0f;
        end = start;
        int close = text[start..].IndexOf('>');
        if (close < 2)
        {
            return TagKind.None;
        }
        ReadOnlySpan<char> body = text.Slice(start + 1, close - 1).Trim();
        end = start + close + 1;
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            return TagKind.ColorClose;
        }
        if (body.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            return TagKind.SizeClose;
        }
        int eq = body.IndexOf('=');
        if (eq <= 0)
        {
            return TagKind.None;
        }
        ReadOnlySpan<char> name = body[..eq].Trim();
        ReadOnlySpan<char> value = body[(eq + 1)..].Trim().Trim('"').Trim('\'');
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase) && TryColor(value, out color))
        {
            return TagKind.ColorOpen;
        }
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase) && TrySize(value, outerSize, out size))
        {
            return TagKind.SizeOpen;
        }
        return TagKind.None;
    }

    /// <summary>A colour written as #rgb, #rrggbb, #rrggbbaa or one of the common names.</summary>
    public static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            ReadOnlySpan<char> hex = value[1..];
            if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
            {
                return false;
            }
            switch (hex.Length)
            {
                case 3:
                    color = Color.FromBytes((byte)(((v >> 8) & 0xF) * 17), (byte)(((v >> 4) & 0xF) * 17), (byte)((v & 0xF) * 17));
                    return true;
                case 6:
                    color = Color.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v);
                    return true;
                case 8:
                    color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                    return true;
                default:
                    return false;
            }
        }
        Color? named = value.ToString().ToLowerInvariant() switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => Color.Yellow,
            "orange" => new Color(1f, 0.65f, 0f),
            "grey" or "gray" => Color.Gray,
            _ => null,
        };
        color = named ?? default;
        return named.HasValue;
    }

    private static bool TrySize(ReadOnlySpan<char> value, float outerSize, out float size)
    {
        bool percent = value.EndsWith("%");
        if (percent)
        {
            value = value[..^1];
        }
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) || !(size > 0f) || float.IsInfinity(size))
        {
            return false;
        }
        if (percent)
        {
            size = outerSize * size / 100f;
        }
        return true;
    }
}
