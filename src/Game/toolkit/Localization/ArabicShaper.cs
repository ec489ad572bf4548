using System.Text;

namespace Game.Toolkit.Localization;

/// <summary>
/// Prepares Arabic text for a renderer that draws one glyph per character from left to right: each letter takes
/// its contextual form (isolated, final, initial, medial; lam with alef as one ligature) from the presentation forms,
/// and each line is put in right-to-left order with runs of Latin letters and digits kept left to right.
/// </summary>
public static class ArabicShaper
{
    // Per letter from U+0621: isolated, final, initial, medial (0: the letter has no such form).
    private static readonly ushort[,] Forms =
    {
        { 0xFE80, 0, 0, 0 },                // hamza
        { 0xFE81, 0xFE82, 0, 0 },           // alef with madda
        { 0xFE83, 0xFE84, 0, 0 },           // alef with hamza above
        { 0xFE85, 0xFE86, 0, 0 },           // waw with hamza
        { 0xFE87, 0xFE88, 0, 0 },           // alef with hamza below
        { 0xFE89, 0xFE8A, 0xFE8B, 0xFE8C }, // yeh with hamza
        { 0xFE8D, 0xFE8E, 0, 0 },           // alef
        { 0xFE8F, 0xFE90, 0xFE91, 0xFE92 }, // beh
        { 0xFE93, 0xFE94, 0, 0 },           // teh marbuta
        { 0xFE95, 0xFE96, 0xFE97, 0xFE98 }, // teh
        { 0xFE99, 0xFE9A, 0xFE9B, 0xFE9C }, // theh
        { 0xFE9D, 0xFE9E, 0xFE9F, 0xFEA0 }, // jeem
        { 0xFEA1, 0xFEA2, 0xFEA3, 0xFEA4 }, // hah
        { 0xFEA5, 0xFEA6, 0xFEA7, 0xFEA8 }, // khah
        { 0xFEA9, 0xFEAA, 0, 0 },           // dal
        { 0xFEAB, 0xFEAC, 0, 0 },           // thal
        { 0xFEAD, 0xFEAE, 0, 0 },           // reh
        { 0xFEAF, 0xFEB0, 0, 0 },           // zain
        { 0xFEB1, 0xFEB2, 0xFEB3, 0xFEB4 }, // seen
        { 0xFEB5, 0xFEB6, 0xFEB7, 0xFEB8 }, // sheen
        { 0xFEB9, 0xFEBA, 0xFEBB, 0xFEBC }, // sad
        { 0xFEBD, 0xFEBE, 0xFEBF, 0xFEC0 }, // dad
        { 0xFEC1, 0xFEC2, 0xFEC3, 0xFEC4 }, // tah
        { 0xFEC5, 0xFEC6, 0xFEC7, 0xFEC8 }, // zah
        { 0xFEC9, 0xFECA, 0xFECB, 0xFECC }, // ain
        { 0xFECD, 0xFECE, 0xFECF, 0xFED0 }, // ghain
    };

    // From U+0641 to U+064A.
    private static readonly ushort[,] LaterForms =
    {
        { 0xFED1, 0xFED2, 0xFED3, 0xFED4 }, // feh
        { 0xFED5, 0xFED6, 0xFED7, 0xFED8 }, // qaf
        { 0xFED9, 0xFEDA, 0xFEDB, 0xFEDC }, // kaf
        { 0xFEDD, 0xFEDE, 0xFEDF, 0xFEE0 }, // lam
        { 0xFEE1, 0xFEE2, 0xFEE3, 0xFEE4 }, // meem
        { 0xFEE5, 0xFEE6, 0xFEE7, 0xFEE8 }, // noon
        { 0xFEE9, 0xFEEA, 0xFEEB, 0xFEEC }, // heh
        { 0xFEED, 0xFEEE, 0, 0 },           // waw
        { 0xFEEF, 0xFEF0, 0, 0 },           // alef maksura
        { 0xFEF1, 0xFEF2, 0xFEF3, 0xFEF4 }, // yeh
    };

    private const char Lam = '\u0644';
    private const char Tatweel = '\u0640';

