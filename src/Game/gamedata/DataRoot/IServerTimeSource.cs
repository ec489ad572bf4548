namespace Game;

/// <summary>The game server's clock. The answer may come back before the request call returns.</summary>
public interface IServerTimeSource
{
    /// <summary>Asks for the server's wall time (at UTC+9); <paramref name="answer"/> gets (success, server time).</summary>
    void RequestGetCurrentTime(Action<bool, DateTime> answer);
}

/// <summary>Stands in for the game server until the online client is wired: it answers like an unreachable server.</summary>
public sealed class UnreachableServerTime : IServerTimeSource
{
    public void RequestGetCurrentTime(Action<bool, DateTime> answer) => answer(false, default);
}
