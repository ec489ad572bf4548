namespace Game;

/// <summary>Lobby services: the lobby's rank cache.</summary>
public interface ILobbyServices
{
    /// <summary>Clears the cached leaderboard ranks so the lobby fetches them again.</summary>
    void ClearRankCache();
}
