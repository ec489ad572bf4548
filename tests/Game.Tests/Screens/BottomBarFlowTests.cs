/*
 * Drives the tab bar in a booted game and compares what the player's graphs report with what is on
 * screen. Press clicks a tab and waits for the movement to finish; AssertOn then checks the
 * screens, the lobby and the bar, using ShownTab to turn button heights and highlights into one
 * tab number. Tabs count from 1 in the order of Screens, and 0 stands for the lobby. StartGame
 * comes first in the tests, to bring the game to the lobby. The tests of a match and of a closing
 * bar read the bar's menu state directly.
 */
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.Screens.Lobby;
using Game.Screens.Shop;
using Game.Screens.StageMap;
using Game.Screens.TimeAttack;
using Game.Screens.Vs;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.Toolkit.Localization;
using Game.UI.Menus;

namespace Game.Tests.Screens;

/// <summary>
/// The bottom tab bar in a booted game, driven by the real graphs: a tab moves the graphs to its screen and the bar
/// raises and lights that tab; the way back and the back key return to the lobby with no tab raised; a match puts
/// the bar away (the window scripts play back to the lobby after one).
/// </summary>
public sealed class BottomBarFlowTests : IDisposable
{
    private readonly GameRun run = new("bottom-bar-tests", seed: 5);
    private readonly StagePlayer player;

    public BottomBarFlowTests()
    {
        GameServices.Current.Texts = new LocalizationTable();
        player = new StagePlayer(run.Host);
    }

    public void Dispose() => run.Dispose();

    /// <summary>
    /// The order is the tab order: tab n is Screens[n - 1], so the shop at index 3 is tab 4. Moving
    /// an entry breaks AssertOn and the test of the way back.
    /// </summary>
    private static readonly string[] Screens =
    [
        UIStageSelect.MenuName, TimeAttackScreenTemplates.SelectMenu, VsScreenTemplates.SelectMenu, ShopTemplates.Shop,
    ];

    private static MenuBottom Bar => MenuProvider.GetMenu(BottomBarTemplates.Menu)!.SceneObject.GetComponent<MenuBottom>()!;

    /// <summary>
    /// A menu that MenuProvider does not find counts as not shown.
    /// </summary>
    private static bool Shown(string menu) => MenuProvider.GetMenu(menu) is { } m && m.SceneObject.ActiveInHierarchy;

    // The tab (1-4) the bar shows: its raised button, raised title and lit highlight; 0 when none is; fails on a mix.
    private static int ShownTab(MenuBottom bar)
    {
        int shown = 0;
        for (int i = 0; i < bar.menuTrans.Length; i++)
        {
            // Raised means within 0.01 of the active height, so a button still on its way up does
            // not count.
            bool raised = Math.Abs(bar.menuTrans[i]!.LocalPosition.Y - bar.activeYPos) < 0.01f;
            bool titleRaised = Math.Abs(bar.menuTitleTrans[i]!.LocalPosition.Y - bar.activeTitleYPos) < 0.01f;
            bool lit = bar.spr[i]!.Color.A > 0.99f;
            // Button, title and highlight have to agree, so a raised button with a dark highlight
            // fails here.
            Assert.True(raised == titleRaised && raised == lit, $"tab {i + 1}: raised {raised}, title raised {titleRaised}, lit {lit}");
            if (raised)
            {
                Assert.True(shown == 0, $"tabs {shown} and {i + 1} are both raised");
                shown = i + 1;
            }
            else
            {
                // A button halfway up would pass as not raised, so it must also be fully down and
                // dark. Calling this method before a slide has ended therefore fails.
                Assert.True(Math.Abs(bar.menuTrans[i]!.LocalPosition.Y - bar.deactiveYPos) < 0.01f, $"tab {i + 1} stands between lowered and raised");
                Assert.True(bar.spr[i]!.Color.A < 0.01f, $"tab {i + 1} is half lit");
            }
        }
        return shown;
    }

    // The screen of tab n is the only one of the four shown, the bar is open over it and shows tab n.
    private void AssertOn(int tab)
    {
        MenuBottom bar = Bar;
        // State 2 is the open bar; the tests below see 1 while it closes and 0 once a match has
        // put it away.
        Assert.Equal(2, bar.GetMenuState());
        Assert.Equal(tab, ShownTab(bar));
        // For tabs 1 to 4 one screen has to be visible. For tab 0 no i + 1 equals 0, so the four
        // must be hidden and the lobby shown instead.
        for (int i = 0; i < Screens.Length; i++)
        {
            Assert.True(Shown(Screens[i]) == (i + 1 == tab), $"{Screens[i]} shown: {Shown(Screens[i])} on tab {tab}");
        }
        Assert.True(Shown(LobbyTemplates.Lobby) == (tab == 0), $"the lobby shown: {Shown(LobbyTemplates.Lobby)} on tab {tab}");
        if (tab > 0)
        {
            // The later sibling is drawn on top, so the bar needs the higher index. Tab 0 has no
            // entry in Screens to compare with.
            Transform screen = MenuProvider.GetMenu(Screens[tab - 1])!;
            Assert.True(bar.Transform.GetSiblingIndex() > screen.GetSiblingIndex(), "the bar is drawn under " + screen.SceneObject.Name);
        }
    }

    private void Press(string tabEvent)
    {
        StagePlayer.ClickTab(tabEvent);
        // Gives the bar and the graphs time to settle, as ShownTab rejects a tab caught between
        // its two positions.
        run.Host.Seconds(0.6f);
    }

