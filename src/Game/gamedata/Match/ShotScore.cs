namespace Game.Data.Match;

/// <summary>
/// Exact arithmetic on shot scores. Ring scores are tenths held in floats (8.1f is 8.0999999...); each float is read
/// as the decimal of its seven significant digits, so floors, the perfect-shot test and sums are exact at tenths and
/// independent of the machine's culture.
/// </summary>
public static class ShotScore
{
    /// <summary>Raw score of a perfect shot.</summary>
    public const decimal Perfect = 10.5m;

    public static decimal Exact(float score) => float.IsFinite(score) && MathF.Abs(score) < 1e9f ? (decimal)score : 0m;

    public static bool IsPerfect(float score) => Exact(score) >= Perfect;

    /// <summary>The whole rings of a raw score.</summary>
    public static decimal Floor(float score) => decimal.Floor(Exact(score));

    /// <summary>A sum rounded to one decimal place, halves away from zero.</summary>
    public static decimal RoundTenths(decimal sum) => decimal.Round(sum, 1, MidpointRounding.AwayFromZero);

    public static float ToFloat(decimal value) => (float)value;
}
