namespace Game.Protocol.Backup;

/// <summary>The envelope of a saved record, as a stream may carry it.</summary>
public sealed class ZefFileData
{
    public Version? version;
    public string? fileName;
    public string? correntField;
    public ZefFileVersionControlType versionControlType;
    public DateTime readTime;
    public DateTime writeTime;
    public object? fileBody;
}
