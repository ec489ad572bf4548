using Engine.Core;

namespace Game.Data.DataRoot;

/// <summary>Sends the record to the game server after a save (no answer is awaited).</summary>
[ServiceDefault(typeof(NoRecordBackup))]
public interface IRecordBackup
{
    void RequestUserDataBackup(string userId);
}
