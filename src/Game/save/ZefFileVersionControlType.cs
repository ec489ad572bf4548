namespace Game.Save;

/// <summary>Merge rules for a newer shipped record; stored with the envelope, applied by nothing.</summary>
public enum ZefFileVersionControlType
{
    ZefDefault = 0,
    noControl = 1,
    overwrite = 2,
    append = 3,
    update = 4,
}
