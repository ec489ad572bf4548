/*
 * Boots the game to its lobby and clicks through help pages, store badge, free-bucks ladder, mode
 * switch and credit shop tabs. StagePlayer.Click presses a button by its path below a menu, a few
 * frames let the menus react, and the result is read from the menu provider, the components or the
 * user data. Buttons are found by path, so renaming an object in a template breaks the test that
 * clicks it.
 */
using Engine.Core;
using Engine.Input;
using Game.Data.DataRoot;
using Game.Screens.Lobby;
using Game.Screens.Options;
using Game.Screens.Shop;
using Game.Tests.Shooting;
using Game.Tests.Support;
using Game.Tests.Utility;
using Game.Toolkit.Assets;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.UI.Menus;

namespace Game.Tests.UI;

/// <summary>The configured actions on the booted game's buttons, pressed as a player would.</summary>
public sealed class ScreenButtonTests : IDisposable
{
    private readonly GameRun run = new("screen-button-tests");

    public ScreenButtonTests()
    {
        // Set before the boot, so the lobby takes its captions from this table.
        GameServices.Current.Texts = new LocalizationTable();
        TitlePass.BootToLobby(run.Host);
    }

    public void Dispose() => run.Dispose();

    private static Transform Lobby => MenuProvider.GetMenu(LobbyTemplates.Lobby)!;

    /// <summary>
    /// Finds the help copy on show by the start of its name, so a suffix on the copy doesn't
    /// matter. Destroyed entries in the active list are skipped before their object is touched, and
    /// null means that no help is shown.
    /// </summary>
    private static Transform? ShownHelp()
    {
        foreach (Transform t in MenuProvider.menuActiveList)
        {
            if (t && t.SceneObject.ActiveInHierarchy && t.SceneObject.Name.StartsWith(OptionTemplates.Help, StringComparison.Ordinal))
            {
                return t;
            }
        }
        return null;
    }

    // The help pages are a fresh copy each time: they start at the first page, and closing (button or back key) removes them.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheHelpPagesOpenFreshAtTheFirstPageAndClosingRemovesThem(bool backKey)
    {
        StagePlayer.Click(Lobby, "ButtonOption");
        run.Host.Frames(2);
        Transform option = MenuProvider.GetMenu(OptionTemplates.Option)!;
        StagePlayer.Click(option, "Card/ButtonHelp");
        run.Host.Frames(2);
        Transform help = ShownHelp()!;
        Assert.NotNull(help);
        // Moves off the first page, so that a copy kept and reused would be found at page 1 when
        // help is opened again.
        help.SceneObject.GetComponent<UIHelp>()!.ButtonAct_Next();
        Assert.Equal(1, help.SceneObject.GetComponent<UIHelp>()!.currentPage);

        if (backKey)
        {
            InputState.PressBack();
        }
        else
        {
            StagePlayer.Click(help, "Card/ButtonClose");
        }
        run.Host.Frames(2);
        Assert.False(help, "the help pages are still there");
        // One back press may close only the topmost menu; the options beneath it must stay.
        Assert.True(option.SceneObject.ActiveInHierarchy, "the options closed with the help pages");

        StagePlayer.Click(option, "Card/ButtonHelp");
        run.Host.Frames(2);
        // Page 0 again, because this is a new copy and not the one that was turned to page 1.
        Assert.Equal(0, ShownHelp()!.SceneObject.GetComponent<UIHelp>()!.currentPage);
    }

    [Fact]
    public void TheStoreBadgeOpensTheStorePage()
    {
        var opened = new List<Uri>();
        // Catches the address in a list, so the click doesn't open a real browser and the count of
        // openings can be checked.
        run.Host.World.Application.UrlOpener = opened.Add;
        Assert.Equal("Rate us", MenuKit.Caption(Lobby.Find("StoreBadge/Google")!.SceneObject.GetComponent<Engine.UI.Button>()!)!.Value);
        StagePlayer.Click(Lobby, "StoreBadge/Google");
        // Single fails on none as well as on two, so the click must open the page exactly once.
        Assert.Equal(new Uri(GameServices.Current.StorePageUrl), Assert.Single(opened));
        Assert.False(Lobby.Find("StoreBadge/IOS")!.SceneObject.ActiveSelf);
    }

