using Game.Data.Rules;

namespace Game.Data.Match;

/// <summary>
/// The order of the shooters of a final: total descending, then last shot time ascending (who finished earlier
/// ranks higher), then scoreboard row ascending, so rows equal in both keep their order and the player (row 0)
/// wins a complete tie.
/// </summary>
public static class FinalRanking
{
    /// <summary>Fills <paramref name="into"/> with the rows in ranking order; returns the place (0-based) of row 0, or -1.</summary>
    public static int Rank(List<ScoreboardData>? rows, List<RankRecord> into)
    {
        into.Clear();
        if (rows is null)
        {
            return -1;
        }
        for (int i = 0; i < rows.Count; i++)
        {
            into.Add(new RankRecord(i, rows[i].GetTotalScore(), rows[i].lastShotTime));
        }
        // Insertion sort: stable, six rows, no allocation.
        for (int i = 1; i < into.Count; i++)
        {
            RankRecord e = into[i];
            int j = i - 1;
            while (j >= 0 && Before(e, into[j]))
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = e;
        }
        for (int k = 0; k < into.Count; k++)
        {
            if (into[k].index == 0)
            {
                return k;
            }
        }
        return -1;
    }

    private static bool Before(RankRecord a, RankRecord b)
    {
        int byScore = Tenths.Compare(a.score, b.score);
        if (byScore != 0)
        {
            return byScore > 0;
        }
        if (a.shotTime != b.shotTime)
        {
            return a.shotTime < b.shotTime;
        }
        return a.index < b.index;
    }
}
