namespace Game.Save;

/// <summary>The envelope of a saved record. The field order is the stream's member order.</summary>
[Serializable]
public class ZefFileData
{
    public Version? version;
    public string? fileName;
    public string? correntField;
    public ZefFileVersionControlType versionControlType;
    public DateTime readTime;
    public DateTime writeTime;
    public object? fileBody;

    /// <summary>An envelope made by the system: version 0.0.0, no version control, an optional body.</summary>
    public ZefFileData(string name, object? body = null)
    {
        version = new Version(0, 0, 0);
        fileName = name;
        correntField = "";
        versionControlType = ZefFileVersionControlType.noControl;
        fileBody = body;
    }

    public object? FileBody
    {
        get => fileBody;
        set => fileBody = value;
    }
}
