namespace Game.Data.DataRoot;

/// <summary>The outcome of writing the player record.</summary>
public enum RecordWriteResult
{
    Saved,
    Failed,

    /// <summary>The store holds no player record to write.</summary>
    NoRecord,
}
