namespace Game.Protocol.Backup;

/// <summary>One stage's saved progress, as a backup carries it.</summary>
public sealed class StageData
{
    public ZefGameMode gameMode;
    public int stageNum;
    public float maxScore;
    public List<MissionData>? missionList;
    public List<bool>? missionClearFlag;
    public int tryNum;

    /// <summary>Best medal of a final: 0 none, 1 bronze, 2 silver, 3 gold.</summary>
    public int finalRank;

    public bool isPlayable;
}
