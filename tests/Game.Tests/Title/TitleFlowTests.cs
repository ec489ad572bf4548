/*
 * Tests the title from the start button to the game scene: signing in, the ban check, restoring a
 * saved copy, the guest offer, the time-out, the loading gauge and the back key. Each test starts
 * a TitleRun with a fake platform and server, waits 1.2 seconds for the title to be ready, presses
 * start and advances the clock by hand. Results are read from the open dialogues, the player's
 * record, the active scene and the calls the fakes counted.
 */
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Flow.Dialogs;
using Game.Online.StandIns;
using Game.Save;
using Game.Screens.Title;
using Game.Tests.Online;
using Game.Tests.Support;
using Game.UI.Dialogs;

namespace Game.Tests.Title;

/// <summary>The title's way from the start button to the game scene, on fake services and the manual clock.</summary>
public sealed class TitleFlowTests
{
    public enum Case { Guest, Banned, NewWithServerCopy, NewRestoreFails, Linked, NotSignedIn }

    /// <summary>
    /// The columns are the sign-in attempts expected, whether the game loads after a sign-in, and
    /// the record's final isGuest. A guest record skips sign-in, and a failed restore still loads
    /// the game but leaves the record at 0, unlinked.
    /// </summary>
    [Theory]
    [InlineData(Case.Guest, 0, false, 1)]
    [InlineData(Case.Banned, 1, false, 0)]
    [InlineData(Case.NewWithServerCopy, 1, true, 2)]
    [InlineData(Case.NewRestoreFails, 1, true, 0)]
    [InlineData(Case.Linked, 1, true, 2)]
    [InlineData(Case.NotSignedIn, 1, false, 1)]
    public void EachRecordAndAnswerLeadsWhereItShould(Case c, int signIns, bool loads, int isGuest)
    {
        var platform = new FakeGamesPlatform { AuthenticateAnswer = c != Case.NotSignedIn, Id = "p-77" };
        var server = new FakeGameServer(banned: c == Case.Banned);
        using var run = new TitleRun(platform, server);
        var copy = new UserData { isGuest = 0 };
        copy.DataInit(match: null);
        copy.Bucks = 777;
        // The first value is the saved record as Base64, the second whether the request succeeded.
        // An empty text with true means there is no copy, which differs from a failed request.
        server.Restore = c switch
        {
            Case.NewWithServerCopy => (Convert.ToBase64String(ZefFileManager.ToByteArray(copy)!), true),
            Case.NewRestoreFails => ("", false),
            _ => ("", true),
        };
        run.Record.isGuest = c switch { Case.Guest => 1, Case.Linked => 2, _ => 0 };
        run.Record.igaworksUserId = c == Case.Guest ? "guest-id" : "";
        run.Seconds(1.2f);

        run.Title!.ButtonAct_Start();
        run.Seconds(0.5f);
        // A refused sign-in stops at the guest offer, so the test has to accept it with button 0
        // before the game can load.
        if (c == Case.NotSignedIn)
        {
            UIDialogue guest = ShownMenus.Newest<UIDialogue>(DialogueTemplates.YesNo)!;
            Assert.NotNull(guest);
            guest.ButtonActSelect(0);
        }
        run.Seconds(1.5f);

        Assert.Equal(signIns, platform.Authentications);
        // The loads column is false for the two guest paths although they enter the game as well,
        // so they are added here.
        Assert.Equal(loads || c == Case.Guest || c == Case.NotSignedIn, run.InGame);
        Assert.Equal(isGuest, run.Record.isGuest);
        // Only a new record that signs in asks for a copy; one already linked loads without
        // asking.
        Assert.Equal(c is Case.NewWithServerCopy or Case.NewRestoreFails ? 1 : 0, server.Restores.Count);
        if (c == Case.Banned)
        {
            Assert.NotNull(ShownMenus.Newest<UIDialogueOneBtn>(DialogueTemplates.OneButton));
        }
        if (c == Case.NewWithServerCopy)
        {
            Assert.Equal(777, run.Record.Bucks);
            // The save store must hold the very object the game now plays on. If it kept the old
            // one, later saves would write the record from before the restore.
            Assert.Same(run.Record, ZefFileManager.getFileData(DataClass.UserDataRecord)!.FileBody);
            Assert.Equal("p-77", run.Record.igaworksUserId);
            // This shuts the host down and reads the file through a fresh one, so it comes after
            // the checks on the live record.
            Assert.Equal(777, run.SavedAfterShutdown()!.Bucks);
        }
        if (c == Case.NotSignedIn)
        {
            Assert.Equal(LoadSceneUI.GuestIdLength, run.Record.igaworksUserId.Length);
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheBanDialogueQuitsOnItsButtonAndOnlyClosesOnAnyOtherAnswer(int answer, bool quits)
    {
        using var run = new TitleRun(new FakeGamesPlatform { AuthenticateAnswer = true, Id = "p-77" }, new FakeGameServer(banned: true));
        run.Record.isGuest = 0;
        run.Seconds(1.2f);
        run.Title!.ButtonAct_Start();
        run.Seconds(0.5f);
        UIDialogueOneBtn ban = ShownMenus.Newest<UIDialogueOneBtn>(DialogueTemplates.OneButton)!;
        Assert.Same(ban.Transform, run.Title.bannDig);

        ban.ButtonActSelect(answer);
        run.Seconds(1f);

        Assert.Equal(quits, Engine.Platform.Application.IsQuitRequested);
        Assert.False(run.InGame);
        // The dialogue's state counts only when the answer does not quit; on the quitting answer
        // it may still be open.
        Assert.False(ban.SceneObject.ActiveInHierarchy && !quits, "the dialogue stayed open after its answer");
    }

    [Fact]
    public void TheBackKeyCancelsAPanelOverTheTitleBeforeItOffersToQuit()
    {
        using var run = new TitleRun(new FakeGamesPlatform(), new FakeGameServer(banned: false));
        run.Seconds(1.2f);
        bool? signedIn = null;
        new GamesServiceScreens().AskSignIn("Local Player", a => signedIn = a);
        run.Seconds(0.2f);

        Engine.Input.InputState.PressBack();
        run.Seconds(0.5f);

        // The check also fails on null, so the back key must have answered the panel with a
        // refusal, not merely hidden it.
        Assert.False(signedIn);
        Assert.Null(ShownMenus.Newest<StandInPanel>(GamesServiceScreens.SignInMenu));
        Assert.Null(ShownMenus.Newest<UISimpleDialogue>(DialogueTemplates.Exit));

        Engine.Input.InputState.PressBack();
        run.Seconds(0.5f);

        Assert.NotNull(ShownMenus.Newest<UISimpleDialogue>(DialogueTemplates.Exit));
    }

    [Fact]
    public void ARestoreThatDoesNotDecodeReplacesNothingAndDoesNotLink()
    {
        // The request itself succeeds but its text does not yield a record, so the failure comes
        // after the server has answered. The player still gets into the game, with the same record
        // object and isGuest left at 0.
        var server = new FakeGameServer(banned: false) { Restore = ("bm90IGEgcmVjb3Jk", true) };
        using var run = new TitleRun(new FakeGamesPlatform { AuthenticateAnswer = true, Id = "p-1" }, server);
        UserData before = run.Record;
        run.Seconds(1.2f);
        run.Title!.ButtonAct_Start();
        run.Seconds(2f);

        Assert.True(run.InGame);
        Assert.Same(before, run.Record);
        Assert.Equal(0, run.Record.isGuest);
    }

    [Fact]
    public void TheTimeOutDecidesAndALateAnswerIsIgnored()
    {
        // Hold keeps the platform silent until Answer is called, which leaves the decision to the
        // time-out.
        var platform = new FakeGamesPlatform { Hold = true, Id = "p-9" };
        var server = new FakeGameServer(banned: false);
        using var run = new TitleRun(platform, server);
        run.Seconds(1.2f);
        run.Title!.ButtonAct_Start();
        // 4.8 seconds is just short of the time-out and the next step reaches 5.2, so the two
        // checks place it at about five seconds.
        run.Seconds(4.8f);
        Assert.Null(ShownMenus.Newest<UIDialogue>(DialogueTemplates.YesNo));

        run.Seconds(0.4f);
        Assert.NotNull(ShownMenus.Newest<UIDialogue>(DialogueTemplates.YesNo));
        platform.Answer(true);
        run.Seconds(0.5f);
        // The late answer was a successful one, so acting on it would show up as a restore
        // request.
        Assert.Empty(server.Restores);
        Assert.False(run.InGame);
    }

    [Fact]
    public void ATimeOutOfAnEarlierPressNeverFiresInALaterAttempt()
    {
        var platform = new FakeGamesPlatform { Hold = true };
        using var run = new TitleRun(platform, new FakeGameServer(banned: false));
        run.Seconds(1.2f);
        LoadSceneUI title = run.Title!;
        title.ButtonAct_Start();
        run.Seconds(1f);
        platform.Answer(false);
        run.Seconds(0.2f);
        // Button 1 declines the guest offer and leaves the player at the title, free to press
        // start again.
        ShownMenus.Newest<UIDialogue>(DialogueTemplates.YesNo)!.ButtonActSelect(1);
        run.Seconds(2f);

        title.ButtonAct_Start();
        // Counted from the first press, the second comes at 3.2 seconds and this wait ends at 6.2.
        // The first time-out would have fallen at about 5, while the second is due at about 8.2,
        // inside the next wait, which ends at 8.4.
        run.Seconds(3f);
        // The first press's time-out would have come by now.
        Assert.Null(ShownMenus.Newest<UIDialogue>(DialogueTemplates.YesNo));
        Assert.Equal(2, platform.Authentications);
        run.Seconds(2.2f);
        Assert.NotNull(ShownMenus.Newest<UIDialogue>(DialogueTemplates.YesNo));
    }

    [Fact]
    public void TheGaugeStaysAtSeventyPercentUntilTheRealLoadPassesIt()
    {
        var platform = new FakeGamesPlatform { Hold = true };
        using var run = new TitleRun(platform, new FakeGameServer(banned: false));
        run.Seconds(1.2f);
        LoadSceneUI title = run.Title!;
        title.ButtonAct_Start();
        run.Seconds(4f);
        // About 0.4 after four seconds means the gauge gains roughly 0.1 a second.
        Assert.InRange(title.index, 0.35f, 0.45f);
        Assert.Equal(title.index, title.gaugeImage!.FillAmount);
        title.NextFakeScene();
        // At that rate nine more seconds would pass 0.7 even from zero, so a value of exactly 0.7
        // shows the cap and not a gauge still on its way.
        run.Seconds(9f);
        Assert.Equal(0.7f, title.index, 3);
        Assert.Equal("70%", title.percentText!.Value);
    }

    [Fact]
    public void TheBackKeyClosesTheGuestDialogueThenAsksToQuit()
    {
        using var run = new TitleRun(new FakeGamesPlatform(), new FakeGameServer(banned: false));
        run.Seconds(1.2f);
        LoadSceneUI title = run.Title!;
        title.ButtonAct_Start();
        run.Seconds(0.5f);
        Assert.NotNull(ShownMenus.Newest<UIDialogue>(DialogueTemplates.YesNo));

        Engine.Input.InputState.PressBack();
        run.Seconds(0.2f);
        Assert.Null(ShownMenus.Newest<UIDialogue>(DialogueTemplates.YesNo));
        // Closing the dialogue must also put the title back on its start tab, so that the player
        // can press start again.
        Assert.Equal(LoadSceneUI.TabStart, title.interect!.currentTabs);

        Engine.Input.InputState.PressBack();
        run.Seconds(0.2f);
        Assert.NotNull(ShownMenus.Newest<UISimpleDialogue>(DialogueTemplates.Exit));
        Assert.False(run.InGame);
    }
}
