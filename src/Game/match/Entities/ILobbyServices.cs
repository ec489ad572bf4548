namespace Game;

/// <summary>Lobby services: hot-time windows and the lobby's rank cache.</summary>
public interface ILobbyServices
{
    /// <summary>Checks the hot-time windows; the callback gets the window number, 0 for none.</summary>
    void CheckHotTime(Action<int> callback);

    /// <summary>Clears the cached leaderboard ranks so the lobby fetches them again.</summary>
    void ClearRankCache();
}
