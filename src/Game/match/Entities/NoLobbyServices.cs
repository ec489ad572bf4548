namespace Game;

/// <summary>No online lobby services: no notice, no rank cache.</summary>
public sealed class NoLobbyServices : ILobbyServices
{
    public void ShowPopupNoti()
    {
    }

    public void ClearRankCache()
    {
    }
}
