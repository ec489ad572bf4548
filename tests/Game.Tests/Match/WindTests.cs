/*
 * Checks how GameData.SetRadomWind turns a level and a bonus into a signed wind value. RandomScope
 * starts a headless host and swaps the world's random source for one that answers from queues, so
 * a test enqueues its draws before the call and can read back the ranges that were asked for.
 * Disposing the scope shuts the host down.
 */
using Engine.Hosting;
using Engine.Randomness;
using Game.Data.Match;

namespace Game.Tests.Match;

public class WindTests
{
    [Theory]
    [InlineData(1, 0f, 1.5f)]
    [InlineData(2, 1.5f, 3.3f)]
    [InlineData(3, 3.3f, 5.4f)]
    [InlineData(4, 5.4f, 7.9f)]
    [InlineData(5, 7.9f, 10.7f)]
    [InlineData(6, 10.7f, 13.8f)]
    [InlineData(7, 13.8f, 17.1f)]
    [InlineData(8, 17.1f, 20.7f)]
    [InlineData(9, 20.7f, 24.4f)]
    [InlineData(10, 24.4f, 28.4f)]
    public void EachLevelDrawsFromItsBandBothEndsIncluded(int level, float low, float high)
    {
        using var host = new RandomScope();
        // Draws are used in call order: the first call takes fraction 0 and sign draw 50, giving
        // +low, the second fraction 1 and sign draw 49, giving -high. The sign therefore flips
        // between 49 and 50.
        host.Random.Fractions.Enqueue(0f);
        host.Random.Fractions.Enqueue(1f);
        host.Random.Ints.Enqueue(50);
        host.Random.Ints.Enqueue(49);
        var match = new GameData();

        match.SetRadomWind(level, 0f);
        Assert.Equal(low, match.wind);
        match.SetRadomWind(level, 0f);
        Assert.Equal(-high, match.wind);
        Assert.Equal(new[] { (low, high), (low, high) }, host.Random.FloatRanges);
        Assert.Equal(new[] { (0, 100), (0, 100) }, host.Random.IntRanges);
    }

    [Theory]
    [InlineData(0, 0f, 50, 0f)]
    [InlineData(11, 0f, 10, 0f)]
    [InlineData(-1, 1.25f, 10, -1.25f)]
    [InlineData(0, 2.97f, 99, 2.97f)]
    public void LevelsOutsideTheBandsGiveOnlyTheBonus(int level, float bonus, int signDraw, float wind)
    {
        using var host = new RandomScope();
        host.Random.Ints.Enqueue(signDraw);
        var match = new GameData();
        var heard = new List<float>();
        match.OnWindChange.OnAction += heard.Add;

        match.SetRadomWind(level, bonus);

        Assert.Equal(wind, match.Wind);
        Assert.Equal(new[] { wind }, heard);
        Assert.Empty(host.Random.FloatRanges);
    }

    [Fact]
    public void TheBonusIsAddedBeforeTheSign()
    {
        using var host = new RandomScope();
        host.Random.Fractions.Enqueue(0.5f);
        host.Random.Ints.Enqueue(0);
        var match = new GameData();

        // Halfway through 1.5 to 3.3 is 2.4; the bonus makes 3.0 and sign draw 0 turns it into
        // -3.0.
        match.SetRadomWind(2, 0.6f);

        Assert.Equal(-(2.4f + 0.6f), match.wind, 5);
    }

    /// <summary>A headless run whose game random source answers from queues.</summary>
    private sealed class RandomScope : IDisposable
    {
        private readonly HeadlessHost host = new();

        /// <summary>
        /// Field initialisers run before this body, so the host and the queue exist by now.
        /// </summary>
        public RandomScope() => Engine.Core.World.Current.Random = Random;

        public QueuedRandom Random { get; } = new();

        public void Dispose() => host.Shutdown();
    }
}
