/*
 * Plays rifle stage 0 through the whole game with `StagePlayer` and checks the qualifying result
 * that follows. `WinStage0` brings a test to that screen with six aimed shots, and one test sends
 * its shots wide instead to reach the failed result. From there the tests press the back key or
 * click buttons by their path, let frames pass, and read the screen's fields and the state the
 * player stands in. A `_state` of 1 goes with the chain button and pending messages, 0 with the
 * ordinary buttons.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Data.DataRoot;
using Game.Flow.Host;
using Game.Screens.Results;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.Toolkit.Assets;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.UI.Menus;
using Game.UI.Popups;

namespace Game.Tests.Results;

/// <summary>
/// The qualifying result reached through the real graphs: the back key opens the pending messages first and leaves
/// the match ("EXIT_GAME") only once none is left; the chain button and the ordinary buttons take turns.
/// </summary>
public sealed class QualifyResultTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one plays its own run from
    /// the same seed, and a stage cleared in one test is not cleared in the next.
    /// </summary>
    private readonly GameRun run = new("qualify-result-tests", seed: 3);
    private readonly StagePlayer player;

    public QualifyResultTests() => player = new StagePlayer(run.Host);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    [Fact]
    public void TheBackKeyOpensThePendingMessageThenLeavesTheMatch()
    {
        UIStageResult result = WinStage0();
        Assert.Equal(1, result._state);
        // The first clear of stage 0 found a cleared stage held to its target and a time attack opened by it.
        Assert.True(result._stageClear);
        Assert.Equal(DataClass.Instance!.gameData.currentSeasonStatic!.GetTargetScore(0), result._targetScore);
        Assert.True(result._newTimeAttackUnlockFlag);
        Assert.True(result._showTimeAttackUnlock);
        Assert.Equal(0, result._timeAttackNum);
        Assert.False(result._newVsUnlockFlag || result._showVsUnlock);
        Assert.Equal(ShippedSprites.RifleIconBig, result.modeSprite!.Sprite?.Name);
        Assert.True(Chain(result).ActiveInHierarchy, "no chain button while a message is pending");
        Assert.False(Buttons(result).ActiveInHierarchy, "the ordinary buttons show while a message is pending");

        // The first clear of stage 0 opens the first time attack: the back key shows that message and stays.
        GameControl.Instance!.BackEventProc();
        // The message is looked up only after two frames, which give the key press time to bring
        // it up.
        host.Frames(2);
        Assert.Equal("result", player.State);
        MsgUnlockTimeAttack message = Shown<MsgUnlockTimeAttack>()!;
        Assert.NotNull(message);
        // Group 1 belongs to the last message in line; its card carries the Next and Exit pair
        // that the tests below press.
        Assert.Equal(1, message._btnGrpState);

        message.ButtonAct_Close();
        // Closing takes some game time, so the screen is given 0.6 seconds before it must be back
        // at its ordinary buttons.
        host.Seconds(0.6f);
        Assert.Equal(0, result._state);
        Assert.True(Buttons(result).ActiveInHierarchy, "no ordinary buttons once the messages were read");
        Assert.False(Chain(result).ActiveInHierarchy);

        // The same key as before, but with `_state` at 0 no message is left to open, so it leads
        // to the lobby.
        GameControl.Instance!.BackEventProc();
        Assert.True(host.Until(() => player.State == "lobby", 900), $"the back key did not leave the match (in \"{player.State}\")");
    }

    [Fact]
    public void TheLastMessageSNextButtonGoesOnToTheNextStageAndItsExitLeaves()
    {
        UIStageResult result = WinStage0();
        StagePlayer.Click(result.Transform, "panel/chain/ButtonEvent");
        host.Frames(2);
        MsgUnlockTimeAttack message = Shown<MsgUnlockTimeAttack>()!;
        // With no further message waiting, Next on the card skips the result's own buttons and
        // starts stage 1 directly.
        StagePlayer.Click(message.Transform, "Card/Pair/ButtonNext");
        Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"the next stage did not start (in \"{player.State}\")");
        Assert.Equal(1, DataClass.Instance!.gameData.currentStageData!.stageNum);
        Assert.Null(Shown<MsgUnlockTimeAttack>());
    }

    [Fact]
    public void TheLastMessageSExitButtonLeavesTheMatch()
    {
        UIStageResult result = WinStage0();
        StagePlayer.Click(result.Transform, "panel/chain/ButtonEvent");
        host.Frames(2);
        StagePlayer.Click(Shown<MsgUnlockTimeAttack>()!.Transform, "Card/Pair/ButtonExit");
        Assert.True(host.Until(() => player.State == "lobby", 900), $"the exit did not leave the match (in \"{player.State}\")");
        // The lobby state can be reached while the message is still going away, hence the extra
        // half second before it must be gone.
        host.Seconds(0.5f);
        Assert.Null(Shown<MsgUnlockTimeAttack>());
    }

    [Fact]
    public void WithNothingPendingTheButtonsShowAtOnceAndTheBackKeyLeaves()
    {
        UIStageResult first = WinStage0();
        // The messages have to be read first: the lobby button sits in the ordinary group, which
        // stays hidden while one is pending.
        player.ReadResultMessages(first.Transform);
        StagePlayer.Click(first.Transform, "panel/buttons/ButtonLobby");
        Assert.True(host.Until(() => player.State == "lobby", 900), $"not back in the lobby (in \"{player.State}\")");

        // A second clear of the same stage opens nothing.
        UIStageResult again = WinStage0(startGame: false);
        Assert.Equal(0, again._state);
        Assert.True(Buttons(again).ActiveInHierarchy);
        GameControl.Instance!.BackEventProc();
        // One frame gives a message the chance to appear, so the check for none means something.
        host.Frames(1);
        Assert.Null(Shown<MsgUnlockTimeAttack>());
        Assert.True(host.Until(() => player.State == "lobby", 900), $"the back key did not leave the match (in \"{player.State}\")");
    }

    [Fact]
    public void AFailedStageShowsItsButtonsAtOnceWithTheNextStageShut()
    {
        player.StartGame();
        Assert.True(StageChoice.Select(DataClass.Instance, GameServices.Current.GraphHost, ZefGameMode.Rifle, 0));
        for (int shot = 0; shot < 6; shot++)
        {
            Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"shot {shot + 1}: no wait (in \"{player.State}\")");
            player.Feed(true, player.Start);
            // The pointer is held 400 to the side and 400 up or down from the start for 120 feeds,
            // then released, which sends the shot wide.
            for (int i = 0; i < 120; i++)
            {
                player.Feed(true, player.Start + new System.Numerics.Vector2(-400f, 400f));
            }
            player.Feed(false, player.Start);
            // The first five shots end in "nextShot" and the sixth in "gameEnd"; waiting for
            // either lets one loop serve all six.
            Assert.True(host.Until(() => player.State is "nextShot" or "gameEnd", 300));
        }
        Assert.True(host.Until(() => player.State == "continueOffer", 900), $"no continue offer (in \"{player.State}\")");
        // A failed stage stops at the continue offer before its result; turning the offer down is
        // what brings the result up.
        StagePlayer.Click(MenuProvider.GetMenu(UIStageRetry.MenuName)!, "panel/ButtonForgive");
        Assert.True(host.Until(() => player.State == "result", 900), $"no result (in \"{player.State}\")");
        host.Frames(2);
        UIStageResult result = MenuProvider.GetMenu(UIStageResult.MenuName)!.SceneObject.GetComponent<UIStageResult>()!;

        Assert.Equal(HostTexts.Get("stageFailed").ToUpperInvariant(), result.titleText!.Value);
        Assert.Equal(0, result._state);
        Assert.True(Buttons(result).ActiveInHierarchy);
        // Both buttons stay in their row; the next stage reads as shut and takes no press.
        Assert.True(result.nextBtn!.SceneObject.ActiveInHierarchy);
        Assert.False(result.nextBtn.Interactable);
        Assert.True(MenuKit.Caption(result.nextBtn)!.Color.A < 0.5f);
        // `Click` returns false when the press is refused, so this proves more than the dimmed
        // caption does.
        Assert.False(result.nextBtn.Click());
        Assert.Equal("0", result.earnCoinText!.Value);
        Assert.Equal("0", result.earnExpText!.Value);
        // Nothing was earned, so the gauge stands at its value without a run.
        Assert.False(result.expGauge!.Running);
    }

    /// <summary>
    /// Clears stage 0 and returns its result screen. Pass false for `startGame` when the game is
    /// already running and back in the lobby, as on a second clear within one test.
    /// </summary>
    private UIStageResult WinStage0(bool startGame = true)
    {
        if (startGame)
        {
            player.StartGame();
        }
        Assert.True(StageChoice.Select(DataClass.Instance, GameServices.Current.GraphHost, ZefGameMode.Rifle, 0));
        for (int shot = 0; shot < 6; shot++)
        {
            // The aim may be fed only once the match waits for a drag; the message names the shot,
            // counted from 1, and the state it stuck in.
            Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"shot {shot + 1}: no wait (in \"{player.State}\")");
            player.ShootAimed("aim");
            Assert.True(host.Until(() => player.State is "nextShot" or "gameEnd", 300));
        }
        Assert.True(host.Until(() => player.State == "result", 900), $"no result (in \"{player.State}\")");
        host.Frames(2);
        return MenuProvider.GetMenu(UIStageResult.MenuName)!.SceneObject.GetComponent<UIStageResult>()!;
    }

    private static SceneObject Chain(UIStageResult result) => result.Transform.Find("panel/chain")!.SceneObject;

    private static SceneObject Buttons(UIStageResult result) => result.Transform.Find("panel/buttons")!.SceneObject;

    /// <summary>
    /// Inactive objects are filtered out, so a message that exists but is hidden counts as not
    /// shown; the answer is null when none is visible.
    /// </summary>
    private static T? Shown<T>() where T : Component =>
        SceneObject.FindObjectsOfType<T>().FirstOrDefault(c => c.SceneObject.ActiveInHierarchy);
}
