using Engine.Core;

namespace Game.Screens.Lobby;

/// <summary>Lobby services: the lobby's rank cache.</summary>
[ServiceDefault(typeof(NoLobbyServices))]
public interface ILobbyServices
{
    /// <summary>Clears the cached leaderboard ranks so the lobby fetches them again.</summary>
    void ClearRankCache();
}
