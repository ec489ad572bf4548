namespace Game.Online;

/// <summary>The game server's ban check: the callback gets true when the server lists the player as banned.</summary>
public interface IBanCheck
{
    void RequestGetBannedUser(string userId, Action<bool> callback);
}
