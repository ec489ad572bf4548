/*
 * Drives a ScrollList of buttons with fed pointer input on a headless host, to check its scroll
 * range, its glide and which presses reach the buttons. MakeList builds the scene and hands back a
 * list that records the index of each button clicked. A fed pointer state takes effect when the
 * host runs a frame, so every Feed is followed by Frames before anything is asserted.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using static Engine.Tests.UITestScene;

namespace Engine.Tests;

public class UIScrollListTests
{
    private readonly HeadlessHost host = ReferenceScreenHost();

    /// <summary>A 400 x 300 viewport at the canvas centre holding ten 100-high buttons.</summary>
    private (ScrollList list, List<Button> buttons, List<int> clicks) MakeList()
    {
        Canvas canvas = Canvas();
        var view = new SceneObject("view", canvas.Transform, rectTransform: true);
        view.RectTransform!.SizeDelta = new Vector2(400f, 300f);
        var content = new SceneObject("content", view.Transform, rectTransform: true);
        content.RectTransform!.SizeDelta = new Vector2(400f, 10f);
        var clicks = new List<int>();
        var buttons = new List<Button>();
        for (int i = 0; i < 10; i++)
        {
            var row = new SceneObject("row" + i, content.Transform, rectTransform: true);
            row.RectTransform!.SizeDelta = new Vector2(400f, 100f);
            row.AddComponent<Image>();
            var b = row.AddComponent<Button>();
            // The handler needs its own copy: a for loop has one shared variable, so capturing i
            // would make every button report 10.
            int n = i;
            b.OnClick += () => clicks.Add(n);
            buttons.Add(b);
        }
        var list = view.AddComponent<ScrollList>();
        list.Content = content.RectTransform;
        // Stacking comes after the rows exist and Content is set, as it works on the children of
        // that content.
        list.StackChildren();
        host.Frames(1);
        return (list, buttons, clicks);
    }

    [Fact]
    public void StackedEntriesOverflowAndADragScrollsWithinBounds()
    {
        var (list, buttons, clicks) = MakeList();
        // Ten rows of 100 are 1000 high, less the viewport's 300.
        Assert.Equal(700f, list.MaxOffset, 3);
        Vector2 centre = ScreenCentre(list);

        // The viewport's centre is 150 below its top, in the middle of row 1, so the press really
        // starts on a button.
        InputState.Feed(true, centre);
        host.Frames(1);
        InputState.Feed(true, centre + new Vector2(0f, 150f));
        host.Frames(1);
        Assert.Equal(150f, list.Offset, 1);
        InputState.Feed(false, centre + new Vector2(0f, 150f));
        host.Frames(30);
        Assert.InRange(list.Offset, 150f, 700f); // it glides on after the release
        Assert.Empty(clicks); // the drag began on a button but pressed nothing

        // Targets out of range are clamped to 0 and MaxOffset.
        list.ScrollTo(5000f);
        Assert.Equal(700f, list.Offset, 3);
        list.ScrollTo(-20f);
        Assert.Equal(0f, list.Offset, 3);
    }

    [Fact]
    public void EntriesOutsideTheViewportCannotBePressed()
    {
        var (list, buttons, clicks) = MakeList();
        // Row 4 lies below the 300-high viewport: its centre is outside the mask.
        Vector2 hidden = ScreenCentre(buttons[4]);
        // Row 4's centre is 450 below the viewport's top, 150 past its lower edge, but still on
        // the 1360-high screen. So it is the viewport that rejects the tap, not the screen's edge.
        Assert.False(list.SceneObject.RectTransform!.ContainsWorldPoint(hidden));
        Tap(host, hidden);
        Assert.Empty(clicks);

        // Row 1 is in view, and its click proves that the buttons do respond, so the empty list
        // before it means something.
        Tap(host, ScreenCentre(buttons[1]));
        Assert.Equal(new[] { 1 }, clicks);
    }
}
