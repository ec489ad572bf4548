namespace Game.Data.DataRoot;

/// <summary>No game server: nothing is backed up.</summary>
public sealed class NoRecordBackup : IRecordBackup
{
    public void RequestUserDataBackup(string userId)
    {
    }
}
