/*
 * Exercises MenuProvider, which loads menu templates by name, registers the copies and keeps an
 * ordered list of active menus, and UIAnchor, which sizes the banner band. The constructor sets up
 * templates with different tags, since the tag decides how a menu is stacked, hidden or cleared.
 * Tests open and close menus through the static provider and compare HostFixture.Active(), the
 * list from bottom to top, with the objects' own active flags. The two can differ: a menu may be
 * hidden and still be listed.
 */
using Engine.Core;
using Engine.Platform;
using Game.Tests.Host;
using Game.UI.Menus;

namespace Game.Tests.Menus;

public sealed class MenuProviderTests : IDisposable
{
    private readonly HostFixture fx = new(withDataRoot: true);

    public MenuProviderTests()
    {
        HostFixture.MenuTemplate("PlainA", "Untagged");
        HostFixture.MenuTemplate("PlainB", MenuTags.Backable);
        HostFixture.MenuTemplate("Exempt", MenuTags.Exempt);
        // The one template here with an IMenu component, so opening and closing it goes through
        // that component's methods.
        HostFixture.MenuTemplate("Animated", MenuTags.Base, go => go.AddComponent<AnimatedMenu>());
        HostFixture.MenuTemplate("Overlay", MenuTags.Overlap);
        HostFixture.MenuTemplate("Overlay2", MenuTags.Overlap);
    }

    public void Dispose() => fx.Dispose();

    [Fact]
    public void OpeningByNameLoadsRegistersAndListsTheTemplateCopyOnce()
    {
        Transform first = MenuProvider.OpenMenu("PlainA")!;
        Transform again = MenuProvider.OpenMenu("PlainA")!;

        // The second opening finds the registered copy, so there is one object and one list entry,
        // not two.
        Assert.Same(first, again);
        Assert.Equal("PlainA", first.SceneObject.Name);
        Assert.Same(UIAnchor.GetUIAnchorTranform(MenuNames.DefaultAnchor), first.Parent);
        Assert.Equal(new[] { "PlainA" }, HostFixture.Active());
        Assert.Contains(first, MenuProvider.menuList);

        MenuProvider.CloseAllMenu(false);

        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Empty(HostFixture.Active());
    }

    [Fact]
    public void ABaseScreenOpenedUnderAShowingPanelGoesBeneathItSoTheBackKeyReachesThePanelFirst()
    {
        HostFixture.MenuTemplate("Notice", MenuTags.DontBack);
        HostFixture.MenuTemplate("Lobby", MenuTags.Base);
        MenuProvider.OpenMenu("PlainB");
        MenuProvider.OpenMenu("Notice");
        MenuProvider.OpenMenu("Lobby");

        // Lobby was opened last, yet it is inserted below Notice instead of being appended, so
        // Notice stays the top menu.
        Assert.Equal(new[] { "PlainB", "Lobby", "Notice" }, HostFixture.Active());
        Assert.Equal("Notice", MenuProvider.GetTopMenuHasTag()!.Name);

        // Any other menu still goes on top.
        MenuProvider.OpenMenu("Overlay");
        Assert.Equal(new[] { "PlainB", "Lobby", "Notice", "Overlay" }, HostFixture.Active());
    }