    [Theory]
    [InlineData("STAGE_MAP", "fsmMain", "stageMap", 1)]
    [InlineData("TIME_ATTACK", "fsmMain", "taSelect", 2)]
    [InlineData("VS", "fsmMain", "vsSelect", 3)]
    [InlineData("SHOP", "fsmShop", "open", 4)]
    public void ATabInTheLobbyOpensItsScreenAndTheBarRaisesIt(string tabEvent, string graph, string state, int tab)
    {
        player.StartGame();
        run.Host.Seconds(0.6f);
        Assert.Equal("lobby", player.State);
        AssertOn(0);

        Press(tabEvent);

        Assert.Equal(graph, player.Graph);
        Assert.Equal(state, player.State);
        AssertOn(tab);
    }

    [Fact]
    public void TheTabsLeadFromEveryScreenToEveryOtherOneTheShopAmongThem()
    {
        // Each step starts from the screen the step before it opened, so the order of the list
        // decides which moves are tested: the fourth to sixth entries go from VS to the shop, on
        // to the stage map and back to the shop. Adding or removing an entry changes the moves
        // around it.
        player.StartGame();
        (string Event, string Graph, string State, int Tab)[] walk =
        [
            ("STAGE_MAP", "fsmMain", "stageMap", 1), ("TIME_ATTACK", "fsmMain", "taSelect", 2), ("VS", "fsmMain", "vsSelect", 3),
            ("SHOP", "fsmShop", "open", 4), ("STAGE_MAP", "fsmMain", "stageMap", 1), ("SHOP", "fsmShop", "open", 4),
            ("TIME_ATTACK", "fsmMain", "taSelect", 2), ("SHOP", "fsmShop", "open", 4), ("VS", "fsmMain", "vsSelect", 3),
            ("STAGE_MAP", "fsmMain", "stageMap", 1), ("VS", "fsmMain", "vsSelect", 3), ("TIME_ATTACK", "fsmMain", "taSelect", 2),
        ];
        foreach ((string tabEvent, string graph, string state, int tab) in walk)
        {
            Press(tabEvent);
            Assert.Equal((graph, state), (player.Graph, player.State));
            AssertOn(tab);
        }
    }

    [Theory]
    [InlineData("STAGE_MAP", false)]
    [InlineData("STAGE_MAP", true)]
    [InlineData("TIME_ATTACK", false)]
    [InlineData("VS", true)]
    [InlineData("SHOP", false)]
    [InlineData("SHOP", true)]
    public void TheWayBackAndTheBackKeyReturnToTheLobbyWithNoTabRaised(string tabEvent, bool backKey)
    {
        player.StartGame();
        Press(tabEvent);
        // FindIndex gives 0 to 3, made 1 to 4 for AssertOn. An unknown event would give 0, and
        // Screens[-1] on the next line would throw.
        int tab = Array.FindIndex(BottomBarTemplates.Tabs, t => t.Event == tabEvent) + 1;
        Transform screen = MenuProvider.GetMenu(Screens[tab - 1])!;

        if (backKey)
        {
            InputState.PressBack();
        }
        else
        {
            // The shop and the stage map have their own paths for the way back; time attack and VS
            // share "ButtonBack".
            StagePlayer.Click(screen, tabEvent switch
            {
                "SHOP" => "TopBar/ButtonBack",
                "STAGE_MAP" => "ButtonClose",
                _ => "ButtonBack",
            });
        }
        run.Host.Seconds(0.6f);

        Assert.Equal(("fsmMain", "lobby"), (player.Graph, player.State));
        AssertOn(0);
    }

    [Fact]
    public void TheShopFromTheVsListGoesBackToTheList()
    {
        player.StartGame();
        Press("VS");
        // Passing through VS first is what matters: the shop opened from the lobby goes back to
        // the lobby, but opened from here it goes back to the VS list, with tab 3 raised again.
        Press("SHOP");
        AssertOn(4);

        InputState.PressBack();
        run.Host.Seconds(0.6f);

        Assert.Equal("vsSelect", player.State);
        AssertOn(3);
    }

    [Fact]
    public void AMatchPutsTheBarAway()
    {
        player.StartGame();
        Press("STAGE_MAP");
        // The first slot is chosen through its own handler instead of a click, and leads into the
        // rifle qualifying graph.
        StageSlotUI first = MenuProvider.GetMenu(UIStageSelect.MenuName)!.SceneObject.GetComponent<UIStageSelect>()!.stageSlot[0];
        first.ButtonAct_Select();
        run.Host.Seconds(0.6f);

        Assert.Equal("stageQualifyRifle", player.Graph);
        Transform bar = MenuProvider.GetMenu(BottomBarTemplates.Menu)!;
        Assert.False(bar.SceneObject.ActiveSelf, "the bar stays up over the match");
        // GetMenu still returns the bar while it is inactive, so its state can be read here.
        Assert.Equal(0, bar.SceneObject.GetComponent<MenuBottom>()!.GetMenuState());
    }

    [Fact]
    public void ATabPressedWhileTheBarSlidesAwayIsIgnored()
    {
        player.StartGame();
        run.Host.Seconds(0.6f);
        MenuBottom bar = Bar;
        // One frame after Close the bar is still sliding, in state 1, which is the moment this
        // test needs.
        bar.Close();
        run.Host.Frames(1);
        Assert.Equal(1, bar.GetMenuState());

        // ClickTab is used instead of Press so that the result is judged two frames after the
        // click, without the 0.6 second wait.
        StagePlayer.ClickTab("VS");
        run.Host.Frames(2);

        Assert.Equal("lobby", player.State);
        Assert.False(Shown(VsScreenTemplates.SelectMenu), "the VS list opened from a closing bar");
    }
}
