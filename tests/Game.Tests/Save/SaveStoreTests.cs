/*
 * Drives the save store through ZefFileManager on real files in a temporary folder, then checks
 * both the files left behind and the record a later run reads. The usual path writes an encoded
 * file as the shipped default, loads it into the cache with getFileData, changes the cached body
 * in place, saves it with writeCacheFile and calls Restart so that the next read must come from
 * disk. A marker number kept in the record's version tells which file was read. The cache, the
 * codec and the BeforeStep hook are reached through static members, so a test makes its
 * StoreSandbox before it touches the store.
 */
using Game.Protocol.Records;
using Game.Save;

namespace Game.Tests.Save;

public class SaveStoreTests
{
    private const string Name = "sampleData";

    // A value easy to find in the deciphered stream.
    private const long Big = 0x0123_4567_89AB_CDEF;

    /// <summary>
    /// The marker goes into several members, so bodies with different markers give different bytes.
    /// The names list also gives a reader limited to MaxArrayLength 0 something to refuse.
    /// </summary>
    private static SampleRecord Body(int marker) =>
        new() { version = marker, big = Big, roomName = "r" + marker, names = ["a"], flag = new() { ["k"] = marker } };

    /// <summary>
    /// Expects an envelope holding a SampleRecord. A null envelope, a null body or a body of
    /// another class throws here, so the test fails instead of comparing a wrong number.
    /// </summary>
    private static int MarkerOf(ZefFileData? data) => ((SampleRecord)data!.FileBody!).version;

    [Fact]
    public void FirstRunReadsTheShippedDefaultOnceAndCachesIt()
    {
        using var box = new StoreSandbox();
        File.WriteAllBytes(box.ShippedDefault(Name), box.FileOf(Name, Body(1)));
        // The sandbox clock is manual and stands still until Seconds is called, so readTime can be
        // compared exactly.
        DateTime first = Engine.Timing.Time.Clock.Now;

        var data = ZefFileManager.getFileData(Name);
        Assert.Equal(1, MarkerOf(data));
        Assert.Equal(first, data!.readTime);

        // With the clock moved and the source file gone, a second read from disk could not give
        // the same object with the first readTime.
        box.Host.Seconds(5);
        File.Delete(box.ShippedDefault(Name));
        var again = ZefFileManager.getFileData(Name);
        Assert.Same(data, again);
        Assert.Equal(first, again!.readTime);
        // The body comes back as the cached object, not a copy. Other tests rely on this when they
        // change a body they hold and then save.
        Assert.Same(data.FileBody, ZefFileManager.readFileBodyT<SampleRecord>(Name));
    }

    [Fact]
    public void NothingToReadGivesNoneAndASaveWritesNothing()
    {
        using var box = new StoreSandbox();
        Assert.Null(ZefFileManager.getFileData(Name));
        // Nothing was loaded, so there is no cached envelope to write and the save must not create
        // an empty or partial file.
        ZefFileManager.writeCacheFile(Name, true);
        Assert.Empty(Directory.GetFiles(box.DataDir));
    }

    [Fact]
    public void ASaveLeavesTheCurrentFileWithTheRecordInMemory()
    {
        using var box = new StoreSandbox();
        File.WriteAllBytes(box.ShippedDefault(Name), box.FileOf(Name, Body(1)));
        var data = ZefFileManager.getFileData(Name)!;
        ((SampleRecord)data.FileBody!).version = 42;
        // Moves the clock between reading and saving, so that writeTime and readTime differ and a
        // mix-up of the two would show below.
        box.Host.Seconds(3);

        ZefFileManager.writeCacheFile(Name, true);

        Assert.False(File.Exists(box.Copy(Name)));
        var saved = box.Decode(File.ReadAllBytes(box.Current(Name)));
        Assert.Equal(42, MarkerOf(saved));
        Assert.Equal(Engine.Timing.Time.Clock.Now, saved.writeTime);
        // DateTime equality compares only the ticks, so the line above would pass with any Kind.
        Assert.Equal(DateTimeKind.Local, saved.writeTime.Kind);
        Assert.Equal(data.readTime, saved.readTime);
        Assert.Equal(Name, saved.fileName);
    }

