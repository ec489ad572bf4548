using System.Numerics;
using Engine.Maths;
using Game.Data.Progress;
using Game.Data.Record;
using Game.Data.Rules;
using Game.Toolkit.Kinds;

namespace Window.Tests;

/// <summary>The panels that open a bonus stage and a final, chosen on the stage map of an opened first match.</summary>
[SideBySide]
public class StagePanelWindowTests
{
    [WindowTheory]
    [InlineData("slot3", "MenuBonusInfo")]
    [InlineData("slot9", "MenuFinalInfo")]
    public void ABonusStageAndAFinalOpenWithTheirOwnPanel(string slot, string menu)
    {
        WindowEnvironment.RequireDisplay();
        string script = $"""
            settle 10
            click MenuBottom Bar/Tab0/Button
            menu MenuStageSelect 10
            settle 10
            click MenuStageSelect anchor/spin/anchorStage/spinStage/{slot}
            menu {menu} 90
            settle 10
            screenshot {"{SHOT}"}
            quit
            """;
        using var run = new ScriptRun(OpenTheFirstMatch, script, "--size", "540x960", "--speed", ScriptRun.LongPlaySpeed);

        run.AssertSucceeded();
        using var png = new Screenshot(run.Shot);
        // The panel's gold: the coin per plate, or the gold medal's disc and the reward numbers.
        int gold = png.Count(new Rect(40f, 380f, 460f, 380f), Screenshot.IsYellow);
        Assert.True(gold > 300, $"{menu}: {gold} gold pixels");
    }

    private static void OpenTheFirstMatch(UserData record)
    {
        SeasonData season = record.GetSeasonData(ZefGameMode.Rifle)![0];
        for (int k = 1; k <= 9; k++)
        {
            StageUnlocks.OpenStage(season, ZefGameMode.Rifle, k);
        }
        for (int k = 0; k < 9; k++)
        {
            season.stageList[k].missionClearFlag[0] = true;
        }
        record.recentGameMode = ZefGameMode.Rifle;
    }
}
