using Game.Data.Progress;
using Game.Data.Record;
using Game.Data.Rules;
using Game.Toolkit.Kinds;


namespace Window.Tests;

/// <summary>The script's aimed shots on a bonus stage: each steers the ring onto a plate that is up and breaks it.</summary>
[RunsLong(20)]
[SideBySide]
public class BonusShotWindowTests
{
    // The shots at real time (how many a held press fires follows the frames); the way to the stage and the rest of
    // its time after the shots at the faster clock.
    private const string Script = """
        settle 10
        click MenuBottom Bar/Tab0/Button
        menu MenuStageSelect 10
        settle 10
        click MenuStageSelect anchor/spin/anchorStage/spinStage/slot3
        state bonusWaitForDrag 90
        speed 1
        shoot
        aim 0.3
        release
        shoot
        shoot
        report

        """ + "speed " + ScriptRun.LongPlaySpeed + """

        state result 90
        quit
        """;

    [WindowFact]
    public void ScriptedShotsBreakPlatesOnABonusStage()
    {
        WindowEnvironment.RequireDisplay();
        using var run = new ScriptRun(OpenTheBonusStage, Script, "--size", "540x960", "--speed", ScriptRun.LongPlaySpeed);

        run.AssertSucceeded();
        string report = Assert.Single(run.OutputLines("report:"));
        Assert.Contains("stage=3 shots=4 ", report);
        StageData bonus = run.SavedRecord().GetSeasonData(ZefGameMode.Rifle)![0].stageList[3];
        Assert.Equal(1, bonus.tryNum);
        Assert.True(bonus.maxScore > 0f, $"no plate broken: {report}");
    }

    private static void OpenTheBonusStage(UserData record)
    {
        SeasonData season = record.GetSeasonData(ZefGameMode.Rifle)![0];
        for (int k = 1; k <= 3; k++)
        {
            StageUnlocks.OpenStage(season, ZefGameMode.Rifle, k);
        }
        record.recentGameMode = ZefGameMode.Rifle;
    }
}
