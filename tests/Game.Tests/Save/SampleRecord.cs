/*
 * Carries one field of each kind the store must handle; SampleTypes.Full fills the saved ones, and
 * the store tests read version as their marker.
 */
namespace Game.Tests.Save;

[Serializable]
public class SampleRecord
{
    public int version = 7;
    public double totalPlayTime;
    public string? roomName;
    public SampleLevel? level;
    [NonSerialized]
    public Action? onChange;
    public long big;
    public float ratio;
    public bool flagOn;
    public DateTime stamp;
    public SampleMode mode;
    public List<string>? names;
    /// <summary>
    /// Full points this at the very list that names holds.
    /// </summary>
    public List<string>? sameNames;
    public List<int>? counts;
    public List<SampleChild>? children;
    public SampleChild? favourite;
    public Dictionary<string, int>? flag;
    public Dictionary<string, int>? emptyFlag;
    public string? repeated;
}
