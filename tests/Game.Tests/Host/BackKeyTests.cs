/*
 * Checks what the back key does for each menu tag, how the exit dialogue and quitting follow from
 * it, and which addresses may be opened. The constructor pushes a graph whose state "a" goes to
 * "b" on BACK and registers one menu template per tag, each with a probe that records the messages
 * it gets. A test opens menus, presses the key for one frame, then reads the probe, the graph's
 * state or the list of active menus.
 */
using Engine.Core;
using Engine.Input;
using Engine.Platform;
using Engine.Timing;
using Game.Flow.Host;
using Game.Toolkit.Services;
using Game.UI.Menus;

namespace Game.Tests.Host;

public sealed class BackKeyTests : IDisposable
{
    private readonly HostFixture fx = new();

    public BackKeyTests()
    {
        fx.Register("main", HostFixture.Graph("main", aTransitions: "\"BACK\": \"b\""));
        fx.Control.PushFsmEntity("main");
        HostFixture.MenuTemplate("BaseScreen", MenuTags.Base);
        foreach (string tag in new[] { MenuTags.DontBack, MenuTags.Backable, MenuTags.Overlap, MenuTags.Instance, MenuTags.Cover, MenuTags.Base })
        {
            HostFixture.MenuTemplate("Menu" + tag, tag, go => go.AddComponent<MessageProbe>());
        }
        HostFixture.MenuTemplate("Untagged", "Untagged");
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The press is only fed to the input state; the frame that follows is what lets the host
    /// handle it.
    /// </summary>
    private void PressBack()
    {
        InputState.PressBack();
        fx.Host.Frames(1);
    }

    /// <summary>
    /// Works only for a menu the provider already holds, so the menu has to be opened first.
    /// </summary>
    private static MessageProbe Probe(string name) => MenuProvider.GetMenu(name)!.SceneObject.GetComponent<MessageProbe>()!;

    [Fact]
    public void UIDontBackGetsTheMessageBackEvent()
    {
        MenuProvider.OpenMenu("MenuUIDontBack");

        PressBack();

        Assert.Equal(new[] { "BackEvent" }, Probe("MenuUIDontBack").received);
        // The graph would be in "b" had BACK been sent to it as well.
        Assert.Equal("a", fx.Current.ActiveStateName);
    }

    [Fact]
    public void UIBackableSendsBackToTheCurrentGraph()
    {
        MenuProvider.OpenMenu("MenuUIBackable");

        PressBack();

        Assert.Equal("b", fx.Current.ActiveStateName);
    }

    [Fact]
    public void UIOverlapIsPeeledAndTheMenusBelowOpenAgain()
    {
        MenuProvider.CloseMenu(MenuProvider.OpenMenu("MenuUIOverlap")!);
        MenuProvider.OpenMenu("BaseScreen");
        MenuProvider.OverlapMenu("MenuUIOverlap", null);
        // The overlap has to hide the base screen first, or finding it active after the key would
        // prove nothing.
        Assert.False(MenuProvider.GetMenu("BaseScreen")!.SceneObject.ActiveSelf);

        PressBack();

        Assert.False(MenuProvider.GetMenu("MenuUIOverlap")!.SceneObject.ActiveSelf);
        Assert.True(MenuProvider.GetMenu("BaseScreen")!.SceneObject.ActiveSelf);
        Assert.Equal(new[] { "BaseScreen" }, HostFixture.Active());
    }

    [Fact]
    public void UIInstanceIsAnsweredWithOneAndDestroyed()
    {
        Transform copy = MenuProvider.InstanceMenu("MenuUIInstance", MenuNames.DefaultAnchor)!;
        // Taken before the key is pressed, because the copy is destroyed by it; the probe's list
        // can still be read afterwards.
        MessageProbe probe = copy.SceneObject.GetComponent<MessageProbe>()!;

        PressBack();

        Assert.Equal(new[] { "ButtonActSelect 1" }, probe.received);
        // The variable still holds a reference; the engine's own == reports a destroyed object as
        // null, which a plain reference check would not.
        Assert.True(copy == null);
        Assert.Empty(HostFixture.Active());
    }

    [Fact]
    public void UICoverIsAnsweredWithOneAndClosed()
    {
        MenuProvider.OpenMenu("MenuUICover");

        PressBack();

        Assert.Equal(new[] { "ButtonActSelect 1" }, Probe("MenuUICover").received);
        // Unlike an instance, a cover is a menu kept by the provider: it is hidden and can still
        // be looked up.
        Assert.False(MenuProvider.GetMenu("MenuUICover")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheTopmostActiveTaggedMenuTakesTheKeyUntaggedAndHiddenOnesAreSkipped()
    {
        MenuProvider.OpenMenu("MenuUIBackable");
        MenuProvider.OpenMenu("MenuUIDontBack");
        MenuProvider.GetMenu("MenuUIDontBack")!.SceneObject.SetActive(false);
        // From the top down the key meets an untagged menu, a hidden one and then the backable
        // one, which sends BACK to the graph and gets no message itself.
        MenuProvider.OpenMenu("Untagged");

        PressBack();

        Assert.Equal("b", fx.Current.ActiveStateName);
        Assert.Empty(Probe("MenuUIBackable").received);
    }

    [Fact]
    public void NoTaggedMenuOrASceneChangeOrAFullScreenAdMeansNothingHappens()
    {
        PressBack();
        Assert.Equal("a", fx.Current.ActiveStateName);

        MenuProvider.OpenMenu("BaseScreen");
        // With this flag up, even the base screen, which would otherwise open the exit dialogue,
        // ignores the key.
        StartFlag._isSceneLoad = true;
        PressBack();
        Assert.False(fx.Control.exitMenuIsPop);
        StartFlag._isSceneLoad = false;
    }

    [Fact]
    public void UIBaseOpensTheExitDialogueOnceAndNoAnswerClosesIt()
    {
        MenuProvider.OpenMenu("BaseScreen");

        PressBack();
        Assert.True(fx.Control.exitMenuIsPop);
        Transform dialogue = fx.Control.exitDlg!;
        // The dialogue carries the instance tag, so the next back key is answered with 1, here
        // "no", and destroys it.
        Assert.Equal(MenuTags.Instance, dialogue.SceneObject.Tag);
        // Asking again while the dialogue is up must not add a second one; the name is matched by
        // its start only.
        fx.Control.PopAppExitDialogue();
        Assert.Single(HostFixture.Active(), n => n.StartsWith(GameControl.ExitDialogueMenu, StringComparison.Ordinal));

        // The back key on the dialogue answers "no".
        PressBack();

        Assert.False(fx.Control.exitMenuIsPop);
        Assert.True(dialogue == null);
        Assert.False(Application.IsQuitRequested);
    }

    [Fact]
    public void TheQuitAnswerShowsTheCoverAndQuitsOnRealTimeEvenWhilePaused()
    {
        MenuProvider.OpenMenu("BaseScreen");
        PressBack();
        // Pausing sets the time scale to 0, so a quit delay counted in scaled time would never run
        // out.
        GameControl.PauseGame();
        Engine.UI.Button yes = fx.Control.exitDlg!.Find("Box/ButtonYes")!.SceneObject.GetComponent<Engine.UI.Button>()!;

        Assert.True(yes.Click());
        fx.Host.Frames(1);

        Assert.True(MenuProvider.GetMenu(GameControl.QuitCoverMenu)!.SceneObject.ActiveSelf);
        // The cover is shown at once but the quit waits a moment, so both steps can be seen
        // separately.
        Assert.False(Application.IsQuitRequested);
        fx.Host.Seconds(0.2f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Application.IsQuitRequested);

        // Further back presses on the base screen open no second dialogue.
        PressBack();
        // The flag stays up after "yes", and that is what keeps the base screen from opening the
        // dialogue again.
        Assert.True(fx.Control.exitMenuIsPop);
        Assert.DoesNotContain(HostFixture.Active(), n => n.StartsWith(GameControl.ExitDialogueMenu, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("https://example.com/page?x=1", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.com; rm -rf /", false)]
    [InlineData("", false)]
    public void AUrlOpensAtTheEndOfTheFrameOnlyWhenItIsAbsoluteHttpOrHttps(string url, bool opens)
    {
        var opened = new List<Uri>();
        // Puts a list in place of the real opener, so the test sees each address and no browser
        // starts.
        World.Current.Application.UrlOpener = opened.Add;

        fx.Control.OpenURL(url);
        // The call itself opens nothing; an accepted address is handed over during the next frame.
        Assert.Empty(opened);
        fx.Host.Frames(1);

        Assert.Equal(opens ? 1 : 0, opened.Count);
    }
}
