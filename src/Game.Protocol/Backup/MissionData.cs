namespace Game.Protocol.Backup;

/// <summary>One mission of a stage, as a backup carries it.</summary>
public sealed class MissionData
{
    public enum MissionType
    {
        Bullseye = 0,
        SpecScore = 1,
        TargetScore = 2,
        ContinueShot = 10,
        PerfectDouble = 11,
        PerfectHit = 12,
    }

    public MissionType missionType;
    public int missionValue;
    public int missionValue2;
}
