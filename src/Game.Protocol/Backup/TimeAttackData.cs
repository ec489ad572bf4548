namespace Game.Protocol.Backup;

/// <summary>Time-attack bests per mode, as a backup carries them.</summary>
public sealed class TimeAttackData
{
    public List<int>? rifleBestData;
    public List<int>? pistolBestData;
}
