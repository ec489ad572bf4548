using Engine.Diagnostics;

namespace Game;

/// <summary>A text by key put into <see cref="formatString"/> as its argument {0}.</summary>
public sealed class ZefLocalizeFormat : ZefLocalizeBase
{
    public string key = "";
    public string formatString = "";

    public override void OnLocalize()
    {
        key = TakeKey(key);
        if (key.Length > 0)
        {
            value = Lookup(key);
        }
    }

    public string value
    {
        set
        {
            if (!string.IsNullOrEmpty(value))
            {
                Write(string.IsNullOrEmpty(formatString) ? value : SafeFormat(formatString, value));
            }
        }
    }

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
