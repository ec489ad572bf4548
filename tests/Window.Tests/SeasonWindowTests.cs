using Engine.Maths;
using Game.Data.Progress;
using Game.Data.Record;
using Game.Data.Rules;
using Game.Toolkit.Kinds;

namespace Window.Tests;

/// <summary>
/// The real program played with a scripted finger through the season: the stage map, a qualifying stage won with its
/// message offering the next stage, a bonus stage to its result, and a final through its ranking boards to the
/// podium, its medal and its last message, whose next button starts the next stage; each screen is checked by
/// screenshot at 540x960.
/// </summary>
[RunsLong(40)]
[SideBySide]
public class SeasonWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    private static readonly string Script = """
        settle 10
        click MenuBottom Bar/Tab0/Button
        menu MenuStageSelect 10
        settle 10
        screenshot {MAP}
        click MenuStageSelect anchor/spin/anchorStage/spinStage/slot0

        """ + MatchSteps.Shots("waitForDrag", 6) + """
        state result 60
        settle 10
        click MenuQualifyResult panel/chain/ButtonEvent
        menu MsgUnlockTimeAttack 10
        settle 10
        screenshot {RESULT}
        click MsgUnlockTimeAttack Card/Pair/ButtonExit
        state lobby 60
        settle 10
        click MenuBottom Bar/Tab0/Button
        menu MenuStageSelect 10
        settle 10
        click MenuStageSelect anchor/spin/anchorStage/spinStage/slot3
        state bonusWaitForDrag 90
        settle 10
        screenshot {BONUS}
        state result 60
        settle 10
        screenshot {BONUSRESULT}
        click MenuBonusResult panel/ButtonLobby
        state lobby 60
        settle 10
        click MenuBottom Bar/Tab0/Button
        menu MenuStageSelect 10
        settle 10
        click MenuStageSelect anchor/spin/anchorStage/spinStage/slot9

        """ + MatchSteps.Shots("finalWaitForDrag", 2) + """
        menu MenuRankList 60
        settle 10
        screenshot {RANK}

        """ + FinalSeries(4) + """
        state medalResult 90
        settle 10
        screenshot {PODIUM}
        click MenuStageFinalResult panel/chain/ButtonEvent
        menu MsgGetMedal 10
        # The medal flips two turns in 1.2 s as it shows, then faces the player.
        settle 10
        screenshot {MEDAL}
        click MsgGetMedal Card/ButtonClose
        menu MsgUnlockTimeAttack 10
        settle 10
        screenshot {FINAL}
        click MsgUnlockTimeAttack Card/Pair/ButtonNext
        state waitForDrag 90
        quit
        """;

    [WindowFact]
    public void TheSeasonIsPlayedFromTheMapThroughAStageABonusStageAndAFinal()
    {
        WindowEnvironment.RequireDisplay();
        using var run = new ScriptRun(OpenTheFirstMatch, Script, "--size", $"{Width}x{Height}", "--seed", "5", "--speed", ScriptRun.LongPlaySpeed);

        run.AssertSucceeded();
        foreach (string s in new[] { "MAP", "RESULT", "BONUS", "BONUSRESULT", "RANK", "PODIUM", "MEDAL", "FINAL" })
        {
            Assert.True(File.Exists(run.ShotPath(s)), $"no screenshot of {s}");
        }
        // The map: the open first stage is blue, the locked ones grey.
        using (var map = new Screenshot(run.ShotPath("MAP")))
        {
            Assert.True(map.Count(new Rect(40f, 620f, 120f, 100f), c => c.Z > 180f && c.X < 150f) > 3000, "the first stage's slot is not shown open");
        }
        // The stage won: its last message offers the next stage (the bright button on the card).
        using (var result = new Screenshot(run.ShotPath("RESULT")))
        {
            Assert.True(result.Count(NextOnCard, Screenshot.IsYellow) > 3000, "no next-stage button on the result's message");
        }
        using (var bonus = new Screenshot(run.ShotPath("BONUSRESULT")))
        {
            Assert.True(bonus.Count(new Rect(60f, 350f, 420f, 300f), c => c.X > 200f && c.Y > 170f && c.Z < 140f) > 500, "no bonus score on the bonus result");
        }
        using (var rank = new Screenshot(run.ShotPath("RANK")))
        {
            Assert.True(rank.Count(new Rect(60f, 280f, 420f, 380f), Screenshot.IsYellow) > 800, "no player line on the ranking board");
        }

        // The final: the player's line leads the podium, the medal pops up, then the result offers the next stage.
        using (var podium = new Screenshot(run.ShotPath("PODIUM")))
        {
            Assert.True(podium.Count(new Rect(60f, 600f, 420f, 100f), Screenshot.IsYellow) > 4000, "the player does not lead the podium");
        }
        using (var medal = new Screenshot(run.ShotPath("MEDAL")))
        {
            Assert.True(medal.Count(new Rect(200f, 420f, 140f, 120f), Screenshot.IsYellow) > 2000, "no medal shown");
        }
        using (var final = new Screenshot(run.ShotPath("FINAL")))
        {
            Assert.True(final.Count(NextOnCard, Screenshot.IsYellow) > 3000, "no next-stage button on the final's last message");
        }

        List<StageData> stages = run.SavedRecord().GetSeasonData(ZefGameMode.Rifle)![0].stageList;
        Assert.True(stages[0].maxScore > 0f);
        Assert.Equal(1, stages[3].tryNum);
        Assert.Equal(3, stages[9].finalRank);
        Assert.True(stages[10].isPlayable);
    }

    // The series after the first, one shooter out after each, until two are left and the last series gives the medals.
    private static string FinalSeries(int count) =>
        string.Concat(Enumerable.Repeat(MatchSteps.Shots("finalWaitForDrag", 2), count));

    // The next-stage button of a message card (the upper of the two across the card), from the window's lower left.
    private static readonly Rect NextOnCard = new(100f, 342f, 140f, 36f);

    // The rifle season's first match is opened with two stars for its final.
    internal static void OpenTheFirstMatch(UserData record)
    {
        SeasonData season = record.GetSeasonData(ZefGameMode.Rifle)![0];
        for (int k = 1; k <= 9; k++)
        {
            StageUnlocks.OpenStage(season, ZefGameMode.Rifle, k);
        }
        season.stageList[1].missionClearFlag[0] = true;
        season.stageList[2].missionClearFlag[0] = true;
        record.recentGameMode = ZefGameMode.Rifle;
    }
}
