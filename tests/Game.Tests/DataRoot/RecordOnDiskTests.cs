/*
 * Runs the data root on real save files in a sandbox, to show that the record it hands out is the
 * object the store writes. StartWith puts an encoded record on disk and then wakes the root, and
 * OnDisk decodes the current file again, past the store's copy in memory.
 */
using Engine.Core;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Data.Record.Save;
using Game.Save;
using Game.Tests.Save;

namespace Game.Tests.DataRoot;

/// <summary>The data root with the real save-file store and the real player record classes.</summary>
public sealed class RecordOnDiskTests : IDisposable
{
    private const string Name = DataClass.UserDataRecord;
    private readonly StoreSandbox box = new(SaveTypes.Create());

    public void Dispose()
    {
        box.Host.Shutdown();
        box.Dispose();
    }

    private DataClass StartWith(UserData record)
    {
        // The file must exist before the component is added, because the root loads its record as
        // it wakes.
        File.WriteAllBytes(box.Current(Name), box.FileOf(Name, record));
        return new SceneObject("DataClass").AddComponent<DataClass>();
    }

    private UserData OnDisk() => (UserData)box.Decode(File.ReadAllBytes(box.Current(Name))).FileBody!;

    [Fact]
    public void TheRecordIsTheStoresEnvelopeBodyWithTenTimeAttackBestsPerMode()
    {
        var record = new UserData();
        // A list shorter than ten is filled up with zeros, while one that is already longer, here
        // 12, is not cut.
        record.timeAttackData.rifleBestData = new List<int> { 5, 6, 7, 8 };
        record.timeAttackData.pistolBestData = new List<int> { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 };

        DataClass root = StartWith(record);

        Assert.Same(ZefFileManager.getFileData(Name)!.FileBody, root.userData);
        Assert.Equal(new[] { 5, 6, 7, 8, 0, 0, 0, 0, 0, 0 }, root.userData.timeAttackData.rifleBestData);
        Assert.Equal(12, root.userData.timeAttackData.pistolBestData.Count);
    }

    [Fact]
    public void AChangeMadeThroughTheDataRootIsWhatTheSaveWrites()
    {
        DataClass root = StartWith(new UserData());
        // Gets past the first second of the run, in which a save would be deferred.
        box.Host.Seconds(2);

        root.userData.Coin = 1234;
        root.SaveUserData();

        Assert.Equal(1234, OnDisk().Coin);
    }

    [Fact]
    public void ASaveThatCannotBeWrittenIsWrittenOnceTheDiskAllowsIt()
    {
        DataClass root = StartWith(new UserData());
        box.Host.Seconds(2);
        // A folder at the backup's path stops the store from replacing the current file.
        Directory.CreateDirectory(box.Backup(Name));

        root.userData.Coin = 77;
        root.SaveUserData();
        // Long enough for the retry one second later, which fails too, so the save stays pending
        // and the old file stays in place.
        box.Host.Seconds(1.5f);
        Assert.True(DataClass.notYetSaveTime);
        Assert.NotEqual(77, OnDisk().Coin);

        Directory.Delete(box.Backup(Name));
        box.Host.Seconds(1.5f);

        Assert.False(DataClass.notYetSaveTime);
        Assert.Equal(77, OnDisk().Coin);
    }
}
