using Engine.UI;

namespace Game;

/// <summary>
/// Names as the VS screens show them: "PLAYER" for none, each one also logged; a name too long for its box at the
/// label's smallest size (on two lines, which every box holds) is cut with an ellipsis. Each box holds the longest
/// generated opponent name whole.
/// </summary>
public static class UIVsNames
{
    public const string Ellipsis = "...";

    /// <summary>The smallest size of a name label, in canvas units: 9.7 pixels high on a window 400 pixels tall.</summary>
    public const int MinSize = 33;

    public static string Shown(string? name)
    {
        string shown = string.IsNullOrEmpty(name) ? "PLAYER" : name;
        ZefLog.Log("pName:" + shown);
        return shown;
    }

    /// <summary>Shows <paramref name="name"/> whole when it fits the text's box, else its longest start that fits before the ellipsis.</summary>
    public static void Fit(Text? text, string name)
    {
        if (!text)
        {
            return;
        }
        text!.Value = name;
        // A box not laid out yet has nothing to measure against.
        if (text.RectTransform is not { } rect || rect.Size.X <= 0f || rect.Size.Y <= 0f || text.GetLayout().FitsBox)
        {
            return;
        }
        int fits = 0;
        int tooLong = name.Length;
        while (tooLong - fits > 1)
        {
            int mid = (fits + tooLong) / 2;
            text.Value = Start(name, mid) + Ellipsis;
            if (text.GetLayout().FitsBox)
            {
                fits = mid;
            }
            else
            {
                tooLong = mid;
            }
        }
        text.Value = Start(name, fits) + Ellipsis;
    }

    // The first characters of the name, never half of a surrogate pair.
    private static string Start(string name, int length)
    {
        if (length > 0 && length < name.Length && char.IsHighSurrogate(name[length - 1]))
        {
            length--;
        }
        return name[..length];
    }
}
