using System.Globalization;
using Engine.Diagnostics;

namespace Game.Toolkit.Utility;

/// <summary>Composite formats from localised texts, which may be malformed.</summary>
public static partial class ZefUtility
{
    /// <summary>
    /// <paramref name="format"/> filled with <paramref name="args"/> in the current culture; a malformed format (or
    /// one that asks for more arguments than given) is logged and shown as it is written.
    /// </summary>
    public static string FormatOrRaw(string? format, params object?[] args)
    {
        if (string.IsNullOrEmpty(format))
        {
            return "";
        }
        try
        {
            return string.Format(CultureInfo.CurrentCulture, format, args);
        }
        catch (FormatException)
        {
            Log.Warning($"Text format \"{format}\" is malformed; shown as written.");
            return format;
        }
    }
}
