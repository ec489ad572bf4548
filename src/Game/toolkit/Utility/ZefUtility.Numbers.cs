using System.Globalization;
using System.Text;

namespace Game.Toolkit.Utility;

/// <summary>Short forms of large numbers and ordinal texts; the decimal separator follows the current culture.</summary>
public static partial class ZefUtility
{
    private static readonly long[] abbreviationBounds =
    {
        1_000_000_000_000_000_000L, 1_000_000_000_000_000L, 1_000_000_000_000L, 1_000_000_000L, 1_000_000L, 1_000L,
    };

    private static readonly string[] lowerSuffixes = { "e", "p", "t", "g", "m", "k" };
    private static readonly string[] upperSuffixes = { "E", "P", "T", "G", "M", "K" };

    /// <summary>The number shortened with a unit letter joined without a blank (1500 gives "1.5k").</summary>
    public static string longToSimple(long num, bool capital)
    {
        int row = AbbreviationRow(num);
        if (row < 0)
        {
            return num.ToString("0", CultureInfo.CurrentCulture);
        }
        return Quotient(num, row).ToString("0.#", CultureInfo.CurrentCulture) + Suffix(row, capital);
    }

    /// <summary>Empties <paramref name="text"/> and writes the shortened number with a blank before the unit ("1.5 k").</summary>
    public static void longToSimpleSB(StringBuilder text, long num, bool capital)
    {
        text.Clear();
        int row = AbbreviationRow(num);
        if (row < 0)
        {
            AppendFormatted(text, num, "0");
            return;
        }
        AppendFormatted(text, Quotient(num, row), "0.#");
        text.Append(' ').Append(Suffix(row, capital));
    }

    // Formats through a stack buffer: builder forms run every frame and must not allocate.
    private static void AppendFormatted<T>(StringBuilder text, T value, string format) where T : ISpanFormattable
    {
        Span<char> buffer = stackalloc char[32];
        if (value.TryFormat(buffer, out int written, format, CultureInfo.CurrentCulture))
        {
            text.Append(buffer[..written]);
        }
        else
        {
            text.Append(value.ToString(format, CultureInfo.CurrentCulture));
        }
    }

    /// <summary>
    /// English ordinal text: "1st", "2nd", "3rd", "4th" ... "11th", "12th", "13th", "21st", "22nd", "101st"
    /// (capitals with <paramref name="highWord"/>).
    /// </summary>
    public static string GetNumberSeqString(int num, bool highWord)
    {
        int tens = Math.Abs(num % 100);
        string suffix = tens is >= 11 and <= 13 ? "th" : Math.Abs(num % 10) switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        };
        return num.ToString(CultureInfo.InvariantCulture) + (highWord ? suffix.ToUpperInvariant() : suffix);
    }

    // The bound is tested on the number itself, before rounding: 999999 gives 1000k, not 1m.
    private static int AbbreviationRow(long num)
    {
        for (int i = 0; i < abbreviationBounds.Length; i++)
        {
            if (num >= abbreviationBounds[i])
            {
                return i;
            }
        }
        return -1;
    }

    // Single precision on purpose: "0.#" then rounds to seven significant digits, then to one decimal.
    private static float Quotient(long num, int row) => (float)num / (float)abbreviationBounds[row];

    private static string Suffix(int row, bool capital) => capital ? upperSuffixes[row] : lowerSuffixes[row];
}
