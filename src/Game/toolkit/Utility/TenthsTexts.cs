using System.Globalization;

namespace Game.Toolkit.Utility;

/// <summary>
/// Display texts of values to a tenth with a fixed suffix: "0.#" in the current culture, rounded to a tenth with
/// halves away from zero. The texts of 0 up to the cached count of tenths are made once each (those below
/// <c>madeAhead</c> as soon as a culture is first used), all again after the culture changed; any other value is
/// written each time.
/// </summary>
public sealed class TenthsTexts
{
    private readonly string suffix;
    private readonly int madeAhead;
    private readonly string?[] texts;
    private CultureInfo? culture;

    /// <param name="suffix">Written after the number ("" for none).</param>
    /// <param name="cached">How many tenths, from 0 up, keep their text.</param>
    /// <param name="madeAhead">How many tenths, from 0 up, are written before the first is asked for.</param>
    public TenthsTexts(string suffix = "", int cached = 10000, int madeAhead = 0)
    {
        this.suffix = suffix ?? "";
        texts = new string?[Math.Max(0, cached)];
        this.madeAhead = Math.Clamp(madeAhead, 0, texts.Length);
    }

    public string Of(decimal value)
    {
        decimal rounded = decimal.Round(value, 1, MidpointRounding.AwayFromZero);
        decimal scaled = rounded * 10m;
        CultureInfo current = CultureInfo.CurrentCulture;
        if (scaled < 0m || scaled >= texts.Length)
        {
            return Format(rounded, current);
        }
        if (!ReferenceEquals(current, culture))
        {
            Remake(current);
        }
        return texts[(int)scaled] ??= Format(rounded, current);
    }

    private void Remake(CultureInfo current)
    {
        culture = current;
        Array.Clear(texts);
        for (int t = 0; t < madeAhead; t++)
        {
            texts[t] = Format(t / 10m, current);
        }
    }

    private string Format(decimal rounded, CultureInfo current) =>
        suffix.Length == 0 ? rounded.ToString("0.#", current) : rounded.ToString("0.#", current) + suffix;
}
