using System.Globalization;

namespace Game;

/// <summary>Display texts of small whole numbers, made once each, so per-frame counters allocate nothing.</summary>
public static class NumberTexts
{
    private const int Cached = 1000;

    private static readonly string?[] whole = new string?[Cached];

    public static string Whole(int n) =>
        n >= 0 && n < Cached ? whole[n] ??= Format(n) : Format(n);

    private static string Format(int n) => n.ToString("0", CultureInfo.CurrentCulture);
}
