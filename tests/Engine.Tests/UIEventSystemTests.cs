/*
 * Checks how pointer input reaches buttons: which object takes a press, when a click fires and
 * what the rest of the game sees. Each test builds canvases and buttons, feeds a pointer state and
 * runs a frame, because input is acted on during a frame and not when it is fed. A click needs a
 * press and a release over the same button. InputState and EventSystem are static, so each test
 * starts with a new host.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using static Engine.Tests.UITestScene;

namespace Engine.Tests;

public class UIEventSystemTests
{
    private readonly HeadlessHost host;

    public UIEventSystemTests()
    {
        host = new HeadlessHost();
    }

    [Fact]
    public void PressOverButtonIsTakenAndReleaseOverItClicks()
    {
        int clicks = 0;
        var canvas = Canvas();
        var button = Button(canvas, Vector2.Zero, new Vector2(200f, 100f), () => clicks++);
        host.Frames(1);

        // The press and the release get a frame each, so the state between them can be checked:
        // the press is taken and remembered, but nothing has been clicked yet.
        InputState.Feed(true, ScreenCentre(button));
        host.Frames(1);
        Assert.True(InputState.PressTakenByUI);
        Assert.Same(button.SceneObject, EventSystem.PressedObject);
        Assert.Equal(0, clicks);

        InputState.Feed(false, ScreenCentre(button));
        host.Frames(1);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void HeldButtonShowsItsPressedPictureAndGetsBackTheOneItHadThen()
    {
        var canvas = Canvas();
        var button = Button(canvas, Vector2.Zero, new Vector2(200f, 100f));
        var image = button.SceneObject.GetComponent<Image>()!;
        var resting = new Rendering.Sprite("up");
        var down = new Rendering.Sprite("down");
        var changed = new Rendering.Sprite("changed");
        image.Sprite = resting;
        // The pressed picture is only borrowed while the button is held, so the button has to
        // remember what the image showed at the moment of the press.
        button.PressedSprite = down;
        host.Frames(1);

        InputState.Feed(true, ScreenCentre(button));
        host.Frames(1);
        Assert.Same(down, image.Sprite);
        InputState.Feed(false, ScreenCentre(button));
        host.Frames(1);
        Assert.Same(resting, image.Sprite);

        // A picture set while the button is up is the one it comes back to.
        image.Sprite = changed;
        InputState.Feed(true, ScreenCentre(button));
        host.Frames(1);
        // Turning the button off while it is held puts the picture back at once. No frame runs
        // before the check.
        button.Interactable = false;
        Assert.Same(changed, image.Sprite);
    }

    [Fact]
    public void PressElsewhereIsNotTakenAndDoesNotClick()
    {
        int clicks = 0;
        var canvas = Canvas();
        Button(canvas, Vector2.Zero, new Vector2(200f, 100f), () => clicks++);
        host.Frames(1);

        // The button is 200 x 100 canvas units, about 141 x 70 pixels round (270, 480) at a scale
        // of 0.703, so this corner point is well outside it.
        InputState.Feed(true, new Vector2(10f, 10f));
        host.Frames(1);
        Assert.False(InputState.PressTakenByUI);
        InputState.Feed(false, new Vector2(10f, 10f));
        host.Frames(1);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void GameUpdateInTheSameFrameSeesThePressTaken()
    {
        var canvas = Canvas();
        var button = Button(canvas, Vector2.Zero, new Vector2(200f, 100f));
        var probe = new SceneObject("probe").AddComponent<PressProbe>();
        host.Frames(1);

        InputState.Feed(true, ScreenCentre(button));
        host.Frames(1);
        Assert.Equal(1, probe.Presses);
        // The two counts agree only if the UI handles the press before Update runs in that frame.
        // If it came later, the probe would see a press that is not yet taken, and game code would
        // react to clicks meant for a button.
        Assert.Equal(1, probe.TakenPresses);
    }

    [Fact]
    public void ReleaseAwayFromTheButtonDoesNotClick()
    {
        int clicks = 0;
        var canvas = Canvas();
        var button = Button(canvas, Vector2.Zero, new Vector2(200f, 100f), () => clicks++);
        host.Frames(1);
        // The press lands on the button but the release is in the corner, which cancels the click.
        Tap(host, ScreenCentre(button), new Vector2(5f, 5f));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void TopmostCanvasAndLaterSiblingWin()
    {
        var hits = new List<string>();
        var low = Canvas("low", order: 0);
        var high = Canvas("high", order: 5);
        // The button on the high canvas is made first, so creation order alone would favour the
        // low one. That "high" is hit shows that the canvas order decides.
        Button(high, Vector2.Zero, new Vector2(200f, 100f), () => hits.Add("high"));
        Button(low, Vector2.Zero, new Vector2(200f, 100f), () => hits.Add("low"));
        host.Frames(1);
        Tap(host, new Vector2(270f, 480f));

        // Within one canvas the later sibling lies on top. This smaller button covers the screen
        // centre too, so it takes the second tap from the older one.
        var front = Button(high, Vector2.Zero, new Vector2(50f, 50f), () => hits.Add("front"), "front");
        host.Frames(1);
        Tap(host, new Vector2(270f, 480f));

        Assert.Equal(new[] { "high", "front" }, hits);
        Assert.Equal(2, EventSystem.Canvases.Count);
        // The list runs from the lowest order to the highest, so the topmost canvas comes last.
        Assert.Same(high, EventSystem.Canvases[1]);
        Assert.True(front);
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("noRaycast")]
    [InlineData("graphicDisabled")]
    public void IgnoredGraphicsLetThePressThroughToTheOneBelow(string how)
    {
        var hits = new List<string>();
        var canvas = Canvas();
        Button(canvas, Vector2.Zero, new Vector2(200f, 100f), () => hits.Add("below"), "below");
        // As the later sibling of the same size, this button would take the tap if its graphic
        // were not ignored.
        var top = Button(canvas, Vector2.Zero, new Vector2(200f, 100f), () => hits.Add("top"), "top");
        switch (how)
        {
            case "inactive":
                top.SceneObject.SetActive(false);
                break;
            case "noRaycast":
                top.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
                break;
            default:
                top.SceneObject.GetComponent<Image>()!.Enabled = false;
                break;
        }
        host.Frames(1);
        Tap(host, new Vector2(270f, 480f));
        Assert.Equal(new[] { "below" }, hits);
    }

    [Fact]
    public void ButtonThatIsNotInteractableTakesThePressButDoesNotClick()
    {
        int clicks = 0;
        var canvas = Canvas();
        var button = Button(canvas, Vector2.Zero, new Vector2(200f, 100f), () => clicks++);
        button.Interactable = false;
        host.Frames(1);
        InputState.Feed(true, ScreenCentre(button));
        host.Frames(1);
        // A disabled button still blocks the press. Otherwise a tap on it would fall through to
        // the game behind.
        Assert.True(InputState.PressTakenByUI);
        InputState.Feed(false, ScreenCentre(button));
        host.Frames(1);
        Assert.Equal(0, clicks);
        Assert.Equal(Engine.UI.Button.DisabledTint, button.SceneObject.GetComponent<Image>()!.Tint);
    }

    [Fact]
    public void PressOnAChildGraphicClicksTheButtonAbove()
    {
        int clicks = 0;
        var canvas = Canvas();
        var button = Button(canvas, Vector2.Zero, new Vector2(200f, 100f), () => clicks++);
        // The icon has an image but no button of its own. It is what the pointer hits, and the
        // click then has to find its way up to the parent's button.
        var icon = new SceneObject("icon", button.Transform, rectTransform: true);
        icon.RectTransform!.SizeDelta = new Vector2(20f, 20f);
        icon.AddComponent<Image>();
        host.Frames(1);
        Tap(host, ScreenCentre(icon.GetComponent<Image>()!));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void FailingClickHandlerDoesNotStopTheOthers()
    {
        int clicks = 0;
        var canvas = Canvas();
        // A plain multicast call stops at the first exception, so the second handler runs only if
        // handlers are called one by one and failures are caught. The exception must not escape
        // from the frame either.
        var button = Button(canvas, Vector2.Zero, new Vector2(200f, 100f), () => throw new InvalidOperationException("boom"));
        button.OnClick += () => clicks++;
        host.Frames(1);
        Tap(host, ScreenCentre(button));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void NewHostForgetsTheOldWorldsCanvases()
    {
        Canvas();
        host.Frames(1);
        // Making a host replaces the current world, and the static canvas list must not keep
        // entries from the old one. With no canvas left, a raycast returns null.
        var fresh = new HeadlessHost();
        fresh.Frames(1);
        Assert.Empty(EventSystem.Canvases);
        Assert.Null(EventSystem.Raycast(new Vector2(270f, 480f)));
    }

    /// <summary>
    /// Stands in for game code: it counts the presses seen in Update, and how many of those the UI
    /// had already taken.
    /// </summary>
    private sealed class PressProbe : Behaviour
    {
        public int Presses;
        public int TakenPresses;

        protected override void Update()
        {
            if (InputState.PointerPressedThisFrame)
            {
                Presses++;
                if (InputState.PressTakenByUI)
                {
                    TakenPresses++;
                }
            }
        }
    }
}
