/*
 * Starts a time attack from the lobby's tab for each gun and follows the game's states through a
 * shot and to the end of the time. The first test shoots once and checks the aiming view, the hint
 * line and the second wait. The second moves the clock close to its end during an aim and checks
 * that no shot comes of it. AssertAimView tells whether the rifle's scope or the pistol's ring is
 * visible.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Match.Characters;
using Game.Match.Shooting;
using Game.Screens;
using Game.Screens.InGame;
using Game.Screens.TimeAttack;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.UI.Menus;

namespace Game.Tests.Screens;

/// <summary>
/// A time attack from the lobby: every shot waits for the drag in the view its gun aims with, the rifle's round
/// scope or the pistol's aim ring, as in the other kinds of match; the view goes when the time is up.
/// </summary>
public sealed class TimeAttackAimTests : IDisposable
{
    private readonly GameRun run = new("time-attack-aim-tests", seed: 6);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(ZefGameMode.Rifle, "aim")]
    [InlineData(ZefGameMode.Pistol, "aim2")]
    public void EveryShotWaitsForTheDragInTheViewOfTheGun(ZefGameMode mode, string aimState)
    {
        var player = new StagePlayer(host);
        player.StartGame();
        // Set before the tab is clicked, because the choice of gun is taken from the record and
        // not from a click in this test.
        DataClass.Instance!.userData.recentGameMode = mode;
        StagePlayer.ClickTab("TIME_ATTACK");
        host.Frames(2);
        StagePlayer.Click(MenuProvider.GetMenu(TimeAttackScreenTemplates.SelectMenu)!, "anchor/spin/slot-ta01");

        Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"no wait for the drag (in \"{player.State}\")");
        // The view must already be there while the game waits, before the player has touched the
        // screen.
        AssertAimView(mode, true);
        player.ShootAimed(aimState);
        // From the release to the next shot the line at the bottom always says what comes next.
        Text hint = MenuProvider.GetMenu(SeasonScreenTemplates.CountdownMenu)!.Find("hint")!.SceneObject.GetComponent<Text>()!;
        var silent = new HashSet<string>();
        var passed = new HashSet<string>();
        // Steps frame by frame because a wait for the end state would miss the states in between.
        // The loop stops at the next wait for a drag, or after 600 frames if none comes.
        for (int i = 0; i < 600 && player.State != "waitForDrag"; i++)
        {
            host.Frames(1);
            passed.Add(player.State);
            if (hint.Value.Length == 0)
            {
                // Keeps the name of the state in which the line was blank, so a failure says where
                // the hint is missing.
                silent.Add(player.State);
            }
        }
        // Shows that the loop did see the shot's result; without this an empty set of silent
        // states could just mean that nothing was watched.
        Assert.Contains("shotResult", passed);
        Assert.True(player.State == "waitForDrag", $"no second shot (in \"{player.State}\")");
        Assert.Empty(silent);
        AssertAimView(mode, true);

        // The clock is left to run down by itself here, hence the large limit.
        Assert.True(host.Until(() => player.State == "result", 60 * 120), $"the time never ran out (in \"{player.State}\")");
        // With the time up, neither gun's view may remain on screen.
        AssertAimView(mode, false);
    }

    /// <summary>An aim in progress when the time runs out ends there, for either gun: no shot is fired or scored.</summary>
    [Theory]
    [InlineData(ZefGameMode.Rifle, "aim")]
    [InlineData(ZefGameMode.Pistol, "aim2")]
    public void AnAimInProgressAtTimeZeroEndsTheTimeAttackWithoutAShot(ZefGameMode mode, string aimState)
    {
        var player = new StagePlayer(host);
        player.StartGame();
        DataClass.Instance!.userData.recentGameMode = mode;
        StagePlayer.ClickTab("TIME_ATTACK");
        host.Frames(2);
        StagePlayer.Click(MenuProvider.GetMenu(TimeAttackScreenTemplates.SelectMenu)!, "anchor/spin/slot-ta01");
        Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"no wait for the drag (in \"{player.State}\")");

        BonusTimeUI clock = MenuProvider.GetMenu(SeasonScreenTemplates.CountdownMenu)!.SceneObject.GetComponent<BonusTimeUI>()!;
        // Moves the start back so that the time passed is the full time less 0.3 seconds. With a
        // full time of 60 the clock would stand at 59.7, leaving 0.3 seconds for the aim to begin.
        clock.startTime = Engine.Timing.Time.Now - clock.fullTime + 0.3f;
        // Presses and holds at the start point, which must bring the gun's aim state at once,
        // while time is still left.
        player.Feed(true, player.Start);
        Assert.Equal(aimState, player.State);
        var passed = new HashSet<string>();
        // Keeps the press still and never releases it, so the clock is what ends the aim. The
        // limit of 120 turns an aim that never ends into a failure below.
        for (int i = 0; i < 120 && player.State == aimState; i++)
        {
            player.Feed(true, player.Start);
            // Recorded after each step, so that a visit to "fire" on the way to the end is noticed
            // too.
            passed.Add(player.State);
        }
        Assert.Equal("end", player.State);
        Assert.DoesNotContain("fire", passed);
        // The shot count is checked besides the states, since a shot could be counted without
        // "fire" being seen.
        Assert.Equal(0, DataClass.Instance.gameData.currentShotCount);
        // Lets go of the press that was held through the loop.
        player.Feed(false, player.Start);
    }

    /// <summary>
    /// Finds out which aiming views are visible and compares both with what the mode and the shown
    /// flag call for.
    /// </summary>
    private static void AssertAimView(ZefGameMode mode, bool shown)
    {
        bool scope = false;
        // One active gate whose view is enabled is enough; a gate that is active with its view off
        // does not count as a scope.
        foreach (ScopeViewGate gate in SceneObject.FindObjectsOfType<ScopeViewGate>())
        {
            scope |= gate.IsActiveAndEnabled && gate.view is { Enabled: true };
        }
        Transform? hairs = MenuProvider.GetMenu(HairsMenu.Name);
        // The menu and the ring inside it are checked separately, because the menu can be up while
        // its ring is hidden.
        bool ring = hairs is not null && hairs.SceneObject.ActiveInHierarchy && hairs.Find("ring/aimRing")!.SceneObject.ActiveInHierarchy;
        // Compared as a pair, so the other gun's view showing is a failure too. For the pistol
        // with shown true the pair must be (false, true); with shown false it is (false, false)
        // for both guns.
        Assert.Equal((mode == ZefGameMode.Rifle && shown, mode == ZefGameMode.Pistol && shown), (scope, ring));
    }
}