    // The ladder's close button peels the ladder off and leaves the lobby as it was.
    [Fact]
    public void TheFreeBucksLadderOpensOverTheLobbyAndItsCloseButtonLeavesTheLobbyShown()
    {
        StagePlayer.Click(Lobby, "ButtonRewardAds");
        run.Host.Frames(2);
        Transform ladder = MenuProvider.GetMenu(LobbyWidgetTemplates.RewardAds)!;
        Assert.True(ladder.SceneObject.ActiveInHierarchy);
        StagePlayer.Click(ladder, "Card/ButtonClose");
        run.Host.Frames(2);
        // The ladder is hidden and taken off the active list, and its object can still be read,
        // unlike the help pages, which are destroyed on closing.
        Assert.False(ladder.SceneObject.ActiveInHierarchy, "the ladder is still shown");
        Assert.True(Lobby.SceneObject.ActiveInHierarchy, "the lobby is hidden");
        Assert.DoesNotContain(ladder, MenuProvider.menuActiveList);
    }

    // The stage card shows the weapon of the shown mode on both sides of its name, and follows the mode switch.
    [Fact]
    public void TheStageCardShowsTheWeaponOfTheModeAndFollowsTheSwitch()
    {
        DataClass.Instance!.userData.recentGameMode = ZefGameMode.Rifle;
        // Writing the mode straight into the record doesn't redraw the card, so the lobby has to
        // be updated by hand. The mode button below does both itself.
        Lobby.SceneObject.GetComponent<UILobby>()!.UpdateUI();
        Engine.UI.Image left = Lobby.Find("StageCard/ModePictureLeft")!.SceneObject.GetComponent<Engine.UI.Image>()!;
        Engine.UI.Image right = Lobby.Find("StageCard/ModePictureRight")!.SceneObject.GetComponent<Engine.UI.Image>()!;
        Assert.Same(ShippedSprites.ModeIcon(ZefGameMode.Rifle), left.Sprite);
        Assert.Same(ShippedSprites.ModeIcon(ZefGameMode.Rifle), right.Sprite);

        StagePlayer.Click(Lobby, "ButtonMode");
        // No frame runs after the click, so the record and both pictures must change within it.
        Assert.Equal(ZefGameMode.Pistol, DataClass.Instance.userData.recentGameMode);
        Assert.Same(ShippedSprites.ModeIcon(ZefGameMode.Pistol), left.Sprite);
        Assert.Same(ShippedSprites.ModeIcon(ZefGameMode.Pistol), right.Sprite);
    }

    // The credit shop's chosen tab: accent, full size, white words, a filled dot and the bar under it; the other tab idle.
    [Fact]
    public void TheCreditShopMarksItsChosenTabInEveryLookAndMovesTheMarksWithTheChoice()
    {
        Transform shop = MenuProvider.OpenMenu(ShopTemplates.CreditShop)!;
        run.Host.Frames(2);
        // Chooses the coin tab by a click, so the marks have to be moved and not merely drawn at
        // opening. The 0.3 s afterwards gives the change time to settle.
        StagePlayer.Click(shop, "TopBar/TabCoin");
        run.Host.Seconds(0.3f);

        Transform bucks = shop.Find("TopBar/TabBucks")!;
        Transform coin = shop.Find("TopBar/TabCoin")!;
        Assert.Equal(MenuKit.Accent, coin.SceneObject.GetComponent<Engine.UI.Image>()!.Color);
        Assert.NotEqual(MenuKit.Accent, bucks.SceneObject.GetComponent<Engine.UI.Image>()!.Color);
        Assert.Equal(Engine.Maths.Color.White, MenuKit.Caption(coin.SceneObject.GetComponent<Engine.UI.Button>()!)!.Color);
        Assert.Equal(System.Numerics.Vector3.One, coin.LocalScale);
        // The idle tab is drawn smaller than full size, so size alone also tells the two apart.
        Assert.True(bucks.LocalScale.X < 1f);
        Assert.Equal("tab-dot-on", coin.Find("Dot")!.SceneObject.GetComponent<Engine.UI.Image>()!.Sprite!.Name);
        Assert.Equal("tab-dot-off", bucks.Find("Dot")!.SceneObject.GetComponent<Engine.UI.Image>()!.Sprite!.Name);
        Transform bar = shop.Find("TopBar/TabMarker")!;
        // The bar must be centred under the coin tab to within one unit. Y grows upwards, so a
        // smaller Y means below.
        Assert.Equal(coin.Position.X, bar.Position.X, 1f);
        Assert.True(bar.Position.Y < coin.Position.Y);
    }
}