    [Fact]
    public void EachSaveKeepsThePreviousCurrentFileAsTheBackup()
    {
        using var box = new StoreSandbox();
        File.WriteAllBytes(box.ShippedDefault(Name), box.FileOf(Name, Body(1)));
        var body = (SampleRecord)ZefFileManager.getFileData(Name)!.FileBody!;
        body.version = 2;
        ZefFileManager.writeCacheFile(Name, true);
        body.version = 3;
        // The first save found no current file to keep, so the backup appears only now: the file
        // with marker 2 becomes the backup and marker 3 the current file.
        ZefFileManager.writeCacheFile(Name, true);

        Assert.Equal(3, MarkerOf(box.Decode(File.ReadAllBytes(box.Current(Name)))));
        Assert.Equal(2, MarkerOf(box.Decode(File.ReadAllBytes(box.Backup(Name)))));
        foreach (string file in new[] { box.Current(Name), box.Backup(Name) })
        {
            string digest = StoreSandbox.DigestOf(file, File.ReadAllBytes(file));
            // The hash is in the digest's name and the digest file itself is empty, so comparing
            // names checks the hash. The one-element list also proves that no older digest is left
            // beside the file.
            Assert.Equal([digest], StoreSandbox.Digests(file));
            Assert.Equal(0, new FileInfo(digest).Length);
        }
        // Current file, backup and one digest for each make four, which leaves no room for a
        // forgotten copy.
        Assert.Equal(4, Directory.GetFiles(box.DataDir).Length);
    }

    /// <summary>
    /// A value needs a case in Apply, which does the damage, and a row in Damages, which gives the
    /// outcome. Without a row it is not tested.
    /// </summary>
    public enum Damage
    {
        CrashAfterWritingTheCopyBeforeTheReplace,
        CurrentFileMissing,
        CurrentFileTruncatedToWholeBlocks,
        CurrentFileLengthNotAMultipleOf8,
        ByteFlippedInTheLastBlock,
        ByteFlippedInTheFirstBlock,
        CurrentFileEmpty,
        CurrentAndBackupBothUnreadable,
        ByteFlippedInsideANumber,
        ByteFlippedInTheMiddleOfTheFile,
        CurrentDigestMissing,
        FileCopiedInByHandWithoutADigest,
        FileCopiedInByHandBesideTheOldDigest,
        CurrentDigestOfOtherBytes,
        ASecondDigestBesideTheCurrentFile,
        CurrentAndBackupBothFailTheirDigests,
        BodyIsAnEnvelopeInsideTheEnvelope,
        BodyIsEmpty,
        BodyIsAnotherClassOfTheRecord,
    }

