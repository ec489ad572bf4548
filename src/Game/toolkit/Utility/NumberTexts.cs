using System.Globalization;

namespace Game.Toolkit.Utility;

/// <summary>
/// Display texts of small whole numbers and of scores to a tenth, made once each (the scores again after the culture
/// changed), so per-frame counters and repeated scores allocate nothing.
/// </summary>
public static class NumberTexts
{
    private const int Cached = 1000;

    // The small numbers a match shows (rings, shots, targets) are made up front, so none is made during a shot.
    private const int MadeAhead = 128;

    private static readonly string?[] whole = MakeAhead();
    // The score texts, one cache a thread, so a thread with another culture cannot swap them under the game's.
    private static readonly ThreadLocal<TenthsTexts> tenths = new(static () => new TenthsTexts());

    public static string Whole(int n) =>
        n >= 0 && n < Cached ? whole[n] ??= Format(n) : Format(n);

    /// <summary>A score as "0.#" in the current culture: rounded to a tenth, halves away from zero.</summary>
    public static string Tenths(decimal value) => tenths.Value!.Of(value);

    private static string?[] MakeAhead()
    {
        var texts = new string?[Cached];
        for (int i = 0; i < MadeAhead; i++)
        {
            texts[i] = Format(i);
        }
        return texts;
    }

    private static string Format(int n) => n.ToString("0", CultureInfo.CurrentCulture);
}
