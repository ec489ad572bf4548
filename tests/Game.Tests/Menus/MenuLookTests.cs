/*
 * Covers menu visuals that depend on layout or on time. The icon tests boot the whole game,
 * rewrite captions, run two frames so the layout can react, and then compare world rectangles. The
 * animation tests use the lighter HostFixture with a fixed frame of 0.02 s, build the screen or
 * mark by hand, and toggle its active state to start the movement. Because showing starts the
 * effect, they check both the first showing and a repeated one.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Screens.Lobby;
using Game.Screens.Results;
using Game.Tests.Host;
using Game.Tests.Support;
using Game.Tests.Utility;
using Game.UI.Menus;

namespace Game.Tests.Menus;

/// <summary>The menus' looks that are behaviour: icons beside the buttons' words, screens sliding in, a new mark's moment.</summary>
public sealed class MenuLookTests
{
    [Fact]
    public void TheLobbysButtonsAndEveryTabOfTheBottomBarShowAnIconClearOfTheirWords()
    {
        using var run = new GameRun("menu-look-tests");
        TitlePass.BootToLobby(run.Host);
        run.Host.Frames(90);
        Transform lobby = MenuProvider.GetMenu(LobbyTemplates.Lobby)!;
        // Short words, which every button has room for beside its icon (this run's texts are their keys).
        string[] paths = { "ButtonPlay", "ButtonClay", "ButtonMode", "ButtonOption", "ButtonBucks", "ShareHolder/ButtonShare" };
        foreach (string path in paths)
        {
            // A caption too long for its button hides the icon, so the words are shortened before
            // the icons are measured.
            lobby.Find(path + "/Caption")!.SceneObject.GetComponent<Text>()!.Value = "Go";
        }
        run.Host.Frames(2);
        foreach (string path in paths)
        {
            Transform button = lobby.Find(path)!;
            Rect icon = IconRect(button, path);
            Rect caption = button.Find("Caption")!.SceneObject.RectTransform!.WorldRect;
            Rect face = button.SceneObject.RectTransform!.WorldRect;
            // World Y grows upwards here, so YMax is the top edge.
            Assert.True(icon.X >= face.X && icon.YMax <= face.YMax && icon.Y >= face.Y, path + ": the icon lies outside its button");
            // One unit of overlap is tolerated between the icon's right edge and the caption's
            // left edge.
            Assert.True(icon.XMax <= caption.X + 1f, path + ": the icon runs into the caption");
        }
        Transform bar = MenuProvider.GetMenu(BottomBarTemplates.Menu)!;
        for (int i = 0; i < BottomBarTemplates.Tabs.Length; i++)
        {
            bar.Find("Bar/Tab" + i + "/TitleHolder/Title")!.SceneObject.GetComponent<Text>()!.Value = "Go";
        }
        run.Host.Frames(2);
        for (int i = 0; i < BottomBarTemplates.Tabs.Length; i++)
        {
            Transform tab = bar.Find("Bar/Tab" + i)!;
            Rect icon = IconRect(tab.Find("Button")!, "tab " + i);
            Rect title = tab.Find("TitleHolder/Title")!.SceneObject.RectTransform!.WorldRect;
            Assert.True(icon.Center.Y > title.Center.Y, "tab " + i + ": the icon does not stand above the title");
        }
    }

    [Fact]
    public void ACaptionTooLongOrTallToStandBesideItsIconHidesTheIconAndTakesTheWholeButtonUntilItIsShortAgain()
    {
        using var run = new GameRun("menu-look-tests");
        TitlePass.BootToLobby(run.Host);
        run.Host.Frames(90);
        Transform button = MenuProvider.GetMenu(LobbyTemplates.Lobby)!.Find("ButtonClay")!;
        Text caption = button.Find("Caption")!.SceneObject.GetComponent<Text>()!;
        SceneObject icon = button.Find("Icon")!.SceneObject;
        // The caption's left inset while it shares the button with the icon; it must drop to 0
        // when the icon hides and return to this same value later.
        float beside = caption.RectTransform!.OffsetMin.X;
        Assert.True(icon.ActiveSelf && beside > 0f);

        caption.Value = "A caption far longer than any button of the lobby";
        run.Host.Frames(2);
        Assert.False(icon.ActiveSelf);
        Assert.Equal(0f, caption.RectTransform.OffsetMin.X);

        // Each line is short enough in width, but two lines are too tall, which must hide the icon
        // as well.
        caption.Value = "Clay\nrange";
        run.Host.Frames(2);
        Assert.False(icon.ActiveSelf);

        caption.Value = "Clay";
        run.Host.Frames(2);
        Assert.True(icon.ActiveSelf);
        Assert.Equal(beside, caption.RectTransform.OffsetMin.X);
    }

    private static Rect IconRect(Transform button, string what)
    {
        Image? icon = button.Find("Icon")?.SceneObject.GetComponent<Image>();
        // Asserting here makes a missing icon fail with the button's name instead of a null
        // reference, and it makes the dereference below valid.
        Assert.True(icon is { Sprite: not null } && icon.SceneObject.ActiveInHierarchy, what + " shows no icon");
        return icon!.SceneObject.RectTransform!.WorldRect;
    }

    [Fact]
    public void AScreenSlidesUpIntoPlaceEachTimeItShowsAndAHiddenOneIsBackInPlace()
    {
        using var fx = new HostFixture();
        // With 0.02 s a frame, the 20 frames awaited below are 0.4 s, enough for the slide to end.
        fx.Host.FrameSeconds = 0.02f;
        SceneObject screen = MenuKit.Screen("slides", fx.Menus.Transform, MenuTags.Backable);
        RectTransform rect = screen.RectTransform!;
        fx.Host.Frames(1);
        Assert.True(rect.AnchoredPosition.Y < -10f, "the screen shows in its place at once");
        fx.Host.Frames(20);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);

        screen.SetActive(false);
        screen.SetActive(true);
        // Two frames leave the slide unfinished, so the hiding that follows interrupts it halfway.
        fx.Host.Frames(2);
        Assert.True(rect.AnchoredPosition.Y < 0f, "a screen shown again does not slide in");
        screen.SetActive(false);
        // No frame runs after the hiding: deactivating the screen must itself put it back at zero,
        // or it would keep a half-finished offset.
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);

        // A screen tagged DontBack gets no entrance component and so appears in place.
        SceneObject result = MenuKit.Screen("result", fx.Menus.Transform, MenuTags.DontBack);
        Assert.Null(result.GetComponent<ScreenEntrance>());

        // Over a paused match too.
        Engine.Timing.Time.TimeScale = 0f;
        try
        {
            // The screen was left hidden above, so this starts a new slide. It has to finish with
            // the time scale at 0, which means it cannot run on scaled time.
            screen.SetActive(true);
            fx.Host.Frames(20);
            Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        }
        finally
        {
            // The time scale is static and would leak into later tests if an assertion failed
            // before it was restored.
            Engine.Timing.Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void ANewMarkSpringsUpFromSmallWithARingWideningFromItEachTimeItShows()
    {
        using var fx = new HostFixture();
        fx.Host.FrameSeconds = 0.02f;
        var panel = new SceneObject("panel", fx.Menus.Transform, rectTransform: true);
        var mark = new SceneObject("mark", panel.Transform, rectTransform: true);
        // Hidden before the component is added, so that ringColor is set by the time the mark
        // first shows.
        mark.SetActive(false);
        var pop = mark.AddComponent<NewMarkPop>();
        pop.ringColor = MenuKit.Accent;

        mark.SetActive(true);
        // Checked before any frame runs: activation itself must set the small scale and start the
        // ring, or the mark would flash at full size.
        Assert.True(mark.Transform.LocalScale.X < 0.5f, "the mark shows at its full size at once");
        Assert.True(pop.Ring is { } ring && ring.SceneObject.ActiveSelf && ring.Color.A > 0.9f, "no ring widens from the mark");
        // Thirty frames of 0.02 s make 0.6 s, after which the spring has settled at scale 1 and
        // the ring is hidden.
        fx.Host.Frames(30);
        Assert.Equal(1f, mark.Transform.LocalScale.X, 3);
        Assert.False(pop.Ring!.SceneObject.ActiveSelf, "the ring stays after its moment");

        mark.SetActive(false);
        mark.SetActive(true);
        Assert.True(mark.Transform.LocalScale.X < 0.5f, "a mark shown again does not spring up");
        Assert.True(pop.Ring.SceneObject.ActiveSelf, "a mark shown again has no ring");
    }
}
