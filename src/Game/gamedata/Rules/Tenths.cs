using Game.Data.Match;

namespace Game.Data.Rules;

/// <summary>
/// Score comparisons at tenths: totals, bests and targets are read as exact tenths (the decimal of the float's
/// seven significant digits, rounded to one place), so 53.99999f and 54f are the same score.
/// </summary>
public static class Tenths
{
    public static long Of(float score) =>
        (long)decimal.Round(ShotScore.Exact(score) * 10m, 0, MidpointRounding.AwayFromZero);

    public static int Compare(float a, float b) => Of(a).CompareTo(Of(b));

    public static bool Above(float a, float b) => Of(a) > Of(b);

    public static bool AtLeast(float a, float b) => Of(a) >= Of(b);

    public static bool Same(float a, float b) => Of(a) == Of(b);

    /// <summary>The whole part of a score read at tenths (47.0f is 47, 46.99999f too).</summary>
    public static int Truncate(float score) => (int)Math.Clamp(Of(score) / 10, int.MinValue, int.MaxValue);

    /// <summary>The whole part of score times factor, worked out at tenths.</summary>
    public static int Truncate(float score, decimal factor) =>
        (int)Math.Clamp(decimal.Truncate(Of(score) / 10m * factor), int.MinValue, int.MaxValue);
}
