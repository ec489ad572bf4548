namespace Game.Screens.Lobby;

/// <summary>No lobby rank cache.</summary>
public sealed class NoLobbyServices : ILobbyServices
{
    public void ClearRankCache()
    {
    }
}
