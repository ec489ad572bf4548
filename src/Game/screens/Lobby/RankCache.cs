namespace Game.Screens.Lobby;

/// <summary>The lobby's ranks on the three leaderboards, read last in this run (0 while none has been read).</summary>
public sealed class RankCache : ILobbyServices
{
    public int[] rankCache { get; } = new int[3];

    public void ClearRankCache() => Array.Clear(rankCache);
}
