using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Online.GamesService;
using Game.Save;
using Game.Toolkit.Localization;


namespace Game.Tests.Online;

/// <summary>A cloud load never moves today's free-bucks ladder back, so no reward becomes claimable that was not.</summary>
public sealed class RestoredLadderTests : IDisposable
{
    private readonly OnlineRun run = new();

    public void Dispose()
    {
        run.Dispose();
        OnlineRun.DeleteFolder(run.Folder);
    }

    [Theory]
    // the saved copy's step and its age in days, the step reached here since; the step after the load
    [InlineData(1, 0, 2, 2)]
    [InlineData(4, 1, 1, 1)]
    [InlineData(3, 0, 1, 3)]
    [InlineData(2, 0, 2, 2)]
    public void ACloudLoadKeepsTheLadderPositionFurtherOnToday(int savedStep, int savedDaysAgo, int localStep, int expected)
    {
        run.Services.GameServiceManager = new GameServiceManager(new LocalGamesPlatform(new ScriptedGamesScreens()), GameServices.Current.Set);
        GameServiceManager manager = GameServiceManager.Instance;
        // The day check of the game's start.
        run.Root.CheckPDTDayPass();
        DateTime now = OleDate.Now;
        UserData record = run.Record;
        record.BucksRewardCount = savedStep;
        record.LastFreeBucksTime = now.AddDays(-savedDaysAgo).ToOADate();
        manager.CloudSave();
        run.Wait(2);
        Assert.Contains(HostTexts.Get("cloudSaveOK"), run.Toasts.Messages);

        // Rewards taken here after the save (or, for a copy of an earlier day, today's first ones).
        double lastReward = OleDate.Now.ToOADate();
        record.BucksRewardCount = localStep;
        record.LastFreeBucksTime = lastReward;
        manager.CloudLoad();
        run.Wait(2);

        UserData loaded = run.Root.userData;
        Assert.NotSame(record, loaded);
        Assert.Equal(expected, loaded.BucksRewardCount);
        if (expected == localStep && localStep != savedStep)
        {
            Assert.Equal(lastReward, loaded.LastFreeBucksTime, 6);
        }
        UserData saved = ZefFileManager.readFileBodyT<UserData>(DataClass.UserDataRecord)!;
        Assert.Equal(expected, saved.BucksRewardCount);
    }
}
