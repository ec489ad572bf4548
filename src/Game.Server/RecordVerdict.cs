namespace Game.Server;

/// <summary>What the record check found in a backup's bytes.</summary>
public enum RecordVerdict
{
    /// <summary>A player record of the known layout, its numbers in range.</summary>
    Record,

    /// <summary>Not a player record: too large, not a record stream, another root, or a member that names no field.</summary>
    NotRecord,

    /// <summary>A record holding a number no game writes: not finite, or out of its range.</summary>
    OutOfRange,
}
