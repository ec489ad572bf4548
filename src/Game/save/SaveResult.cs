namespace Game.Save;

/// <summary>How a save of a record ended.</summary>
public enum SaveResult
{
    /// <summary>The record is in place as the current file.</summary>
    Saved,

    /// <summary>No record of that name was read, so there is nothing to write.</summary>
    NoRecord,

    /// <summary>Saving the record would destroy a file that could not be read (or no key is set), so nothing was written.</summary>
    Refused,

    /// <summary>The save stopped on an error; the current file is as it was.</summary>
    Failed,
}
