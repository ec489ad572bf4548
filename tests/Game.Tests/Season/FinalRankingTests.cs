using Game.Data.Match;
using Game.Toolkit.Kinds;

namespace Game.Tests.Season;

public sealed class FinalRankingTests
{
    private static List<ScoreboardData> Rows(params (float Score, float Time)[] rows)
    {
        List<ScoreboardData> list = GameData.MakeScoreboardList(rows.Length, ZefGameMode.Rifle, 0, null);
        for (int i = 0; i < rows.Length; i++)
        {
            list[i].storedScore = rows[i].Score;
            list[i].lastShotTime = rows[i].Time;
        }
        return list;
    }

    [Theory]
    // Higher total first.
    [InlineData(new[] { 20f, 30f, 10f }, new[] { 1f, 1f, 1f }, new[] { 1, 0, 2 })]
    // Equal totals: the earlier last shot first.
    [InlineData(new[] { 20f, 20f, 20f }, new[] { 3f, 1f, 2f }, new[] { 1, 2, 0 })]
    // Equal in both: the lower row first, so the player wins a complete tie.
    [InlineData(new[] { 20f, 20f, 20f }, new[] { 2f, 2f, 2f }, new[] { 0, 1, 2 })]
    // Totals equal at tenths count as equal.
    [InlineData(new[] { 20.3f, 20.299999f, 5f }, new[] { 2f, 1f, 0f }, new[] { 1, 0, 2 })]
    public void ShootersRankByTotalThenShotTimeThenRow(float[] scores, float[] times, int[] order)
    {
        var rows = Rows(scores.Zip(times).ToArray());
        var ranking = new List<RankRecord>();
        int player = FinalRanking.Rank(rows, ranking);
        Assert.Equal(order, ranking.Select(e => e.index).ToArray());
        Assert.Equal(Array.IndexOf(order, 0), player);
        Assert.All(ranking, r => Assert.Equal((scores[r.index], times[r.index]), (r.score, r.shotTime)));
    }
}
