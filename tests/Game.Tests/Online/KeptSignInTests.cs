/*
 * Runs the online services three times on one folder to show what a restart keeps. The first run
 * signs in, the second must find the player signed in and then signs out, and the third must find
 * nobody. Each run is disposed before the next starts, so only the files in the folder link them.
 */
using Engine.Core;
using Game.Online;
using Game.Online.GamesService;

namespace Game.Tests.Online;

/// <summary>A sign-in to the local games service outlives a restart (with its ban check again); a sign-out does too.</summary>
public sealed class KeptSignInTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kept-sign-in-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs once after all three starts; deleting the folder between them would erase the state
    /// under test.
    /// </summary>
    public void Dispose() => OnlineRun.DeleteFolder(folder);

    [Fact]
    public void APlayerWhoSignedInIsSignedInAgainAfterARestartWithoutBeingAskedUntilSigningOut()
    {
        string id;
        using (OnlineRun first = Start(new ScriptedGamesScreens(), out _))
        {
            Assert.False(GameServiceManager.Instance.IsAuthenticated);
            GameServiceManager.Instance.SignIn((_, _) => { });
            first.Wait(1);
            Assert.True(GameServiceManager.Instance.IsAuthenticated);
            id = GameServiceManager.Instance.playerInfo.id ?? "";
            Assert.StartsWith("local-", id);
        }

        // These screens are set not to sign in, and SignInAsked must stay 0, so the session can
        // only come from the folder.
        var unasked = new ScriptedGamesScreens { SignIn = false };
        using (OnlineRun second = Start(unasked, out FakeGameServer bans))
        {
            second.Wait(1);
            Assert.True(GameServiceManager.Instance.IsAuthenticated, "the sign-in was forgotten on restart");
            Assert.Equal(id, GameServiceManager.Instance.playerInfo.id);
            Assert.Equal(id, second.Record.GetUID());
            Assert.Equal(0, unasked.SignInAsked);
            // The kept sign-in goes through the ban check exactly once, with the same id as before
            // the restart.
            Assert.Equal(new[] { id }, bans.Checked);
            GameServiceManager.Instance.SignOut();
        }

        using (OnlineRun third = Start(new ScriptedGamesScreens(), out FakeGameServer none))
        {
            third.Wait(1);
            Assert.False(GameServiceManager.Instance.IsAuthenticated, "a sign-out was forgotten on restart");
            Assert.Empty(none.Checked);
        }
    }

    // A run on the folder with the local games service and the start of the online services.
    private OnlineRun Start(ScriptedGamesScreens screens, out FakeGameServer bans)
    {
        // OnlineRun comes first because it points the paths at the folder. The server and manager
        // must be replaced before the services host is added and starts using them.
        var run = new OnlineRun(folder);
        bans = new FakeGameServer(false);
        run.Services.Server = bans;
        run.Services.GameServiceManager = new GameServiceManager(new LocalGamesPlatform(screens), GameServices.Current.Set);
        new SceneObject("online").AddComponent<OnlineServicesHost>();
        return run;
    }
}
