using Engine.Randomness;

namespace Game.Data.Match;

/// <summary>Wind size bands of the levels 1..10.</summary>
public static class WindBands
{
    private static readonly float[] Edges = { 0f, 1.5f, 3.3f, 5.4f, 7.9f, 10.7f, 13.8f, 17.1f, 20.7f, 24.4f, 28.4f };

    public const int MaxLevel = 10;

    /// <summary>Lower and upper size of a level; (0, 0) outside 1..10.</summary>
    public static (float Low, float High) Band(int level) =>
        level is >= 1 and <= MaxLevel ? (Edges[level - 1], Edges[level]) : (0f, 0f);

    /// <summary>A size drawn uniformly from the level's band, both ends included; 0 outside 1..10, without a draw.</summary>
    public static float Draw(int level)
    {
        if (level is < 1 or > MaxLevel)
        {
            return 0f;
        }
        var (low, high) = Band(level);
        return GameRandom.Range(low, high);
    }
}
