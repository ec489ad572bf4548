using Engine.Core;
using Game.Data.DataRoot;
using Game.Screens.Lobby;
using Game.Screens.Options;
using Game.Tests.Shooting;
using Game.Tests.Support;
using Game.Tests.Utility;
using Game.Toolkit.Localization;
using Game.UI.Buttons;
using Game.UI.Menus;
using Game.UI.Tabs;

namespace Game.Tests.UI;

/// <summary>The configured actions on the options' account buttons, pressed as a player would.</summary>
public sealed class OptionButtonActionTests : IDisposable
{
    private readonly GameRun run = new("option-button-action-tests");

    public OptionButtonActionTests()
    {
        GameServices.Current.Texts = new LocalizationTable();
        TitlePass.BootToLobby(run.Host);
        StagePlayer.Click(MenuProvider.GetMenu(LobbyTemplates.Lobby)!, "ButtonOption");
        run.Host.Frames(2);
    }

    public void Dispose() => run.Dispose();

    private static Transform Option => MenuProvider.GetMenu(OptionTemplates.Option)!;

    // Signing out shows the sign-in button again at once, whatever the service answers later.
    [Fact]
    public void SigningOutShowsTheSignedOutRowAtOnce()
    {
        var row = Option.Find("Card/GamesService")!.SceneObject.GetComponent<ZefTabSelect>()!;
        // The signed-in row as the screen shows it to a signed-in player.
        row.TabSelect(1);
        Option.Find("Card/GamesService/SignedIn/ButtonLogout")!.SceneObject.SetActive(true);
        Assert.True(Option.Find("Card/GamesService/SignedIn")!.SceneObject.ActiveSelf);

        StagePlayer.Click(Option, "Card/GamesService/SignedIn/ButtonLogout");

        Assert.Equal(0, row.GetCurrentTab());
        Assert.True(Option.Find("Card/GamesService/SignedOut")!.SceneObject.ActiveSelf);
        Assert.False(Option.Find("Card/GamesService/SignedIn")!.SceneObject.ActiveSelf);
    }

    // The data-reset button's own click asks first; its configured action adds nothing to that.
    [Fact]
    public void TheDataResetButtonAsksAndItsConfiguredActionDoesNothing()
    {
        Transform button = Option.Find("Card/ButtonInitData")!;
        var action = button.SceneObject.GetComponent<ZefButtonToInitGame>();
        Assert.NotNull(action);
        int shown = MenuProvider.menuActiveList.Count;
        action!.ButtonAct();
        run.Host.Frames(2);
        Assert.Equal(shown, MenuProvider.menuActiveList.Count);

        StagePlayer.Click(Option, "Card/ButtonInitData");
        run.Host.Frames(2);
        Assert.True(MenuProvider.menuActiveList.Count > shown, "the reset was not asked");
        Assert.NotNull(DataClass.Instance!.userData);
    }
}
