using Engine.Core;
using Game.Match.Entities;
using Game.Screens.Lobby;

namespace Game.Scenes;

/// <summary>The main menu's rank reset, done by the run's lobby services.</summary>
[DefaultFor(typeof(IRankCacheReset))]
public sealed class LobbyRankCacheReset : IRankCacheReset
{
    private readonly ILobbyServices lobby;

    public LobbyRankCacheReset(ILobbyServices lobby) => this.lobby = lobby;

    public void ClearRankCache() => lobby.ClearRankCache();
}
