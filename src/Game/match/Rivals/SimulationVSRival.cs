using System.Globalization;
using Engine.Diagnostics;
using Engine.Randomness;
using Game.Data.Match;
using Game.Data.Tables;

namespace Game.Match.Rivals;

/// <summary>
/// The VS opponent (scoreboard row 1): it fires every 2 to 8 s of game time until its row holds the series (six
/// shots, two in a shoot-off) or is eliminated. Its hit rates are the VS table's for the level lock of the row being played.
/// </summary>
public sealed class SimulationVSRival : SimulatedRivals<SimulationVSRival>
{
    public const int RegularShots = 6;
    public const int ShootOffShots = 2;

    /// <summary>Not read.</summary>
    public float nomalScore;

    /// <summary>Percent thresholds of the 10.8, 10 and 9 bands; the VS table's rates replace them when a series starts.</summary>
    public float rate1 = 50f;
    public float rate2 = 95f;
    public float rate3 = 100f;

    protected override int RivalCount => 1;

    protected override int SeriesShots => Match?.IsShootOffMode == true ? ShootOffShots : RegularShots;

    protected override (float min, float max) ShotVolume => (0.5f, 0.7f);

    protected override (float min, float max) ShotDelay => (2f, 8f);

    protected override void OnSeriesStart(GameData match) => SetRates(match.currentVsGameConst?.levelLockNum ?? 0);

    /// <summary>The hit rates of the VS table's band for a row's level lock; without such a band the rates stay.</summary>
    public void SetRates(int levelLock)
    {
        if (VsGameConst.RivalBandOf(levelLock) is not { } band)
        {
            Log.Warning($"The VS table has no opponent rates for level lock {levelLock}; the opponent keeps {rate1}, {rate2}, {rate3}.");
            return;
        }
        rate1 = band.rates[0];
        rate2 = band.rates[1];
        rate3 = band.rates[2];
    }

    /// <summary>One drawn score: 10.8, 10, 9 or 8 by the bands.</summary>
    public float GetRandomScore()
    {
        int d = GameRandom.Range(0, 100);
        return d < rate1 ? 10.8f : d < rate2 ? 10f : d < rate3 ? 9f : 8f;
    }

    // Rounded to one decimal through its text, as the scoreboard shows it.
    protected override float NextScore() =>
        float.Parse(GetRandomScore().ToString("0.0", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
