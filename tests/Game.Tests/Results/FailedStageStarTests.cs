/*
 * Plays one Rifle stage from the lobby to its result screen: one aimed shot that clears a mission,
 * then five misses that lose the stage. GameRun supplies the host, and StagePlayer starts the
 * game, feeds the drags and reports the graph's state. Each step waits for a named state or an
 * active menu before it acts, because input given too early would not reach the right screen. At
 * the end, the star and its mark are read from the result menu.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Progress;
using Game.Data.Record;
using Game.Screens.Lobby;
using Game.Screens.Results;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.UI.Menus;

namespace Game.Tests.Results;

/// <summary>
/// A stage lost with a mission cleared on the way, through the real graph: the star is kept, and its mark does not
/// call it "NEW" as a won stage's result would.
/// </summary>
public sealed class FailedStageStarTests : IDisposable
{
    private readonly GameRun run = new("failed-stage-star-tests", seed: 4);
    private readonly StagePlayer player;

    /// <summary>
    /// Created here because a field initializer can't refer to another instance field such as run.
    /// </summary>
    public FailedStageStarTests() => player = new StagePlayer(run.Host);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    [Fact]
    public void ALostStageShowsTheStarItEarnedWithoutANewMark()
    {
        GameServices.Current.Texts = new LocalizationTable();
        player.StartGame();
        UserData record = DataClass.Instance!.userData;
        record.recentGameMode = ZefGameMode.Rifle;
        StageData stage = record.GetSeasonData(ZefGameMode.Rifle)![0].stageList[0];
        // Puts in a mission that a single bullseye can clear. This has to happen before ButtonPlay
        // starts the stage.
        stage.missionList[0] = new MissionData(MissionData.MissionType.Bullseye, 1, 0);
        StagePlayer.Click(MenuProvider.GetMenu(LobbyTemplates.Lobby)!, "ButtonPlay");
        for (int shot = 0; shot < 6; shot++)
        {
            Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"shot {shot + 1}: no wait for the drag (in \"{player.State}\")");
            if (shot == 0)
            {
                player.ShootAimed("aim");
            }
            else
            {
                // Into the backstop, far from the target.
                player.Feed(true, player.Start);
                // Holds the drag at one far offset for 120 feeds before letting go. The offset is
                // scaled to a height of 960, so a screen 1920 high drags by (-800, 800).
                for (int i = 0; i < 120; i++)
                {
                    player.Feed(true, player.Start + new Vector2(-400f, 400f) * (Screen.Height / 960f));
                }
                player.Feed(false, player.Start);
            }
            // Both states are accepted, because the last shot may end the game instead of leading
            // to another one.
            Assert.True(host.Until(() => player.State is "nextShot" or "gameEnd", 300), $"shot {shot + 1}: no result (in \"{player.State}\")");
        }
        // Confirms that the mission was really cleared, so that a missed first shot is not
        // mistaken for a fault in the result screen.
        Assert.True(stage.missionClearFlag[0], "the aimed shot cleared no bullseye");
        Assert.True(host.Until(() => player.State == "continueOffer", 900), $"no continue offer (in \"{player.State}\")");
        // Turning down the offer to continue is what brings up the result of the lost stage.
        StagePlayer.Click(MenuProvider.GetMenu(UIStageRetry.MenuName)!, "panel/ButtonForgive");
        // The menu may be missing or exist while still hidden, so both are checked before it is
        // read.
        Assert.True(host.Until(() => MenuProvider.GetMenu(UIStageResult.MenuName) is { } m && m.SceneObject.ActiveInHierarchy, 900), "no result");
        host.Seconds(0.5f);

        UIStageResult result = MenuProvider.GetMenu(UIStageResult.MenuName)!.SceneObject.GetComponent<UIStageResult>()!;
        Assert.Equal(UIStageResult.StarOn, result.stars[0].Color);
        SceneObject mark = result.newStar[0];
        // The mark must be visible first; otherwise the text comparison below would also pass for
        // a hidden mark.
        Assert.True(mark.ActiveInHierarchy, "the star the lost stage earned has no mark");
        Assert.NotEqual(HostTexts.Get("newMark"), mark.GetComponent<Text>()!.Value);
    }
}
