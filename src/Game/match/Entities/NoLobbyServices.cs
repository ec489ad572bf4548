namespace Game;

/// <summary>No online lobby services: no hot time is ever answered, no rank cache.</summary>
public sealed class NoLobbyServices : ILobbyServices
{
    public void CheckHotTime(Action<int> callback)
    {
    }

    public void ClearRankCache()
    {
    }
}
