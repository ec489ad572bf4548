/*
 * Tests the exact decimal arithmetic behind scores: Tenths cuts totals and products to whole
 * numbers, and ShotScore makes a decimal of a raw score.
 */
using Game.Data.Match;
using Game.Data.Rules;
using Game.Tests.Utility;

namespace Game.Tests.Match;

public class ShotScoreTests
{
    /// <summary>
    /// 0.7f lies slightly below 0.7, so cutting its exact product with 10 would give 6; the tenth
    /// must be restored first. 8.1 times 15 is 121.5 and gives 121.
    /// </summary>
    [Theory]
    [InlineData(8.1f, 15, 121)]
    [InlineData(4.2f, 15, 63)]
    [InlineData(33.6f, 15, 504)]
    [InlineData(0.7f, 10, 7)]
    [InlineData(2.3f, 10, 23)]
    [InlineData(9f, 15, 135)]
    [InlineData(0f, 15, 0)]
    public void ProductsOfTotalsTruncateExactly(float total, int rate, int whole)
    {
        using var scope = new CultureScope("de-DE");

        Assert.Equal(whole, Tenths.Truncate(total, rate));
    }

    [Theory]
    [InlineData(24.9f, 24)]
    [InlineData(50f, 50)]
    [InlineData(0.3f, 0)]
    public void TotalsTruncateToTheirWholePart(float total, int whole)
    {
        Assert.Equal(whole, Tenths.Truncate(total));
    }

    /// <summary>
    /// 3e30 is finite but too large for a decimal, so it is treated like NaN and infinity.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(3e30f)]
    public void AScoreThatIsNoNumberCountsZero(float score)
    {
        Assert.Equal(0m, ShotScore.Exact(score));
        Assert.False(ShotScore.IsPerfect(score));
    }
}
