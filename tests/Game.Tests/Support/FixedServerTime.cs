using Game.Data.DataRoot;


namespace Game.Tests.Support;

/// <summary>A game server whose clock always answers the same time, at once.</summary>
public sealed class FixedServerTime(DateTime serverNow) : IServerTimeSource
{
    public void RequestGetCurrentTime(Action<bool, DateTime> answer) => answer(true, serverNow);
}
