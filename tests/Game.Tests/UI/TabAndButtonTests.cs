/*
 * Drives the tab groups, the action buttons and two event popups on a test host, and checks what
 * ends up active, coloured, placed or open. The tab tests build bare scene objects and call the
 * components directly, without stepping a frame. The graph tests register a graph, push it on
 * fx.Control and step a frame after each event, since the state is read only once the host has
 * run. xUnit makes a new instance for each test case, so each one gets its own host and registers
 * both menu templates again before it starts.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Tests.Host;
using Game.UI.Buttons;
using Game.UI.Menus;
using Game.UI.Popups;
using Game.UI.Tabs;

namespace Game.Tests.UI;

public sealed class TabAndButtonTests : IDisposable
{
    private readonly HostFixture fx = new();

    public TabAndButtonTests()
    {
        HostFixture.MenuTemplate("Panel", MenuTags.Backable);
        // Watched carries a MenuAnim, so a test can put it in the middle of opening or closing and
        // see whether a button guarded by it still acts.
        HostFixture.MenuTemplate("Watched", MenuTags.Backable, go => go.AddComponent<MenuAnim>());
    }

    public void Dispose() => fx.Dispose();

    private static SceneObject[] Objects(int n) => Enumerable.Range(0, n).Select(i => new SceneObject("tab" + i)).ToArray();

    /// <summary>
    /// Each sign of the expected string is one object, + for active. With three objects 1 gives
    /// "-+-", while -1 and 3 lie outside 0 to 2, so all three are hidden and the current object is
    /// null.
    /// </summary>
    [Theory]
    [InlineData(1, "-+-")]
    [InlineData(-1, "---")]
    [InlineData(3, "---")]
    [InlineData(0, "+--")]
    public void AnObjectTabGroupShowsOnlyItsSelection(int select, string shown)
    {
        SceneObject[] objects = Objects(3);
        var tab = new SceneObject("group").AddComponent<ZefTabSelect>();
        tab.tabs = objects;
        // The component was added before its list was set, so the length is read again here;
        // otherwise it would still stand at 0.
        tab.GetTabLength();
        tab.TabSelect(select);
        Assert.Equal(shown, string.Concat(objects.Select(o => o.ActiveSelf ? "+" : "-")));
        Assert.Equal(select is >= 0 and < 3 ? objects[select] : null, tab.GetCurrentTabObject());
    }

    [Fact]
    public void APositionTabHidesItsMarkerOutOfRangeAndShowsItAgainOnTheEntity()
    {
        SceneObject[] objects = Objects(3);
        for (int i = 0; i < 3; i++)
        {
            objects[i].Transform.Position = new Vector3(i * 10f, 0f, 0f);
        }
        var marker = new SceneObject("marker");
        var tab = new SceneObject("group").AddComponent<ZefTabPosSelect>();
        tab.tabs = objects;
        tab.selectObj = marker;
        tab.isWorldCood = true;
        tab.posOffset = new Vector3(0f, 1f, 0f);
        tab.GetTabLength();
        // 3 is one past the last index. This call has to come first: the marker starts active, so
        // only after it has been hidden does the check below prove that a valid selection shows it
        // again.
        tab.TabSelect(3);
        Assert.False(marker.ActiveSelf);
        tab.TabSelect(1);
        Assert.True(marker.ActiveSelf);
        // The entry at index 1 stands at x = 10, and the offset adds 1 to y: (10, 0, 0) + (0, 1,
        // 0) = (10, 1, 0).
        Assert.Equal(new Vector3(10f, 1f, 0f), marker.Transform.Position);
    }

    [Fact]
    public void AGroupThatSelectsOnEnableUndoesTheLastSelectionAndAnUncreatedGroupOnlyFallsOutOfRange()
    {
        // A group whose list is empty: a selection only falls out of range.
        SceneObject[] none = Objects(1);
        var empty = new SceneObject("empty").AddComponent<ZefTabSelect>();
        empty.tabs = [];
        empty.TabSelect(0);
        Assert.True(none[0].ActiveSelf);
        Assert.Equal(0, empty.tabLength);

        SceneObject[] objects = Objects(2);
        var holder = new SceneObject("holder");
        var tab = holder.AddComponent<ZefTabSelect>();
        tab.tabs = objects;
        tab.startType = ZefTab.StartType.InitWithOnEnable;
        Assert.Equal(0, tab.tabLength); // created before its list was set
        // A selection made before the group woke (by a sibling built earlier, as the lobby's stage card does) reads
        // the list first, so the picture it picks shows.
        tab.TabSelect(1);
        Assert.False(objects[0].ActiveSelf, "the first object still shows");
        Assert.True(objects[1].ActiveSelf);
        Assert.Equal(1, tab.GetCurrentTab());
        // Switching the holder off and on enables the group again. With InitWithOnEnable that
        // selects index 0, so the selection of 1 made above is lost.
        holder.SetActive(false);
        holder.SetActive(true);
        Assert.Equal(0, tab.GetCurrentTab());
        Assert.True(objects[0].ActiveSelf);
        Assert.False(objects[1].ActiveSelf);
    }

    [Fact]
    public void AColourTabAndAGroupForwarderPaintEveryGroup()
    {
        var images = Enumerable.Range(0, 2).Select(i => new SceneObject("i" + i, null, rectTransform: true).AddComponent<Image>()).ToArray();
        var colours = new SceneObject("c").AddComponent<ZefTabColorSelect>();
        colours.tabs = images;
        colours.GetTabLength();
        SceneObject[] objects = Objects(2);
        var select = new SceneObject("s").AddComponent<ZefTabSelect>();
        select.tabs = objects;
        select.GetTabLength();
        var group = new SceneObject("g").AddComponent<ZefTabGroupSelect>();
        // The array mixes two kinds of tab, and one call on the group must reach both: the first
        // recolours its images, the second switches its objects on and off.
        group.tabGroup = new ZefTab[] { colours, select };
        group.TabSelect(1);
        Assert.Equal(colours.activeColor, images[1].Color);
        Assert.Equal(colours.deactieColor, images[0].Color);
        Assert.True(objects[1].ActiveSelf && !objects[0].ActiveSelf);
    }

    [Fact]
    public void DotsAreCentredAtTheCurveSpacingWithOneLit()
    {
        var dots = Enumerable.Range(0, 5).Select(i => new SceneObject("dot" + i, null, rectTransform: true).AddComponent<Image>()).ToArray();
        var nav = new SceneObject("nav").AddComponent<DotNavigator>();
        nav.dotImage = dots;
        // The curve gives 20 for any count from 0 to 10, so the spacing is 20 whatever number of
        // dots is shown.
        nav.dotInterval = Curve.Constant(0f, 10f, 20f);
        nav.UpdateDot(3, 0);
        // Three dots centre on the middle one: x = (i - 1) * 20 gives -20, 0 and 20. The two dots
        // left over are switched off, and only index 0 takes the highlight colour.
        Assert.Equal(new[] { -20f, 0f, 20f }, dots.Take(3).Select(d => d.Transform.LocalPosition.X).ToArray());
        Assert.Equal(new[] { true, true, true, false, false }, dots.Select(d => d.SceneObject.ActiveSelf).ToArray());
        Assert.Equal(nav.highlightColor, dots[0].Color);
        Assert.Equal(nav.normalColor, dots[1].Color);
    }

    [Fact]
    public void APositionSelectorHidesItsTargetOutsideItsMarkers()
    {
        var target = new SceneObject("target");
        var markers = Enumerable.Range(0, 2).Select(i => new SceneObject("m" + i) { }).Select((m, i) =>
        {
            m.Transform.LocalPosition = new Vector3(i * 5f, 0f, 0f);
            return m.Transform;
        }).ToArray();
        var selector = new SceneObject("sel").AddComponent<ZefSelectPosition>();
        selector.target = target;
        selector.posSelect = markers!;
        selector.Select(1, false);
        Assert.Equal(new Vector3(5f, 0f, 0f), target.Transform.LocalPosition);
        // There are two markers, at x = 0 and x = 5, so index 4 has no place to put the target and
        // hides it instead.
        selector.Select(4, false);
        Assert.False(target.ActiveSelf);
    }

    /// <summary>
    /// Builds a clickable button with the action T on it. Nothing here assigns btn, so the action
    /// finds the Button itself, and the Button is added first to be there for it.
    /// </summary>
    private static T Action<T>(string name = "button") where T : ZefButtonToAction, new()
    {
        var go = new SceneObject(name, null, rectTransform: true);
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        return go.AddComponent<T>();
    }

    [Fact]
    public void GraphButtonsSendEventsAndPopTheirOwnEntity()
    {
        // The graph starts in state a, from where GO leads to b and SHOP to c.
        fx.Register("lobby", HostFixture.Graph("lobby", aTransitions: "\"GO\": \"b\", \"SHOP\": \"c\""));
        fx.Register("fsmShop", HostFixture.Graph("fsmShop", layer: 2, bTransitions: "\"BACK\": \"c\""));
        fx.Control.PushFsmEntity("lobby");
        fx.Host.Frames(1);
        var send = Action<ButtonToFsmControl>();
        send.eventName = "GO";
        send.btn!.Click();
        fx.Host.Frames(1);
        Assert.Equal("b", fx.Current.ActiveStateName);

        fx.Control.PushFsmEntity("fsmShop");
        fx.Host.Frames(1);
        var push = Action<ButtonToFsmPush>();
        push.fsmName = "fsmShop";
        push.eventName = "SHOP";
        push.btn!.Click(); // the shop is the current graph: this pops it
        fx.Host.Frames(1);
        Assert.Equal(new[] { "lobby" }, fx.StackNames());
    }

    [Fact]
    public void MenuButtonsOpenCloseAndRespectTheirWatchedMenu()
    {
        var open = Action<ButtonToOpenMenu>();
        open.menuName = "Panel";
        open.btn!.Click();
        Assert.Equal(new[] { "Panel" }, HostFixture.Active());
        open.btn.Click(); // now the top: closes it
        Assert.Empty(HostFixture.Active());

        Transform watched = MenuProvider.OpenMenu("Watched")!;
        var anim = watched.SceneObject.GetComponent<MenuAnim>()!;
        anim.animData = new[] { new MenuTweenAnimator.AnimData { anchorTrans = watched, openAnimTime = 0.3f, closeAnimTime = 0.3f } };
        anim.Init();
        // The menu is switched off so that Open starts from a hidden menu. No frame runs between
        // Open and the click, so the 0.3 s opening is still under way when the guard is asked.
        anim.SceneObject.SetActive(false);
        anim.Open();
        var guarded = Action<ButtonToOpenMenu>("guarded");
        guarded.menu = watched.SceneObject;
        guarded.menuName = "Panel";
        guarded.btn!.Click(); // opening passes
        Assert.Contains("Panel", HostFixture.Active());
        // Panel must be closed before the second click: a click with Panel on top closes it, which
        // would pass the last check without the guard having refused anything.
        MenuProvider.CloseMenu("Panel");
        // 0.5 s outlasts the 0.3 s opening, so Close starts from a fully open menu, and the click
        // right after it falls inside the closing.
        fx.Host.Seconds(0.5f);
        anim.Close();
        guarded.btn.Click(); // closing refuses
        Assert.DoesNotContain("Panel", HostFixture.Active());
    }

    [Fact]
    public void TheBackButtonDoesWhatTheBackKeyDoes()
    {
        fx.Register("lobby", HostFixture.Graph("lobby", aTransitions: "\"BACK\": \"b\""));
        fx.Control.PushFsmEntity("lobby");
        MenuProvider.OpenMenu("Panel");
        fx.Host.Frames(1);
        Action<ButtonToBackEvent>().btn!.Click();
        fx.Host.Frames(1);
        Assert.Equal("b", fx.Current.ActiveStateName);
    }

    [Theory]
    [InlineData(0, 0.95f)] // first place: gold
    [InlineData(1, 0.78f)] // second: silver
    [InlineData(2, 0.8f)] // third: bronze
    public void TheMedalOfAPlaceHasItsColour(int place, float red)
    {
        fx.Register("stage", HostFixture.Graph("stage"));
        fx.Control.PushFsmEntity("stage");
        var popup = MenuProvider.OpenMenu(PopupTemplates.Medal)!.SceneObject.GetComponent<MsgGetMedal>()!;
        // The popup's first argument runs against the place: place 0 passes 2, place 1 passes 1
        // and place 2 passes 0. Only the red channel is compared, to three decimals.
        popup.Init(2 - place, null, 2);
        Assert.Equal(red, popup.medalRenderer!.Color.R, 3);
    }

    [Fact]
    public void AButtonGroupPopupLeavesTheMatchOnTheBackKeyWhenNothingFollows()
    {
        fx.Register("stage", HostFixture.Graph("stage", aTransitions: "\"EXIT_GAME\": \"c\""));
        fx.Control.PushFsmEntity("stage");
        Transform medal = MenuProvider.OpenMenu(PopupTemplates.Medal)!;
        var popup = medal.SceneObject.GetComponent<MsgGetMedal>()!;
        // Counts the callbacks of both popups together. The medal's must not run, so the final 1
        // comes from the level-up popup alone.
        int chained = 0;
        popup.Init(1, () => chained++, 2);
        fx.Host.Frames(1);
        Assert.False(popup.nextBtn!.Interactable);
        fx.Control.BackEventProc();
        fx.Host.Frames(1);
        Assert.Equal("c", fx.Current.ActiveStateName);
        Assert.Equal(2, popup.GetMenuState());

        Transform level = MenuProvider.OpenMenu(PopupTemplates.LevelUp)!;
        var next = level.SceneObject.GetComponent<MsgLevelUpEvent>()!;
        next.Init(() => chained++, 0);
        fx.Host.Frames(1);
        fx.Control.BackEventProc(); // 0: it closes, and its callback runs as closing starts
        // This second press arrives while the popup is closing and must not run the callback
        // again.
        fx.Control.BackEventProc();
        Assert.Equal(1, chained);
        fx.Host.Seconds(0.5f);
        // A destroyed engine object converts to false, so this checks that the popup is gone once
        // its closing has ended.
        Assert.False(level.SceneObject);
    }
}