    [Fact]
    public void ABaseScreenOpenedUnderAShowingNoticeIsDrawnBeneathItAndTheBarRaisedAfterStaysBeneathIt()
    {
        HostFixture.MenuTemplate("Notice", MenuTags.DontBack);
        HostFixture.MenuTemplate("Lobby", MenuTags.Base);
        HostFixture.MenuTemplate("Bar", "");
        Transform plain = MenuProvider.OpenMenu("PlainB")!;
        Transform notice = MenuProvider.OpenMenu("Notice")!;
        Transform lobby = MenuProvider.OpenMenu("Lobby")!;
        Transform bar = MenuProvider.OpenMenu("Bar")!;
        // Opened last and then hidden, this leaves an inactive sibling in the parent, which must
        // not upset where the bar is placed.
        Transform hidden = MenuProvider.OpenMenu("PlainA")!;
        hidden.SceneObject.SetActive(false);

        Assert.True(lobby.GetSiblingIndex() < notice.GetSiblingIndex(), "the lobby is drawn over the notice");
        Assert.True(plain.GetSiblingIndex() < lobby.GetSiblingIndex());
        MenuProvider.RaiseBeneathPanels(bar);
        Assert.True(lobby.GetSiblingIndex() < bar.GetSiblingIndex(), "the bar is beneath its screen");
        Assert.True(bar.GetSiblingIndex() < notice.GetSiblingIndex(), "the bar is drawn over the notice");
        // The bar lands directly above the lobby, with no other sibling between the two.
        Assert.Equal(lobby.GetSiblingIndex() + 1, bar.GetSiblingIndex());

        // With the notice closed nothing shown is drawn over the bar.
        notice.SceneObject.SetActive(false);
        MenuProvider.RaiseBeneathPanels(bar);
        // Just the siblings after the bar are drawn over it; hidden ones may remain there, shown
        // ones may not.
        for (int i = bar.GetSiblingIndex() + 1; i < bar.Parent!.ChildCount; i++)
        {
            Assert.False(bar.Parent.GetChild(i).SceneObject.ActiveSelf, bar.Parent.GetChild(i).SceneObject.Name + " is drawn over the bar");
        }
    }

    [Fact]
    public void AnAnimatedMenuIsOpenedAndClosedThroughItsContract()
    {
        Transform menu = MenuProvider.OpenMenu("Animated")!;
        MenuProvider.CloseMenu("Animated");
        // The state change still reaches the menu after it was closed, because closing keeps it
        // registered.
        MenuProvider.StateChange("Animated", "sale");

        Assert.Equal(new[] { "Open", "Close", "Switch sale" }, menu.SceneObject.GetComponent<AnimatedMenu>()!.calls);
    }

    [Theory]
    [InlineData("closeByName", true)]
    [InlineData("closeAll", true)]
    [InlineData("closeAllForced", true)]
    [InlineData("clearActive", false)]
    [InlineData("destroy", false)]
    public void AnExemptMenuSurvivesClosingByNameAndCloseAllButNotClearingOrDestroying(string operation, bool stays)
    {
        Transform menu = MenuProvider.OpenMenu("Exempt")!;

        switch (operation)
        {
            case "closeByName": MenuProvider.CloseMenu("Exempt"); break;
            case "closeAll": MenuProvider.CloseAllMenu(false); break;
            case "closeAllForced": MenuProvider.CloseAllMenu(true); break;
            case "clearActive": MenuProvider.ClearAllActiveMenu(false, null); break;
            case "destroy": MenuProvider.DestroyMenu(menu); break;
        }
        // Gives a requested destroy a frame to take effect before the menu is examined.
        fx.Host.Frames(1);

        // A destroyed object converts to false, so the test of menu comes first and the scene
        // object of a dead menu is not touched.
        Assert.Equal(stays, menu && menu.SceneObject.ActiveSelf);
        Assert.Equal(stays, HostFixture.Active().Contains("Exempt"));
    }

