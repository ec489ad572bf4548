/*
 * Starts a real run at a given window size, opens a screen and checks that the share badge or a
 * posted toast overlaps none of its shown texts and buttons. Both kinds of test end in Covered,
 * which lists what an area overlaps apart from what the caller excuses. The toast tests reach it
 * through AssertClear, which posts a toast, measures it and then waits for it to go, so the calls
 * for several screens can follow one another in a single run.
 */
using Engine.Core;
using Engine.Maths;
using Engine.Platform;
using Engine.UI;
using Game.Screens.Lobby;
using Game.Screens.Options;
using Game.Screens.Shop;
using Game.Screens.StageMap;
using Game.Screens.TimeAttack;
using Game.Screens.Vs;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.UI.Menus;
using Game.UI.Toasts;

namespace Game.Tests.Screens;

/// <summary>
/// What pops in over the lobby and its screens in a real run, the share reward's "+N" badge and the toasts outside a
/// match (over the lobby, its options and ladder, the shop's pages, the stage map and the VS and time-attack lists),
/// stays clear of every title, caption and control.
/// </summary>
public sealed class OverLobbyPlacementTests : IDisposable
{
    private readonly GameRun run = new("over-lobby-placement-tests", seed: 2);

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(225, 400, false)]
    [InlineData(540, 960, true)]
    [InlineData(225, 400, true)]
    public void TheBadgeCoversNoCaptionAndNoOtherButton(int width, int height, bool options)
    {
        World.Current.Screen.Width = width;
        World.Current.Screen.Height = height;
        new StagePlayer(run.Host).StartGame();
        Transform screen = MenuProvider.GetMenu(LobbyTemplates.Lobby)!;
        string badgePath = "ShareHolder/FreeBucksBadge", sharePath = "ShareHolder/ButtonShare";
        // The same badge check runs on the lobby or on the options opened from it; only the screen
        // and the two paths differ.
        if (options)
        {
            StagePlayer.Click(screen, "ButtonOption");
            run.Host.Frames(30);
            screen = MenuProvider.GetMenu(OptionTemplates.Option)!;
            badgePath = "Card/ButtonShare/FreeBucks";
            sharePath = "Card/ButtonShare";
        }
        SceneObject badge = screen.Find(badgePath)!.SceneObject;
        Assert.True(badge.ActiveInHierarchy, "no share reward badge shown");
        Rect badgeRect = badge.RectTransform!.WorldRect;
        // A badge pushed outside the window would overlap nothing and pass the check below, so it
        // must first lie wholly inside.
        Assert.True(badgeRect.X >= 0f && badgeRect.XMax <= width && badgeRect.Y >= 0f && badgeRect.YMax <= height, $"the badge {badgeRect} leaves the window");
        Button share = screen.Find(sharePath)!.SceneObject.GetComponent<Button>()!;

        // The badge may cover its own texts and the share button it sits on. The button's caption
        // is not excused, because texts are checked separately from buttons.
        Assert.Empty(Covered(screen, badgeRect, text => Under(text.Transform, badge.Transform), button => button == share));
        Text caption = MenuKit.Caption(share)!;
        Assert.True(caption.GetLayout().FitsBox, $"the share caption \"{caption.Value}\" does not fit beside the badge");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(225, 400)]
    public void AToastCoversNoTitleOrControlOfTheLobbyItsOptionsOrTheFreeBucksLadder(int width, int height)
    {
        World.Current.Screen.Width = width;
        World.Current.Screen.Height = height;
        new StagePlayer(run.Host).StartGame();
        Transform lobby = MenuProvider.GetMenu(LobbyTemplates.Lobby)!;
        // The text named Version is the only one a toast may cover on the lobby; the other screens
        // pass null and excuse none.
        AssertClear(lobby, "Version");

        StagePlayer.Click(lobby, "ButtonOption");
        run.Host.Frames(30);
        Transform options = MenuProvider.GetMenu(OptionTemplates.Option)!;
        AssertClear(options, null);

        // Closed, the options hand the toasts back to the lobby's band.
        StagePlayer.Click(options, "Card/ButtonClose");
        run.Host.Frames(30);
        AssertClear(lobby, "Version");

        StagePlayer.Click(lobby, "ButtonRewardAds");
        run.Host.Frames(30);
        AssertClear(MenuProvider.GetMenu(LobbyWidgetTemplates.RewardAds)!, null);
    }

    [Theory]
    [InlineData(540, 960, "SHOP")]
    [InlineData(225, 400, "SHOP")]
    [InlineData(540, 960, "STAGE_MAP")]
    [InlineData(225, 400, "STAGE_MAP")]
    [InlineData(540, 960, "VS")]
    [InlineData(225, 400, "VS")]
    [InlineData(540, 960, "TIME_ATTACK")]
    [InlineData(225, 400, "TIME_ATTACK")]
    public void AToastCoversNoTitleOrControlOfTheScreensOpenedFromTheLobby(int width, int height, string tab)
    {
        World.Current.Screen.Width = width;
        World.Current.Screen.Height = height;
        new StagePlayer(run.Host).StartGame();
        StagePlayer.ClickTab(tab);
        run.Host.Frames(30);
        // The last arm takes any other name, so a new tab added to the cases needs its own arm or
        // it would be checked against the time-attack menu.
        string menu = tab switch
        {
            "SHOP" => ShopTemplates.Shop,
            "STAGE_MAP" => UIStageSelect.MenuName,
            "VS" => VsScreenTemplates.SelectMenu,
            _ => TimeAttackScreenTemplates.SelectMenu,
        };
        Transform screen = MenuProvider.GetMenu(menu)!;
        // Texts and buttons that are not active are skipped, so a hidden screen would pass without
        // anything being compared.
        Assert.True(screen.SceneObject.ActiveInHierarchy, menu + " is not shown");
        AssertClear(screen, null);
        if (tab == "SHOP")
        {
            // Every page of the shop: the turning item with its panel, bucks, coin and the packages.
            foreach (string page in new[] { "TopBar/Tabrifle", "TopBar/Tabbucks", "TopBar/SubTabs/SubTab2", "TopBar/SubTabs/SubTabPackages" })
            {
                StagePlayer.Click(screen, page);
                run.Host.Frames(30);
                AssertClear(screen, null);
            }
        }
    }

    // Posts a toast and checks the shown one overlaps no shown text (but the one named) or button of the screen.
    private void AssertClear(Transform screen, string? mayCover)
    {
        ToasterMessage toaster = ToasterMessage.Instance!;
        toaster.SetSimpleMessage("Saved.", "");
        // Gives the toast time to appear and settle before its rectangle is read.
        run.Host.Seconds(0.5f);
        Assert.True(toaster.displayAnchor!.ChildCount > 0, "no toast shown");
        Rect toast = toaster.displayAnchor.GetChild(0).SceneObject.RectTransform!.WorldRect;
        // Only the top and bottom are held to the window here; the sides are not checked.
        Assert.True(toast.Y >= 0f && toast.YMax <= Screen.Height, $"the toast {toast} leaves the window");
        // With a null name no named text matches, so each shown text counts. No button is ever
        // excused.
        List<string> covered = Covered(screen, toast, text => text.SceneObject.Name == mayCover, static _ => false);
        Assert.True(covered.Count == 0, $"on {screen.SceneObject.Name} the toast covers {string.Join(", ", covered)}");
        // Lets this toast leave before the next call, which takes the anchor's first child to be
        // its own toast.
        run.Host.Seconds(4f);
    }

    // The shown texts and buttons of the screen that the area overlaps, but those it may cover.
    private static List<string> Covered(Transform screen, Rect area, Predicate<Text> mayCoverText, Predicate<Button> mayCoverButton)
    {
        var covered = new List<string>();
        foreach (Text text in screen.SceneObject.GetComponentsInChildren<Text>())
        {
            // Empty texts are passed over since they draw nothing. The whole box of a text is
            // compared, not just its letters, so a wide box around a short word can still count as
            // covered.
            if (text.IsActiveAndEnabled && text.Value.Length > 0 && !mayCoverText(text) && Overlap(area, text.SceneObject.RectTransform!.WorldRect))
            {
                // The parent's name is added because many texts share a name such as Caption.
                covered.Add("text " + text.SceneObject.Transform.Parent?.SceneObject.Name + "/" + text.SceneObject.Name);
            }
        }
        foreach (Button button in screen.SceneObject.GetComponentsInChildren<Button>())
        {
            if (button.IsActiveAndEnabled && !mayCoverButton(button) && Overlap(area, button.SceneObject.RectTransform!.WorldRect))
            {
                covered.Add("button " + button.SceneObject.Name);
            }
        }
        return covered;
    }

    private static bool Under(Transform? t, Transform root)
    {
        // The walk starts at the transform itself, so the root counts as under itself; running out
        // of parents gives false.
        for (; t is not null; t = t.Parent)
        {
            if (t == root)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The shared part must be more than one pixel both across and down, which forgives rounding at
    /// the edges. Spans of 0 to 100 and 99.5 to 150 share 0.5 and do not overlap; 0 to 100 and 98
    /// to 150 share 2 and do, if the other axis agrees. Areas that lie apart give a negative number
    /// and so fail as well.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > 1f && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > 1f;
}
