namespace Game;

/// <summary>Writes the cached player record through the save-file store.</summary>
public interface IRecordWriter
{
    RecordWriteResult WriteUserData();
}
