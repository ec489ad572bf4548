namespace Game.Save;

/// <summary>What reading one save file found.</summary>
internal enum FileRead
{
    /// <summary>The file read and decoded to an envelope.</summary>
    Read,

    /// <summary>There is no such file.</summary>
    Missing,

    /// <summary>Something is there but could not be opened or read (permissions, an I/O error, not a plain file): it is left untouched.</summary>
    Unopenable,

    /// <summary>The file was read and is not a save: too large, wrong digest, does not decipher or decode.</summary>
    Unreadable,

    /// <summary>The file matches its digest, so it is as it was saved, yet it does not decipher or decode: the key is wrong.</summary>
    Undeciphered,
}
