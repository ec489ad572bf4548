/*
 * Checks how the data root merges save requests, using a writer that counts attempts and can be
 * scripted to fail. A request saves at once if no save happened in the last second; otherwise it
 * stays pending, shown by notYetSaveTime, until one second after the latest request. Quitting or
 * pausing writes a pending save straight away, and a failed one stays pending. Most tests first
 * wait three seconds, because requests in the run's first second are deferred.
 */
using Engine.Timing;
using Game.Data.DataRoot;
using Game.Data.Rules.Seams;
using Game.Save;

namespace Game.Tests.DataRoot;

public class SaveMergingTests
{
    [Fact]
    public void TwoRequestsApartByLessThanASecondEndInOneImmediateAndOneLaterSave()
    {
        using var run = new DataRootHost();
        run.Wait(3);

        run.Root.SaveUserData();
        Assert.Equal(1, run.Writer.Saves);

        run.Wait(0.3);
        run.Root.SaveUserData();
        double second = Time.Clock.RealSeconds;
        Assert.Equal(1, run.Writer.Saves);

        // 0.95 s after the second request is still too early; 0.1 s more passes the one second
        // mark. The delay counts from the second request, not from the first save.
        run.Wait(0.95);
        Assert.Equal(1, run.Writer.Saves);
        run.Wait(0.1);
        Assert.Equal(2, run.Writer.Saves);
        Assert.InRange(run.Writer.Attempts[^1] - second, 1.0, 1.05);

        // No further save follows, so the pending request was used up by the one write.
        run.Wait(3);
        Assert.Equal(2, run.Writer.Saves);
    }

    [Fact]
    public void ABurstMovesThePendingSaveToOneSecondAfterItsLastRequest()
    {
        using var run = new DataRootHost();
        run.Wait(3);

        double last = 0;
        // The first request saves at once. The other nine come 0.5 s apart, so each pushes the
        // pending save back before its second is over.
        for (int i = 0; i < 10; i++)
        {
            run.Root.SaveUserData();
            last = Time.Clock.RealSeconds;
            if (i < 9)
            {
                run.Wait(0.5);
            }
        }
        // 4.5 s after the first save there is still no second one, as the pending save has kept
        // moving.
        Assert.Equal(1, run.Writer.Saves);

        run.Wait(1.1);
        Assert.Equal(2, run.Writer.Saves);
        Assert.InRange(run.Writer.Attempts[^1] - last, 1.0, 1.05);
    }

    /// <summary>
    /// The start of the run counts like a save just made: a request at 0.2 s waits and is written
    /// about a second later.
    /// </summary>
    [Fact]
    public void ARequestInTheFirstSecondOfTheRunIsDeferred()
    {
        using var run = new DataRootHost();
        run.Wait(0.2);

        run.Root.SaveUserData();
        Assert.Equal(0, run.Writer.Saves);
        Assert.True(DataClass.notYetSaveTime);

        run.Wait(1.1);
        Assert.Equal(1, run.Writer.Saves);
        Assert.False(DataClass.notYetSaveTime);
    }

    [Fact]
    public void MergingRunsOnRealTimeWhileTheGameIsPaused()
    {
        using var run = new DataRootHost();
        run.Wait(3);
        run.Root.SaveUserData();
        // Game time now stands still, so a delay measured in scaled time would never end.
        Time.TimeScale = 0f;

        run.Root.SaveUserData();
        run.Wait(1.1);

        Assert.Equal(2, run.Writer.Saves);
    }

    [Fact]
    public void QuittingWritesThePendingSave()
    {
        var run = new DataRootHost();
        run.Wait(3);
        run.Root.SaveUserData();
        run.Wait(0.2);
        run.Root.SaveUserData();
        Assert.Equal(1, run.Writer.Saves);

        // The pending save is only 0.2 s old. No later frame will write it, so quitting has to.
        run.Host.World.Quit();

        Assert.Equal(2, run.Writer.Saves);
        Assert.True(run.Root.appIsEnd);
        Assert.False(DataClass.notYetSaveTime);
        run.Dispose();
    }

    [Fact]
    public void QuittingWithNothingPendingWritesNothing()
    {
        var run = new DataRootHost();
        run.Wait(3);
        run.Root.SaveUserData();
        run.Wait(2);

        // Dispose shuts the host down, and the count must stay at the one earlier save.
        run.Dispose();

        Assert.Equal(1, run.Writer.Saves);
    }

    [Fact]
    public void ARequestAfterQuittingBeganSavesAtOnce()
    {
        using var run = new DataRootHost();
        run.Wait(3);
        run.Root.SaveUserData();
        run.Host.World.Quit();

        // This comes well within a second of the first save and would normally be deferred, but
        // after quitting began there may be no frame left to write it.
        run.Root.SaveUserData();

        Assert.Equal(2, run.Writer.Saves);
    }

    [Fact]
    public void PausingTheApplicationWritesThePendingSave()
    {
        using var run = new DataRootHost();
        run.Wait(3);
        run.Root.SaveUserData();
        run.Root.SaveUserData();

        // A paused application may not run again, so the pending second request is written now
        // instead of a second later.
        run.Host.SetPaused(true);

        Assert.Equal(2, run.Writer.Saves);
        Assert.False(DataClass.notYetSaveTime);
    }

