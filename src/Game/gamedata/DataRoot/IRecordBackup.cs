namespace Game;

/// <summary>Sends the record to the game server after a save (no answer is awaited).</summary>
public interface IRecordBackup
{
    void RequestUserDataBackup(string userId);
}
