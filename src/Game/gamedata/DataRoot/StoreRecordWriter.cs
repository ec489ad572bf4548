using Game.Save;


namespace Game.Data.DataRoot;

/// <summary>Saves the player record through the save-file store, which tells how the save ended.</summary>
public sealed class StoreRecordWriter : IRecordWriter
{
    public static readonly StoreRecordWriter Instance = new();

    public RecordWriteResult WriteUserData() => ZefFileManager.WriteRecord(DataClass.UserDataRecord, true) switch
    {
        SaveResult.Saved => RecordWriteResult.Saved,
        SaveResult.NoRecord => RecordWriteResult.NoRecord,
        _ => RecordWriteResult.Failed,
    };
}