    /// <summary>
    /// The expected marker names the source that was read: 3 is the current file, 2 the backup, 1
    /// the shipped default and 5 a file copied in by hand. Marker 4 is only given to data that must
    /// not be accepted, so it is expected nowhere. A missing file counts as nothing to set aside,
    /// while an empty one counts as unreadable.
    /// </summary>
    public static TheoryData<Damage, int, int> Damages() => new()
    {
        // damage, expected marker read after a restart, unreadable files set aside
        { Damage.CrashAfterWritingTheCopyBeforeTheReplace, 3, 0 },
        { Damage.CurrentFileMissing, 2, 0 },
        { Damage.CurrentFileTruncatedToWholeBlocks, 2, 1 },
        { Damage.CurrentFileLengthNotAMultipleOf8, 2, 1 },
        { Damage.ByteFlippedInTheLastBlock, 2, 1 },
        { Damage.ByteFlippedInTheFirstBlock, 2, 1 },
        { Damage.CurrentFileEmpty, 2, 1 },
        { Damage.CurrentAndBackupBothUnreadable, 1, 2 },
        { Damage.ByteFlippedInsideANumber, 2, 1 },
        { Damage.ByteFlippedInTheMiddleOfTheFile, 2, 1 },
        { Damage.CurrentDigestMissing, 3, 0 },
        { Damage.FileCopiedInByHandWithoutADigest, 5, 0 },
        { Damage.FileCopiedInByHandBesideTheOldDigest, 5, 0 },
        { Damage.CurrentDigestOfOtherBytes, 2, 1 },
        { Damage.ASecondDigestBesideTheCurrentFile, 2, 1 },
        { Damage.CurrentAndBackupBothFailTheirDigests, 1, 2 },
        { Damage.BodyIsAnEnvelopeInsideTheEnvelope, 2, 1 },
        { Damage.BodyIsEmpty, 2, 1 },
        { Damage.BodyIsAnotherClassOfTheRecord, 2, 1 },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamageFallsBackAndKeepsTheUnreadableFileAside(Damage damage, int expected, int setAside)
    {
        using var box = new StoreSandbox();
        File.WriteAllBytes(box.ShippedDefault(Name), box.FileOf(Name, Body(1)));
        var body = (SampleRecord)ZefFileManager.getFileData(Name)!.FileBody!;
        body.version = 2;
        ZefFileManager.writeCacheFile(Name, true);
        body.version = 3;
        ZefFileManager.writeCacheFile(Name, true);

        Apply(damage, box);
        // Must follow the damage and precede the read: with the cache still filled, getFileData
        // would return marker 3 without looking at the disk.
        box.Restart();

        Assert.Equal(expected, MarkerOf(ZefFileManager.getFileData(Name)));
        string[] aside = box.CorruptFiles();
        Assert.Equal(setAside, aside.Length);
        // Every file set aside was one the store had saved (or a saved file rewritten), so a digest goes aside with it.
        Assert.All(aside, file => Assert.NotEmpty(StoreSandbox.Digests(file)));

        // The next save writes the record read; what was set aside stays untouched.
        byte[][] asideBytes = Array.ConvertAll(aside, File.ReadAllBytes);
        // Saves over whatever the recovery left, then reads from disk again, which shows that the
        // recovered record can itself be saved and found.
        ZefFileManager.writeCacheFile(Name, true);
        box.Restart();
        Assert.Equal(expected, MarkerOf(ZefFileManager.getFileData(Name)));
        for (int i = 0; i < aside.Length; i++)
        {
            Assert.Equal(asideBytes[i], File.ReadAllBytes(aside[i]));
        }
    }

    /// <summary>Damages the files of a record saved with marker 3 over a backup with marker 2.</summary>
    private static void Apply(Damage damage, StoreSandbox box)
    {
        string current = box.Current(Name);
        // Read before any damage, so the cases below can derive their bytes from an intact file.
        byte[] good = File.ReadAllBytes(current);
        switch (damage)
        {
            case Damage.CrashAfterWritingTheCopyBeforeTheReplace:
                // Leaves 16 bytes of a marker 4 file under the fixed copy name. The current file
                // and its digest are untouched, so 3 is still read and the fragment is ignored.
                File.WriteAllBytes(box.Copy(Name), box.FileOf(Name, Body(4))[..16]);
                break;
            case Damage.CurrentFileMissing:
                // The digest stays behind without its file. Nothing is there to set aside, and the
                // backup is read.
                File.Delete(current);
                break;
            case Damage.CurrentFileTruncatedToWholeBlocks:
                // The integer division keeps about half the file and a multiple of 8 bytes: a
                // length of 1000 gives 1000 / 16 = 62, then 62 * 8 = 496. The length alone
                // therefore does not give the cut away.
                File.WriteAllBytes(current, good[..(good.Length / 16 * 8)]);
                break;
            case Damage.CurrentFileLengthNotAMultipleOf8:
                // Taking 3 bytes from a length that is a multiple of 8 leaves one that is not,
                // such as 1000 to 997.
                File.WriteAllBytes(current, good[..^3]);
                break;
            case Damage.ByteFlippedInTheLastBlock:
                good[^5] ^= 0x20;
                DamageOnDisk(current, good);
                break;
            case Damage.ByteFlippedInTheFirstBlock:
                good[2] ^= 0x01;
                DamageOnDisk(current, good);
                break;
            case Damage.CurrentFileEmpty:
                File.WriteAllBytes(current, []);
                break;
            case Damage.CurrentAndBackupBothUnreadable:
                // The current file loses its last 8 bytes and the backup shrinks to 8 bytes.
                // Neither reads, so the shipped default with marker 1 is used and two files go
                // aside.
                File.WriteAllBytes(current, good[..^8]);
                File.WriteAllBytes(box.Backup(Name), good[..8]);
                break;
            case Damage.ByteFlippedInsideANumber:
                // The flipped bit sits in the plain stream and the whole is enciphered again, so
                // only the digest can reveal it.
                DamageOnDisk(current, FlipInsideBig(box, good));
                // The stream alone cannot tell: without its digest the file reads, with a wrong number.
                Assert.NotEqual(Big, ((SampleRecord)box.Decode(File.ReadAllBytes(current)).FileBody!).big);
                break;
            case Damage.ByteFlippedInTheMiddleOfTheFile:
                good[good.Length / 2] ^= 0x04;
                DamageOnDisk(current, good);
                break;
            case Damage.CurrentDigestMissing:
                // Single throws unless exactly one digest exists, so a wrong starting state fails
                // here. A file with no digest is still accepted, hence marker 3.
                File.Delete(StoreSandbox.Digests(current).Single());
                break;
            case Damage.FileCopiedInByHandWithoutADigest:
                File.WriteAllBytes(current, box.FileOf(Name, Body(5)));
                File.Delete(StoreSandbox.Digests(current).Single());
                break;
            case Damage.FileCopiedInByHandBesideTheOldDigest:
                CopyInByHand(current, box.FileOf(Name, Body(5)));
                break;
            case Damage.CurrentDigestOfOtherBytes:
                // The file is intact, but its digest now bears the hash of the same bytes without
                // the last 8. A digest that does not match must be enough to refuse the file.
                File.Move(StoreSandbox.Digests(current).Single(), StoreSandbox.DigestOf(current, good[..^8]));
                break;
            case Damage.ASecondDigestBesideTheCurrentFile:
                // The matching digest stays as well. Two digests for one file contradict each
                // other, so the file is refused although one of them fits.
                File.Create(StoreSandbox.DigestOf(current, good[..^8])).Dispose();
                break;
            case Damage.CurrentAndBackupBothFailTheirDigests:
                DamageOnDisk(current, FlipInsideBig(box, good));
                // The backup is damaged from its own bytes, so it still holds marker 2 and would
                // be read as such if its digest were not checked. The expected marker is 1.
                DamageOnDisk(box.Backup(Name), FlipInsideBig(box, File.ReadAllBytes(box.Backup(Name))));
                break;
            case Damage.BodyIsAnEnvelopeInsideTheEnvelope:
                // The digest matches in this case and the next two, so the refusal has to come
                // from looking at the body: here an envelope where a record belongs, then no body,
                // then a record of another class.
                RewriteWithDigest(current, box.FileOf(Name, new ZefFileData(Name, Body(4))));
                break;
            case Damage.BodyIsEmpty:
                RewriteWithDigest(current, box.FileOf(Name, null));
                break;
            case Damage.BodyIsAnotherClassOfTheRecord:
                RewriteWithDigest(current, box.FileOf(Name, new SampleChild()));
                break;
            default:
                // A new Damage value without a case fails here instead of running the test on
                // undamaged files.
                throw new ArgumentOutOfRangeException(nameof(damage), damage, "no such damage");
        }
    }

    /// <summary>Changes the file's bytes as damage on the disk does: its time stays as the save left it.</summary>
    private static void DamageOnDisk(string file, byte[] bytes)
    {
        // The time matters because a file much newer than its digest is expected to pass as one
        // put in by hand, as CopyInByHand arranges. Writing the bytes sets a new time, so the old
        // one is put back for the change to count as damage.
        DateTime written = File.GetLastWriteTimeUtc(file);
        File.WriteAllBytes(file, bytes);
        File.SetLastWriteTimeUtc(file, written);
    }

    /// <summary>Puts a file in by hand a while after the save that made its digest.</summary>
    private static void CopyInByHand(string file, byte[] bytes)
    {
        // Moving the digests ten minutes back before the write makes the file clearly newer than
        // its digest, so a digest that does not match is taken as out of date and marker 5 is
        // read.
        foreach (string digest in StoreSandbox.Digests(file))
        {
            File.SetLastWriteTimeUtc(digest, File.GetLastWriteTimeUtc(digest).AddMinutes(-10));
        }
        File.WriteAllBytes(file, bytes);
    }

    /// <summary>Puts other bytes in the file with a digest that matches them, as a save would.</summary>
    private static void RewriteWithDigest(string file, byte[] bytes)
    {
        // The old digest has to go first, or two digests would stand beside the file and it would
        // be refused for that instead of for its content.
        File.Delete(StoreSandbox.Digests(file).Single());
        File.WriteAllBytes(file, bytes);
        File.Create(StoreSandbox.DigestOf(file, bytes)).Dispose();
    }

    /// <summary>The save file with one bit flipped inside the 64-bit number, enciphered again so that it still reads.</summary>
    private static byte[] FlipInsideBig(StoreSandbox box, byte[] file)
    {
        Assert.True(box.Cipher.TryDecrypt(file, out byte[] plain));
        // Searches for the number's bytes in the machine's own order. On a little-endian machine
        // they are EF CD AB 89 67 45 23 01, so the byte at offset 3 turns from 89 into 99 and the
        // number reads 0x0123456799ABCDEF. Length and structure of the stream stay the same.
        int at = plain.AsSpan().IndexOf(BitConverter.GetBytes(Big));
        // IndexOf gives -1 when the number is absent, and the flip would then hit an unrelated
        // byte.
        Assert.True(at > 0);
        plain[at + 3] ^= 0x10;
        return box.Cipher.Encrypt(plain);
    }

    /// <summary>
    /// Steps of a save that finds a current file, in the order the store reports them. The expected
    /// marker turns from 3 to 4 after "replace current", since that step puts the new file in
    /// place; a crash later than that only leaves digests unfinished.
    /// </summary>
    public static TheoryData<string, int> CrashSteps() => new()
    {
        // step the save never reached, marker read after a restart (3 saved before, 4 being saved)
        { "write copy", 3 },
        { "read back", 3 },
        { "drop backup digest", 3 },
        { "hold current digest", 3 },
        { "replace current", 3 },
        { "move backup digest", 4 },
        { "write current digest", 4 },
        { "sync folder", 4 },
    };

    /// <summary>
    /// Steps of a save that finds no current file: the copy is moved instead of replacing anything,
    /// and no backup is made. Until "move copy" has run, a restart finds only the shipped default,
    /// hence marker 1.
    /// </summary>
    public static TheoryData<string, int> FirstSaveCrashSteps() => new()
    {
        // step the first save never reached, marker read after a restart (1 shipped, 4 being saved)
        { "write copy", 1 },
        { "read back", 1 },
        { "drop stale current digest", 1 },
        { "move copy", 1 },
        { "write current digest", 4 },
        { "sync folder", 4 },
    };

    [Fact]
    public void TheCrashTablesCoverEveryStepOfASave()
    {
        using var box = new StoreSandbox();
        File.WriteAllBytes(box.ShippedDefault(Name), box.FileOf(Name, Body(1)));
        // Fills the cache; without it the save below would write nothing and report no steps.
        ZefFileManager.getFileData(Name);
        var steps = new List<string>();
        // The hook gets the name of each step just before it runs, so the list records the order.
        // A step added, renamed or moved in the store fails this test until the table is changed
        // to match.
        SaveStore.Current.BeforeStep = steps.Add;

        ZefFileManager.writeCacheFile(Name, true);
        Assert.Equal(FirstSaveCrashSteps().Select(row => (string)row[0]), steps);
        // Cleared so that the second save is compared alone. The first save created the current
        // file, so this one takes the other path.
        steps.Clear();
        ZefFileManager.writeCacheFile(Name, true);
        Assert.Equal(CrashSteps().Select(row => (string)row[0]), steps);
    }

    [Theory]
    [MemberData(nameof(CrashSteps))]
    public void ACrashAtAnyStepLeavesTheOldOrTheNewRecordAndAGoodBackup(string step, int expected)
    {
        using var box = new StoreSandbox();
        File.WriteAllBytes(box.ShippedDefault(Name), box.FileOf(Name, Body(1)));
        var body = (SampleRecord)ZefFileManager.getFileData(Name)!.FileBody!;
        body.version = 2;
        ZefFileManager.writeCacheFile(Name, true);
        body.version = 3;
        ZefFileManager.writeCacheFile(Name, true);

        body.version = 4;
        // The cached record holds marker 4 whatever reached the disk, so the restart that follows
        // is needed to see what the files hold.
        CrashBefore(step);
        box.Restart();

        AssertRecoversFromTheCrash(box, expected);
    }

    [Theory]
    [MemberData(nameof(FirstSaveCrashSteps))]
    public void ACrashAtAnyStepOfTheFirstSaveLeavesARecord(string step, int expected)
    {
        using var box = new StoreSandbox();
        File.WriteAllBytes(box.ShippedDefault(Name), box.FileOf(Name, Body(1)));
        // A digest left by a current file that was set aside earlier.
        File.Create(box.Current(Name) + "." + new string('0', 64) + ".sha256").Dispose();
        ((SampleRecord)ZefFileManager.getFileData(Name)!.FileBody!).version = 4;
        CrashBefore(step);
        box.Restart();

        AssertRecoversFromTheCrash(box, expected);
    }

    /// <summary>
    /// Throws from the hook just before the named step, so that step and the ones after it do not
    /// run. The exception must be handled inside writeCacheFile, as nothing here catches it. A name
    /// the store does not report would let the save finish.
    /// </summary>
    private static void CrashBefore(string step)
    {
        SaveStore.Current.BeforeStep = name =>
        {
            if (name == step)
            {
                throw new IOException("power cut");
            }
        };
        ZefFileManager.writeCacheFile(Name, true);
        // Removes the hook, or the save made during recovery would break at the same step.
        SaveStore.Current.BeforeStep = null;
    }

    private static void AssertRecoversFromTheCrash(StoreSandbox box, int expected)
    {
        // Each file left is whole and matches its digest, so even a lost current file leaves a good record.
        AssertEachFileReads(box);
        var data = ZefFileManager.getFileData(Name);
        Assert.Equal(expected, MarkerOf(data));
        // A crash may leave unfinished work, but no file that the store has to treat as
        // unreadable.
        Assert.Empty(box.CorruptFiles());

        // The next save puts everything in order: the record read in place with its digest, a readable backup when
        // there was a current file before, and no leftover of the broken save.
        ((SampleRecord)data!.FileBody!).version = 5;
        // Marker 5 was used by no earlier save, so reading it after the restart proves that this
        // save reached the disk.
        ZefFileManager.writeCacheFile(Name, true);
        box.Restart();
        Assert.Equal(5, MarkerOf(ZefFileManager.getFileData(Name)));
        string current = box.Current(Name);
        Assert.Equal([StoreSandbox.DigestOf(current, File.ReadAllBytes(current))], StoreSandbox.Digests(current));
        // Lists what may remain, not what must: a first save has no backup. Any other file in the
        // folder, such as an abandoned copy or a digest of a missing name, fails the check below.
        string[] allowed = [current, box.Backup(Name), .. StoreSandbox.Digests(current), .. StoreSandbox.Digests(box.Backup(Name))];
        Assert.All(Directory.GetFiles(box.DataDir), file => Assert.Contains(file, allowed));
        AssertEachFileReads(box);
    }

    private static void AssertEachFileReads(StoreSandbox box)
    {
        foreach (string file in new[] { box.Current(Name), box.Backup(Name) })
        {
            // A missing file is allowed, since a crash may come before it exists. ReadsAsSaved
            // takes the path and so checks the digest too, which decoding the bytes alone would
            // not.
            Assert.True(!File.Exists(file) || box.ReadsAsSaved(file), file);
        }
    }

    [Fact]
    public void ACopyWhoseBytesOnDiskDifferFromThoseWrittenIsNotPutInPlace()
    {
        using var box = new StoreSandbox();
        File.WriteAllBytes(box.ShippedDefault(Name), box.FileOf(Name, Body(1)));
        var data = ZefFileManager.getFileData(Name)!;
        ZefFileManager.writeCacheFile(Name, true);
        byte[] before = File.ReadAllBytes(box.Current(Name));
        ((SampleRecord)data.FileBody!).version = 2;
        // The disk keeps a copy with one bit changed inside a number: it still decodes, but is not the record written.
        SaveStore.Current.BeforeStep = step =>
        {
            // At this point the copy has been written but not yet read back, so the change is in
            // place when the store compares.
            if (step == "read back")
            {
                string copy = Assert.Single(box.Copies(Name));
                File.WriteAllBytes(copy, FlipInsideBig(box, File.ReadAllBytes(copy)));
            }
        };

        ZefFileManager.writeCacheFile(Name, true);

        Assert.Equal(before, File.ReadAllBytes(box.Current(Name)));
        // The changed correntField shows that the save was tried and failed at the read-back, not
        // skipped.
        Assert.Equal("c", data.correntField);
        box.Restart();
        // The restart drops the cached marker 2, so the 1 comes from the file that was left in
        // place.
        Assert.Equal(1, MarkerOf(ZefFileManager.getFileData(Name)));
    }

    /// <summary>
    /// One failed save lengthens the marker by one c. The longest marker in the rows starts again
    /// at a single c, and null counts as empty.
    /// </summary>
    [Theory]
    [InlineData("", "c")]
    [InlineData("cc", "ccc")]
    [InlineData("cccccccccc", "ccccccccccc")]
    [InlineData("ccccccccccc", "c")]
    [InlineData(null, "c")]
    public void ACopyThatNeverReadsBackLeavesTheCurrentFileAndChangesTheMarker(string? marker, string expected)
    {
        using var box = new StoreSandbox();
        File.WriteAllBytes(box.ShippedDefault(Name), box.FileOf(Name, Body(1)));
        var data = ZefFileManager.getFileData(Name)!;
        ZefFileManager.writeCacheFile(Name, true);
        byte[] before = File.ReadAllBytes(box.Current(Name));
        // Set after the good save, so that the failing save starts from exactly this marker.
        data.correntField = marker;
        // A reader that refuses every list makes each read-back fail while writing still works.
        ZefFileManager.Codec = new SaveFileCodec(box.Types, box.Cipher, new NrbfLimits { MaxArrayLength = 0 });

        ZefFileManager.writeCacheFile(Name, true);

        Assert.Equal(before, File.ReadAllBytes(box.Current(Name)));
        // A failed save also removes the copies it made.
        Assert.Empty(box.Copies(Name));
        Assert.Equal(expected, data.correntField);
    }

    [Fact]
    public void TheShippedDefaultReplacesTheCachedEnvelopeOnRequest()
    {
        using var box = new StoreSandbox();
        File.WriteAllBytes(box.Current(Name), box.FileOf(Name, Body(2)));
        var loaded = ZefFileManager.getFileData(Name);
        // No shipped default exists yet, so the request gives null and must leave the cached
        // envelope alone, as the next line checks.
        Assert.Null(ZefFileManager.getFileFromResource(Name));
        Assert.Same(loaded, ZefFileManager.getFileData(Name));

        File.WriteAllBytes(box.ShippedDefault(Name), box.FileOf(Name, Body(1)));
        // The shipped record with marker 1 takes the cache even though the data folder still holds
        // a readable file with marker 2.
        var fresh = ZefFileManager.getFileFromResource(Name);
        Assert.Equal(1, MarkerOf(fresh));
        Assert.Same(fresh, ZefFileManager.getFileData(Name));
    }

    [Fact]
    public void ABodyOfAnotherTypeIsNone()
    {
        using var box = new StoreSandbox();
        File.WriteAllBytes(box.Current(Name), box.FileOf(Name, Body(2)));
        // A body of the wrong class gives null instead of a cast error, and the cached envelope
        // stays usable for the right class on the next line.
        Assert.Null(ZefFileManager.readFileBodyT<SampleChild>(Name));
        Assert.NotNull(ZefFileManager.readFileBodyT<SampleRecord>(Name));
    }

    /// <summary>
    /// The name becomes part of a path. The first row would climb out of the data folder, the
    /// second would enter a subfolder and the last would leave a file called just ".bytes". The
    /// answer is null, not an exception.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("a/b")]
    [InlineData("")]
    public void NamesThatCouldLeaveTheFolderAreRefused(string name)
    {
        using var box = new StoreSandbox();
        Assert.Null(ZefFileManager.getFileData(name));
    }

    [Fact]
    public void PlainBytesAndBase64TextRoundTrip()
    {
        using var box = new StoreSandbox();
        var record = SampleTypes.Full();
        byte[] bytes = ZefFileManager.ToByteArray(record)!;
        // A serialized stream opens with a header record whose type byte is 0, so this shows that
        // the bytes are the plain stream and not enciphered.
        Assert.Equal(0, bytes[0]);
        Assert.Equal(3, ZefFileManager.ByteArrayToObject<SampleRecord>(bytes)!.version);

        string text = Convert.ToBase64String(bytes);
        // Breaks the text into lines of 40 characters and adds a trailing space, so reading has to
        // ignore white space inside and after the Base64. The accented letter checks that text
        // outside ASCII survives.
        string spaced = string.Join("\n", text.Chunk(40).Select(c => new string(c))) + " ";
        Assert.Equal("room-é", ZefFileManager.StringToObject<SampleRecord>(spaced)!.roomName);
    }

    /// <summary>
    /// The rows fail at different stages: the first is not Base64, the second decodes to the bytes
    /// 0, 1, 2, which are no stream, and the last holds nothing.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AAEC")]
    [InlineData("")]
    public void BadTextIsAFailure(string text)
    {
        using var box = new StoreSandbox();
        Assert.Null(ZefFileManager.StringToObject<SampleRecord>(text));
    }

    [Fact]
    public void AnEnvelopeIsNotAPlayerRecord()
    {
        using var box = new StoreSandbox();
        byte[] bytes = ZefFileManager.ToByteArray(new ZefFileData(Name, Body(1)))!;
        // The envelope is not unwrapped to reach the SampleRecord inside it. The next line reads
        // the same bytes as an envelope, so the null is due to the class and not to a bad stream.
        Assert.Null(ZefFileManager.ByteArrayToObject<SampleRecord>(bytes));
        Assert.NotNull(ZefFileManager.ByteArrayToObject<ZefFileData>(bytes));
    }
}
