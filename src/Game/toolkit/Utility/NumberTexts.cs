using System.Globalization;

namespace Game;

/// <summary>
/// Display texts of small whole numbers and of scores to a tenth, made once each (the scores again after the culture
/// changed), so per-frame counters and repeated scores allocate nothing.
/// </summary>
public static class NumberTexts
{
    private const int Cached = 1000;
    private const int CachedTenths = 10000;

    // The small numbers a match shows (rings, shots, targets) are made up front, so none is made during a shot.
    private const int MadeAhead = 128;

    private static readonly string?[] whole = MakeAhead();
    // The score texts of one culture, replaced as a whole when the culture changes; one cache a thread, so a thread
    // with another culture cannot swap it under the game's.
    [ThreadStatic]
    private static TenthsOf? tenths;

    public static string Whole(int n) =>
        n >= 0 && n < Cached ? whole[n] ??= Format(n) : Format(n);

    /// <summary>A score as "0.#" in the current culture: rounded to a tenth, halves away from zero.</summary>
    public static string Tenths(decimal value)
    {
        decimal rounded = decimal.Round(value, 1, MidpointRounding.AwayFromZero);
        decimal scaled = rounded * 10m;
        if (scaled < 0m || scaled >= CachedTenths)
        {
            return rounded.ToString("0.#", CultureInfo.CurrentCulture);
        }
        CultureInfo culture = CultureInfo.CurrentCulture;
        TenthsOf cache = tenths is { } t && ReferenceEquals(t.Culture, culture) ? t : (tenths = new TenthsOf(culture));
        return cache.Texts[(int)scaled] ??= rounded.ToString("0.#", culture);
    }

    private sealed class TenthsOf(CultureInfo culture)
    {
        public CultureInfo Culture { get; } = culture;

        public string?[] Texts { get; } = new string?[CachedTenths];
    }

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
