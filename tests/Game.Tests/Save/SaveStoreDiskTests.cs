/*
 * Runs the save store against real files in a sandbox and checks which record it falls back to,
 * which files it leaves and what it tells the player. SavedTwice gives three generations told
 * apart by their marker: 3 in the current file, 2 in the backup, 1 in the shipped default. A test
 * spoils files or settings, reads and writes through ZefFileManager, then compares the marker, the
 * SaveResult, the folder and the toasts. Restart comes before a read that has to prove what is on
 * the disk, not what is held in memory.
 */
using System.Diagnostics;
using Engine.Core;
using Engine.UI;
using Game.Protocol.Settings;
using Game.Save;
using Game.Tests.Utility;
using Game.UI.Toasts;
using static Game.Tests.Save.SavedStore;

namespace Game.Tests.Save;

/// <summary>The store against a wrong key, files put in by hand, a disk that does not keep what it was given, and planted links.</summary>
public class SaveStoreDiskTests
{
    /// <summary>
    /// With a current file that reads, marker 3 comes back and both leftovers go; with a truncated
    /// one, marker 2 comes from the backup and both stay.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CopiesLeftByAKilledSaveAreRemovedOnlyOnceTheCurrentFileReads(bool currentReads)
    {
        using var box = SavedTwice();
        // A kill between writing a copy and putting it in place leaves the copy, a whole record, behind.
        byte[] copy = box.FileOf(Name, Body(4));
        // A copy's name may carry sixteen hex digits or none, and both forms count as leftovers.
        string[] left = [Path.Combine(box.DataDir, Name + "_copy.0123456789abcdef.bytes"), Path.Combine(box.DataDir, Name + "_copy.bytes")];
        foreach (string path in left)
        {
            File.WriteAllBytes(path, copy);
        }
        // Files of other names that only look alike stay.
        string[] others = [Path.Combine(box.DataDir, Name + "_copy.notmine.bytes"), Path.Combine(box.DataDir, Name + "_copyOther.bytes")];
        foreach (string path in others)
        {
            File.WriteAllBytes(path, copy);
        }
        if (!currentReads)
        {
            // Eight bytes of the file are left, so it still exists and opens but holds no whole
            // record.
            File.WriteAllBytes(box.Current(Name), File.ReadAllBytes(box.Current(Name))[..8]);
        }
        box.Restart();

        ZefFileManager.getFileData(Name);

        Assert.Equal(currentReads ? 3 : 2, MarkerOf(ZefFileManager.getFileData(Name)));
        foreach (string path in left)
        {
            // Without a current file that reads, a copy may be the newest good record.
            Assert.Equal(!currentReads, File.Exists(path));
        }
        Assert.All(others, path => Assert.True(File.Exists(path)));
    }

    /// <summary>
    /// Eight characters pass the check of the form, so the mistake shows only on deciphering.
    /// encryptKey2 is the IV: under CBC a wrong one garbles just the first block, and the store
    /// must treat that like a wrong key.
    /// </summary>
    [Theory]
    [InlineData("encryptKey1", "Zq8#kW2p")]
    [InlineData("encryptKey2", "Zq8#kW2p")]
    public void AWrongKeyOfTheRightFormRenamesNothingReadsNothingAndTellsThePlayer(string setting, string value)
    {
        using var box = SavedTwice();
        File.WriteAllText(GameSettings.UserPath, $$"""{ "save": { "{{setting}}": "{{value}}" } }""");
        box.UseSettingsKey();
        // Taken after the settings change and before the first read, so a later difference can
        // only come from the store.
        string[] before = Snapshot(box);

        Assert.Null(ZefFileManager.getFileData(Name));
        // The failed read left no record in memory, so there is nothing to write, and the files
        // with the real progress stay as they are.
        Assert.Equal(SaveResult.NoRecord, ZefFileManager.WriteRecord(Name, true));
        Assert.Empty(box.CorruptFiles());
        Assert.Equal(before, Snapshot(box));
        Assert.Equal([SaveNotices.BadKey + "|"], box.Toasts.Shown);

        // Once the setting is mended the progress is there again.
        File.Delete(GameSettings.UserPath);
        box.UseSettingsKey();
        Assert.Equal(3, MarkerOf(ZefFileManager.getFileData(Name)));
    }

    [Fact]
    public void AFileThatMatchesItsDigestButDoesNotDecipherIsNotDamageAndIsLeftWhereItIs()
    {
        using var box = SavedTwice();
        string current = box.Current(Name);
        // Bytes another key wrote, with their own digest: whole on the disk, not readable with this key.
        var other = new SaveCipher("Zq8#kW2p"u8.ToArray(), "r*v$8h2w"u8.ToArray());
        byte[] foreign = new SaveFileCodec(box.Types, other).EncodeFile(new ZefFileData(Name, Body(9)));
        // The digest of the old bytes has to go first, or the file would have two digests, one of
        // which does not match.
        File.Delete(StoreSandbox.Digests(current).Single());
        File.WriteAllBytes(current, foreign);
        // The digest is in the name, which DigestOf derives from the path and the bytes; the file
        // itself is empty.
        File.Create(StoreSandbox.DigestOf(current, foreign)).Dispose();

        Assert.Equal(2, MarkerOf(ZefFileManager.getFileData(Name)));
        Assert.Empty(box.CorruptFiles());
        // A save would put another file in place of bytes that may be good under another key, so
        // it is refused while the backup's record is in play.
        Assert.Equal(SaveResult.Refused, ZefFileManager.WriteRecord(Name, true));
        Assert.Equal(foreign, File.ReadAllBytes(current));
    }

