namespace Game.Data.DataRoot;

/// <summary>No game server: it answers like an unreachable server.</summary>
public sealed class UnreachableServerTime : IServerTimeSource
{
    public void RequestGetCurrentTime(Action<bool, DateTime> answer) => answer(false, default);
}
