using Game.Toolkit.Save;

namespace Game;

/// <summary>
/// Saves the player record through the save-file store. The store reports nothing, so the outcome is read from the
/// files: a save landed when the current file was replaced and no copy was left behind.
/// </summary>
public sealed class StoreRecordWriter : IRecordWriter
{
    public static readonly StoreRecordWriter Instance = new();

    public RecordWriteResult WriteUserData()
    {
        if (ZefFileManager.getFileData(DataClass.UserDataRecord) is null)
        {
            return RecordWriteResult.NoRecord;
        }
        string? dir = SaveFiles.Directory();
        if (dir is null)
        {
            return RecordWriteResult.Failed;
        }
        string current = SaveFiles.Current(dir, DataClass.UserDataRecord);
        string copy = SaveFiles.Copy(dir, DataClass.UserDataRecord);
        DateTime before = WriteTime(current);
        ZefFileManager.writeCacheFile(DataClass.UserDataRecord, true);
        bool landed = File.Exists(current) && WriteTime(current) != before && !File.Exists(copy);
        return landed ? RecordWriteResult.Saved : RecordWriteResult.Failed;
    }

    private static DateTime WriteTime(string path)
    {
        try
        {
            return File.Exists(path) ? File.GetLastWriteTimeUtc(path) : DateTime.MinValue;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DateTime.MinValue;
        }
    }
}