    [Fact]
    public void AFileCopiedInByHandBesideAnOldDigestIsReadAndGetsTheDigestOfItsBytes()
    {
        using var box = SavedTwice();
        string current = box.Current(Name);
        // The digest was made by a save some time before the file was copied over it.
        string old = StoreSandbox.Digests(current).Single();
        // Moves the digest an hour back, so the file copied in is clearly newer than it and the
        // mismatch is not taken for damage.
        File.SetLastWriteTimeUtc(old, File.GetLastWriteTimeUtc(old).AddHours(-1));
        byte[] copied = box.FileOf(Name, Body(7));
        File.WriteAllBytes(current, copied);

        Assert.Equal(7, MarkerOf(ZefFileManager.getFileData(Name)));
        Assert.Empty(box.CorruptFiles());
        // The read swaps the stale digest for one of the copied bytes, so after the restart the
        // file is checked against a digest that fits.
        Assert.Equal([StoreSandbox.DigestOf(current, copied)], StoreSandbox.Digests(current));
        box.Restart();
        Assert.Equal(7, MarkerOf(ZefFileManager.getFileData(Name)));
    }

    [Theory]
    [InlineData("Input/output error")]
    [InlineData("No space left on device")]
    public void ASaveWhoseRenameDidNotReachTheDiskIsAFailedSave(string error)
    {
        using var box = SavedTwice();
        ((SampleRecord)ZefFileManager.getFileData(Name)!.FileBody!).version = 4;
        // The flush of the folder is what makes the rename last: when it fails, the save did not land.
        SaveStore.Current.BeforeStep = step =>
        {
            // The hook is called with the name of the step about to run; throwing here imitates a
            // failure of that one step and lets the earlier ones happen.
            if (step == "sync folder")
            {
                throw new IOException(error);
            }
        };

        Assert.Equal(SaveResult.Failed, ZefFileManager.WriteRecord(Name, true));

        // With the hook gone the same record saves, so the failed attempt neither lost it nor left
        // the store stuck.
        SaveStore.Current.BeforeStep = null;
        Assert.Equal(SaveResult.Saved, ZefFileManager.WriteRecord(Name, true));
    }

    [Fact]
    public void SavesThatStartToFailTellThePlayerAgainWhileTheyFailAndOnceOneLands()
    {
        using var box = SavedTwice();
        ZefFileManager.getFileData(Name);
        // A folder where the current file would become the backup: every save fails, as on a full disk.
        File.Delete(box.Backup(Name));
        Directory.CreateDirectory(box.Backup(Name));
        const string failing = SaveNotices.Failing + "|";

        // Two failures in a row give one notice, as the second falls inside the retell interval.
        Assert.Equal(SaveResult.Failed, ZefFileManager.WriteRecord(Name, true));
        Assert.Equal(SaveResult.Failed, ZefFileManager.WriteRecord(Name, true));
        Assert.Equal([failing], box.Toasts.Shown);
        // Failing on, the player is told again before the first notice is out of sight, not at every retry.
        box.Host.Seconds((float)SaveNotices.FailingRetellSeconds);
        Assert.Equal(SaveResult.Failed, ZefFileManager.WriteRecord(Name, true));
        Assert.Equal(SaveResult.Failed, ZefFileManager.WriteRecord(Name, true));
        Assert.Equal([failing, failing], box.Toasts.Shown);

        Directory.Delete(box.Backup(Name));
        // The first save that lands announces the recovery; the second has no failure before it
        // and adds nothing.
        Assert.Equal(SaveResult.Saved, ZefFileManager.WriteRecord(Name, true));
        Assert.Equal(SaveResult.Saved, ZefFileManager.WriteRecord(Name, true));
        Assert.Equal([failing, failing, SaveNotices.SavedAgain + "|"], box.Toasts.Shown);

        // A new run of failures after a good save is told at once, without waiting for the retell
        // interval of the run before.
        File.Delete(box.Backup(Name));
        Directory.CreateDirectory(box.Backup(Name));
        Assert.Equal(SaveResult.Failed, ZefFileManager.WriteRecord(Name, true));
        Assert.Equal([failing, failing, SaveNotices.SavedAgain + "|", failing], box.Toasts.Shown);
    }

