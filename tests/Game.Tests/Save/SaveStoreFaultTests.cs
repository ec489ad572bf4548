/*
 * Puts obstacles in the way of the save store (folders, FIFOs, a huge file, bad keys, folders that
 * cannot be made) and checks that it falls back without harming what is there. As a rule a test
 * prepares the obstacle, takes a snapshot where files must not change, reads and writes through
 * ZefFileManager, and compares the marker, SaveResult and toasts. After SavedTwice, marker 3 is
 * the current file, 2 the backup and 1 the shipped default. A refused write is the expected
 * outcome wherever a file or folder exists but cannot be used.
 */
using System.Diagnostics;
using Engine.Platform;
using Game.Data.DataRoot;
using Game.Data.Record.Save;
using Game.Protocol.Settings;
using Game.Save;
using Game.Tests.Utility;
using static Game.Tests.Save.SavedStore;

namespace Game.Tests.Save;

/// <summary>Files and settings that the store cannot use: it plays on what it can read and destroys nothing.</summary>
[Collection(Game.Tests.AllocationCounting.Name)]
public class SaveStoreFaultTests
{
    public enum Blocker
    {
        FolderInPlaceOfTheCurrentFile,
        FifoInPlaceOfTheCurrentFile,
        FolderInPlaceOfTheBackupWithNoCurrentFile,
        FifoInPlaceOfTheBackupWithNoCurrentFile,
    }

    /// <summary>
    /// The number is the marker expected: a blocked current file falls back to the backup, 2. In
    /// the backup cases the current file is deleted too, which leaves the shipped default, 1.
    /// </summary>
    [Theory]
    [InlineData(Blocker.FolderInPlaceOfTheCurrentFile, 2)]
    [InlineData(Blocker.FifoInPlaceOfTheCurrentFile, 2)]
    [InlineData(Blocker.FolderInPlaceOfTheBackupWithNoCurrentFile, 1)]
    [InlineData(Blocker.FifoInPlaceOfTheBackupWithNoCurrentFile, 1)]
    public void AFileThatExistsButCannotBeReadIsNeverReplacedOrRotated(Blocker blocker, int expected)
    {
        using var box = SavedTwice();
        string current = box.Current(Name), backup = box.Backup(Name);
        string blocked = blocker is Blocker.FolderInPlaceOfTheCurrentFile or Blocker.FifoInPlaceOfTheCurrentFile ? current : backup;
        if (blocked == backup)
        {
            File.Delete(current);
        }
        File.Delete(blocked);
        if (blocker is Blocker.FolderInPlaceOfTheCurrentFile or Blocker.FolderInPlaceOfTheBackupWithNoCurrentFile)
        {
            Directory.CreateDirectory(blocked);
        }
        else
        {
            MakeFifo(blocked);
        }
        string[] before = Snapshot(box);

        // A FIFO must not hold the read up waiting for a writer.
        ZefFileData? data = null;
        var read = new Thread(() => data = ZefFileManager.getFileData(Name)) { IsBackground = true };
        // Opening a FIFO for reading can block until a writer comes, so the read gets its own
        // thread and five seconds; as a background thread it cannot keep the process alive if it
        // hangs.
        read.Start();
        Assert.True(read.Join(TimeSpan.FromSeconds(5)), "the read blocked");

        Assert.Equal(expected, MarkerOf(data));
        Assert.Empty(box.CorruptFiles());
        Assert.Equal(SaveResult.Refused, ZefFileManager.WriteRecord(Name, true));
        // The other way of writing must hold back as well, which the unchanged snapshot proves.
        ZefFileManager.writeCacheFile(Name, true);
        Assert.Equal(before, Snapshot(box));
        Assert.Equal([SaveNotices.CannotOpen + "|"], box.Toasts.Shown);
    }

    [Fact]
    public void ASaveFileOverTheSizeLimitIsSetAsideWithoutBeingRead() => AllocationReading.Repeated(() =>
    {
        using var box = SavedTwice();
        string current = box.Current(Name);
        using (var fs = new FileStream(current, FileMode.Create))
        {
            // Sets the length to 1 GiB without writing any content.
            fs.SetLength(1L << 30);
        }

        ZefFileData? data = null;
        long allocated = AllocationReading.Once(() => data = ZefFileManager.getFileData(Name), (1 << 20) - 1);

        Assert.Equal(2, MarkerOf(data));
        // The limit is 1 MiB, about a thousandth of the file, so loading it into memory would fail
        // here.
        Assert.True(allocated < 1 << 20, $"{allocated} bytes allocated");
        // The file is renamed whole, at its full length. With its name free again the next save
        // lands, unlike the refusal for a file that cannot be opened.
        Assert.Equal(1L << 30, new FileInfo(Assert.Single(box.CorruptFiles())).Length);
        Assert.Equal(SaveResult.Saved, ZefFileManager.WriteRecord(Name, true));
    });

    /// <summary>
    /// The first three faults are written to the user's settings, the last two are made in the
    /// shipped ones.
    /// </summary>
    public enum KeyFault
    {
        KeyTooShort,
        IvTooLong,
        KeyNotText,
        KeyMissing,
        ShippedSettingsMissing,
    }

