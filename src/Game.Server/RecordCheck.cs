using Game.Toolkit.Save;

namespace Game.Server;

/// <summary>
/// Whether backup bytes are a player record: they must decode with the save store's allow-list reader to a
/// <see cref="UserData"/> root, whose progress is read from it. The reader is not thread-safe, so requests take
/// turns on this one.
/// </summary>
public sealed class RecordCheck
{
    private readonly SaveFileCodec codec = new(SaveTypes.Create(), cipher: null);
    private readonly Lock gate = new();

    public bool IsRecord(byte[] bytes, out RecordProgress progress, out string error)
    {
        lock (gate)
        {
            if (codec.TryFromStream(bytes, out UserData? record, out error) && record is not null)
            {
                progress = new RecordProgress(record.totalPlayTime, record.level?.Level ?? 0, record.level?.Exp ?? 0);
                return true;
            }
            progress = default;
            return false;
        }
    }
}
