using Engine.Maths;
using Engine.Platform;
using Game;

namespace Window.Tests;

/// <summary>
/// The real program played with a scripted finger through the season: the stage map, a qualifying stage won and
/// the next stage offered, a bonus stage to its result, and a final to its first ranking board; each screen is
/// checked by screenshot at 540x960.
/// </summary>
public class SeasonWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    private const string Script = TitleSteps.GuestStart + """
        click MenuLobby ButtonMap
        menu MenuStageSelect 10
        wait 0.6
        screenshot {MAP}
        click MenuStageSelect anchor/spin/anchorStage/spinStage/slot0
        state waitForDrag 90
        shoot
        state nextShot 20
        state waitForDrag 30
        shoot
        state nextShot 20
        state waitForDrag 30
        shoot
        state nextShot 20
        state waitForDrag 30
        shoot
        state nextShot 20
        state waitForDrag 30
        shoot
        state nextShot 20
        state waitForDrag 30
        shoot
        state result 60
        wait 0.5
        screenshot {RESULT}
        click MenuQualifyResult panel/ButtonLobby
        state lobby 60
        click MenuLobby ButtonMap
        menu MenuStageSelect 10
        wait 0.6
        click MenuStageSelect anchor/spin/anchorStage/spinStage/slot3
        state bonusWaitForDrag 90
        wait 1
        screenshot {BONUS}
        state result 60
        wait 0.5
        screenshot {BONUSRESULT}
        click MenuBonusResult panel/ButtonLobby
        state lobby 60
        click MenuLobby ButtonMap
        menu MenuStageSelect 10
        wait 0.6
        click MenuStageSelect anchor/spin/anchorStage/spinStage/slot9
        state finalWaitForDrag 90
        shoot
        state nextShot 20
        state finalWaitForDrag 30
        shoot
        menu MenuRankList 60
        wait 1
        screenshot {RANK}
        quit
        """;

    [WindowFact]
    public void The_season_is_played_from_the_map_through_a_stage_a_bonus_stage_and_a_final()
    {
        WindowEnvironment.RequireDisplay();
        string dir = Path.Combine(Path.GetTempPath(), "season-window-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string data = Path.Combine(dir, "data");
            PrepareRecord(dir, data);
            string[] shots = { "map", "result", "bonus", "bonusresult", "rank" };
            string text = Script;
            foreach (string s in shots)
            {
                text = text.Replace("{" + s.ToUpperInvariant() + "}", Path.Combine(dir, s + ".png"), StringComparison.Ordinal);
            }
            string script = Path.Combine(dir, "season.play");
            File.WriteAllText(script, text);
            var run = WindowEnvironment.RunProgram(TimeSpan.FromSeconds(300),
                "--script", script, "--size", $"{Width}x{Height}", "--data", data, "--seed", "5");
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
            foreach (string s in shots)
            {
                Assert.True(File.Exists(Path.Combine(dir, s + ".png")), $"no screenshot of {s}");
                if (Environment.GetEnvironmentVariable("SEASON_SHOTS") is { Length: > 0 } keep)
                {
                    File.Copy(Path.Combine(dir, s + ".png"), Path.Combine(keep, s + ".png"), true);
                }
            }
            // The map: the open first stage is blue, the locked ones grey.
            using (var map = new Screenshot(Path.Combine(dir, "map.png")))
            {
                Assert.True(map.Count(new Rect(40f, 620f, 120f, 100f), c => c.Z > 180f && c.X < 150f) > 3000, "the first stage's slot is not shown open");
            }
            // The result of the stage won: the blue next-stage button beside the lobby button.
            using (var result = new Screenshot(Path.Combine(dir, "result.png")))
            {
                Assert.True(result.Count(new Rect(300f, 300f, 180f, 80f), c => c.Z > 180f && c.X < 120f) > 2000, "no next-stage button on the result");
            }
            using (var bonus = new Screenshot(Path.Combine(dir, "bonusresult.png")))
            {
                Assert.True(bonus.Count(new Rect(60f, 350f, 420f, 300f), c => c.X > 200f && c.Y > 170f && c.Z < 140f) > 500, "no bonus score on the bonus result");
            }
            using (var rank = new Screenshot(Path.Combine(dir, "rank.png")))
            {
                Assert.True(rank.Count(new Rect(60f, 280f, 420f, 380f), c => c.X > 200f && c.Y > 140f && c.Z < 90f) > 800, "no player line on the ranking board");
            }

            UserData saved = SavedRecord.Read(data)!;
            List<StageData> stages = saved.GetSeasonData(ZefGameMode.Rifle)![0].stageList;
            Assert.True(stages[0].maxScore > 0f);
            Assert.Equal(1, stages[3].tryNum);
        }
        finally
        {
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
            }
        }
    }

    // A first run makes the record; then the rifle season's first match is opened with two stars for its final.
    private static void PrepareRecord(string dir, string data)
    {
        string first = Path.Combine(dir, "first.play");
        File.WriteAllText(first, TitleSteps.FirstStart + "wait 1.5\nquit\n");
        var run = WindowEnvironment.RunProgram(TimeSpan.FromSeconds(120), "--script", first, "--size", $"{Width}x{Height}", "--data", data);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        AppPaths.UseRoot(data);
        // A world of its own keeps the store's cache between the read and the write.
        var host = new Engine.Hosting.HeadlessHost();
        UserData record = ZefFileManager.readFileBodyT<UserData>(DataClass.UserDataRecord)!;
        SeasonData season = record.GetSeasonData(ZefGameMode.Rifle)![0];
        for (int k = 1; k <= 9; k++)
        {
            StageUnlocks.OpenStage(season, ZefGameMode.Rifle, k);
        }
        season.stageList[1].missionClearFlag[0] = true;
        season.stageList[2].missionClearFlag[0] = true;
        record.recentGameMode = ZefGameMode.Rifle;
        ZefFileManager.writeCacheFile(DataClass.UserDataRecord, true);
        host.Shutdown();
    }
}
