namespace Game.Protocol.Backup;

/// <summary>One season's saved progress, as a backup carries it.</summary>
public sealed class SeasonData
{
    public ZefGameMode gameMode;
    public int seasonNum;
    public List<StageData>? stageList;
    public bool isPlayable;
}
