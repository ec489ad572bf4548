/*
 * Checks that StoreRecordWriter turns the outcome of a real store save into Saved, Failed or
 * NoRecord. LoadRecord first brings a sample record into the store, then a test blocks or allows
 * the write and looks at the result and the files. After each failure the obstacle is removed and
 * a further save must succeed, so a failure leaves the store usable.
 */
using Game.Data.DataRoot;
using Game.Protocol.Records;
using Game.Save;
using Game.Tests.Save;

namespace Game.Tests.DataRoot;

/// <summary>The writer reports how the store's save of the real files ended.</summary>
public class StoreRecordWriterTests
{
    private const string Name = DataClass.UserDataRecord;

    private static SampleRecord Body(int marker) => new() { version = marker, roomName = "r", names = ["a"], flag = new() { ["k"] = marker } };

    private static void LoadRecord(StoreSandbox box, int marker)
    {
        // The record comes in as the shipped default. Asking for it loads it into the store,
        // without which the writer would report NoRecord.
        File.WriteAllBytes(box.ShippedDefault(Name), box.FileOf(Name, Body(marker)));
        Assert.NotNull(ZefFileManager.getFileData(Name));
    }

    [Fact]
    public void WithNoRecordInTheStoreThereIsNothingToWrite()
    {
        using var box = new StoreSandbox();

        Assert.Equal(RecordWriteResult.NoRecord, StoreRecordWriter.Instance.WriteUserData());
        Assert.False(File.Exists(box.Current(Name)));
    }

    [Fact]
    public void ASaveThatReplacesTheCurrentFileHasLanded()
    {
        using var box = new StoreSandbox();
        LoadRecord(box, 1);

        Assert.Equal(RecordWriteResult.Saved, StoreRecordWriter.Instance.WriteUserData());
        box.Host.Seconds(0.1f);
        ((SampleRecord)ZefFileManager.getFileData(Name)!.FileBody!).version = 2;
        Assert.Equal(RecordWriteResult.Saved, StoreRecordWriter.Instance.WriteUserData());

        // Decoding the file shows that the second save wrote the changed version, not the bytes of
        // the first.
        Assert.Equal(2, ((SampleRecord)box.Decode(File.ReadAllBytes(box.Current(Name))).FileBody!).version);
        Assert.Empty(box.Copies(Name));
    }

    [Fact]
    public void ACopyThatDoesNotReadBackIsAFailedSave()
    {
        using var box = new StoreSandbox();
        LoadRecord(box, 1);
        Assert.Equal(RecordWriteResult.Saved, StoreRecordWriter.Instance.WriteUserData());
        // This codec can still write, but its limit of 0 refuses the record's one-element names
        // array on reading, so the check of the fresh copy fails.
        ZefFileManager.Codec = new SaveFileCodec(box.Types, box.Cipher, new NrbfLimits { MaxArrayLength = 0 });

        Assert.Equal(RecordWriteResult.Failed, StoreRecordWriter.Instance.WriteUserData());

        ZefFileManager.Codec = new SaveFileCodec(box.Types, box.Cipher);
        Assert.Equal(RecordWriteResult.Saved, StoreRecordWriter.Instance.WriteUserData());
    }

    [Fact]
    public void AFileThatCannotBeReplacedIsAFailedSave()
    {
        using var box = new StoreSandbox();
        LoadRecord(box, 1);
        Assert.Equal(RecordWriteResult.Saved, StoreRecordWriter.Instance.WriteUserData());
        // A folder where the current file would go as the backup stops the replace, even for root.
        Directory.CreateDirectory(box.Backup(Name));

        Assert.Equal(RecordWriteResult.Failed, StoreRecordWriter.Instance.WriteUserData());
        // The copy written before the failed replace must not be left behind.
        Assert.Empty(box.Copies(Name));

        Directory.Delete(box.Backup(Name));
        Assert.Equal(RecordWriteResult.Saved, StoreRecordWriter.Instance.WriteUserData());
    }
}
