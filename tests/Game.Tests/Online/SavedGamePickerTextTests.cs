/*
 * Drives the cloud save and load panels of the booted game by clicking their buttons. A save signs
 * in and creates a new saved game, then a load opens the picker, whose message text is checked.
 * Answer waits for a panel to become active before it clicks.
 */
using Engine.Core;
using Game.Data.DataRoot;
using Game.Online.GamesService;
using Game.Online.StandIns;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.UI.Menus;

namespace Game.Tests.Online;

/// <summary>The local games service's saved-game picker, in the booted game: what a player can tell a saved game by, no raw names.</summary>
public sealed class SavedGamePickerTextTests : IDisposable
{
    private readonly GameRun run = new("saved-game-picker-text-tests", seed: 2);

    public void Dispose() => run.Dispose();

    [Fact]
    public void ThePickerShowsWhenASavedGameWasWrittenAndWhatItHoldsButNotItsNameOrAnUnknownPlayedTime()
    {
        GameServices.Current.GameServiceManager = new GameServiceManager(new LocalGamesPlatform(new GamesServiceScreens()), GameServices.Current.Set);
        new StagePlayer(run.Host).StartGame();
        // The value must be set before the save, because the picker is expected to show it as
        // "Bucks : 77".
        DataClass.Instance!.userData.Bucks = 77;
        GameServiceManager.Instance.CloudSave();
        Answer(GamesServiceScreens.SignInMenu, "Box/ButtonSignIn");
        Answer(GamesServiceScreens.SavedGamesMenu, "Box/ButtonNew");
        run.Host.Seconds(1.5f);

        GameServiceManager.Instance.CloudLoad();
        run.Host.Seconds(1f);
        StandInPanel picker = MenuProvider.GetMenu(GamesServiceScreens.SavedGamesMenu)!.SceneObject.GetComponent<StandInPanel>()!;
        string shown = picker.Message!.Value;

        Assert.StartsWith("Saved ", shown);
        Assert.Contains("Bucks : 77", shown);
        Assert.DoesNotContain("save-", shown);
        Assert.DoesNotContain("played", shown);
    }

    private void Answer(string menu, string button)
    {
        Transform? panel = null;
        // The condition looks the menu up again on each poll and stores it in panel, so panel is
        // non-null once the assertion has passed.
        Assert.True(run.Host.Until(() => (panel = MenuProvider.GetMenu(menu)) is not null && panel.SceneObject.ActiveInHierarchy, 300), $"no {menu}");
        StagePlayer.Click(panel!, button);
    }
}
