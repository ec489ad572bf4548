namespace Game.Protocol.Backup;

/// <summary>The player's saved level, as a backup carries it.</summary>
public sealed class PlayerLevelExp : ZefLevelExp
{
    /// <summary>The highest level of the game's level table.</summary>
    public const int MaxLevel = 39;
}
