using Engine.Core;
using Engine.Input;
using Engine.Platform;
using Game.Tests.Shooting;
using Game.Tests.Support;
using Game.Tests.Utility;

namespace Game.Tests.UI;

/// <summary>The configured actions on the booted game's buttons, pressed as a player would.</summary>
public sealed class ScreenButtonTests : IDisposable
{
    private readonly GameRun run = new("screen-button-tests");

    public ScreenButtonTests() => TitlePass.BootToLobby(run.Host);

    public void Dispose()
    {
        Application.UrlOpener = null;
        run.Dispose();
    }

    private static Transform Lobby => MenuProvider.GetMenu(LobbyTemplates.Lobby)!;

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
    public void The_help_pages_open_fresh_at_the_first_page_and_closing_removes_them(bool backKey)
    {
        StagePlayer.Click(Lobby, "ButtonOption");
        run.Host.Frames(2);
        Transform option = MenuProvider.GetMenu(OptionTemplates.Option)!;
        StagePlayer.Click(option, "Card/ButtonHelp");
        run.Host.Frames(2);
        Transform help = ShownHelp()!;
        Assert.NotNull(help);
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
        Assert.True(option.SceneObject.ActiveInHierarchy, "the options closed with the help pages");

        StagePlayer.Click(option, "Card/ButtonHelp");
        run.Host.Frames(2);
        Assert.Equal(0, ShownHelp()!.SceneObject.GetComponent<UIHelp>()!.currentPage);
    }

    [Fact]
    public void The_store_badge_opens_the_store_page()
    {
        var opened = new List<Uri>();
        Application.UrlOpener = opened.Add;
        StagePlayer.Click(Lobby, "StoreBadge/Google");
        Assert.Equal(new Uri(GameServices.Current.StorePageUrl), Assert.Single(opened));
        Assert.False(Lobby.Find("StoreBadge/IOS")!.SceneObject.ActiveSelf);
    }

    // The ladder's close button peels the ladder off and leaves the lobby as it was.
    [Fact]
    public void The_free_bucks_ladder_opens_over_the_lobby_and_its_close_button_leaves_the_lobby_shown()
    {
        StagePlayer.Click(Lobby, "ButtonRewardAds");
        run.Host.Frames(2);
        Transform ladder = MenuProvider.GetMenu(LobbyWidgetTemplates.RewardAds)!;
        Assert.True(ladder.SceneObject.ActiveInHierarchy);
        StagePlayer.Click(ladder, "Card/ButtonClose");
        run.Host.Frames(2);
        Assert.False(ladder.SceneObject.ActiveInHierarchy, "the ladder is still shown");
        Assert.True(Lobby.SceneObject.ActiveInHierarchy, "the lobby is hidden");
        Assert.DoesNotContain(ladder, MenuProvider.menuActiveList);
    }
}
