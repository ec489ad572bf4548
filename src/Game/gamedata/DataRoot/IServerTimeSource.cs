using Engine.Core;

namespace Game.Data.DataRoot;

/// <summary>The game server's clock. The answer may come back before the request call returns.</summary>
[ServiceDefault(typeof(UnreachableServerTime))]
public interface IServerTimeSource
{
    /// <summary>Asks for the server's wall time (at UTC+9); <paramref name="answer"/> gets (success, server time).</summary>
    void RequestGetCurrentTime(Action<bool, DateTime> answer);
}
