namespace Game;

/// <summary>Lobby services: the analytics notice and the lobby's rank cache.</summary>
public interface ILobbyServices
{
    void ShowPopupNoti();

    /// <summary>Clears the cached leaderboard ranks so the lobby fetches them again.</summary>
    void ClearRankCache();
}
