using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Rules;
using Game.Match.Shooting;
using Game.Screens.InGame;
using Game.Screens.Results;
using Game.Tests.Screens;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.UI.Toasts;

namespace Game.Tests.Shooting;

/// <summary>
/// A whole shot of a qualifying stage, frame by frame, through the real graph: entering each state of the shot and
/// of the way back to the next one builds nothing once the stage has run a few shots. A frame whose reading is over
/// its limit but was taken across a collection is not believed: the run is played again from the start.
/// </summary>
[Collection(Game.Tests.AllocationCounting.Name)]
public sealed class ShotFrameAllocationTests : IDisposable
{
    private GameRun run = NewRun();

    private StagePlayer player = null!;
    private string aimState = "aim";

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    private static GameRun NewRun() => new("shot-frame-allocation-tests", seed: 3);

    [Theory]
    [InlineData(ZefGameMode.Rifle, "aim")]
    [InlineData(ZefGameMode.Pistol, "aim2")]
    public void AShotAfterTheFirstAllocatesOnlyTheTextsOfItsScore(ZefGameMode mode, string aim) => Measured(() =>
    {
        StartAfterShots(mode, aim, 2);
        var frames = new List<(string State, AllocationReading Reading)>(2048);
        AllocationReading.WithoutCollections(() => PlayShot(frames));

        // Every state of the shot and of the way back to the next one is entered, each in a frame of its own but
        // the scoring one, where the bullet's hit, the shot's rule and the next state follow each other.
        string[] entered = frames.Select(f => f.State).Distinct().ToArray();
        Assert.Equal([aim, "fire", "nextShot", "shotReady", "shotInfo", "waitForDrag"], entered);
        AssertOnlyScoringFrameAllocates(frames, "");
    });

    [Theory]
    [InlineData(ZefGameMode.Rifle, "aim")]
    [InlineData(ZefGameMode.Pistol, "aim2")]
    public void FromTheSecondShotOnOnlyTheScoringFrameAllocates(ZefGameMode mode, string aim) => Measured(() =>
    {
        StartAfterShots(mode, aim, 1);

        // The graph's commands and the animation events run on calls made once, not on reflection that builds
        // code on its second call; so every shot of the series from the second on is as quiet as any later one
        // (the last one ends the stage, which saves and builds the result).
        for (int shot = 2; shot < MissionRules.QualifyingShots; shot++)
        {
            int cleared = ClearedMissions();
            var frames = new List<(string State, AllocationReading Reading)>(2048);
            AllocationReading.WithoutCollections(() => PlayShot(frames));
            // A mission the shot cleared adds its notice's text, written for it (the notice itself waits in a pool).
            long notice = ClearedMissions() > cleared ? StringBytes(NoticeText()) : 0;
            AssertOnlyScoringFrameAllocates(frames, $"shot {shot}: ", notice);
        }
    });

    [Fact]
    public void TheTotalReadsTheLabelAndBelowItTheTotalToATenthAndTheTargetInTheCulture()
    {
        using var culture = new CultureScope("de-DE");
        StartAfterShots(ZefGameMode.Rifle, "aim", 2);

        GameData gd = DataClass.Instance!.gameData;
        int target = gd.currentSeasonStatic!.GetTargetScore(DataClass.Instance.userData.GetRecentStageNum());
        string total = SceneObject.FindObjectsOfType<UIScoreboard>().Single(b => b.SceneObject.ActiveInHierarchy).totalScoreText!.Value;
        Assert.Equal(HostTexts.Get("totalScore") + "\n" + ScreenTexts.Score(gd.GetTotalScore()) + " / " + target.ToString("0", System.Globalization.CultureInfo.CurrentCulture), total);
    }

    private void StartAfterShots(ZefGameMode mode, string aim, int shots)
    {
        player = QualifyingStage.Start(host, mode);
        aimState = aim;
        host.Seconds(1f);
        for (int shot = 0; shot < shots; shot++)
        {
            PlayShot(null);
        }
    }

    // Plays the test's run again from the start while a reading over its limit was taken across a collection.
    private void Measured(Action play) => AllocationReading.Repeated(play, () =>
    {
        run.Dispose();
        run = NewRun();
    });

    // The scoring frame makes one string, the scoreboard's new total line (the pop-up's number and the shot's score
    // are texts made once each), and the text of a notice it raises; nothing else allocates.
    private static void AssertOnlyScoringFrameAllocates(List<(string State, AllocationReading Reading)> frames, string what, long notice = 0)
    {
        string total = SceneObject.FindObjectsOfType<UIScoreboard>().Single(b => b.SceneObject.ActiveInHierarchy).totalScoreText!.Value;
        long line = StringBytes(total);
        foreach ((string state, AllocationReading reading) in frames)
        {
            long limit = state == "nextShot" ? line + notice : 0;
            if (reading.Bytes <= limit)
            {
                continue;
            }
            string fault = $"{what}a frame in \"{state}\" allocated {reading.Bytes} bytes (the total line \"{total}\" takes {line}, a notice {notice})";
            reading.Believed(limit, fault + ": ");
            Assert.Fail(fault);
        }
    }

    // What a string of that text takes on the heap.
    private static long StringBytes(string text) => (22 + 2L * text.Length + 7) / 8 * 8;

    private static int ClearedMissions() => DataClass.Instance!.gameData.currentStageData!.missionClearFlag?.Count(f => f) ?? 0;

    private static string NoticeText()
    {
        ToasterMessage toaster = ToasterMessage.Instance!;
        foreach (Transform? anchor in new[] { toaster.displayAnchor, toaster.storeAnchor })
        {
            if (anchor is not null && anchor.ChildCount > 0)
            {
                return anchor.GetChild(anchor.ChildCount - 1).SceneObject.GetComponentInChildren<Engine.UI.Text>()!.Value;
            }
        }
        return "";
    }

    // One aimed shot from the wait for the drag to the next, each frame's allocation logged under the state it ended in.
    private void PlayShot(List<(string State, AllocationReading Reading)>? frames)
    {
        GameData gd = DataClass.Instance!.gameData;
        Assert.Equal("waitForDrag", player.State);
        Frame(true, player.Start, frames);
        for (int held = 0; held < 400 && player.State == aimState; held++)
        {
            Frame(true, player.Start + AimBot.DragFor(gd, GunControl.Instance!), frames);
            if (held > 45 && AimBot.OnTarget(gd, GunControl.Instance!))
            {
                break;
            }
        }
        Frame(false, player.Start, frames);
        for (int i = 0; i < 900 && player.State != "waitForDrag"; i++)
        {
            Frame(false, player.Start, frames);
        }
        Assert.Equal("waitForDrag", player.State);
    }

    private void Frame(bool down, Vector2 at, List<(string State, AllocationReading Reading)>? frames)
    {
        AllocationReading reading = AllocationReading.Of(() =>
        {
            InputState.Feed(down, at);
            host.Frames(1);
        });
        frames?.Add((player.State, reading));
    }
}
