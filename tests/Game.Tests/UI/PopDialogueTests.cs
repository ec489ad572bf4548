/*
 * Checks the pop animation of the MenuDialogue and its single answer. The dialogue scales its box
 * up from a start scale while a flash appears and goes, on a sequence that ignores the time scale
 * and is dropped when the object is hidden. Dispose resets the time scale because one test pauses
 * the game.
 */
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Game.Flow.Dialogs;
using Game.Tests.Host;
using Game.UI.Dialogs;
using Game.UI.Menus;

namespace Game.Tests.UI;

public sealed class PopDialogueTests : IDisposable
{
    private readonly HostFixture fx = new();

    public PopDialogueTests() => fx.Host.FrameSeconds = 0.02f;

    public void Dispose()
    {
        Time.TimeScale = 1f;
        fx.Dispose();
    }

    [Fact]
    public void ThePopRunsOnRealTimeAndAHiddenDialogueOpensCleanlyAgain()
    {
        Transform copy = MenuProvider.InstanceMenu(DialogueTemplates.Pop, MenuNames.DefaultAnchor)!;
        var dialogue = copy.SceneObject.GetComponent<MenuDialogue>()!;
        // Marks the dialogue as reusable, so the same copy can be hidden and opened again below.
        dialogue.isInstanceDlg = false;
        Transform box = dialogue.animProp.anchor!;
        Transform flash = dialogue.animProp.effect!;
        Assert.Equal(dialogue.animProp.anchorStartScale, box.LocalScale);
        // The menu already counts as open while the pop is only starting.
        Assert.Equal(2, dialogue.GetMenuState());

        Time.TimeScale = 0f; // paused: the pop still plays
        fx.Host.Seconds(0.1f);
        Assert.InRange(box.LocalScale.X, 0.61f, 1.2f);
        copy.SceneObject.SetActive(false); // hidden in the middle: the pop is killed
        Assert.Null(dialogue.animSeq);
        Assert.Equal(0, dialogue.GetMenuState());

        dialogue.Open();
        // Open must put the box back to its start scale, not carry on from the size it had when
        // hidden.
        Assert.Equal(dialogue.animProp.anchorStartScale, box.LocalScale);
        fx.Host.Seconds(0.6f);
        Assert.Equal(Vector3.One, box.LocalScale);
        Assert.False(flash.SceneObject.ActiveSelf); // the flash has come and gone
        Assert.True(copy.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AnAnsweredPopDialogueGoesAndAnswersOnce()
    {
        Transform copy = MenuProvider.InstanceMenu(DialogueTemplates.Pop, MenuNames.DefaultAnchor)!;
        var answers = new List<int>();
        copy.SceneObject.GetComponent<MenuDialogue>()!.Init("Sure?", "yes", "no", answers.Add);
        fx.Host.Frames(1);
        copy.SceneObject.GetComponent<MenuDialogue>()!.ButtonActSelect(0);
        // The back key comes before the next frame and must not add a second answer to the 0.
        fx.Control.BackEventProc();
        fx.Host.Frames(1);
        Assert.Equal(new[] { 0 }, answers);
        Assert.False(copy.SceneObject);
    }
}
