namespace Game.Match.Entities;

/// <summary>What the main menu's notice command asks of the lobby: forget its cached leaderboard ranks.</summary>
public interface IRankCacheReset
{
    /// <summary>Clears the cached leaderboard ranks so the lobby fetches them again.</summary>
    void ClearRankCache();
}
