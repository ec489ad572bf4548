using Engine.Rendering;
using Engine.UI;
using Game.Toolkit.Events;

namespace Game.Screens.Vs;

/// <summary>
/// Names as the VS screens show them: "PLAYER" for none, each one also logged; a name that does not fit one line goes
/// on two between its words; a name too long for its box at the label's smallest size is cut with an ellipsis. Each
/// box holds the longest generated opponent name whole, each of its two lines a whole word.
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
        if (text.RectTransform is not { } rect || rect.Size.X <= 0f || rect.Size.Y <= 0f || FitsOnOneLine(text))
        {
            return;
        }
        // A name made of words run together ("FirstLast123") goes on two lines between its words, not inside one.
        if (BrokenAtWord(name) is { } twoLines)
        {
            text.Value = twoLines;
            TextLayout layout = text.GetLayout();
            if (layout.FitsBox && layout.LineCount == 2)
            {
                return;
            }
        }
        text.Value = name;
        if (text.GetLayout().FitsBox)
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

    private static bool FitsOnOneLine(Text text)
    {
        TextLayout layout = text.GetLayout();
        return layout.FitsBox && layout.LineCount == 1;
    }

    /// <summary>
    /// The name with a line break at the start of the word (a capital after a small letter) nearest its middle, or
    /// null when it has spaces of its own or no such word.
    /// </summary>
    public static string? BrokenAtWord(string name)
    {
        if (name.Contains(' ') || name.Contains('\n'))
        {
            return null;
        }
        int best = -1;
        for (int i = 1; i < name.Length; i++)
        {
            if (char.IsLower(name[i - 1]) && char.IsUpper(name[i]) && (best < 0 || Math.Abs(name.Length - 2 * i) < Math.Abs(name.Length - 2 * best)))
            {
                best = i;
            }
        }
        return best < 0 ? null : string.Concat(name.AsSpan(0, best), "\n", name.AsSpan(best));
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
