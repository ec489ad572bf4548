using Engine.Diagnostics;

namespace Game.Toolkit.Localization;

/// <summary>A text by key put into <see cref="formatString"/> as its argument {0}.</summary>
public sealed class ZefLocalizeFormat : ZefLocalizeKeyed
{
    public string formatString = "";

    protected override string Compose(string text) => string.IsNullOrEmpty(formatString) ? text : SafeFormat(formatString, text);

    /// <summary>The format with its argument; the format itself (logged) when it is not a valid format.</summary>
    public static string SafeFormat(string format, string arg)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.CurrentCulture, format, arg);
        }
        catch (FormatException)
        {
            Log.Warning($"Text format \"{format}\" is not valid; shown as it stands.");
            return format;
        }
    }
}