    /// <summary>Shapes and orders every line of <paramref name="text"/> for display.</summary>
    public static string Shape(string? text, bool showDiacritics = false, bool hinduDigits = false)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text ?? "";
        }
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            lines[i] = Reorder(Join(lines[i], showDiacritics, hinduDigits));
        }
        return string.Join('\n', lines);
    }

    /// <summary>Whether the character is an Arabic letter or one of its presentation forms.</summary>
    public static bool IsArabic(char c) => c is >= '\u0600' and <= '\u06FF' or >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF';

    private static bool IsDiacritic(char c) => c is >= '\u064B' and <= '\u065F' or '\u0670';

    private static int FormOf(char c, int form)
    {
        if (c is >= '\u0621' and <= '\u063A')
        {
            return Forms[c - 0x0621, form];
        }
        if (c is >= '\u0641' and <= '\u064A')
        {
            return LaterForms[c - 0x0641, form];
        }
        return 0;
    }

    private static bool IsLetter(char c) => FormOf(c, 0) != 0 || c == Tatweel;

    /// <summary>Joins on its left side (toward the next letter in reading order).</summary>
    private static bool JoinsForward(char c) => c == Tatweel || FormOf(c, 2) != 0;

    private static int LamAlef(char alef) => alef switch
    {
        '\u0622' => 0xFEF5,
        '\u0623' => 0xFEF7,
        '\u0625' => 0xFEF9,
        '\u0627' => 0xFEFB,
        _ => 0,
    };

    private static string Join(string line, bool showDiacritics, bool hinduDigits)
    {
        var letters = new List<char>(line.Length);
        foreach (char c in line)
        {
            if (IsDiacritic(c) && !showDiacritics)
            {
                continue;
            }
            letters.Add(hinduDigits && c is >= '0' and <= '9' ? (char)('\u0660' + (c - '0')) : c);
        }
        var sb = new StringBuilder(letters.Count);
        for (int i = 0; i < letters.Count; i++)
        {
            char c = letters[i];
            if (!IsLetter(c) || c == Tatweel)
            {
                sb.Append(c);
                continue;
            }
            char prev = Neighbour(letters, i, -1);
            int nextIndex = NeighbourIndex(letters, i, 1);
            char next = nextIndex >= 0 ? letters[nextIndex] : '\0';
            bool joinedBefore = prev != '\0' && JoinsForward(prev);
            if (c == Lam && LamAlef(next) != 0)
            {
                sb.Append((char)(LamAlef(next) + (joinedBefore ? 1 : 0)));
                // Marks between the lam and its alef go after the ligature.
                for (int k = i + 1; k < nextIndex; k++)
                {
                    sb.Append(letters[k]);
                }
                i = nextIndex;
                continue;
            }
            bool joinsAfter = next != '\0' && IsLetter(next) && JoinsForward(c);
            int form = (joinedBefore, joinsAfter) switch
            {
                (true, true) => 3,
                (true, false) => 1,
                (false, true) => 2,
                _ => 0,
            };
            int shaped = FormOf(c, form);
            sb.Append((char)(shaped != 0 ? shaped : FormOf(c, 0)));
        }
        return sb.ToString();
    }

    private static int NeighbourIndex(List<char> letters, int i, int step)
    {
        for (int j = i + step; j >= 0 && j < letters.Count; j += step)
        {
            if (!IsDiacritic(letters[j]))
            {
                return IsLetter(letters[j]) ? j : -1;
            }
        }
        return -1;
    }

    private static char Neighbour(List<char> letters, int i, int step)
    {
        int j = NeighbourIndex(letters, i, step);
        return j >= 0 ? letters[j] : '\0';
    }

    private static bool IsLeftToRight(char c) => char.IsAsciiLetterOrDigit(c) || c is >= '\u00C0' and <= '\u024F' || c is >= '\u0660' and <= '\u0669';

    /// <summary>
    /// Right-to-left order for one line: the runs are reversed, the characters of an Arabic or neutral run reversed
    /// with mirrored brackets, and a run of Latin letters and digits (with the neutrals between its characters) kept.
    /// </summary>
    private static string Reorder(string line)
    {
        var sb = new StringBuilder(line.Length);
        int end = line.Length;
        while (end > 0)
        {
            int start = end - 1;
            if (IsLeftToRight(line[start]))
            {
                // Extend to the start of the left-to-right run, taking neutrals only when more of the run lies before.
                int runStart = start;
                for (int j = start - 1; j >= 0; j--)
                {
                    if (IsLeftToRight(line[j]))
                    {
                        runStart = j;
                    }
                    else if (IsArabic(line[j]))
                    {
                        break;
                    }
                }
                sb.Append(line, runStart, end - runStart);
                end = runStart;
            }
            else
            {
                sb.Append(Mirror(line[start]));
                end = start;
            }
        }
        return sb.ToString();
    }

    private static char Mirror(char c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        _ => c,
    };
}