    [Fact]
    public void AFailedSaveStaysPendingAndIsTriedAgainASecondLater()
    {
        using var run = new DataRootHost();
        run.Wait(3);
        // Two failures, after which the writer reports Saved again. The attempts then fall at
        // about 0, 1 and 2 seconds, and the third succeeds.
        run.Writer.Script.Enqueue(RecordWriteResult.Failed);
        run.Writer.Script.Enqueue(RecordWriteResult.Failed);

        run.Root.SaveUserData();
        Assert.Equal(0, run.Writer.Saves);
        Assert.True(DataClass.notYetSaveTime);

        run.Wait(1.05);
        Assert.Equal(2, run.Writer.Attempts.Count);
        Assert.Equal(0, run.Writer.Saves);

        run.Wait(1.05);
        Assert.Equal(3, run.Writer.Attempts.Count);
        Assert.Equal(1, run.Writer.Saves);
        Assert.False(DataClass.notYetSaveTime);

        // Success clears the pending state, so the retries stop at three attempts.
        run.Wait(3);
        Assert.Equal(3, run.Writer.Attempts.Count);
    }

    [Fact]
    public void AFailedSaveIsWrittenOnQuit()
    {
        var run = new DataRootHost();
        run.Wait(3);
        // One failure only, so the attempt made during shutdown succeeds.
        run.Writer.Script.Enqueue(RecordWriteResult.Failed);
        run.Root.SaveUserData();

        run.Dispose();

        Assert.Equal(1, run.Writer.Saves);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AQuitWhoseSaveCannotBeWrittenSaysSoAndKeepsTheWindowAMoment(bool fails)
    {
        var toasts = new Rules.RulesHost.RecordingToasts();
        var run = new DataRootHost(services: s => s.Toasts = toasts);
        // Past the first second, the request below is tried at once and uses the first scripted
        // failure, which leaves the second for the quit.
        run.Wait(3);
        if (fails)
        {
            // The save asked for fails, and so does its last try on quit.
            run.Writer.Script.Enqueue(RecordWriteResult.Failed);
            run.Writer.Script.Enqueue(RecordWriteResult.Failed);
        }
        run.Root.SaveUserData();

        run.Host.World.Quit();

        Assert.Equal(fails ? [SaveNotices.QuitUnsaved + "|"] : [], toasts.Shown);
        // The window is held open just when there is a notice to read; a quit that saved leaves
        // the time at 0.
        Assert.Equal(fails ? SaveNotices.QuitNoticeSeconds : 0f, run.Host.World.Application.QuitNoticeSeconds);
        run.Dispose();
    }

    [Fact]
    public void NothingInTheStoreToWriteIsNotRetried()
    {
        using var run = new DataRootHost();
        run.Wait(3);
        // Unlike Failed, this result clears the pending state, since trying again could not
        // produce a record. One attempt in three seconds proves it.
        run.Writer.Script.Enqueue(RecordWriteResult.NoRecord);

        run.Root.SaveUserData();
        run.Wait(3);

        Assert.Single(run.Writer.Attempts);
        Assert.False(DataClass.notYetSaveTime);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ASuccessfulSaveIsBackedUpOnlyWhileSignedIn(bool signedIn, int backups)
    {
        using var run = new DataRootHost(services: s => s.GamesService = new SignedIn(signedIn));
        run.Root.userData.igaworksUserId = "guest-id";
        run.Wait(3);

        run.Root.SaveUserData();

        Assert.Equal(backups, run.Backup.UserIds.Count);
        if (backups > 0)
        {
            // The backup goes out under the id that GetUID returns, not under a fixed text of the
            // test.
            Assert.Equal(run.Root.userData.GetUID(), run.Backup.UserIds[0]);
        }
    }

    /// <summary>
    /// Signed in, so the failed write is the sole reason that no backup is sent.
    /// </summary>
    [Fact]
    public void AFailedSaveSendsNoBackup()
    {
        using var run = new DataRootHost(services: static s => s.GamesService = new SignedIn(true));
        run.Wait(3);
        run.Writer.Script.Enqueue(RecordWriteResult.Failed);

        run.Root.SaveUserData();

        Assert.Empty(run.Backup.UserIds);
    }

    [Fact]
    public void TheAutosaveAsksTheDataRootEverySixtySeconds()
    {
        using var run = new DataRootHost();
        run.Root.SceneObject.AddComponent<SaveUserDataInterval>();

        // The checks fall at 59.5, 60.5 and 120.5 seconds, giving 0, 1 and 2 saves. The autosave
        // goes through SaveUserData, and its requests lie too far apart to be merged.
        run.Wait(59.5);
        Assert.Equal(0, run.Writer.Saves);
        run.Wait(1);
        Assert.Equal(1, run.Writer.Saves);
        run.Wait(60);
        Assert.Equal(2, run.Writer.Saves);
    }

    /// <summary>
    /// Sets the sign-in state that decides whether a save is backed up; scores and achievements are
    /// ignored.
    /// </summary>
    private sealed class SignedIn : IGamesService
    {
        public SignedIn(bool value) => IsAuthenticated = value;

        public bool IsAuthenticated { get; }

        public string? PlayerId => IsAuthenticated ? "player-1" : null;

        public void ReportScore(long score, string leaderboardId)
        {
        }

        public void UnlockAchievement(string achievementId)
        {
        }
    }
}
