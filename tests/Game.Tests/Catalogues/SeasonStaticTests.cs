/*
 * Checks how seasons are sorted into lists by mode, and how a stage's target score is read from a
 * season's curves. Season makes rows for the list test, which registers them and calls MakeList
 * before looking them up. WithCurves makes an unregistered season whose curves give a different
 * value in each phase, so a wrong curve choice shows in the score.
 */
using Engine.Maths;
using Game.Data.Catalogues;
using Game.Tests.Support;
using Game.Toolkit.Kinds;

namespace Game.Tests.Catalogues;

public class SeasonStaticTests
{
    private static SeasonStatic Season(string name, ZefGameMode mode) => new() { name = name, gameMode = mode };

    [Fact]
    public void SeasonsSplitByModeEachInKeyOrder()
    {
        using var scope = new GameScope();
        // Registered out of order and with the modes mixed, so neither list can pass by insertion
        // order.
        foreach (var s in new[]
                 {
                     Season("rifle_s2", ZefGameMode.Rifle), Season("pistol_s1", ZefGameMode.Pistol),
                     Season("rifle_s1", ZefGameMode.Rifle), Season("pistol_s0", ZefGameMode.Pistol),
                     Season("rifle_s0", ZefGameMode.Rifle),
                 })
        {
            s.Register();
        }

        SeasonStatic.MakeList();

        Assert.Equal(new[] { "rifle_s0", "rifle_s1", "rifle_s2" }, SeasonStatic.rifleList!.Select(s => s.name));
        Assert.Equal(new[] { "pistol_s0", "pistol_s1" }, SeasonStatic.pistolList!.Select(s => s.name));
        Assert.Equal(5, SeasonStatic.list!.Count);
        Assert.Equal("rifle_s1", SeasonStatic.GetSeasonStatic(ZefGameMode.Rifle, 1)!.name);
        Assert.Equal("pistol_s0", SeasonStatic.GetSeasonStatic(ZefGameMode.Pistol, 0)!.name);
        // An index counts within its mode's list. Past the end, below zero or with an unknown mode
        // the result is null.
        Assert.Null(SeasonStatic.GetSeasonStatic(ZefGameMode.Pistol, 2));
        Assert.Null(SeasonStatic.GetSeasonStatic(ZefGameMode.Rifle, -1));
        Assert.Null(SeasonStatic.GetSeasonStatic((ZefGameMode)2, 0));
    }

    private static SeasonStatic WithCurves()
    {
        var curves = new Curve[5];
        for (int p = 0; p < 5; p++)
        {
            // phase p: p*10 + stage/10, so each phase is told apart
            curves[p] = Curve.Linear(0f, p * 10f, 500f, p * 10f + 50f);
        }
        // The last two curves are flat and lie outside the score range, to exercise its limits:
        // 75.8 is above the top, -2 below the bottom.
        curves[3] = Curve.Linear(300f, 75.8f, 400f, 75.8f);
        curves[4] = Curve.Linear(400f, -2f, 500f, -2f);
        return new SeasonStatic { name = "s", targetScoreCurve = curves };
    }

    /// <summary>
    /// Each hundred stages reads the next curve. Fractions are cut off: stage 58 gives 5.8 on curve
    /// 0, so 5. Scores are held within 0 to 60: stage 305 reads 75.8 and gives 60, stage 455 reads
    /// -2 and gives 0. Stage 500 has no sixth curve and gives 0, as do stages ending in 3, 7 or 9.
    /// </summary>
    [Theory]
    [InlineData(124, 22)]  // curve 1 at 124: 10 + 12.4
    [InlineData(123, 0)]   // position 3: a bonus stage
    [InlineData(120, 22)]
    [InlineData(0, 0)]
    [InlineData(58, 5)]
    [InlineData(129, 0)]
    [InlineData(123 + 4, 0)]
    [InlineData(133, 0)]
    [InlineData(305, 60)]
    [InlineData(455, 0)]
    [InlineData(500, 0)]
    public void TargetScoreFromThePhaseCurve(int stageNum, int expected)
    {
        Assert.Equal(expected, WithCurves().GetTargetScore(stageNum));
    }

    /// <summary>
    /// Stage 12 needs curve 0. The first season has no curves set and the second has an array with
    /// a null entry; both give 0.
    /// </summary>
    [Fact]
    public void AMissingCurveGivesNoTarget()
    {
        Assert.Equal(0, new SeasonStatic { name = "empty" }.GetTargetScore(12));
        Assert.Equal(0, new SeasonStatic { name = "null", targetScoreCurve = new Curve[1] }.GetTargetScore(12));
    }
}