    [Fact]
    public void ClearingWithAKeepListLeavesTheKeptMenusInTheirOrder()
    {
        foreach (string name in new[] { "PlainA", "Exempt", "PlainB", "Animated" })
        {
            MenuProvider.OpenMenu(name);
        }

        // The keep list names Animated first, but the result follows the opening order: PlainA,
        // then Animated. Exempt is absent from the list and is cleared too.
        MenuProvider.ClearAllActiveMenu(false, new[] { "Animated", "PlainA" });

        Assert.Equal(new[] { "PlainA", "Animated" }, HostFixture.Active());
        Assert.False(MenuProvider.GetMenu("PlainB")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AnOverlapHidesTheOthersButKeepsThemStackedAndAnotherOverlapReplacesIt()
    {
        // Opening and closing both overlays first leaves them registered but inactive, so the
        // overlap calls below work on existing copies.
        MenuProvider.CloseMenu(MenuProvider.OpenMenu("Overlay")!);
        MenuProvider.CloseMenu(MenuProvider.OpenMenu("Overlay2")!);
        MenuProvider.OpenMenu("PlainA");
        MenuProvider.OpenMenu("PlainB");

        // PlainB is named as the menu to leave visible; PlainA is hidden but keeps its place in
        // the active list.
        MenuProvider.OverlapMenu("Overlay", new[] { "PlainB" });
        MenuProvider.OverlapMenu("Overlay2", new[] { "PlainB" });

        // Overlay2 took the place of Overlay, which is gone from the list, while PlainA is still
        // listed although hidden.
        Assert.Equal(new[] { "PlainA", "PlainB", "Overlay2" }, HostFixture.Active());
        Assert.False(MenuProvider.GetMenu("PlainA")!.SceneObject.ActiveSelf);
        Assert.True(MenuProvider.GetMenu("PlainB")!.SceneObject.ActiveSelf);
        Assert.False(MenuProvider.GetMenu("Overlay")!.SceneObject.ActiveSelf);

        // Peeling the overlap off removes it and shows PlainA again, which is why PlainA had to
        // stay listed.
        MenuProvider.PeelMenu("Overlay2");

        Assert.Equal(new[] { "PlainA", "PlainB" }, HostFixture.Active());
        Assert.True(MenuProvider.GetMenu("PlainA")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ADestroyedMenuNoLongerBlocksItsNameItsTemplateIsLoadedAgain()
    {
        Transform first = MenuProvider.OpenMenu("PlainA")!;
        // Destroys the object behind the provider's back, so the provider still knows the name but
        // its object is dead. The next opening must notice this and load a new copy.
        EngineObject.Destroy(first.SceneObject);
        fx.Host.Frames(1);

        Transform? second = MenuProvider.OpenMenu("PlainA");

        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.True(second!.SceneObject.ActiveSelf);
        Assert.Same(second, MenuProvider.GetMenu("PlainA"));
        Assert.Equal(new[] { "PlainA" }, HostFixture.Active());
    }

    [Fact]
    public void AOneUseCopyIsPushedButNotRegisteredAndAMissingTemplateChangesNothing()
    {
        Transform copy = MenuProvider.InstanceMenu("PlainA", MenuNames.DefaultAnchor)!;
        Transform other = MenuProvider.InstanceAndDontAssignMenu("PlainB", MenuNames.DefaultAnchor)!;

        // The one-use copy keeps the clone suffix, while a menu opened by name carries the plain
        // template name.
        Assert.Equal("PlainA(Clone)", copy.SceneObject.Name);
        Assert.Null(MenuProvider.GetMenu("PlainA"));
        // PlainB's copy is missing from the list: InstanceAndDontAssignMenu creates a copy without
        // pushing it.
        Assert.Equal(new[] { "PlainA(Clone)" }, HostFixture.Active());
        Assert.NotNull(other);

        Assert.Null(MenuProvider.InstanceMenu("NoSuchMenu", MenuNames.DefaultAnchor));
        Assert.Equal(new[] { "PlainA(Clone)" }, HostFixture.Active());
    }

    [Fact]
    public void ACopyUnderAnUnknownAnchorIsPlacedAtTheTopLevel()
    {
        Transform copy = MenuProvider.InstanceMenu("PlainA", "NoAnchor")!;

        Assert.Null(copy.Parent);
    }

    [Theory]
    [InlineData("../fsm/fsmMain")]
    [InlineData("sub/PlainA")]
    [InlineData("a\\b")]
    [InlineData("")]
    public void MenuNamesThatWouldReachOtherResourcePathsAreRefused(string name)
    {
        // Names with a forward slash or a backslash could lead out of the menu folder, so both
        // ways of creating a menu return null and log the refusal.
        Assert.Null(MenuProvider.OpenMenu(name));
        Assert.Null(MenuProvider.InstanceMenu(name, MenuNames.DefaultAnchor));
        Assert.Empty(HostFixture.Active());
        Assert.True(fx.Logs.Count("Menu name refused") >= 1);
    }

    [Fact]
    public void APreloadOfNoNamesNeverCallsBackAndOneWithNothingToLoadCallsBackAtOnce()
    {
        int calls = 0;

        MenuProvider.PreloadMenu(() => calls++, Array.Empty<string>());
        MenuProvider.PreloadMenu(() => calls++, null);
        // Running frames rules out a callback that is merely delayed.
        fx.Host.Frames(3);
        Assert.Equal(0, calls);

        MenuProvider.OpenMenu("PlainA");
        MenuProvider.PreloadMenu(() => calls++, new[] { "PlainA" });
        // PlainA is already registered, so the callback has run before PreloadMenu returns, with
        // no frame in between.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void EachPreloadCallKeepsItsOwnCountAndCallbackAndStoresItsMenusHidden()
    {
        var done = new List<string>();

        MenuProvider.PreloadMenu(() => done.Add("first"), new[] { "PlainA", "PlainB" });
        // Missing has no template. Its failed load must still count as done, or the second
        // callback would never come.
        MenuProvider.PreloadMenu(() => done.Add("second"), new[] { "Animated", "Missing" });
        fx.Host.Until(() => done.Count == 2, 120);

        Assert.Equal(new[] { "first", "second" }, done);
        Assert.Equal(0, MenuProvider.preloadCount);
        Transform stored = MenuProvider.GetMenu("PlainB")!;
        Assert.False(stored.SceneObject.ActiveSelf);
        // A preloaded menu is listed while still hidden, so the top-menu lookup has to skip hidden
        // entries and finds none here.
        Assert.Contains("PlainB", HostFixture.Active());
        Assert.Null(MenuProvider.GetTopMenuHasTag());
        Assert.Equal(1, fx.Logs.Count("menu preload failed : menu/Missing"));
    }

    [Fact]
    public void TheBannerBandFollowsTheScreenAndIsNotReservedAfterAPurchase()
    {
        World.Current.Screen.Width = 1080;
        World.Current.Screen.Height = 1920;
        World.Current.Screen.Dpi = 480f;
        var go = new SceneObject("BannerAnchor", null, rectTransform: true);
        UIAnchor anchor = go.AddComponent<UIAnchor>();

        // At 480 dpi the scale factor is 480 / 160 = 3. The expected band of 66.67 is 150 times
        // the height scale 0.4444.
        Assert.Equal(0.4444f, anchor.realHeightScale, 3);
        Assert.Equal(3f, UIAnchor.GetScaleFactor());
        Assert.Equal(66.67f, anchor.bannerHeight, 1);

        anchor.SetTopOffset();
        // A negative top offset pulls the upper edge down by the height of the band.
        Assert.Equal(-66.67f, go.RectTransform!.OffsetMax.Y, 1);

        fx.Root!.userData.SetFlag("InApp", 1);
        // The purchase flag is read when the offset is set, so the call is repeated to release the
        // band.
        anchor.SetTopOffset();
        Assert.Equal(0f, go.RectTransform!.OffsetMax.Y, 3);
    }

    /// <summary>
    /// The raw factor is dpi / 160. 240 gives 1.5 and stays unrounded; 400 gives 2.5 and rounds to
    /// 2; 560 gives 3.5 and rounds to 4.
    /// </summary>
    [Theory]
    [InlineData(160f, 1f)]
    [InlineData(240f, 1.5f)]
    [InlineData(400f, 2f)]
    [InlineData(560f, 4f)]
    [InlineData(640f, 4f)]
    public void TheScaleFactorRoundsHalvesToEvenAboveTwo(float dpi, float expected)
    {
        World.Current.Screen.Dpi = dpi;
        Assert.Equal(expected, UIAnchor.GetScaleFactor(), 4);
    }

    [Fact]
    public void AMenuClosesItselfAfterItsTime()
    {
        Transform menu = MenuProvider.OpenMenu("PlainA")!;
        var timer = menu.SceneObject.AddComponent<TimeToMenuClose>();
        timer.duration = 0.5f;

        // The waits total 0.3 s and then 0.7 s, one on each side of the 0.5 s duration.
        fx.Host.Seconds(0.3f);
        Assert.True(menu.SceneObject.ActiveSelf);
        fx.Host.Seconds(0.4f);

        Assert.False(menu.SceneObject.ActiveSelf);
        Assert.Empty(HostFixture.Active());
    }
}
