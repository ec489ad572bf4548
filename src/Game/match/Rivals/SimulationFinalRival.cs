using Engine.Randomness;

namespace Game.Match.Rivals;

/// <summary>
/// The five rivals of a final (scoreboard rows 1 to 5): each fires every 2 to 3 s of game time, scores from 5.0
/// to 11.0 in tenths, until its row holds the series of two shots or is eliminated. The graph enables it for each
/// series and disables it after.
/// </summary>
public sealed class SimulationFinalRival : SimulatedRivals<SimulationFinalRival>
{
    public const int Rivals = 5;

    /// <summary>Shots of one series.</summary>
    public const int Series = 2;

    protected override int RivalCount => Rivals;

    protected override int SeriesShots => Series;

    protected override (float min, float max) ShotVolume => (0.1f, 0.7f);

    protected override (float min, float max) ShotDelay => (2f, 3f);

    // A whole number of tenths from 5.0 to 11.0, kept as the nearest float of that tenth.
    protected override float NextScore() => (int)(GameRandom.Range(5f, 11f) * 10f) / 10f;
}
