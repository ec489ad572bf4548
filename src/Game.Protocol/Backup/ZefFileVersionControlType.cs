namespace Game.Protocol.Backup;

/// <summary>Merge rules stored with the envelope.</summary>
public enum ZefFileVersionControlType
{
    ZefDefault = 0,
    noControl = 1,
    overwrite = 2,
    append = 3,
    update = 4,
}
