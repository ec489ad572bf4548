/*
 * Runs the simulated rivals of a final against a six-row scoreboard and reads their shots back
 * from the rows. The constructor prepares the start flag and the scoreboard, and Rivals then adds
 * the component, so a test can alter a row in between. Time passes through the host, which lets a
 * zero time scale stand for a pause.
 */
using Engine.Core;
using Engine.Timing;
using Game.Data.Match;
using Game.Match.Rivals;
using Game.Screens.Results;
using Game.Tests.DataRoot;
using Game.Toolkit.Kinds;
using Game.Toolkit.Services;

namespace Game.Tests.Season;

public sealed class RivalTests : IDisposable
{
    private readonly DataRootHost host = new(seed: 11);
    private readonly GameData match;

    public RivalTests()
    {
        new SceneObject("flag").AddComponent<StartFlag>();
        match = host.Root.gameData;
        match.scoreboardList = GameData.MakeScoreboardList(6, ZefGameMode.Rifle, 0, null);
    }

    public void Dispose() => host.Dispose();

    private SimulationFinalRival Rivals()
    {
        var rivals = new SceneObject("rivals").AddComponent<SimulationFinalRival>();
        host.Host.Frames(1);
        return rivals;
    }

    /// <summary>
    /// Row 0 is the player's, so the five rivals are the rows after it.
    /// </summary>
    private int[] Shots() => match.scoreboardList!.Skip(1).Select(r => r.shotCount).ToArray();

    [Fact]
    public void EachRivalFiresTwoShots2To3SecondsApartThenStops()
    {
        Rivals();
        // With gaps of 2 to 3 seconds, nobody has fired at 1.9. At 3.1 all have fired once, since
        // a second shot needs at least 4. By 6.1 the latest second shot, at 6, is in.
        host.Host.Seconds(1.9f);
        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, Shots());
        host.Host.Seconds(1.2f);
        Assert.Equal(new[] { 1, 1, 1, 1, 1 }, Shots());
        host.Host.Seconds(3f);
        Assert.Equal(new[] { 2, 2, 2, 2, 2 }, Shots());
        host.Host.Seconds(10f);
        Assert.Equal(new[] { 2, 2, 2, 2, 2 }, Shots());
    }

    [Fact]
    public void RivalScoresAreExactTenthsFrom5To11()
    {
        Rivals();
        host.Host.Seconds(7f);
        foreach (ScoreboardData row in match.scoreboardList!.Skip(1))
        {
            foreach (float s in row.scoreList)
            {
                Assert.InRange(s, 5f, 11f);
                Assert.Equal(MathF.Round(s * 10f) / 10f, s);
                Assert.Equal(ScreenTexts.Score(s), (MathF.Round(s * 10f) / 10f).ToString("0.#", System.Globalization.CultureInfo.CurrentCulture));
                // The longest valid text has four characters, such as 10.9; a float just off its
                // tenth would print more digits.
                Assert.True(s.ToString(System.Globalization.CultureInfo.InvariantCulture).Length <= 4, $"{s} carries float noise");
            }
        }
    }

    [Fact]
    public void AnEliminatedRivalNeverFiresAndAPauseHoldsEveryClock()
    {
        // A shot count of -1 marks the rival as out. It is set before the component exists and
        // must still be -1 at the end.
        match.scoreboardList![2].shotCount = -1;
        Rivals();
        Time.TimeScale = 0f;
        host.Host.Seconds(5f);
        Assert.Equal(new[] { 0, -1, 0, 0, 0 }, Shots());
        Time.TimeScale = 1f;
        host.Host.Seconds(7f);
        Assert.Equal(new[] { 2, -1, 2, 2, 2 }, Shots());
    }
}