    [Fact]
    public void ALinkPlantedAtTheCopysNameIsNeverWrittenThrough()
    {
        using var box = SavedTwice();
        string target = Path.Combine(box.Root, "outside.txt");
        File.WriteAllText(target, "not the game's");
        File.CreateSymbolicLink(box.Copy(Name), target);
        var data = ZefFileManager.getFileData(Name)!;
        ((SampleRecord)data.FileBody!).version = 4;

        Assert.Equal(SaveResult.Saved, ZefFileManager.WriteRecord(Name, true));

        Assert.Equal("not the game's", File.ReadAllText(target));
        // The link is still there and its target unchanged, so the save went by a copy of another
        // name, and the next check shows that copy was not left behind.
        Assert.Equal(target, new FileInfo(box.Copy(Name)).LinkTarget);
        Assert.Empty(box.Copies(Name));
        box.Restart();
        Assert.Equal(4, MarkerOf(ZefFileManager.getFileData(Name)));
    }

    [Fact]
    public void ALinkPlantedAtTheCurrentFileIsReplacedNotWrittenThrough()
    {
        using var box = SavedTwice();
        string target = Path.Combine(box.Root, "outside.bytes");
        // The target holds a whole record, and its bytes are kept to show that the save did not
        // reach through the link.
        File.Copy(box.Current(Name), target);
        byte[] outside = File.ReadAllBytes(target);
        File.Delete(box.Current(Name));
        File.CreateSymbolicLink(box.Current(Name), target);
        ((SampleRecord)ZefFileManager.getFileData(Name)!.FileBody!).version = 4;

        Assert.Equal(SaveResult.Saved, ZefFileManager.WriteRecord(Name, true));

        Assert.Equal(outside, File.ReadAllBytes(target));
        // LinkTarget is null for an ordinary file: the save put a new file under the name, where
        // the link had been.
        Assert.Null(new FileInfo(box.Current(Name)).LinkTarget);
        box.Restart();
        Assert.Equal(4, MarkerOf(ZefFileManager.getFileData(Name)));
    }

    public enum Blocker
    {
        Fifo,
        Folder,
    }

    [Theory]
    [InlineData(Blocker.Fifo)]
    [InlineData(Blocker.Folder)]
    public void TheNoticeOfARecordThatCannotBeOpenedShowsOnceTheToasterExists(Blocker blocker)
    {
        using var box = SavedTwice();
        // The real toast service takes the place of the sandbox's recorder, so the notice goes all
        // the way to a toaster on the canvas.
        GameServices.Current.Toasts = GameServices.Current.Set.Get<ToastService>();
        File.Delete(box.Current(Name));
        if (blocker == Blocker.Fifo)
        {
            MakeFifo(box.Current(Name));
        }
        else
        {
            Directory.CreateDirectory(box.Current(Name));
        }

        // The record loads before any screen (and its toaster) exists.
        Assert.Equal(2, MarkerOf(ZefFileManager.getFileData(Name)));
        // Guards the premise: had a toaster existed already, the test would not show that the
        // notice waits for one.
        Assert.Null(ToasterMessage.Instance);

        var canvas = new SceneObject("UICanvas", null, rectTransform: true);
        canvas.AddComponent<Canvas>();
        ToasterMessage toaster = ToasterTemplates.Place(canvas.Transform);
        // The host has to run for a while before the waiting notice appears under the display
        // anchor.
        box.Host.Seconds(1f);

        Assert.Equal(SaveNotices.CannotOpen, toaster.displayAnchor!.GetChild(0).SceneObject.GetComponentInChildren<Text>()?.Value);
    }

    [NotRootFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void ADataFolderThatMayNotBeOpenedIsNotTakenForAnEmptyOne()
    {
        if (Unprivileged.RanInUserNamespace(typeof(SaveStoreDiskTests), nameof(ADataFolderThatMayNotBeOpenedIsNotTakenForAnEmptyOne)))
        {
            return;
        }
        using var box = SavedTwice();
        var errors = new List<string>();
        void Listen(Engine.Diagnostics.Log.Level level, string text)
        {
            if (level == Engine.Diagnostics.Log.Level.Error)
            {
                errors.Add(text);
            }
        }
        Engine.Diagnostics.Log.Written += Listen;
        // Without any permission bits even the owner cannot open what is in the folder, so both
        // the current file and the backup are out of reach.
        File.SetUnixFileMode(box.DataDir, UnixFileMode.None);
        try
        {
            // Marker 1 is the shipped default. Saving it over progress that merely cannot be seen
            // would destroy that progress, so the write is refused.
            Assert.Equal(1, MarkerOf(ZefFileManager.getFileData(Name)));
            Assert.Equal(SaveResult.Refused, ZefFileManager.WriteRecord(Name, true));
        }
        finally
        {
            Engine.Diagnostics.Log.Written -= Listen;
            // The permissions must return even when an assertion fails; the read after the restart
            // needs them, as does removing the folder's contents.
            File.SetUnixFileMode(box.DataDir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        Assert.Contains(errors, e => e.Contains("exists but cannot be read", StringComparison.Ordinal));
        Assert.Equal([SaveNotices.CannotOpen + "|"], box.Toasts.Shown);
        box.Restart();
        Assert.Equal(3, MarkerOf(ZefFileManager.getFileData(Name)));
    }
}
