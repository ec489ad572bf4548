/*
 * Tests the local games service's own sign-in panel on top of the title, with a fake game server
 * behind it. Each test boots the title, presses start, waits with the panel open and clicks its
 * sign-in button by path. The checks then follow the answer from the service manager to the
 * player's record and the game scene. The service keeps its data in a separate folder per test,
 * deleted in the finally block.
 */
using Game.Flow.Dialogs;
using Game.Online.GamesService;
using Game.Online.StandIns;
using Game.Tests.Online;
using Game.Tests.Shooting;
using Game.Tests.Support;
using Game.UI.Dialogs;
using Game.UI.Menus;

namespace Game.Tests.Title;

/// <summary>
/// The local games service's sign-in panel over the loading title: the player's press of Sign in signs in whenever
/// it comes, and a second request while the panel is open waits for the same answer.
/// </summary>
public sealed class SignInPanelAtTitleTests
{
    /// <summary>
    /// The waits of 7 and 16 seconds go past the time-out of about five seconds that applies when a
    /// service does not answer. An open panel must hold that time-out back, however long the player
    /// takes.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(7f)]
    [InlineData(16f)]
    public void SignInPressedOnThePanelWhileTheTitleLoadsSignsIn(float secondsBeforePress)
    {
        string data = Path.Combine(Path.GetTempPath(), "sign-in-panel-" + Guid.NewGuid().ToString("N"));
        // The server answers with success but no saved copy, so the sign-in links the record
        // without replacing it.
        var server = new FakeGameServer(banned: false) { Restore = ("", true) };
        using var run = new TitleRun(new LocalGamesPlatform(new GamesServiceScreens(), data), server);
        try
        {
            run.Seconds(1.2f);
            run.Title!.ButtonAct_Start();
            run.Seconds(secondsBeforePress);

            // The yes/no dialogue is the offer to play as a guest; seeing it here would mean the
            // time-out had fired behind the panel.
            Assert.Null(ShownMenus.Newest<UIDialogue>(DialogueTemplates.YesNo));
            Engine.Core.Transform panel = MenuProvider.GetMenu(GamesServiceScreens.SignInMenu)!;
            Assert.True(panel.SceneObject.ActiveInHierarchy);
            StagePlayer.Click(panel, "Box/ButtonSignIn");
            run.Seconds(2f);

            Assert.Null(ShownMenus.Newest<UIDialogue>(DialogueTemplates.YesNo));
            Assert.True(GameServiceManager.Instance.IsAuthenticated);
            Assert.True(run.InGame, "the game scene did not load after the sign-in");
            // 2 marks a record linked to an account, against 1 for a guest and 0 for undecided.
            Assert.Equal(2, run.Record.isGuest);
            Assert.Single(server.Restores);
        }
        finally
        {
            OnlineRun.DeleteFolder(data);
        }
    }

    [Fact]
    public void ASecondRequestWhileThePanelIsOpenGetsThePanelsAnswer()
    {
        string data = Path.Combine(Path.GetTempPath(), "sign-in-panel-" + Guid.NewGuid().ToString("N"));
        using var run = new TitleRun(new LocalGamesPlatform(new GamesServiceScreens(), data), new FakeGameServer(banned: false));
        try
        {
            run.Seconds(1.2f);
            run.Title!.ButtonAct_Start();
            run.Seconds(1f);
            // Null means no answer yet, which keeps a request still waiting apart from one that
            // was refused with false.
            bool? second = null;
            GameServiceManager.Instance.SignIn((login, _) => second = login);
            run.Seconds(1f);
            Assert.Null(second);
            Assert.True(GameServiceManager.Instance.AskingPlayer);

            // One click has to answer both requests: the title's, which lets the game load, and
            // the second one, which sets the variable.
            StagePlayer.Click(MenuProvider.GetMenu(GamesServiceScreens.SignInMenu)!, "Box/ButtonSignIn");
            run.Seconds(2f);

            Assert.True(second);
            Assert.False(GameServiceManager.Instance.AskingPlayer);
            Assert.True(run.InGame);
        }
        finally
        {
            OnlineRun.DeleteFolder(data);
        }
    }
}
