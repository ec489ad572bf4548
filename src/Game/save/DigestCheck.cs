namespace Game.Save;

/// <summary>How a save file's bytes compare with the digests beside it.</summary>
internal enum DigestCheck
{
    /// <summary>The file has no digest.</summary>
    None,

    /// <summary>Every digest beside the file is that of its bytes: the file is as it was saved.</summary>
    Matches,

    /// <summary>A digest beside the file is that of other bytes.</summary>
    Differs,
}
