namespace Game;

/// <summary>Lobby services: hot-time windows, the analytics notice and the lobby's rank cache.</summary>
public interface ILobbyServices
{
    /// <summary>Checks the hot-time windows; the callback gets the window number, 0 for none.</summary>
    void CheckHotTime(Action<int> callback);

    void ShowPopupNoti();

    /// <summary>Clears the cached leaderboard ranks so the lobby fetches them again.</summary>
    void ClearRankCache();
}
