namespace Game.Protocol.Backup;

/// <summary>A saved level and the experience toward the next one, as a backup carries them.</summary>
public class ZefLevelExp
{
    public int _level;
    public int _exp;
}