    [Theory]
    [InlineData(KeyFault.KeyTooShort)]
    [InlineData(KeyFault.IvTooLong)]
    [InlineData(KeyFault.KeyNotText)]
    [InlineData(KeyFault.KeyMissing)]
    [InlineData(KeyFault.ShippedSettingsMissing)]
    public void WithoutAValidKeyNoFileIsReadWrittenOrRenamed(KeyFault fault)
    {
        using var box = SavedTwice();
        // Kept before the switch because two of the faults change or delete this file, and the end
        // of the test writes it back.
        string shipped = File.ReadAllText(box.ShippedSettings);
        switch (fault)
        {
            case KeyFault.KeyTooShort:
                File.WriteAllText(GameSettings.UserPath, """{ "save": { "encryptKey1": "short" } }""");
                break;
            case KeyFault.IvTooLong:
                File.WriteAllText(GameSettings.UserPath, """{ "save": { "encryptKey2": "123456789" } }""");
                break;
            case KeyFault.KeyNotText:
                // Eight digits, but a JSON number and not a string, so a check of the length alone
                // would let it through.
                File.WriteAllText(GameSettings.UserPath, """{ "save": { "encryptKey1": 12345678 } }""");
                break;
            case KeyFault.KeyMissing:
                // Renaming the property leaves valid JSON in which the key is absent.
                File.WriteAllText(box.ShippedSettings, shipped.Replace("\"encryptKey1\"", "\"otherKey\"", StringComparison.Ordinal));
                break;
            case KeyFault.ShippedSettingsMissing:
                File.Delete(box.ShippedSettings);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(fault), fault, "no such fault");
        }
        box.UseSettingsKey();
        string[] before = Snapshot(box);

        Assert.Null(ZefFileManager.getFileData(Name));
        // The shipped default needs the key too, so there is no record at all to play on, and the
        // write below finds none.
        Assert.Null(ZefFileManager.getFileFromResource(Name));
        Assert.Equal(SaveResult.NoRecord, ZefFileManager.WriteRecord(Name, true));
        Assert.Equal(before, Snapshot(box));
        Assert.Equal([SaveNotices.BadKey + "|"], box.Toasts.Shown);

        // Once the setting is mended the progress is there again.
        File.Delete(GameSettings.UserPath);
        File.WriteAllText(box.ShippedSettings, shipped);
        box.UseSettingsKey();
        Assert.Equal(3, MarkerOf(ZefFileManager.getFileData(Name)));
    }

    [Fact]
    public void AFileInPlaceOfTheDataFolderStartsOnTheShippedDefaultAndSavesNothing()
    {
        using var box = new StoreSandbox();
        // This sandbox has no saves, only a shipped default with marker 1, so that is the one
        // record the read can return.
        File.WriteAllBytes(box.ShippedDefault(Name), box.FileOf(Name, Body(1)));
        string folder = Path.Combine(box.Root, "data");
        File.WriteAllText(folder, "not a folder");

        Assert.Equal(1, MarkerOf(ZefFileManager.getFileData(Name)));
        Assert.Equal(SaveResult.Refused, ZefFileManager.WriteRecord(Name, true));
        Assert.Equal("not a folder", File.ReadAllText(folder));
        // Two separate notices in this order: the folder cannot be made, and what stands in its
        // place cannot be opened.
        Assert.Equal([SaveNotices.NoFolder + "|", SaveNotices.CannotOpen + "|"], box.Toasts.Shown);
    }

    [Fact]
    public void AConfigFolderThatCannotBeMadeLeavesTheShippedSettings()
    {
        using var box = SavedTwice();
        string root = Path.Combine(box.Root, "blocked");
        File.WriteAllText(root, "");
        // Both folders under a file: neither can be made.
        AppPaths.UseRoot(Path.Combine(root, "run"));
        Assert.False(AppPaths.TryGetConfigDirectory(out _, out string error));
        Assert.Contains("cannot be created", error);

        // The key still comes from the shipped settings, so the shipped default can be read, while
        // a save has no folder to go to.
        box.UseSettingsKey();
        Assert.Equal(1, MarkerOf(ZefFileManager.getFileData(Name)));
        Assert.Equal(SaveResult.Refused, ZefFileManager.WriteRecord(Name, true));
    }

    [Fact]
    public void TheDataRootStartsOnTheShippedRecordWhenNoFolderCanBeMade()
    {
        // Uses the game's own types without the samples, because the real shipped player record is
        // loaded here.
        using var box = new StoreSandbox(SaveTypes.Create());
        File.Copy(Path.Combine(AppContext.BaseDirectory, "content", "data", "userData.bytes"), box.ShippedDefault(DefaultUserData.RecordName));
        string blocked = Path.Combine(box.Root, "blocked");
        File.WriteAllText(blocked, "");
        AppPaths.UseRoot(Path.Combine(blocked, "run"));
        box.UseSettingsKey();

        var root = new Engine.Core.SceneObject("DataClass").AddComponent<DataClass>();
        box.Host.Seconds(2);
        // Changing and saving must run through without an exception, although there is no folder
        // to save in.
        root.userData.Coin = 5;
        root.SaveUserData();
        box.Host.Seconds(2);

        Assert.Equal(DefaultUserData.BaseItems, root.userData.equippedItemList);
        Assert.Contains(SaveNotices.NoFolder + "|", box.Toasts.Shown);
        box.Host.Shutdown();
    }
}
