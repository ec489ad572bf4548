using System.Globalization;

namespace Game.Protocol;

/// <summary>
/// The request body: "serviceName=..&amp;function=..&amp;data=..&amp;length=.." in that order, with no percent-encoding
/// (the Base64 envelope goes in as it is). <c>length</c> counts the UTF-16 code units of the plain JSON text.
/// </summary>
public readonly record struct OrvelForm(string ServiceName, string Function, string Data, int Length)
{
    public const string ContentType = "application/x-www-form-urlencoded";

    private static readonly string[] Keys = ["serviceName", "function", "data", "length"];

    /// <summary>The form of one request: its envelope and the length of its plain text.</summary>
    public static OrvelForm For(string serviceName, string function, string envelope, string json) =>
        new(serviceName, function, envelope, json.Length);

    public string Body() => string.Concat(
        "serviceName=", ServiceName, "&function=", Function, "&data=", Data,
        "&length=", Length.ToString(CultureInfo.InvariantCulture));

    /// <summary>Reads a body of exactly the four fields in order; false for anything else.</summary>
    public static bool TryParse(string body, out OrvelForm form)
    {
        form = default;
        string[] pairs = body.Split('&');
        if (pairs.Length != Keys.Length)
        {
            return false;
        }
        Span<string> values = new string[Keys.Length];
        for (int i = 0; i < pairs.Length; i++)
        {
            int eq = pairs[i].IndexOf('=');
            if (eq < 0 || !pairs[i].AsSpan(0, eq).SequenceEqual(Keys[i]))
            {
                return false;
            }
            values[i] = pairs[i][(eq + 1)..];
        }
        if (!int.TryParse(values[3], NumberStyles.None, CultureInfo.InvariantCulture, out int length))
        {
            return false;
        }
        form = new OrvelForm(values[0], values[1], values[2], length);
        return true;
    }
}
