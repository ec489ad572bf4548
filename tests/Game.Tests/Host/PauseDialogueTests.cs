/*
 * Tests how pausing dialogues hold the game and how the leave dialogue of a running match answers.
 * The constructor pushes a "match" graph, allows the in-game pause and opens a "Display" menu
 * carrying the pause kit. Tests then open dialogues directly or through UIInGamePause, press a
 * button or destroy the menu, and run frames before reading the time scale and pause flags.
 */
using Engine.Core;
using Engine.Input;
using Engine.Timing;
using Game.Flow.Dialogs;
using Game.Flow.Host;
using Game.Screens.Pause;
using Game.UI.Dialogs;
using Game.UI.Menus;

namespace Game.Tests.Host;

public sealed class PauseDialogueTests : IDisposable
{
    private readonly HostFixture fx = new();

    public PauseDialogueTests()
    {
        // The only way out of "a" is EXIT_GAME, so state "b" means the match was left and "a" that
        // it goes on.
        fx.Register("match", HostFixture.Graph("match", aTransitions: "\"EXIT_GAME\": \"b\""));
        fx.Control.PushFsmEntity("match");
        fx.Control._enableInGamePause = true;
        MenuNames.RegisterTemplate("Display", parent =>
        {
            SceneObject display = MenuKit.Screen("Display", parent, "");
            InGamePauseKit.Attach(display);
            return display;
        });
        MenuProvider.OpenMenu("Display");
        Time.TimeScale = 1f;
        fx.Host.Frames(1);
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Opens the dialogue from its template without UIInGamePause, so the pause must come from the
    /// dialogue itself.
    /// </summary>
    private static Transform OpenPausing() => MenuProvider.InstanceMenu(DialogueTemplates.YesNo, MenuNames.DefaultAnchor)!;

    /// <summary>
    /// Searches from the newest menu down, passing over destroyed and inactive entries, and gives
    /// null when no dialogue is showing.
    /// </summary>
    private static UIDialogue? ShownLeaveDialogue()
    {
        IReadOnlyList<Transform> active = MenuProvider.menuActiveList;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            if (active[i] && active[i].SceneObject.ActiveInHierarchy && active[i].SceneObject.GetComponent<UIDialogue>() is { } d)
            {
                return d;
            }
        }
        return null;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NestedPausingDialoguesHoldTheGameAndTheGunUntilTheLastCloses(bool firstClosesFirst)
    {
        // A scale other than 1 tells restoring the saved value apart from simply setting time
        // running. Both closing orders are run, since the hold must depend on how many dialogues
        // are open and not on which one closes.
        Time.TimeScale = 0.5f;
        Transform first = OpenPausing();
        Transform second = OpenPausing();
        fx.Host.Frames(1);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(fx.Control.exitMenuIsPop);

        MenuProvider.DestroyMenu(firstClosesFirst ? first : second);
        fx.Host.Frames(1);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(fx.Control.exitMenuIsPop);

        MenuProvider.DestroyMenu(firstClosesFirst ? second : first);
        fx.Host.Frames(1);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.False(fx.Control.exitMenuIsPop);
        Assert.Equal(0, GameControl.pauseDepth);
    }

    [Fact]
    public void TheBackKeyOpensOneLeaveDialogueAndNoReturnsToTheMatch()
    {
        InputState.PressBack();
        fx.Host.Frames(1);
        UIDialogue dialogue = ShownLeaveDialogue()!;
        Assert.True(UIInGamePause.isPause);
        Assert.Equal(0f, Time.TimeScale);

        // A second request while paused must not stack another dialogue; a new one would be last
        // in the active list and so be found instead of this one.
        UIInGamePause.PauseGame();
        Assert.Same(dialogue, ShownLeaveDialogue());

        // Index 1 answers no, which leaves the graph in "a"; index 0, used in the next test,
        // answers yes.
        dialogue.ButtonActSelect(1);
        fx.Host.Frames(2);
        Assert.False(UIInGamePause.isPause);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(fx.Control.exitMenuIsPop);
        Assert.Equal("a", fx.Current.ActiveStateName);
    }

    [Fact]
    public void YesLeavesTheMatchWhilePausedAndTheCloseReleasesThePause()
    {
        UIInGamePause.PauseGame();
        fx.Host.Frames(1);

        ShownLeaveDialogue()!.ButtonActSelect(0);

        // Read before another frame runs: the graph must move within the button call, while the
        // release of the pause is checked two frames later.
        Assert.Equal("b", fx.Current.ActiveStateName);
        fx.Host.Frames(2);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(UIInGamePause.isPause);
    }

    [Fact]
    public void OutsideARunningMatchThePauseButtonOpensNothing()
    {
        // The setup is otherwise that of the other tests, with "Display" open, so this flag alone
        // decides that nothing opens.
        fx.Control._enableInGamePause = false;

        UIInGamePause.PauseGame();

        Assert.Null(ShownLeaveDialogue());
        Assert.False(UIInGamePause.isPause);
    }
}
